namespace NewFish.Platform.Engine;

/// <summary>Yield instruction: resume on the first frame the condition holds (checked once a frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition ?? throw new ArgumentNullException(nameof(condition));
}
