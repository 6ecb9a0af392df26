/*
 * Keeps a number between two bounds. A pointer drag in UiSystem writes NormalizedValue, which goes
 * through Value to Set, where clamping, rounding and the change report happen.
 */
namespace NewFish.Platform.UI;

/// <summary>A horizontal slider. Setting <see cref="Value"/> clamps it and reports a change to the listeners.</summary>
public sealed class Slider : Component
{
    private float value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool WholeNumbers { get; set; }

    public bool Interactable { get; set; } = true;

    public UiEvent<float> OnValueChanged { get; private set; } = new();

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        get => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;
        // Here value is the assigned fraction, hiding the field: 0.25 over 10 to 20 gives 12.5,
        // stored as 12 with WholeNumbers.
        set => Value = MinValue + (Mathx.Clamp01(value) * (MaxValue - MinValue));
    }

    public bool IsDragging { get; internal set; }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    private void Set(float newValue, bool notify)
    {
        var v = Math.Clamp(newValue, MinValue, MaxValue);
        if (WholeNumbers)
        {
            v = MathF.Round(v);
        }

        // Compared after rounding, so a drag within one whole step stays silent.
        if (v == value)
        {
            return;
        }

        // Stored before the report, so listeners reading Value see the new number.
        value = v;
        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }
}
