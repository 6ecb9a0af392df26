namespace NewFish.Platform.Engine;

/// <summary>Yield instruction: resume after a number of real (unscaled) seconds.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
