namespace NewFish.Platform.Engine;

/// <summary>Yield instruction: resume on the first frame the condition holds (checked once a frame); at once if it holds already.</summary>
public sealed class WaitUntil(Func<bool> condition) : IRoutineWait
{
    public Func<bool> Condition { get; } = condition ?? throw new ArgumentNullException(nameof(condition));

    bool IRoutineWait.Begin(Coroutine routine) => Condition();

    bool IRoutineWait.Ready(Coroutine routine) => Condition();
}
