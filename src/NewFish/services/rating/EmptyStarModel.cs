/*
 * Passes a tap on this star to the dialog's manager as a star number, listening to the button only
 * while the component is enabled.
 */
namespace NewFish.Services.Rating;

/// <summary>One star button of the rate-us dialog; <see cref="currentIndex"/> counts from 1.</summary>
public sealed class EmptyStarModel : Component
{
    public RateUSManager? manager;

    public int currentIndex;

    /// <summary>
    /// Kept so that OnDisable removes the very delegate OnEnable added.
    /// </summary>
    private Action? listener;

    protected override void OnEnable()
    {
        listener ??= onRateClicked;
        GetComponent<Button>()?.OnClick.AddListener(listener);
    }

    protected override void OnDisable()
    {
        if (listener is not null)
        {
            GetComponent<Button>()?.OnClick.RemoveListener(listener);
        }
    }

    public void onRateClicked() => manager?.onRateClicked(currentIndex);
}
