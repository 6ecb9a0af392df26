/*
 * Loads the real gameplay scene for one level through Open, lets game time run with Seconds or
 * Frames, and checks what LevelGuide points at and whether the minimap shows. The static
 * properties look everything up through Gameplay_Script_Handler.gsh at each access, so they work
 * only after Open. Tests put the player straight onto a goal instead of walking there, then let
 * time pass so the level can react. Kill does the same for enemies in the kill-count test.
 */
using NewFish.Game.Session;
using NewFish.Platform.Kit;
using NewFish.Platform.Minimap;
using NewFish.Scenes;
using NewFish.Tests.Frontend;

namespace NewFish.Tests.Game;

/// <summary>The level's guidance in the real gameplay scene: what the goal marker sits on, and when the map shows.</summary>
public sealed class GuidanceTests : FrontendTest
{
    private static Gameplay_Script_Handler Session => Gameplay_Script_Handler.gsh!;

    private static LevelGuide Guide => Session.GetComponent<LevelGuide>()!;

    private static MinimapView Map => Session.miniMap!.GetComponent<MinimapView>()!;

    /// <summary>
    /// The marker is a child of the guide that can be found even while nothing is pointed at.
    /// Whether it shows is therefore tested by its presence in MinimapIcon.All, not by looking for
    /// the object.
    /// </summary>
    private static MinimapIcon Marker => Guide.Transform.Find(LevelGuide.MarkerName)!.GameObject.GetComponent<MinimapIcon>()!;

    private static Transform Player => Session.playerTransform!.Transform;

    /// <summary>
    /// A null goal means the guide should point at nothing at this stage of the level.
    /// </summary>
    [Theory]
    [InlineData(1, "1")]
    [InlineData(4, "Jailor")]
    [InlineData(6, "CompletionVolume_ComputerRoom")]
    [InlineData(7, "CompletionVolume_WardenDesk")]
    [InlineData(8, "CompletionVolume_HighSecurityCell")]
    [InlineData(9, "Partner")]
    [InlineData(10, "PlayerDetector_Leader")]
    [InlineData(2, null)]
    [InlineData(11, null)]
    public void The_marker_sits_on_the_level_s_first_goal_on_the_map_and_the_screen(int level, string? goal)
    {
        Open(level);
        // Sixteen seconds outlasts the arrival cut scene; the last test here finds the player in
        // play after the same time in level 1.
        Seconds(16f);

        Assert.Equal(goal, Guide.Pointed?.Name);
        if (goal is null)
        {
            Assert.DoesNotContain(Marker, MinimapIcon.All);
            return;
        }

        Assert.Contains(Marker, MinimapIcon.All);
        Assert.Equal(MinimapMark.Goal, Marker.Mark);
        Assert.Equal(Guide.Pointed!.Transform.Position, Marker.Transform.Position);

        // The screen points at the goal itself, or at the next corner of the way round the walls between.
        Assert.Equal(!Guide.Routed, Marker.Pointed);
        // The corner is a second icon beside the marker, listed only while the way is routed.
        // Guide.Next then gives the corner's position, and otherwise the goal's own.
        var corner = Guide.Transform.Find(LevelGuide.CornerName)!.GameObject.GetComponent<MinimapIcon>()!;
        Assert.Equal(Guide.Routed, MinimapIcon.All.Contains(corner));
        Assert.Equal(Guide.Routed ? corner.Transform.Position : Guide.Pointed.Transform.Position, Guide.Next);
    }

    [Fact]
    public void Level_one_points_at_each_checkpoint_as_it_comes_on_then_at_the_gym_door()
    {
        Open(1);
        Seconds(16f);

        // The player has the controls: until then no checkpoint reacts.
        Session.show_all_game_play_buttons();
        var system = CheckpointSystem_Handler.mCheckpointSystem_Handler!;
        // Two rounds cover the steps from 1 to 2 and from 2 to 3. The third checkpoint is checked
        // after the loop because the gym door follows it without a call to changeChild_Count.
        foreach (var name in new[] { "1", "2" })
        {
            Assert.Equal(name, Guide.Pointed?.Name);
            Player.Position = Guide.Pointed!.Transform.Position;
            Seconds(0.5f);

            // Between a checkpoint and the next one coming on (the story's stretch) nothing is pointed at.
            Assert.Null(Guide.Pointed);
            Assert.DoesNotContain(Marker, MinimapIcon.All);
            // The test brings on the next checkpoint itself here, in place of the story.
            system.changeChild_Count();
            Seconds(0.2f);
        }

        // After the third, the gym door at once.
        Assert.Equal("3", Guide.Pointed?.Name);
        Player.Position = Guide.Pointed!.Transform.Position;
        Seconds(0.5f);
        Assert.Equal("CompletionVolume_GymDoor", Guide.Pointed?.Name);
        Assert.Contains(Marker, MinimapIcon.All);
    }

