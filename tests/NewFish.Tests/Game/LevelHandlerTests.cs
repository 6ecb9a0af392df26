/*
 * Each test loads a level through Play or InPlay, whose callback adjusts the slot, its
 * LevelHandler and the session before the test advances any frames. Frames and Seconds then move
 * the game on, and the asserts read the live Session, Scene and RenderSettings. The cut scene
 * tests share one pattern: inactive objects go into CutScenes with a wait at the same index in
 * CutSceneTimer, and CutSceneCounter tells which entry comes next. The clean-up tests instead move
 * a visitor through a trigger box and look at which child of slot 1 remains at index 3.
 */
using NewFish.Game.Session;

namespace NewFish.Tests.Game;

/// <summary>The level's time of day, its cut scenes in order and time, and level 1's clean-up volume.</summary>
public sealed class LevelHandlerTests : GameTest
{
    /// <summary>
    /// Differs from the ambient colours in the afternoon and night rows, so a row that expects it
    /// back proves the handler left the ambient light alone.
    /// </summary>
    private static readonly Color StartAmbient = new(0.1f, 0.2f, 0.3f);

    public static TheoryData<int, float, float, float, float, float, float, float, string?> TimesOfDay => new()
    {
        // time, sun x/y/z, intensity, ambient r/g/b, sky
        { 0, 18f, -30f, 0f, 0.8f, StartAmbient.R, StartAmbient.G, StartAmbient.B, "StartSky" },
        { 1, 10f, -94.8f, 0f, 0.15f, 0.7837753f, 0.8687267f, 0.9716981f, "AfternoonSky" },
        { 2, 60f, -30f, 0f, 0.15f, 0.2315227f, 0.2191616f, 0.2358491f, "NightSky" },

        // A value outside the enumeration changes nothing at all.
        { 7, 5f, 5f, 5f, 0.8f, StartAmbient.R, StartAmbient.G, StartAmbient.B, "StartSky" },
    };

    /// <summary>
    /// The sun starts at (5, 5, 5) with intensity 0.8, so row 7 expects exactly those values back.
    /// Row 0 turns the sun but keeps the starting intensity, ambient and sky. Rotations are
    /// compared by quaternion because one orientation has several Euler readings, for example -30
    /// and 330 degrees; a dot product near 1 means the same orientation.
    /// </summary>
    [Theory]
    [MemberData(nameof(TimesOfDay))]
    public void The_time_of_day_sets_sun_ambient_and_sky(int time, float x, float y, float z, float intensity, float r, float g, float b, string? sky)
    {
        RenderSettings.AmbientLight = StartAmbient;
        RenderSettings.Skybox = new Material(Color.White, "StartSky");
        Play(4, s =>
        {
            // The cast lets the row with 7 through, although the enumeration has no such member.
            s.Handler(4).LevelScene = (LevelHandler.Time)time;
            s.Session.directionalLight!.Transform.EulerAngles = new Vector3(5f, 5f, 5f);
            s.Session.directionalLight.GetComponent<Light>()!.Intensity = 0.8f;
        });
        Frames(2);

        var sun = Session.directionalLight!;
        Assert.True(Quaternion.Dot(Angles.Euler(x, y, z), sun.Transform.Rotation) > 0.99999f, $"sun at {sun.Transform.EulerAngles}");
        Assert.Equal(intensity, sun.GetComponent<Light>()!.Intensity, 5);
        Assert.Equal(new Color(r, g, b, 1f), RenderSettings.AmbientLight);
        Assert.Equal(sky, RenderSettings.Skybox?.Name);
    }

    /// <summary>
    /// The light is destroyed and the session's reference cleared before the handler runs, so
    /// applying Night has to get past the missing sun to reach the ambient and sky.
    /// </summary>
    [Fact]
    public void A_level_without_a_sun_still_sets_ambient_and_sky()
    {
        Play(8, s =>
        {
            s.Handler(8).LevelScene = LevelHandler.Time.Night;
            EngineObject.Destroy(s.Session.directionalLight);
            s.Session.directionalLight = null;
        });
        Frames(2);
        Assert.Equal("NightSky", RenderSettings.Skybox?.Name);
        Assert.Equal(LevelHandler.NightAmbient, RenderSettings.AmbientLight);
    }

