/*
 * Tests the level 1 story dialogue on a small scene built in code. FirstDay builds the box,
 * checkpoints, boss guard and area and hands them over in a Day; tests then walk the player with
 * Reach or set the story's numbers directly, press nextDialoug and step time. A stretch runs from
 * dialougNumber through breakingPoint. A press in mid-line completes that line and starts the next
 * at once, but on the last line it only completes it, and a further press closes the box. In level
 * 1 while walking, closing also returns control and switches on the checkpoint at
 * currentChild_Number.
 */
using NewFish.Game.Session;
using NewFish.Game.Story;
using NewFish.Platform.Kit;

namespace NewFish.Tests.Game;

public sealed class StoryDialogueTests : EngineTest
{
    /// <summary>
    /// Handles to the scene objects the tests act on. The null! fields are filled by the build
    /// callback in FirstDay before a test sees them.
    /// </summary>
    private sealed class Day
    {
        public Story_TextBased_Handler Story = null!;
        public Label Label = null!;
        public CheckpointSystem_Handler Checkpoints = null!;
        /// <summary>
        /// Index i holds the checkpoint named i + 1, so Points[0] is checkpoint "1".
        /// </summary>
        public GameObject[] Points = new GameObject[3];
        public AICharacter Boss = null!;
        public WaypointArea Area = null!;
    }

    /// <summary>Level 1's first day: the dialogue box, three checkpoints in a row, the boss guard and its area.</summary>
    private static ScriptingFixture FirstDay(out Day day, int level = 1, bool walkOnly = true)
    {
        // A lambda cannot capture an out parameter, so the callback fills this local and day is
        // assigned at the end.
        var d = new Day();
        var f = ScriptingFixture.Build(level, x =>
        {
            var box = x.Place("DialogueBox", Vector3.Zero);
            var holder = x.Place("Panel", Vector3.Zero, box.Transform);
            var text = x.Place("DialogueText", Vector3.Zero, holder.Transform);
            d.Label = text.AddComponent<Label>();
            text.AddComponent<LetterTyping_Handler>().MyText = d.Label;
            d.Story = x.Place("Story", Vector3.Zero).AddComponent<Story_TextBased_Handler>();
            d.Story.dialougText = box;
            d.Story.storyBased_DialougAssign(1);
            // Starts hidden, so a test that finds the box active knows that a story opened it.
            box.SetActive(false);

            d.Checkpoints = x.Place("Checkpoints", Vector3.Zero).AddComponent<CheckpointSystem_Handler>();
            for (var i = 0; i < 3; i++)
            {
                // The points stand at z 10, 20 and 30. The name matters as well as the place,
                // because it decides whether reaching the point opens a story.
                d.Points[i] = x.Volume<Checkpoint_Event_Handler>($"{i + 1}", new Vector3(0f, 1f, 10f * (i + 1)), new Vector3(2f, 2f, 2f), d.Checkpoints.Transform).GameObject;
                d.Points[i].AddComponent<NewFish.Platform.Minimap.MinimapIcon>();
                // Only the first point starts on; a later one has to be switched on by the end of
                // a stretch or by the test.
                d.Points[i].SetActive(i == 0);
            }

            d.Checkpoints.currentChild_Number = 0;
            d.Boss = x.Character("Escort", "Boss_Guards", new Vector3(20f, 0f, 0f));
            d.Area = WaypointArea.Create("WaypointArea_Guard", new Vector3(20f, 0f, 5f), new Vector3(20f, 0f, 15f));
            d.Area.Transform.SetParent(x.Root.Transform);
        }, walkOnly: walkOnly);
        Frames(1);
        day = d;
        return f;
    }

    /// <summary>
    /// Stands the player on the ground under the point: a centre of (0, 1, 10) gives a position of
    /// (0, 0, 10). The frame that follows lets the checkpoint react before the test asserts.
    /// </summary>
    private static void Reach(ScriptingFixture f, GameObject point)
    {
        f.MovePlayer(point.Transform.Position - new Vector3(0f, 1f, 0f));
        Frames(1);
    }

