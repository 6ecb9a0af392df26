using System.Collections;

namespace NewFish.Game.Story;

/// <summary>
/// Types a line into its label one character every 0.08 seconds, after what the label already shows. One line
/// types at a time: a new line first finishes the one still being typed, so two lines never mix their letters.
/// </summary>
public sealed class LetterTyping_Handler : Component
{
    private const float CharacterSeconds = 0.08f;
    private string line = string.Empty;
    private int typed;
    private int generation;
    private bool busy;

    public Label? MyText;

    /// <summary>True while a line is being typed, until the wait after its last character.</summary>
    public bool IsTyping => busy;

    public void startPrinting(string str) => StartCoroutine(StartTextAnimation(str));

    public IEnumerator StartTextAnimation(string str)
    {
        FinishTyping();
        line = str ?? string.Empty;
        typed = 0;
        return Type(++generation);
    }

    /// <summary>Shows the rest of the line being typed at once; its routine then ends.</summary>
    public void FinishTyping()
    {
        if (typed < line.Length && MyText is not null)
        {
            MyText.Text += line[typed..];
        }

        typed = line.Length;
        busy = false;
    }

    // Hiding the label's box ends the line being typed; showing it again does not bring the rest back.
    protected override void OnDisable()
    {
        typed = line.Length;
        busy = false;
    }

    // Characters follow a fixed schedule from the line's start (one at 0, 0.08, 0.16 ... seconds, the routine
    // ending one step after the last), so the frame rate neither slows a line down nor speeds it up.
    private IEnumerator Type(int mine)
    {
        busy = true;
        var start = Time.TimeSinceStart;
        while (mine == generation)
        {
            var elapsed = Time.TimeSinceStart - start;
            var due = Math.Min(line.Length, (int)((elapsed + 1e-4f) / CharacterSeconds) + 1);
            if (due > typed)
            {
                if (MyText is not null)
                {
                    MyText.Text += line[typed..due];
                }

                typed = due;
            }

            if (typed >= line.Length && elapsed + 1e-4f >= line.Length * CharacterSeconds)
            {
                busy = false;
                yield break;
            }

            yield return null;
        }
    }
}