    /// <summary>
    /// The first entry waits 2 s of scaled time. In the paused case 5 s at a scale of 0.0000001 add
    /// only about 0.0000005 s to that wait, yet they are enough to finish the fade, which runs on
    /// real time. Both cases therefore reach the end of the branch with about 1 s of the cut scene
    /// played.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_start_cut_scene_plays_before_the_player_with_real_time_fades_and_scaled_waits(bool pauseDuringIt)
    {
        GameObject? first = null;
        GameObject? second = null;
        Play(3, s =>
        {
            var h = s.Handler(3);
            first = CutScene(s, 3, "Arrival");
            second = CutScene(s, 3, "Later");
            h.CutScenes = [first, second];
            h.CutSceneTimer = [2f, 3f];
            h.startCutscene = true;
        });
        Frames(1);
        var fade = Session.fadeIN_OUT_Anim;
        Assert.True(Active(first));
        Assert.True(Active(fade));
        Assert.False(Scene.Player.ActiveSelf);
        Assert.Equal(2f, Scene.Handler(3).currentCutSceneWait());

        if (pauseDuringIt)
        {
            Time.TimeScale = 0.0000001f;
            Seconds(5f);

            // Frozen: the fade (real time) is over, the cut scene (scaled time) is not.
            Assert.False(Active(fade));
            Assert.True(Active(first));
            Assert.False(Scene.Player.ActiveSelf);
            Time.TimeScale = 1f;
            Seconds(1f);
            Assert.True(Active(first));
        }
        else
        {
            Seconds(1f);
            Assert.False(Active(fade));
            Assert.True(Active(first));
        }

        // About 1 s has been played in either branch, so 1.1 s more passes the 2 s mark. The end
        // of the cut scene spawns the player, starts a new fade and moves the counter to 1 without
        // starting the second entry.
        Seconds(1.1f);
        Assert.False(Active(first));
        Assert.False(Active(second));
        Assert.True(Active(fade));
        Assert.True(Scene.Player.ActiveSelf);
        Assert.Equal(1, Scene.Handler(3).CutSceneCounter);

        // The next request plays the next entry; its wait is reported as it begins.
        Scene.Handler(3).HandleCutScene();
        Frames(1);
        Assert.True(Active(second));
        Assert.Equal(3f, Scene.Handler(3).currentCutSceneWait());
        Seconds(3.1f);
        Assert.False(Active(second));
        Assert.Equal(2, Scene.Handler(3).CutSceneCounter);
        // The counter is now 2, equal to the number of entries, so no wait is left to report and
        // the result is 0.
        Assert.Equal(0f, Scene.Handler(3).currentCutSceneWait());
    }

    /// <summary>
    /// The single entry lasts 1.5 s. One frame plus 1.45 s stays just short of that, so the
    /// completion dialog must still be hidden; another 0.1 s passes it, and the outcome flag is
    /// set.
    /// </summary>
    [Fact]
    public void The_end_cut_scene_ends_in_the_completion_dialog_without_fades()
    {
        GameObject? ending = null;
        Play(6, s =>
        {
            ending = CutScene(s, 6, "Ending");
            s.Handler(6).CutScenes = [ending];
            s.Handler(6).CutSceneTimer = [1.5f];
            s.Handler(6).endCutScene = true;
        });
        Seconds(0.5f);
        Scene.Handler(6).HandleEndCutScene();
        Frames(1);
        Assert.True(Active(ending));
        Assert.False(Active(Session.fadeIN_OUT_Anim));
        Seconds(1.45f);
        Assert.False(Active(Session.level_complete));
        Seconds(0.1f);
        Assert.False(Active(ending));
        Assert.True(Session.level_complete_or_fail_event);
    }

    /// <summary>
    /// Neither startCutscene nor endCutScene is set, although an entry exists. The 2 s wait
    /// outlasts its 1 s timer, so the counter is checked as well: it would show a cut scene that
    /// had played and already ended.
    /// </summary>
    [Fact]
    public void Flags_clear_make_start_and_end_requests_do_nothing()
    {
        GameObject? scene = null;
        Play(5, s =>
        {
            scene = CutScene(s, 5, "Unused");
            s.Handler(5).CutScenes = [scene];
            s.Handler(5).CutSceneTimer = [1f];
        });
        Frames(1);
        Scene.Handler(5).HandleStartCutScene();
        Scene.Handler(5).HandleEndCutScene();
        Seconds(2f);
        Assert.False(Active(scene));
        Assert.Equal(0, Scene.Handler(5).CutSceneCounter);
        Assert.False(Session.level_complete_or_fail_event);
    }