    [Fact]
    public void Day_one_has_its_eighteen_lines_each_ending_in_a_line_feed()
    {
        using var f = FirstDay(out var d);
        var lines = d.Story.Day1;
        Assert.Equal(18, lines.Length);
        Assert.Equal("Guard: FOLLOW ME.\n", lines[0]);
        Assert.Equal("Prison Guard: Leave the man alone Mendoza. You follow me the warden wants to meet the new fish.\n", lines[8]);
        Assert.Equal("Warden: You just may survive here, take him back.\n", lines[17]);
        // Lines are appended to one label, so the line feed is what starts each on a new row.
        Assert.All(lines, l => Assert.EndsWith("\n", l, StringComparison.Ordinal));
        // This length is what the typing time in the next test rests on.
        Assert.Equal(130, lines[15].Length);
        Assert.Same(d.Story, Story_TextBased_Handler.mStoryBased_Dialoug);
    }

    /// <summary>
    /// At 0.08 s a character with the first one shown at once, 10.25 s gives 128 further steps, so
    /// 129 characters. The last character, number 130, shows at 10.32 s, and its own wait keeps
    /// IsTyping true until 10.4 s. The samples at 10.35 s and 10.45 s fall on either side of that
    /// end.
    /// </summary>
    [Fact]
    public void Line_fifteen_takes_ten_point_four_seconds_to_type()
    {
        using var f = FirstDay(out var d);
        d.Story.dialougNumber = 15;
        // Start and end are the same number, which makes a stretch of one line.
        d.Story.breakingPoint = 15;
        d.Story.startDialoug();
        var typer = d.Label.GetComponent<LetterTyping_Handler>()!;
        Seconds(10.25f);
        Assert.Equal(129, d.Label.Text.Length);
        Seconds(0.1f);
        Assert.Equal(d.Story.Day1[15], d.Label.Text);
        Assert.True(typer.IsTyping);
        Seconds(0.1f);
        Assert.False(typer.IsTyping);
    }

    /// <summary>
    /// Reaching the point still hides it and moves the counter from 0 to 1. Point 1 stays off
    /// because no stretch was opened whose end would switch it on.
    /// </summary>
    [Theory]
    [InlineData("2")]
    [InlineData("Gym")]
    public void A_checkpoint_without_a_story_only_stops_the_player(string name)
    {
        using var f = FirstDay(out var d);
        d.Points[0].Name = name;
        Reach(f, d.Points[0]);
        Assert.False(d.Points[0].ActiveSelf);
        Assert.False(d.Story.dialougText!.ActiveSelf);
        Assert.Equal(1, d.Checkpoints.currentChild_Number);
        Assert.False(d.Points[1].ActiveSelf);
    }

    [Fact]
    public void A_checkpoint_outside_level_one_starts_no_story()
    {
        // The point keeps the name "1", which opens a story in level 1, so only the level makes
        // the difference here.
        using var f = FirstDay(out var d, level: 3);
        Reach(f, d.Points[0]);
        Assert.False(d.Points[0].ActiveSelf);
        Assert.False(d.Story.dialougText!.ActiveSelf);
    }

    [Fact]
    public void The_first_day_walks_from_checkpoint_to_checkpoint_through_both_stretches()
    {
        using var f = FirstDay(out var d);
        var icon = d.Points[0].GetComponent<NewFish.Platform.Minimap.MinimapIcon>()!;

        // Checkpoint "1": lines 0 and 1.
        Reach(f, d.Points[0]);
        Assert.False(d.Points[0].ActiveSelf);
        Assert.False(d.Points[0].GetComponent<BoxCollider>()!.Enabled);
        Assert.True(icon.IsRemoved);
        Assert.Equal(1, d.Story.breakingPoint);
        Assert.True(d.Story.dialougText!.ActiveSelf);
        // The first line has 18 characters, about 1.44 s of typing, so it is complete and the next
        // press moves on.
        Seconds(2f);
        Assert.Equal("Guard: FOLLOW ME.\n", d.Label.Text);
        d.Story.nextDialoug();
        Seconds(2f);
        Assert.Equal("Guard: FOLLOW ME.\nYou: Yes sir\n", d.Label.Text);
        Assert.Null(d.Boss.WaypointArea);

        // The stretch ends: control returns, the boss guard patrols, checkpoint "2" comes on.
        d.Story.nextDialoug();
        Assert.False(d.Story.dialougText.ActiveSelf);
        Assert.Same(d.Area, d.Boss.WaypointArea);
        Assert.True(f.Session.initialVersion);
        Assert.True(d.Points[1].ActiveSelf);

        // Checkpoint "2": no story, and nothing switches the next checkpoint on by itself.
        Reach(f, d.Points[1]);
        Assert.False(d.Story.dialougText.ActiveSelf);
        Assert.False(d.Points[2].ActiveSelf);
        d.Points[2].SetActive(true);

        // Checkpoint "3": the current line again, then line 2.
        Reach(f, d.Points[2]);
        Assert.Equal(2, d.Story.breakingPoint);
        Seconds(2f);
        d.Story.nextDialoug();
        Seconds(4f);
        Assert.Equal("Guard: FOLLOW ME.\nYou: Yes sir\nYou: Yes sir\nGuard: Get in your cell you scum.\n", d.Label.Text);
        d.Story.nextDialoug();
        Assert.False(d.Story.dialougText.ActiveSelf);

        // Past the last checkpoint nothing more is switched on.
        Assert.Equal(3, d.Checkpoints.currentChild_Number);
    }

