namespace NewFish.Platform.Engine;

/// <summary>Yield instruction: resume after a number of scaled seconds.</summary>
public sealed class WaitForSeconds(float seconds) : IRoutineWait
{
    public float Seconds { get; } = seconds;

    bool IRoutineWait.Begin(Coroutine routine)
    {
        routine.ResumeAt = Time.ScaledTotal + Seconds;
        return false;
    }

    bool IRoutineWait.Ready(Coroutine routine) => Time.ScaledTotal >= routine.ResumeAt;
}
