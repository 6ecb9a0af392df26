namespace NewFish.Frontend;

/// <summary>Shakes a card's face (its child 0) from side to side for a moment: the sign of a press that cannot be taken.</summary>
public sealed class CardShake : Component
{
    public const float Seconds = 0.4f;
    private const float Amplitude = 12f;
    private const float Cycles = 4f;

    private RectTransform? face;
    private Vector2 rest;
    private float left;

    public bool IsShaking => left > 0f;

    public void Shake()
    {
        if (face is null && Transform.ChildCount > 0)
        {
            face = Transform.GetChild(0).GameObject.GetComponent<RectTransform>();
            rest = face?.AnchoredPosition ?? Vector2.Zero;
        }

        left = Seconds;
    }

    protected override void Update()
    {
        if (left <= 0f || face is null)
        {
            return;
        }

        // Real time: the menu may run at any time scale.
        left = MathF.Max(0f, left - Time.UnscaledDeltaTime);
        var phase = (Seconds - left) / Seconds;
        var x = left > 0f ? MathF.Sin(phase * Cycles * 2f * MathF.PI) * Amplitude * (1f - phase) : 0f;
        face.AnchoredPosition = rest + new Vector2(x, 0f);
    }
}