    [Fact]
    public void A_next_press_while_a_line_types_finishes_that_line_before_the_next_one()
    {
        using var f = FirstDay(out var d);
        d.Story.breakingPoint = 2;
        d.Story.startDialoug();
        Seconds(0.5f);
        d.Story.nextDialoug();
        Seconds(0.3f);
        d.Story.nextDialoug();
        Seconds(5f);
        Assert.Equal("Guard: FOLLOW ME.\nYou: Yes sir\nGuard: Get in your cell you scum.\n", d.Label.Text);
    }

    [Fact]
    public void A_next_press_while_the_last_line_types_only_finishes_it_and_the_next_press_closes_the_box()
    {
        using var f = FirstDay(out var d);
        d.Story.breakingPoint = 1;
        d.Story.startDialoug();
        Seconds(2f);
        d.Story.nextDialoug();
        Seconds(0.3f);
        d.Story.nextDialoug();
        Assert.True(d.Story.dialougText!.ActiveSelf);
        Assert.Equal("Guard: FOLLOW ME.\nYou: Yes sir\n", d.Label.Text);
        // Control has not been handed back yet: completing the last line does not count as ending
        // the stretch.
        Assert.False(f.Session.initialVersion);

        d.Story.nextDialoug();
        Assert.False(d.Story.dialougText.ActiveSelf);
        Assert.True(f.Session.initialVersion);
    }

    [Theory]
    [InlineData(1, true, 1)]
    [InlineData(1, false, 0)]
    [InlineData(2, true, 0)]
    public void The_end_of_a_stretch_hands_back_to_the_checkpoints_only_in_level_one_while_walking(int level, bool walkOnly, int handBacks)
    {
        using var f = FirstDay(out var d, level, walkOnly);
        // Stands in for having reached checkpoint "1", so a hand-back would switch on Points[1].
        d.Checkpoints.currentChild_Number = 1;
        d.Story.breakingPoint = 1;
        d.Story.startDialoug();
        d.Story.nextDialoug();
        Seconds(1.5f);
        d.Story.nextDialoug();
        Assert.False(d.Story.dialougText!.ActiveSelf);
        Assert.Equal(handBacks == 1, f.Session.initialVersion);
        Assert.Equal(handBacks == 1, d.Points[1].ActiveSelf);

        // The box keeps its text and its place.
        Assert.Equal(1, d.Story.dialougNumber);
    }

    [Fact]
    public void Hiding_the_box_ends_the_line_being_typed_and_reopening_does_not_resume_it()
    {
        using var f = FirstDay(out var d);
        d.Story.startDialoug();
        Seconds(0.4f);
        d.Story.breakDialoug();
        var typedSoFar = d.Label.Text;
        // If typing went on behind the hidden box, this second would add characters and the final
        // comparison would fail.
        Seconds(1f);
        d.Story.dialougNumber = 1;
        d.Story.startDialoug();
        Seconds(2f);
        Assert.Equal(typedSoFar + "You: Yes sir\n", d.Label.Text);
    }

    [Fact]
    public void Assigning_anything_but_one_keeps_the_table_and_a_line_outside_it_types_nothing()
    {
        using var f = FirstDay(out var d);
        d.Story.currentArea = ["Only line\n"];
        d.Story.storyBased_DialougAssign(2);
        Assert.Equal(["Only line\n"], d.Story.currentArea);
        // Index 5 lies past the one-line table; the box still opens, without an exception.
        d.Story.dialougNumber = 5;
        d.Story.startDialoug();
        Seconds(1f);
        Assert.True(d.Story.dialougText!.ActiveSelf);
        Assert.Equal(string.Empty, d.Label.Text);
    }
}
