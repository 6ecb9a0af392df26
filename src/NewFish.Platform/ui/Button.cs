namespace NewFish.Platform.UI;

/// <summary>A clickable element: a click on it (or on its children) runs <see cref="OnClick"/> when interactable.</summary>
public sealed class Button : Component
{
    public UiEvent OnClick { get; private set; } = new();

    private bool interactable = true;
    private bool focusDefault;

    public bool Interactable
    {
        get => interactable;
        set => UiSystem.SetLayout(ref interactable, value);
    }

    public ButtonColors Colors { get; set; } = ButtonColors.Default;

    /// <summary>The graphic tinted by state; the object's own graphic when unset.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Whether keys and the pad can select it; the on-screen play controls and ad creatives cannot.</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>The button selected when its screen opens (a dialog's OK, Next or Resume).</summary>
    public bool FocusDefault
    {
        get => focusDefault;
        set => UiSystem.SetLayout(ref focusDefault, value);
    }

    /// <summary>The screen's way back, pressed by Escape and the pad's B (a dialog's close, Back, Resume).</summary>
    public bool FocusCancel { get; set; }

    /// <summary>The focus pass that last found it selectable (see <see cref="UiSystem"/>).</summary>
    internal int ReachablePass { get; set; } = -1;

    public bool IsHovered { get; internal set; }

    public bool IsPressed { get; internal set; }

    /// <summary>The tint for the current state.</summary>
    public Color CurrentTint =>
        !Interactable ? Colors.Disabled : IsPressed ? Colors.Pressed : IsHovered ? Colors.Highlighted : Colors.Normal;

    /// <summary>Runs the listeners as a click would (when interactable and active).</summary>
    public bool Click()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return false;
        }

        OnClick.Invoke();
        return true;
    }
}
