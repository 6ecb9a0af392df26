/*
 * Checks the trigger volumes that end a level, using the fixture scene instead of the real one. A
 * test adds a volume to a level's slot while InPlay sets the level up, moves the player by
 * teleport, and then reads the session's end flag and, in some tests, the objective events sent.
 * Distances are offsets from the slot, which also serves as the spawn point.
 */
using NewFish.Game.Session;

namespace NewFish.Tests.Game;

/// <summary>The completion and fail volumes on the session's own fixture scene.</summary>
public sealed class CompletionVolumeTests : GameTest
{
    /// <summary>
    /// Points at the current recorder's own list, so events sent later show up here without another
    /// call; Recording replaces it for each test that needs it.
    /// </summary>
    private static List<int> events = [];

    private static ObjectiveEvents Recording()
    {
        var recorder = new ObjectiveEvents();
        events = recorder.Sent;
        return recorder;
    }

    private static Vector3 SpawnOf(int level) => Scene.Slots[level]!.Transform.Position;

    private static void Volume<T>(GameFixtureScene s, int level, string name, Vector3 offset, Vector3 size)
        where T : Component, new() => SlotTrigger(s, level, name, offset, size).AddComponent<T>();

    /// <summary>A trigger box of <paramref name="size"/> at <paramref name="offset"/> in level <paramref name="level"/>'s slot.</summary>
    internal static GameObject SlotTrigger(GameFixtureScene s, int level, string name, Vector3 offset, Vector3 size)
    {
        var go = new GameObject(name);
        // The slot's position is not compensated for, so the offset set next counts from the slot
        // and matches the offsets given to Walk.
        go.Transform.SetParent(s.Slots[level]!.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = offset;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        return go;
    }

    /// <summary>
    /// Teleports the player, then runs one frame so that the triggers notice the new position.
    /// </summary>
    private static void Walk(int level, Vector3 offset)
    {
        Scene.Player.Transform.Position = SpawnOf(level) + offset;
        Frames(1);
    }

    /// <summary>
    /// The events sent on arrival depend on the level: 8 sends two, 6 sends none, yet all of them
    /// complete after the same wait.
    /// </summary>
    [Theory]
    [InlineData(8, new[] { 1, 2 })]
    [InlineData(1, new[] { 2 })]
    [InlineData(2, new[] { 1 })]
    [InlineData(5, new[] { 1 })]
    [InlineData(6, new int[0])]
    public void Reaching_the_completion_volume_completes_two_seconds_later_with_the_level_events(int level, int[] expected)
    {
        using var recorder = Recording();
        InPlay(level, s => Volume<LevelComplete_Handler>(s, level, "CompletionVolume", new Vector3(0f, 1f, 12f), new Vector3(3f, 2f, 3f)));
        Frames(2);
        // Forgets whatever was sent while the level started, so only the events from reaching the
        // volume are compared.
        events.Clear();
        Walk(level, new Vector3(0f, 0f, 12f));
        Assert.Equal(expected, events);
        // Stops just short of the two seconds; the 0.2 seconds after that carry the clock past
        // them.
        Seconds(1.9f);
        Assert.False(Session.level_complete_or_fail_event);
        Seconds(0.2f);
        Assert.True(Session.level_complete_or_fail_event);
        Assert.False(Active(Session.level_fail));
    }

    [Fact]
    public void With_an_end_cut_scene_the_cut_scene_plays_then_the_level_completes_without_the_two_second_wait()
    {
        GameObject cut = null!;
        using var recorder = Recording();
        InPlay(8, s =>
        {
            Volume<LevelComplete_Handler>(s, 8, "CompletionVolume", new Vector3(0f, 1f, 12f), new Vector3(3f, 2f, 3f));
            cut = new GameObject("EndCutScene");
            cut.Transform.SetParent(s.Slots[8]!.Transform, worldPositionStays: false);
            cut.SetActive(false);
            var handler = s.Handler(8);
            handler.endCutScene = true;
            handler.CutScenes = [cut];
            // The cut scene lasts 1 second, so completion within about 1.1 seconds of its start
            // shows that the usual two second wait was not added.
            handler.CutSceneTimer = [1f];
            handler.CutSceneCounter = 0;
        });
        Frames(2);
        events.Clear();
        Walk(8, new Vector3(0f, 0f, 12f));
        Frames(1);
        Assert.Equal([1, 2], events);
        Assert.True(cut.ActiveSelf);
        Seconds(1.1f);
        Assert.False(cut.ActiveSelf);
        Assert.True(Session.level_complete_or_fail_event);
    }

    [Fact]
    public void Only_the_player_completes_and_the_volume_stays_armed()
    {
        InPlay(7, s =>
        {
            Volume<LevelComplete_Handler>(s, 7, "CompletionVolume", new Vector3(0f, 1f, 12f), new Vector3(3f, 2f, 3f));
            s.AddCharacter(7, "Guard", "Guards", SpawnOf(7) + new Vector3(20f, 0f, 0f));
        });
        Frames(2);
        var guard = Scene.Slots[7]!.Transform.Find("Guard")!;
        // Puts the guard in the middle of the volume for 3 seconds, longer than the completion
        // wait, so a volume that reacted to him would have ended the level.
        guard.Position = SpawnOf(7) + new Vector3(0f, 0f, 12f);
        Seconds(3f);
        Assert.False(Session.level_complete_or_fail_event);

        Walk(7, new Vector3(0f, 0f, 12f));
        Walk(7, Vector3.Zero);
        Seconds(1f);
        Walk(7, new Vector3(0f, 0f, 12f));
        // Only 1.05 seconds have passed since the second entry but just over 2 since the first, so
        // leaving did not cancel the countdown and coming back did not restart it.
        Seconds(1.05f);
        Assert.True(Session.level_complete_or_fail_event);
    }

    [Fact]
    public void Leaving_the_allowed_area_fails_the_level_at_once()
    {
        // The box is 20 deep around the spawn point and so reaches 10 each way: a player at 5 is
        // inside, and at 15 he has left.
        InPlay(6, s => Volume<LevelFailTriggerHandler>(s, 6, "FailVolume", new Vector3(0f, 1f, 0f), new Vector3(20f, 4f, 20f)));
        Frames(2);
        Walk(6, new Vector3(0f, 0f, 5f));
        Assert.False(Session.level_complete_or_fail_event);
        Walk(6, new Vector3(0f, 0f, 15f));
        Assert.True(Session.level_complete_or_fail_event);
        Assert.True(Active(Session.level_fail));
    }

    [Fact]
    public void A_player_switched_off_inside_the_allowed_area_has_not_left_it()
    {
        InPlay(6, s => Volume<LevelFailTriggerHandler>(s, 6, "FailVolume", new Vector3(0f, 1f, 0f), new Vector3(20f, 4f, 20f)));
        Frames(2);
        // Switching the player off takes him out of the physics without his walking out, and
        // neither that nor his return may count as leaving.
        Scene.Player.SetActive(false);
        Seconds(1f);
        Scene.Player.SetActive(true);
        Frames(2);
        Assert.False(Session.level_complete_or_fail_event);

        // The volume still holds the player in: walking out afterwards fails.
        Walk(6, new Vector3(0f, 0f, 30f));
        Assert.True(Session.level_complete_or_fail_event);
    }
}
