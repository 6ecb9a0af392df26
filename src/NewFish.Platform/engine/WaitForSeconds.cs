namespace NewFish.Platform.Engine;

/// <summary>Yield instruction: resume after a number of scaled seconds.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