    [Fact]
    public void Level_ten_points_at_the_meeting_then_the_gym_s_way_out_then_the_warden_s_office_then_the_warden()
    {
        Open(10);
        Seconds(6f);

        // The meeting's detector waits until the controls are handed over.
        Click("MainObjectiveOkButton");
        Click("ObjectiveOkButton");
        // Waits on the handler's own constant plus half a second, so the test still holds if that
        // delay is changed.
        Seconds(Gameplay_Script_Handler.ButtonsAfterOkSeconds + 0.5f);
        Assert.Equal("PlayerDetector_Leader", Guide.Pointed?.Name);
        Player.Position = Guide.Pointed!.Transform.Position;
        Seconds(1f);

        // The meeting's cut scene holds the map off the screen; the office is next once it is over.
        Assert.True(Map.Suppressed);
        // Waits at most 60 × 0.5 = 30 seconds for the cut scene. If it runs out, the assertion
        // after the loop fails.
        for (var i = 0; i < 60 && Map.Suppressed; i++)
        {
            Seconds(0.5f);
        }

        Assert.False(Map.Suppressed);
        Assert.Equal("GymExit", Guide.Pointed?.Name);
        Player.Position = Guide.Pointed!.Transform.Position;
        Seconds(0.5f);
        Assert.Equal("PlayerDetector_Office", Guide.Pointed?.Name);
        Player.Position = Guide.Pointed!.Transform.Position;
        Seconds(0.5f);
        Assert.Equal("Warden", Guide.Pointed?.Name);
    }

    [Fact]
    public void In_a_kill_count_level_the_nearest_of_the_last_three_enemies_is_marked_as_the_target()
    {
        Open(3);
        Seconds(6f);
        // Only living characters whose sensor detects the player count as enemies here. ToList
        // fixes the order, so enemies[^1] stays the same character throughout.
        var enemies = Session.aiControllers.Where(a => !a.IsDead && a.Sensor.DetectionTags.Contains("Player")).ToList();
        Assert.True(enemies.Count > 4);
        Player.Position = enemies[0].Transform.Position + new Vector3(0f, 0f, 3f);
        // Stops at four, one above the three at which a target is marked, and spares the last in
        // the list because it is needed below.
        while (Session.totalNumber_Enemies > 4)
        {
            Kill(enemies.First(e => !e.IsDead && !ReferenceEquals(e, enemies[^1])));
        }

        Assert.Null(Guide.Pointed);

        // The last one far off, so the nearest of those left is another.
        enemies[^1].Transform.Position = Player.Position + new Vector3(30f, 0f, 0f);
        // This death takes the count from four to three, which turns the target mark on.
        Kill(enemies.First(e => !e.IsDead && !ReferenceEquals(e, enemies[^1])));
        Assert.Equal(3, Session.totalNumber_Enemies);
        var left = enemies.Where(e => !e.IsDead).ToList();
        // Works out the nearest independently of the guide, by straight-line distance from the
        // player.
        var nearest = left.OrderBy(e => Vector3.Distance(e.Transform.Position, Player.Position)).First();
        Assert.NotSame(enemies[^1], nearest);
        Assert.Same(nearest.GameObject, Guide.Pointed);
        Assert.Equal(MinimapMark.Target, Marker.Mark);
        Assert.Contains(Marker, MinimapIcon.All);

        // Felled, the mark moves on to the nearest of the rest.
        Kill(nearest);
        // The list was taken before this death, so the dead must be filtered out again.
        var next = left.Where(e => !e.IsDead).OrderBy(e => Vector3.Distance(e.Transform.Position, Player.Position)).First();
        Assert.Same(next.GameObject, Guide.Pointed);
    }

    [Fact]
    public void The_map_stays_off_the_screen_during_the_arrival_cut_scene_and_comes_on_with_the_player()
    {
        Open(1);
        Seconds(1f);
        Assert.True(Session.levelHandler!.CutScenes[0]!.ActiveSelf);
        Assert.True(Map.Suppressed);
        Assert.True(MinimapView.Hidden);

        Seconds(15f);
        Assert.True(Session.playerTransform!.ActiveInHierarchy);
        Assert.False(Map.Suppressed);
        Assert.False(MinimapView.Hidden);
    }

    private static void Kill(AICharacter ai)
    {
        // The damage is credited to the player and far above any health used here. The two frames
        // let the count and the guide catch up before the caller asserts.
        ai.TakeDamage(new DamageInfo(1e6f, Session.playerTransform));
        Frames(2);
    }

    private static void Open(int level)
    {
        // A fixed seed for each level makes runs repeatable: level 3 uses 4246. The preferences
        // are written before the load so the scene starts with them.
        Rand.Seed(4243 + level);
        Prefs.SetInt(ProgressKeys.SelectedLevel, level);
        Prefs.SetInt(ProgressKeys.GangSelected, 0);
        Prefs.SetInt(ProgressKeys.UnlockLevel, level);
        SceneManager.LoadScene(SceneCatalog.Gameplay);
        Frames(1);
    }
}
