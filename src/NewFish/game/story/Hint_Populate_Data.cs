using System.Collections;

namespace NewFish.Game.Story;

/// <summary>
/// Rotates random hints ("Hint: " and the text) on the label of its own object every 2 seconds while the
/// global switch allows hints. The last entry of <see cref="hint_data"/> is never drawn, and two hints in a
/// row always differ.
/// </summary>
public sealed class Hint_Populate_Data : Component
{
    public const string Prefix = "Hint: ";
    public const float ShowSeconds = 2f;

    /// <summary>The global switch; the menu copies its own setting in when it is created.</summary>
    public static bool enableHints = true;

    /// <summary>Hints on again, as a new run starts (an engine reset).</summary>
    internal static void ResetStatics() => enableHints = true;

    public string[] hint_data = [];

    public int display_hintNumber;

    public int previousHint = -1;

    private static readonly WaitForSeconds Show = new(ShowSeconds);

    private string[] shown = [];

    protected override void Start()
    {
        if (!enableHints)
        {
            return;
        }

        previousHint = -1;
        var hints = hint_data ?? [];

        // Built once, so the rotation itself makes no new strings.
        shown = new string[hints.Length];
        for (var i = 0; i < hints.Length; i++)
        {
            shown[i] = Prefix + hints[i];
        }

        StartCoroutine(showHint());
    }

    private IEnumerator showHint()
    {
        var label = GetComponent<Label>();
        if (label is null)
        {
            Log.Warning($"Hint_Populate_Data: {Name} has no label; no hints shown");
            yield break;
        }

        // Every hint but the last may be drawn. With fewer than two of those a different hint can never be
        // found: the one there is stays on show (none at all leaves the scene's text).
        var drawable = shown.Length - 1;
        if (drawable < 2)
        {
            if (shown.Length > 0)
            {
                display_hintNumber = 0;
                previousHint = 0;
                label.Text = shown[0];
            }

            yield break;
        }

        while (true)
        {
            do
            {
                display_hintNumber = Rand.Range(0, drawable);
            }
            while (display_hintNumber == previousHint);

            label.Text = shown[display_hintNumber];
            previousHint = display_hintNumber;
            yield return Show;
        }
    }
}
