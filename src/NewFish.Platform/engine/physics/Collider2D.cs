namespace NewFish.Platform.Engine;

/// <summary>
/// A 2D trigger zone in the UI plane (canvas reference units, Y down), used by the menu's UI. Zones report
/// each other through OnTriggerEnter2D/OnTriggerExit2D when at least one of the two is a trigger.
/// </summary>
public abstract class Collider2D : Component
{
    private bool isTrigger = true;
    private Vector2 offset;

    // Zones are compared again only when the UI layout changes, so their own settings count as layout.
    public bool IsTrigger
    {
        get => isTrigger;
        set => UI.UiSystem.SetLayout(ref isTrigger, value);
    }

    /// <summary>Moves the zone from its object's placement, in reference units.</summary>
    public Vector2 Offset
    {
        get => offset;
        set => UI.UiSystem.SetLayout(ref offset, value);
    }

    /// <summary>The zone's rectangle now, in reference units.</summary>
    public abstract UiRect WorldRect { get; }

    internal bool Registered;

    protected sealed override void OnEnable() => Physics.Register(this);

    protected sealed override void OnDisable() => Physics.Unregister(this);
}
