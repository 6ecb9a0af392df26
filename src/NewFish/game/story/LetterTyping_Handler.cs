using System.Collections;

namespace NewFish.Game.Story;

/// <summary>
/// Types a line into its label one character every 0.08 seconds, after what the label already shows. One line
/// types at a time: a new line first finishes the one still being typed, so two lines never mix their letters.
/// </summary>
public sealed class LetterTyping_Handler : Component
{
    private static readonly WaitForSeconds Step = new(0.08f);
    private string line = string.Empty;
    private int typed;
    private int generation;

    public Label? MyText;

    /// <summary>True while a line is still being typed.</summary>
    public bool IsTyping => typed < line.Length;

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
    }

    // Hiding the label's box ends the line being typed; showing it again does not bring the rest back.
    protected override void OnDisable() => typed = line.Length;

    private IEnumerator Type(int mine)
    {
        while (mine == generation && typed < line.Length)
        {
            if (MyText is not null)
            {
                MyText.Text += line[typed];
            }

            typed++;
            yield return Step;
        }
    }
}
