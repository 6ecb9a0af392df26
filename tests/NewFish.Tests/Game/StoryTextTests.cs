/*
 * Tests two label components, the LetterTyping count-up and the Hint_Populate_Data hint rotation,
 * each in a tiny scene registered and loaded by a helper. Counter returns the label and its typer
 * for a test to start and sample at set times. ShowHints runs the rotation for a number of seconds
 * and returns the texts seen, in order, for the tests to compare.
 */
using NewFish.Game.Story;

namespace NewFish.Tests.Game;

/// <summary>The count-up and the hint rotation, on small labels of their own.</summary>
public sealed class StoryTextTests : EngineTest
{
    /// <summary>
    /// What a list of A to D can show: the component adds the "Hint: " prefix and leaves out the
    /// last entry, so D is missing.
    /// </summary>
    private static readonly string[] Drawable = ["Hint: A", "Hint: B", "Hint: C"];

    private static Label NewLabel(string text)
    {
        var go = new GameObject("Label");
        go.AddComponent<RectTransform>();
        var label = go.AddComponent<Label>();
        label.Text = text;
        return label;
    }

    /// <summary>
    /// The locals are filled by the scene's build callback, so they may be read only after
    /// LoadScene has run it.
    /// </summary>
    private static (Label Label, LetterTyping Typing) Counter()
    {
        Label? label = null;
        LetterTyping? typing = null;
        SceneManager.Register(50, "CountUp", () =>
        {
            label = NewLabel("scene text");
            typing = label.GameObject.AddComponent<LetterTyping>();
            typing.MyText = label;
        });
        SceneManager.LoadScene("CountUp");
        Frames(1);
        return (label!, typing!);
    }

    /// <summary>(seconds after the call, text, scale) for a count-up of 3: 0.05 s delay, 0.08 s a step, "2" left.</summary>
    [Theory]
    [InlineData(0.03f, "scene text", 1f)]
    [InlineData(0.09f, "0", 1.6f)]
    [InlineData(0.18f, "1", 1.6f)]
    [InlineData(0.26f, "2", 1.6f)]
    [InlineData(0.40f, "2", 1f)]
    public void A_count_up_of_three_shows_0_1_2_a_step_every_80_ms_then_returns_to_normal_size(float at, string text, float scale)
    {
        var (label, typing) = Counter();
        // The steps fall at 0.05, 0.13 and 0.21 s, so each sample lands well inside one: 0.18 s
        // still shows "1".
        typing.startPrinting(3);
        Seconds(at);

        Assert.Equal(text, label.Text);
        Assert.Equal(new Vector3(scale), label.Transform.LocalScale);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void A_count_up_of_nothing_leaves_the_text_and_the_size_as_they_were(int length)
    {
        var (label, typing) = Counter();
        typing.startPrinting(length);
        // Well past the 0.05 s delay; a count-up of 3 would have changed both text and size by
        // now.
        Seconds(0.2f);

        Assert.Equal("scene text", label.Text);
        Assert.Equal(Vector3.One, label.Transform.LocalScale);
    }

    /// <summary>Builds a hint label and records every text it shows, once a frame.</summary>
    private static List<string> ShowHints(string[] hints, float seconds, bool enabled = true)
    {
        // The switch is static, so the old value is put back in finally, even when a test fails,
        // to keep it from reaching other tests.
        var was = Hint_Populate_Data.enableHints;
        Hint_Populate_Data.enableHints = enabled;
        try
        {
            Label? label = null;
            SceneManager.Register(51, "Hints", () =>
            {
                label = NewLabel("Loading");
                label.GameObject.AddComponent<Hint_Populate_Data>().hint_data = hints;
            });
            SceneManager.LoadScene("Hints");
            var shown = new List<string>();
            // Counts 60 frames to the second, so 7 s is 420 frames.
            for (var i = 0; i < (int)(seconds * 60); i++)
            {
                Frames(1);
                // Only changes are recorded. A hint drawn twice running would merge into one entry
                // and show up as a lower count.
                if (shown.Count == 0 || shown[^1] != label!.Text)
                {
                    shown.Add(label!.Text);
                }
            }

            return shown;
        }
        finally
        {
            Hint_Populate_Data.enableHints = was;
        }
    }

    [Fact]
    public void Four_hints_rotate_every_two_seconds_never_the_last_and_never_twice_in_a_row()
    {
        var shown = ShowHints(["A", "B", "C", "D"], 60.5f);

        // One change every 2 seconds from the first frame: 31 texts in 60.5 s.
        Assert.Equal(31, shown.Count);
        Assert.All(shown, s => Assert.Contains(s, Drawable));
        for (var i = 1; i < shown.Count; i++)
        {
            Assert.NotEqual(shown[i - 1], shown[i]);
        }

        // Over 31 draws every allowed hint turns up.
        Assert.Equal(3, shown.Distinct().Count());
    }

    /// <summary>Too few hints to find a different one: the one there is stays, and the frames go on.</summary>
    [Theory]
    [InlineData(new[] { "A", "B" }, "Hint: A")]
    [InlineData(new[] { "A" }, "Hint: A")]
    [InlineData(new string[0], "Loading")]
    public void Short_hint_lists_show_what_they_can_without_looping(string[] hints, string only)
    {
        Assert.Equal([only], ShowHints(hints, 7f));
    }

    [Fact]
    public void Three_hints_alternate_between_the_first_two()
    {
        // With the last hint left out only A and B remain, and neither may repeat, so they must
        // alternate. Changes at 0, 2, 4 and 6 s give four entries in 7 s; the first is random, so
        // the expected order is built from it.
        var shown = ShowHints(["A", "B", "C"], 7f);

        var other = shown[0] == "Hint: A" ? "Hint: B" : "Hint: A";
        Assert.Equal([shown[0], other, shown[0], other], shown);
    }

    [Fact]
    public void With_hints_switched_off_the_label_keeps_its_scene_text()
    {
        // Five seconds covers the changes due at 2 and 4 s, so a rotation that ignored the switch
        // would be seen.
        Assert.Equal(["Loading"], ShowHints(["A", "B", "C", "D"], 5f, enabled: false));
    }
}
