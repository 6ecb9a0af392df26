namespace NewFish.Platform.Minimap;

/// <summary>
/// The minimap display of a scene: while a scene has one, the map is drawn only while one is active, so a
/// game can take the map off the screen (a pause, an outcome) by deactivating it. Scenes without one draw the
/// map whenever an icon is live.
/// </summary>
public sealed class MinimapView : Component
{
    private static readonly List<MinimapView> Views = [];

    /// <summary>True when the scene has a display, shown or not.</summary>
    public static bool Any => Views.Count > 0;

    /// <summary>
    /// Holds the map off the screen while set (a cut scene plays), leaving its active state to whoever shows
    /// and hides it (pause, outcomes).
    /// </summary>
    public bool Suppressed { get; set; }

    /// <summary>True when the display is active and not held off the screen.</summary>
    public bool IsShown => IsActiveAndEnabled && !Suppressed;

    /// <summary>True when the scene has a display and none of them is shown.</summary>
    public static bool Hidden
    {
        get
        {
            if (Views.Count == 0)
            {
                return false;
            }

            for (var i = 0; i < Views.Count; i++)
            {
                if (Views[i].IsShown)
                {
                    return false;
                }
            }

            return true;
        }
    }

    protected override void Awake() => Views.Add(this);

    protected override void OnDestroy() => Views.Remove(this);

    internal static void Reset() => Views.Clear();
}
