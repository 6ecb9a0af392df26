using NewFish.Game.Session;

namespace NewFish.Game.Level;

/// <summary>
/// The player passing ends the watching: children 2, 3 and 4 of the running level's root get their animation
/// state machines back and stop turning to their target. Every pass repeats it.
/// </summary>
public sealed class Remove_LookAt_TriggerEvent : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!TriggerContact.IsPlayer(other) || LiveSession.Controller is not { } session)
        {
            return;
        }

        var slots = session.totalLevels;
        var n = session.selectedLevel_Prefs;
        if (slots is null || n < 0 || n >= slots.Length || !slots[n].Exists())
        {
            return;
        }

        var root = slots[n]!.Transform;
        for (var i = 2; i <= 4 && i < root.ChildCount; i++)
        {
            var child = root.GetChild(i).GameObject;
            child.GetComponent<Animator>()?.Enabled = true;
            child.GetComponent<SimpleLookAt_Target>()?.Enabled = false;
        }
    }
}
