using System.Collections;
using System.Globalization;

namespace NewFish.Game.Story;

/// <summary>
/// Counts a number up on a label (0, 1, ... one below the given length, a step every 0.08 s) while the label
/// is popped to 1.6 times its size; the reward display uses it.
/// </summary>
public sealed class LetterTyping : Component
{
    public const float StartDelay = 0.05f;
    public const float StepSeconds = 0.08f;
    public const float PopScale = 1.6f;

    public Label? MyText;

    /// <summary>Starts a count-up from 0 to <paramref name="temp"/> − 1 as a timed routine.</summary>
    public void startPrinting(int temp) => StartCoroutine(StartTextAnimation(temp));

    private IEnumerator StartTextAnimation(int loopLength)
    {
        yield return new WaitForSeconds(StartDelay);
        if (!MyText.Exists())
        {
            Log.Warning("LetterTyping: no label to count up on");
            yield break;
        }

        var label = MyText!;
        label.Transform.LocalScale = new Vector3(PopScale);
        var step = new WaitForSeconds(StepSeconds);
        for (var i = 0; i < loopLength; i++)
        {
            label.Text = i.ToString(CultureInfo.InvariantCulture);
            yield return step;
        }

        label.Transform.LocalScale = Vector3.One;
    }
}
