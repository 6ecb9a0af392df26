/*
 * Rebinds keys and adjusts the look settings, and writes the results into the panel's labels.
 * Rebind only records the awaited action; Update then polls through Listen each frame until a key
 * is bound or the wait is cancelled. The waiting field and UiSystem.KeyCapture are set together in
 * Rebind and cleared together in StopWaiting, so a wait must end through StopWaiting. Key captions
 * are redrawn whenever KeyBindings.Version differs from the version last shown.
 */
namespace NewFish.Frontend;

/// <summary>
/// The controls screen: every action with its key and pad control. Pressing an action's key button waits for
/// the next key, which becomes the action's (a key another action holds swaps the two; Escape cancels); the
/// reset button puts every key back. The pointer's sensitivity and invert-Y are set here too.
/// </summary>
public sealed class ControlsScreen : Component
{
    /// <summary>
    /// Kept once because Listen walks it every frame of a wait, and Enum.GetValues builds a new
    /// array on each call.
    /// </summary>
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    public GameObject? Panel;
    public Label? Status;
    public Label? SensitivityText;
    public Label? InvertText;

    /// <summary>The caption of each action's key button, by action.</summary>
    public Label?[] KeyLabels { get; } = new Label?[KeyBindings.Actions.Count];

    private GameAction? waiting;
    private int shownVersion = -1;

    /// <summary>The action whose new key is awaited, or null.</summary>
    public GameAction? Waiting => waiting;

    public void Open()
    {
        ButtonSound();
        SetStatus("Choose an action, then press its new key.");
        Refresh();
        if (Panel.Exists())
        {
            Panel.SetActive(true);
        }
    }

    public void Close()
    {
        ButtonSound();
        StopWaiting();
        if (Panel.Exists())
        {
            Panel.SetActive(false);
        }
    }

    /// <summary>
    /// A second call during a wait simply replaces the awaited action; KeyCapture stays true
    /// throughout.
    /// </summary>
    public void Rebind(GameAction action)
    {
        waiting = action;
        UiSystem.KeyCapture = true;
        SetStatus($"Press a key for {ActionName(action)}  (Escape cancels)");
    }

    public void ResetKeys()
    {
        ButtonSound();
        StopWaiting();
        KeyBindings.ResetAll();
        SetStatus("Every key is back on its first choice.");
        Log.Info("Controls: keys reset");
    }

    /// <summary>
    /// Refresh is called directly because Update watches only KeyBindings.Version, which does not
    /// stand for the look settings. The label reads the stored value back rather than adding the
    /// step itself.
    /// </summary>
    public void ChangeSensitivity(float step)
    {
        LookSettings.Sensitivity += step;
        Refresh();
    }

    public void ToggleInvertY()
    {
        LookSettings.InvertY = !LookSettings.InvertY;
        Refresh();
    }

    private static void ButtonSound()
    {
        if (SoundManager_Script._instance is { } sound && sound.Exists())
        {
            sound.buttonSound_Play();
        }
    }

    /// <summary>
    /// The last arm takes every value not listed, so a new action needs its own arm above it or it
    /// will be shown as "Next target".
    /// </summary>
    public static string ActionName(GameAction action) => action switch
    {
        GameAction.Forward => "Move forward",
        GameAction.Back => "Move back",
        GameAction.Left => "Move left",
        GameAction.Right => "Move right",
        GameAction.Sprint => "Sprint",
        GameAction.Crouch => "Crouch",
        GameAction.Attack => "Attack",
        GameAction.LockOn => "Lock on",
        GameAction.PreviousTarget => "Previous target",
        _ => "Next target",
    };

    protected override void Update()
    {
        if (waiting is { } action)
        {
            Listen(action);
        }

        if (shownVersion != KeyBindings.Version)
        {
            Refresh();
        }
    }

    /// <summary>
    /// Being disabled stops the polling, so a wait left open here would keep KeyCapture true with
    /// nothing listening.
    /// </summary>
    protected override void OnDisable() => StopWaiting();

    private void Listen(GameAction action)
    {
        // Tested before the loop so that these two keys cancel instead of reaching the binding
        // code.
        if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.GamepadB))
        {
            Input.Consume(Key.Escape);
            Input.Consume(Key.GamepadB);
            StopWaiting();
            SetStatus("Unchanged.");
            return;
        }

        foreach (var key in AllKeys)
        {
            // Left and right mouse presses are passed over without a message: a click neither
            // binds nor ends the wait.
            if (!Input.GetKeyDown(key) || key is Key.MouseLeft or Key.MouseRight)
            {
                continue;
            }

            // A refused key leaves the wait open, and the loop goes on, so another key pressed in
            // the same frame can still be taken.
            if (!KeyBindings.IsBindable(key))
            {
                SetStatus($"{KeyBindings.KeyName(key)} is kept for the menus; press another key  (Escape cancels)");
                continue;
            }

            // Must be read before the rebind, while the key still belongs to its old action. If
            // Sprint has X and Crouch has C, pressing C for Sprint finds Crouch here, and the
            // status then adds that Crouch takes X.
            var before = SwapPartner(key, action);
            KeyBindings.Rebind(action, key);
            Input.Consume(key);
            StopWaiting();
            var swapped = before is { } other ? $"; {ActionName(other)} takes {KeyBindings.KeyName(KeyBindings.KeyFor(other))}" : string.Empty;
            SetStatus($"{ActionName(action)}: {KeyBindings.KeyName(key)}{swapped}");
            Log.Info($"Controls: {action} bound to {key}{(before is { } o ? $", {o} to {KeyBindings.KeyFor(o)}" : string.Empty)}");
            return;
        }
    }

    /// <summary>
    /// Null when no action has the key, or when the action already holds it itself; the messages
    /// then mention no swap.
    /// </summary>
    private static GameAction? SwapPartner(Key key, GameAction action)
    {
        foreach (var other in KeyBindings.Actions)
        {
            if (other != action && KeyBindings.KeyFor(other) == key)
            {
                return other;
            }
        }

        return null;
    }

    /// <summary>
    /// Does nothing when no wait is open, so Close, ResetKeys and OnDisable can call it freely
    /// without touching a KeyCapture that this screen did not set.
    /// </summary>
    private void StopWaiting()
    {
        if (waiting is not null)
        {
            waiting = null;
            UiSystem.KeyCapture = false;
        }
    }

    private void SetStatus(string text)
    {
        if (Status.Exists())
        {
            Status!.Text = text;
        }
    }

    private void Refresh()
    {
        shownVersion = KeyBindings.Version;
        foreach (var action in KeyBindings.Actions)
        {
            // The action's numeric value is the index, so the values must fit within the count of
            // KeyBindings.Actions. Empty slots are skipped.
            if (KeyLabels[(int)action] is { } label && label.Exists())
            {
                label.Text = KeyBindings.KeyName(KeyBindings.KeyFor(action));
            }
        }

        if (SensitivityText.Exists())
        {
            // The invariant culture keeps the decimal point whatever the system language: 1.5 is
            // shown as "1.50x".
            SensitivityText!.Text = LookSettings.Sensitivity.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + "x";
        }

        if (InvertText.Exists())
        {
            InvertText!.Text = LookSettings.InvertY ? "Invert Y: on" : "Invert Y: off";
        }
    }
}
