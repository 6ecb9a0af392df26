namespace NewFish.Platform.UI;

/// <summary>
/// A screen element that marks drawn over the scene keep off (the guide's edge arrows, characters' health bars):
/// while it is shown, its rectangle is taken.
/// </summary>
public sealed class HudArea : Component
{
    private static readonly List<HudArea> Live = [];

    /// <summary>Every area shown now, in the order they came on.</summary>
    public static IReadOnlyList<HudArea> All => Live;

    protected override void OnEnable()
    {
        if (!Live.Contains(this))
        {
            Live.Add(this);
        }
    }

    protected override void OnDisable() => Live.Remove(this);

    /// <summary>The module's reset: no area is taken.</summary>
    internal static void Reset() => Live.Clear();
}
