namespace NewFish.Platform.UI;

/// <summary>A visible UI element. With <see cref="RaycastTarget"/> it catches the pointer (and blocks what is beneath).</summary>
public abstract class Graphic : Component
{
    private bool raycastTarget = true;

    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget
    {
        get => raycastTarget;
        set => UiSystem.SetLayout(ref raycastTarget, value);
    }

    public RectTransform? Rect => GameObject.GetComponent<RectTransform>();
}
