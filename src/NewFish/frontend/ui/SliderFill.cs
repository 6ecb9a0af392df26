namespace NewFish.Frontend;

/// <summary>Keeps a slider's fill image as wide as its value.</summary>
public sealed class SliderFill : Component
{
    public Image? Fill;

    private Slider? slider;

    protected override void Awake() => slider = GetComponent<Slider>();

    protected override void LateUpdate()
    {
        if (Fill is not null && slider is not null)
        {
            Fill.FillAmount = slider.NormalizedValue;
        }
    }
}
