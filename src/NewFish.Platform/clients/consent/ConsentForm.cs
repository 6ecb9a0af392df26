/*
 * Builds a modal yes-or-no dialog in code and carries the answer to the consent service. Load
 * makes the form on a later frame, if one is available; Show then puts up the overlay and keeps
 * the caller's completion. A button click runs Answer, which records the choice, removes the
 * overlay and queues the completion for the next frame. Load and show errors arrive through the
 * same completions, also on a later frame. The overlay, the kept completion and the used flag are
 * the state of one showing.
 */
using NewFish.Platform.Clients.Cloud;
using NewFish.Platform.Rendering;
using NewFish.Platform.UI;

namespace NewFish.Platform.Clients.Consent;

/// <summary>
/// A loaded consent form. Shown as a dialog over everything (a surviving screen canvas that blocks clicks
/// beneath) with the buttons <see cref="AcceptButton"/> and <see cref="DeclineButton"/>; the answer is
/// remembered by the consent service. A form is shown once.
/// </summary>
public sealed class ConsentForm
{
    public const string OverlayName = "ConsentFormOverlay";
    public const string AcceptButton = "ConsentAccept";
    public const string DeclineButton = "ConsentDecline";
    public const int SortingOrder = 1000;

    private GameObject? overlay;
    private Action<FormError?>? showCompletion;
    /// <summary>
    /// Set by the first Show, even one that ends in the configured error, and never cleared;
    /// another try needs a newly loaded form.
    /// </summary>
    private bool used;

    private ConsentForm()
    {
    }

    public bool IsShowing => overlay.Exists();

    /// <summary>Loads the form; the completion arrives on a later frame with the form or an error.</summary>
    public static void Load(Action<ConsentForm?, FormError?> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        var s = ConsentInformation.Settings;
        // Availability is checked when the frames have passed, not when Load is called, so a
        // change in between counts.
        Later.Frames(s.LatencyFrames, () =>
        {
            if (!string.IsNullOrEmpty(s.LoadError))
            {
                // A configured load error wins over the availability check. Load errors carry code
                // 2, those of Show code 3.
                onComplete(null, new FormError(2, s.LoadError));
            }
            else if (!ConsentInformation.IsConsentFormAvailable())
            {
                onComplete(null, new FormError(2, "No consent form is available"));
            }
            else
            {
                onComplete(new ConsentForm(), null);
            }
        });
    }

    /// <summary>Shows the dialog; the completion arrives on the frame after the user answers, or with an error.</summary>
    public void Show(Action<FormError?> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        var s = ConsentInformation.Settings;
        if (used)
        {
            Later.Frames(1, () => onComplete(new FormError(3, "The consent form was already shown")));
            return;
        }

        used = true;
        if (!string.IsNullOrEmpty(s.ShowError))
        {
            Later.Frames(s.LatencyFrames, () => onComplete(new FormError(3, s.ShowError)));
            return;
        }

        showCompletion = onComplete;
        overlay = BuildOverlay();
        Log.Info("Consent: form shown");
    }

    private void Answer(bool accepted)
    {
        // A click that comes once the overlay is gone records nothing, so one showing gives at
        // most one answer.
        if (!overlay.Exists())
        {
            return;
        }

        // Recorded before the completion is queued, so the service has the choice by the time the
        // caller hears of it.
        ConsentInformation.Record(accepted);
        Log.Info(accepted ? "Consent: accepted" : "Consent: declined");
        EngineObject.Destroy(overlay);
        overlay = null;
        var completion = showCompletion;
        showCompletion = null;
        if (completion is not null)
        {
            // A null error means the user answered, whether yes or no; the choice itself is not
            // passed on here.
            Later.Frames(1, () => completion(null));
        }
    }

    private GameObject BuildOverlay()
    {
        // Everything else hangs below this root, so destroying it in Answer takes down the whole
        // dialog.
        var root = new GameObject(OverlayName);
        GameObject.DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        canvas.TakesBackKey = true;

        var shade = Child(root, "ConsentBackdrop");
        shade.AddComponent<RectTransform>().Stretch();
        shade.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.7f);

        var panel = Child(shade, "ConsentPanel");
        panel.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720, 360));
        panel.AddComponent<Image>().Color = new Color(0.96f, 0.96f, 0.96f);

        var title = Child(panel, "ConsentTitle");
        title.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(660, 60));
        var titleLabel = title.AddComponent<Label>();
        titleLabel.Text = "Your privacy";
        titleLabel.FontSize = 36;
        titleLabel.Color = Color.Black;
        titleLabel.RaycastTarget = false;

        var body = Child(panel, "ConsentText");
        body.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(660, 120));
        var bodyLabel = body.AddComponent<Label>();
        bodyLabel.Text = "We and our partners use data to show ads and measure how the game is used. Do you agree?";
        bodyLabel.FontSize = 24;
        bodyLabel.Color = new Color(0.2f, 0.2f, 0.2f);
        bodyLabel.RaycastTarget = false;

        // The x offsets lie 340 apart and each button is 260 wide, which leaves a gap of 80
        // between them.
        AddButton(panel, AcceptButton, "Accept", new Vector2(170, -60), new Color(0.15f, 0.45f, 0.85f), () => Answer(true));
        AddButton(panel, DeclineButton, "Decline", new Vector2(-170, -60), new Color(0.55f, 0.55f, 0.55f), () => Answer(false));
        return root;
    }

    private static void AddButton(GameObject parent, string name, string text, Vector2 position, Color color, Action onClick)
    {
        var go = Child(parent, name);
        go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), position, new Vector2(260, 70));
        var image = go.AddComponent<Image>();
        image.Color = color;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);

        var label = Child(go, name + "Label");
        label.AddComponent<RectTransform>().Stretch();
        var l = label.AddComponent<Label>();
        l.Text = text;
        l.Color = Color.White;
        // The label is stretched over the button, so it must not take the clicks meant for the
        // image beneath it.
        l.RaycastTarget = false;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return go;
    }
}
