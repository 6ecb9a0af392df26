using NewFish.Game.Session;

namespace NewFish.Tests.Game;

/// <summary>Records the objective events the scripted components send while it lives.</summary>
internal sealed class ObjectiveEvents : IDisposable
{
    public ObjectiveEvents() => LiveSession.ObjectiveEventSent += Sent.Add;

    /// <summary>The event numbers in order, -1 for an event without one.</summary>
    public List<int> Sent { get; } = [];

    public void Dispose() => LiveSession.ObjectiveEventSent -= Sent.Add;
}
