namespace NewFish.Platform.Engine;

/// <summary>Yield instruction: resume after a number of real (unscaled) seconds.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : IRoutineWait
{
    public float Seconds { get; } = seconds;

    bool IRoutineWait.Begin(Coroutine routine)
    {
        routine.ResumeAt = Time.UnscaledTotal + Seconds;
        return false;
    }

    bool IRoutineWait.Ready(Coroutine routine) => Time.UnscaledTotal >= routine.ResumeAt;
}
