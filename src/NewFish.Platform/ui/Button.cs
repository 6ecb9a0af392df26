namespace NewFish.Platform.UI;

/// <summary>A clickable element: a click on it (or on its children) runs <see cref="OnClick"/> when interactable.</summary>
public sealed class Button : Component
{
    public UiEvent OnClick { get; private set; } = new();

    public bool Interactable { get; set; } = true;

    public ButtonColors Colors { get; set; } = ButtonColors.Default;

    /// <summary>The graphic tinted by state; the object's own graphic when unset.</summary>
    public Graphic? TargetGraphic { get; set; }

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
