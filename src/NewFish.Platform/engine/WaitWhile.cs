namespace NewFish.Platform.Engine;

/// <summary>Yield instruction: resume on the first frame the condition no longer holds; at once if it does not hold.</summary>
public sealed class WaitWhile(Func<bool> condition) : IRoutineWait
{
    public Func<bool> Condition { get; } = condition ?? throw new ArgumentNullException(nameof(condition));

    bool IRoutineWait.Begin(Coroutine routine) => !Condition();

    bool IRoutineWait.Ready(Coroutine routine) => !Condition();
}
