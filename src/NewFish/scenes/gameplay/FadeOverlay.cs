namespace NewFish.Scenes;

/// <summary>
/// The black fade shown around cut-scene switches: each time it is shown it darkens over the first half of
/// <see cref="Seconds"/> and clears over the second, in real time, so a pause does not hold it.
/// </summary>
public sealed class FadeOverlay : Component
{
    /// <summary>How long the session keeps the overlay shown.</summary>
    public float Seconds = 0.9f;

    public Image? Shade;

    private float shownFor;

    protected override void OnEnable()
    {
        shownFor = 0f;
        Apply();
    }

    protected override void Update()
    {
        shownFor += Time.UnscaledDeltaTime;
        Apply();
    }

    private void Apply()
    {
        if (Shade is null)
        {
            return;
        }

        var half = MathF.Max(0.01f, Seconds * 0.5f);
        var t = shownFor < half ? shownFor / half : 2f - (shownFor / half);
        Shade.Color = Shade.Color.WithAlpha(Mathx.Clamp01(t));
    }
}
