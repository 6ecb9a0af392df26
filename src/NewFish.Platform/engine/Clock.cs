namespace NewFish.Platform.Engine;

/// <summary>
/// The wall clock (UTC) as the host sees it. It moves with each frame's real delta, so tests can set it
/// to the millisecond and system code never reads the machine's clock itself.
/// </summary>
public static class Clock
{
    public static DateTime UtcNow { get; private set; } = DateTime.UtcNow;

    public static void Set(DateTime utc) => UtcNow = DateTime.SpecifyKind(utc, DateTimeKind.Utc);

    public static void Advance(TimeSpan delta) => UtcNow += delta;

    internal static void Reset() => UtcNow = DateTime.UtcNow;
}
