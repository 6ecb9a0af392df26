namespace NewFish.Platform.Kit;

/// <summary>
/// The on-screen movement stick. A finger (the left mouse button) pressed on it drags the knob; the
/// keyboard's and the gamepad's movement drive it the same way. Lifting releases it: the knob returns to
/// rest and both axes go to zero. While the stop flag is set it ignores drags and releases alike, so a
/// stick stopped before it was released keeps its last axes.
/// </summary>
[ExecutionOrder(ExecutionOrders.Joystick)]
public sealed class MovementJoystick : Component
{
    private static MovementJoystick? instance;
    private bool pointerDragging;
    private bool deviceDriving;

    /// <summary>The stick the player reads: the last one enabled, until it is destroyed.</summary>
    public static MovementJoystick? Instance => instance.Exists() ? instance : null;

    /// <summary>
    /// Whether the keyboard, mouse and gamepad may act for the player (sprint, crouch, attack, lock-on): always
    /// without a stick; with one, only while it is shown and not stopped, so hiding the on-screen controls takes
    /// the devices' actions away with them.
    /// </summary>
    public static bool DevicesMayAct => Instance is not { } stick || (stick.IsActiveAndEnabled && !stick.Stopped);

    /// <summary>Both axes in -1..1 (+Y forward).</summary>
    public Vector2 Axes { get; private set; }

    public float Horizontal => Axes.X;

    public float Vertical => Axes.Y;

    /// <summary>The stop flag.</summary>
    public bool Stopped { get; set; }

    /// <summary>Knob travel in reference units for a full deflection.</summary>
    public float Radius { get; set; } = 70f;

    /// <summary>The knob shown inside the base.</summary>
    public RectTransform? Knob { get; set; }

    public bool IsDragging => pointerDragging || deviceDriving;

    /// <summary>Drags the knob towards a point in reference units; ignored while stopped.</summary>
    public void Drag(Vector2 point)
    {
        if (Stopped)
        {
            return;
        }

        var centre = GetComponent<RectTransform>()?.WorldRect.Center ?? point;
        var offset = point - centre;
        offset.Y = -offset.Y;
        SetAxes(offset / MathF.Max(1f, Radius));
    }

    /// <summary>Lets go, as when the finger is lifted: knob back to rest, axes zero. Ignored while stopped.</summary>
    public void Release()
    {
        if (Stopped)
        {
            return;
        }

        pointerDragging = false;
        deviceDriving = false;
        Axes = Vector2.Zero;
        PlaceKnob();
    }

    protected override void OnEnable() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    protected override void Update()
    {
        var down = Input.GetKey(Key.MouseLeft);
        if (Input.GetKeyDown(Key.MouseLeft) && !Stopped && IsUnderPointer())
        {
            pointerDragging = true;
        }

        if (pointerDragging)
        {
            if (down)
            {
                Drag(UiSystem.PointerReference);
            }
            else
            {
                Release();
            }

            return;
        }

        var keys = Input.MoveAxes;
        if (keys.LengthSquared() > 1e-4f)
        {
            if (!Stopped)
            {
                deviceDriving = true;
                SetAxes(keys);
            }
        }
        else if (deviceDriving)
        {
            Release();
        }
    }

    private void SetAxes(Vector2 axes)
    {
        var len = axes.Length();
        Axes = len > 1f ? axes / len : axes;
        PlaceKnob();
    }

    private void PlaceKnob()
    {
        if (Knob.Exists())
        {
            Knob.AnchoredPosition = new Vector2(Axes.X, -Axes.Y) * Radius;
        }
    }

    private bool IsUnderPointer()
    {
        var top = UiSystem.HitTest(UiSystem.PointerReference);
        return top is not null && top.Transform.IsChildOf(Transform);
    }

    internal static void ResetAll() => instance = null;
}