    /// <summary>
    /// With CutScenes empty, the start request logs the missing index once and goes on to spawn the
    /// player, who would otherwise stay inactive for the whole level.
    /// </summary>
    [Fact]
    public void A_start_cut_scene_with_no_entry_still_spawns_the_player_and_says_so()
    {
        Play(7, s => s.Handler(7).startCutscene = true);
        Frames(2);
        Assert.True(Scene.Player.ActiveSelf);
        Assert.Equal(1, Count("has no cut scene 0"));

        // Running past the entries neither throws nor moves the counter.
        Scene.Handler(7).HandleCutScene();
        Frames(2);
        Assert.Equal(0, Scene.Handler(7).CutSceneCounter);
    }

    /// <summary>
    /// Each row after the first changes one condition of the first: walk only, the level, or who
    /// enters. Removal needs all three together.
    /// </summary>
    public static TheoryData<int, bool, bool, bool> CleanUpCases => new()
    {
        // level, walk only, the player enters (else a guard), child 3 goes
        { 1, true, true, true },
        { 1, false, true, false },
        { 2, true, true, false },
        { 1, true, false, false },
    };

    [Theory]
    [MemberData(nameof(CleanUpCases))]
    public void The_clean_up_volume_removes_child_3_of_level_1_once(int level, bool walkOnly, bool playerEnters, bool removed)
    {
        var volumeAt = Vector3.Zero;
        InPlay(level, s =>
        {
            s.Session.walkOnly = walkOnly;
            // The parts go under slot 1 even when level 2 is played, because slot 1's children are
            // what the test inspects.
            var slot1 = s.Slots[1]!.Transform;
            for (var i = 1; i <= 5; i++)
            {
                new GameObject("Part" + i).Transform.SetParent(slot1, worldPositionStays: false);
            }

            var slot = s.Slots[level]!.Transform;
            volumeAt = slot.Position + new Vector3(0f, 1f, 20f);
            var volume = new GameObject("CleanUp");
            volume.Transform.SetParent(slot, worldPositionStays: false);
            // Set after parenting, as a world position. The box is centred 1 above the slot's
            // height and reaches 1 to each side, so a visitor 6 away in z is outside it.
            volume.Transform.Position = volumeAt;
            var box = volume.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(2f, 3f, 2f);
            volume.AddComponent<Inside_CellBlocks_Remove_NonUsed>();
        });
        Seconds(0.5f);
        var slot1 = Scene.Slots[1]!.Transform;
        // Part3 at index 3 means one child came before Part1. Removing it moves Part4 down to
        // index 3, and a repeated removal would then bring up Part5.
        Assert.Equal("Part3", slot1.GetChild(3).Name);

        Transform visitor;
        if (playerEnters)
        {
            visitor = Scene.Player.Transform;
        }
        else
        {
            GameObject? guard = null;
            GameLoop.Build(() => guard = Platform.Kit.CharacterBuilder.BuildAI("Guard", "Guards", volumeAt + new Vector3(0f, -1f, 6f), Color.Gray));
            visitor = guard!.Transform;
        }

        Visit(visitor, volumeAt);
        var firstSurvivor = removed ? "Part4" : "Part3";
        Assert.Equal(firstSurvivor, slot1.GetChild(3).Name);

        // A second pass leaves the new child 3 alone.
        Visit(visitor, volumeAt);
        Assert.Equal(firstSurvivor, slot1.GetChild(3).Name);
    }

    /// <summary>
    /// Starts and ends outside the box, so that every call produces a fresh entry; the second pass
    /// depends on this. The three frames at each stop give the trigger time to notice the move.
    /// </summary>
    private static void Visit(Transform visitor, Vector3 volumeAt)
    {
        visitor.Position = volumeAt + new Vector3(0f, -1f, 6f);
        Frames(3);
        visitor.Position = volumeAt + new Vector3(0f, -1f, 0f);
        Frames(3);
        visitor.Position = volumeAt + new Vector3(0f, -1f, 6f);
        Frames(3);
    }

    /// <summary>
    /// Returned inactive, so a later active state can only come from the handler. The caller must
    /// still put it in CutScenes and give it a timer at the same index.
    /// </summary>
    private static GameObject CutScene(GameFixtureScene s, int level, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(s.Slots[level]!.Transform, worldPositionStays: false);
        go.SetActive(false);
        return go;
    }
}
