using NewFish.Game.Session;
using NewFish.Platform.Kit;
using NewFish.Scenes;
using NewFish.Scenes.Levels;
using NewFish.Tests.Frontend;

namespace NewFish.Tests.Game;

/// <summary>
/// The levels that end by a place, played in the real gameplay scene through the player's input only: the stick
/// walks a route of places, C crouches, J strikes whoever catches the player, and the dialogue's next button is
/// clicked by name. Nothing here touches a rule or a switch.
/// </summary>
public sealed class PlacePlayTests : FrontendTest
{
    private static Gameplay_Script_Handler Session => Gameplay_Script_Handler.gsh!;

    private static void Open(int level)
    {
        Prefs.SetInt(ProgressKeys.SelectedLevel, level);
        Prefs.SetInt(ProgressKeys.UnlockLevel, level);
        SceneManager.LoadScene(SceneCatalog.Gameplay);
        Frames(1);
    }

    private static bool Won => Session.level_complete.Exists() && (Session.level_complete!.ActiveSelf
        || (Session.rate_us_dialoug.Exists() && Session.rate_us_dialoug!.ActiveSelf));

    private static bool Lost => Session.level_fail.Exists() && Session.level_fail!.ActiveSelf;

    private static void ClickWhenShown(string name)
    {
        var clicked = false;
        for (var i = 0; i < 60 * 30 && !clicked; i++)
        {
            MainThread.Post(() => clicked = UiSystem.ClickNamed(name));
            Frames(1);
        }

        Assert.True(clicked, $"'{name}' never took a click");
    }

    /// <summary>Past the loading screen and both objective dialogs, until the controls show.</summary>
    private static void ThroughObjectives()
    {
        ClickWhenShown("MainObjectiveOkButton");
        ClickWhenShown("ObjectiveOkButton");
        for (var i = 0; i < 60 * 4 && !(Session.gp_3.Exists() && Session.gp_3!.ActiveInHierarchy); i++)
        {
            Frames(1);
        }
    }

    private static Vector3 At(string name) =>
        GameObject.Find(name)?.Transform.Position ?? throw new InvalidOperationException($"no place '{name}'");

    /// <summary>
    /// Walks the stick along the places in order, each reached within half a metre (or when the level ends), up to
    /// <paramref name="maxSeconds"/>. While a dialogue box is open it reads each line and presses next.
    /// </summary>
    private static void Walk(float maxSeconds, params Vector3[] route) => Walk(maxSeconds, sprint: false, route);

    private static void Walk(float maxSeconds, bool sprint, params Vector3[] route) => Walk(maxSeconds, sprint, () => false, route);

    /// <summary>Walks as above, stopping early once <paramref name="stop"/> holds.</summary>
    private static void Walk(float maxSeconds, bool sprint, Func<bool> stop, params Vector3[] route)
    {
        Input.SetKey(Key.LeftShift, sprint);
        var player = Session.playerTransform!.GetComponent<PlayerController>()!;
        var next = 0;
        var reading = 0f;
        for (var f = 0; f < maxSeconds * 60 && !Won && !Lost && next < route.Length && !stop(); f++)
        {
            var box = GameObject.Find(Level01.DialogueBoxName);
            if (box is not null)
            {
                Input.GamepadStick = Vector2.Zero;
                reading += Time.FixedStep;
                if (reading > 2.5f)
                {
                    reading = 0f;
                    MainThread.Post(() => UiSystem.ClickNamed(Level01.DialogueNextButtonName));
                }

                Frames(1);
                continue;
            }

            reading = 0f;
            var to = Mathx.Flat(route[next] - player.Transform.Position);
            if (to.Length() < 0.5f)
            {
                next++;
                continue;
            }

            Input.GamepadStick = Stick(Vector3.Normalize(to), Session.mainCamera);
            StrikeWhoeverCaughtUp(player);
            Frames(1);
        }

        Input.GamepadStick = Vector2.Zero;
        Input.SetKey(Key.LeftShift, false);
    }

    private static void ToggleCrouch()
    {
        Input.Tap(Key.C);
        Frames(2);
    }

    /// <summary>A guard or fighter that has caught the player and stands in front of it gets a blow.</summary>
    private static void StrikeWhoeverCaughtUp(PlayerController player)
    {
        foreach (var c in KitCharacter.All)
        {
            if (c is AICharacter { IsDead: false } ai && ai.CurrentTarget == player
                && Vector3.Distance(ai.Transform.Position, player.Transform.Position) < 1.5f)
            {
                Input.Tap(Key.J);
                return;
            }
        }
    }

    private static Vector2 Stick(Vector3 direction, GameObject? camera)
    {
        var f = camera.Exists() ? Mathx.Flat(camera!.Transform.Forward) : Vector3.UnitZ;
        var forward = f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : Vector3.UnitZ;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        return new Vector2(Vector3.Dot(direction, right), Vector3.Dot(direction, forward));
    }

    private static void Finish(float seconds)
    {
        for (var f = 0; f < seconds * 60 && !Won && !Lost; f++)
        {
            Frames(1);
        }
    }

    [Fact]
    public void Level_one_is_walked_from_the_cell_through_the_dialogue_to_the_gym()
    {
        Open(1);
        ThroughObjectives();
        var door = At("PlayerCellDoor");
        Walk(120f, door + new Vector3(0f, 0f, 0.6f), door + new Vector3(0f, 0f, -2f), At("Checkpoint 1"), At("Checkpoint 2"), At("Checkpoint 3"),
            At("CompletionVolume_GymDoor"));
        Finish(4f);
        Assert.True(Won, $"level 1 was not won: player at {Session.playerTransform?.Transform.Position}, dialogue '{LevelDialogue()}', controls {Session.gp_3?.ActiveSelf}");
        Assert.Contains("You: Yes sir", LevelDialogue());
        Assert.True(LevelScripting.Find(Session.totalLevels[1]!, "PlayerCellDoor")!.GetComponent<Animator>()!.GetBool("cellDoor_Open"));
    }

    [Fact]
    public void Level_ones_first_walk_the_way_the_camera_looks_leaves_the_cell_for_the_corridor_not_the_cell_opposite()
    {
        Open(1);
        ThroughObjectives();
        var player = Session.playerTransform!.Transform;
        Input.GamepadStick = new Vector2(0f, 1f);
        Frames(60 * 8);
        Input.GamepadStick = Vector2.Zero;
        Assert.True(LevelScripting.Find(Session.totalLevels[1]!, "PlayerCellDoor")!.GetComponent<Animator>()!.GetBool("cellDoor_Open"));
        Assert.InRange(player.Position.Z, NewFish.Scenes.Prison.PrisonPlaces.BlockACorridorZ0, NewFish.Scenes.Prison.PrisonPlaces.BlockACorridorZ1);
    }

    private static string LabelOf(GameObject? dialog) =>
        dialog!.Transform.GetChild(0).GetChild(0).GameObject.GetComponent<Label>()!.Text;

    private static string LevelDialogue() =>
        Session.totalLevels[1]!.Transform.Find("DialogueCanvas/DialogueBox/DialoguePanel/DialogueText")?.GameObject.GetComponent<Label>()?.Text ?? "";

    [Fact]
    public void Level_seven_is_won_by_crouching_between_the_guards_cones_to_the_wardens_desk()
    {
        Open(7);
        ThroughObjectives();
        var player = Session.playerTransform!.GetComponent<PlayerController>()!;
        var patrol = GameObject.Find("Guard 1")!.Transform;

        // Into the computer room's doorway, out of the patrol's path, until the patrol has been to the far end and
        // walked back past; then on behind it, crouched through the gap between the two standing guards' cones,
        // and up again through the warden's door.
        Walk(30f, sprint: true, new Vector3(34f, 0f, -4f), At("Nav Computer Door"));
        Until(60f, () => patrol.Position.X > 50f);
        Until(60f, () => patrol.Position.X < 35.5f);
        Walk(30f, sprint: true, new Vector3(40f, 0f, -5f));
        ToggleCrouch();
        Assert.True(player.IsCrouching);
        Walk(30f, new Vector3(46.5f, 0f, -5f));
        ToggleCrouch();
        Walk(60f, sprint: true, new Vector3(50f, 0f, -3f), At("Nav Office Door"), At("Nav Warden Office"), At("CompletionVolume_WardenDesk"));
        Finish(4f);
        Assert.True(Won, "level 7 was not won");

        // Unseen all the way: no guard's cone fired.
        Assert.All(Session.aiControllers, g => Assert.Equal(0f, g.MaxDetectDistance));
    }

    private static void Until(float maxSeconds, Func<bool> done)
    {
        for (var f = 0; f < maxSeconds * 60 && !done(); f++)
        {
            Frames(1);
        }

        Assert.True(done(), "waited in vain");
    }

    [Fact]
    public void Level_six_is_won_by_reaching_the_computer_room()
    {
        Open(6);
        ThroughObjectives();

        // Once the objective is read, its line says where the room is.
        Assert.Equal("Objective: " + Level06.Directions, LabelOf(Session.objective_dailoug));
        Walk(120f, At("Nav Yard Court East"), At("Nav Yard East"), At("Nav East Strip Admin North"), At("Nav East Strip Admin"), At("Nav Admin Door In"),
            At("Nav Hall West"), At("Nav Computer Door"), At("Nav Computer Room"), At("CompletionVolume_ComputerRoom"));
        Finish(4f);
        Assert.True(Won, "level 6 was not won");
    }

    [Fact]
    public void Level_six_is_lost_by_walking_out_to_the_laser_fence()
    {
        Open(6);
        ThroughObjectives();
        Walk(30f, At("Nav Yard North"), At("Nav Yard North") + new Vector3(0f, 0f, 4f));
        Assert.True(Lost, "leaving the yard did not fail level 6");
    }

    [Fact]
    public void Level_eight_is_won_by_reaching_the_high_security_cell()
    {
        Open(8);
        ThroughObjectives();
        Input.Tap(Key.C);
        var inmate = GameObject.Find("Inmate_HighSecurity")!.Transform;
        var cellFront = At("CompletionVolume_HighSecurityCell").Z - 1f;
        Assert.True(inmate.Position.Z < cellFront);
        Walk(150f, At("Nav Hall Middle"), At("Nav Holding Top"), At("Nav Holding Upper"), At("Nav Holding Lower"), At("Nav Holding End"), At("CompletionVolume_HighSecurityCell"));
        Finish(Level08.CutSceneSeconds + 2f);
        Assert.True(Won, "level 8 was not won");

        // The inmate was taken out: he walked out through the cell's door to the player.
        Assert.True(inmate.Position.Z > cellFront + 0.5f, $"the inmate stayed at {inmate.Position}");
    }

    [Fact]
    public void Level_ten_reaching_the_leader_plays_the_warden_meeting_and_wakes_its_three_actors()
    {
        Open(10);
        ThroughObjectives();
        var level = Session.totalLevels[10]!;
        var meeting = LevelScripting.Find(level, Level10.CutSceneName)!;
        var actors = meeting.GetComponent<Level10CutSceneHandler>()!.animator;
        Assert.Equal(3, actors.Length);
        Assert.All(actors, a => Assert.False(a!.Enabled));

        Walk(30f, sprint: false, () => meeting.ActiveSelf, At("PlayerDetector_Leader"));
        Assert.True(meeting.ActiveSelf, $"no meeting with the player at {Session.playerTransform!.Transform.Position}");
        Until(Level10.CutSceneSeconds + 2f, () => !meeting.ActiveSelf && Session.playerTransform!.ActiveSelf);

        Assert.All(actors, a => Assert.True(a!.Enabled));
        Assert.Equal(1, level.GetComponent<LevelHandler>()!.CutSceneCounter);

        // Then the objective says where the bosses are, in the dialog shown again.
        Frames(2);
        Assert.True(Session.objective_dailoug!.ActiveSelf);
        Assert.Equal("Objective: " + Level10.AfterMeeting, LabelOf(Session.objective_dailoug));
        Assert.False(Lost);
    }

    [Fact]
    public void Level_nine_left_idle_at_its_start_is_engaged_by_a_raider_within_forty_seconds()
    {
        using var recorder = new ObjectiveEvents();
        Open(9);
        ClickWhenShown("MainObjectiveOkButton");

        // Nothing reported the player at the workbench while the level loaded.
        Assert.Empty(recorder.Sent);
        ClickWhenShown("ObjectiveOkButton");
        for (var i = 0; i < 60 * 4 && !(Session.gp_3.Exists() && Session.gp_3!.ActiveInHierarchy); i++)
        {
            Frames(1);
        }

        var raiders = LevelScripting.Find(Session.totalLevels[9]!, Level09.WavesName)!.GetComponentsInChildren<AICharacter>(includeInactive: true);
        Assert.Equal(Level09.RaiderCount, raiders.Length);

        // Before the first wave the minimap shows none of them.
        bool OnMap(AICharacter r) => NewFish.Platform.Minimap.MinimapIcon.All.Any(icon => icon.Transform.IsChildOf(r.Transform));
        Assert.DoesNotContain(raiders, OnMap);

        var player = Session.playerTransform!.GetComponent<PlayerController>()!;
        var start = player.Transform.Position;
        AICharacter? first = null;
        var seconds = 0f;
        for (; seconds < 40f && first is null; seconds += Time.FixedStep)
        {
            first = Array.Find(raiders, r => r.GameObject.ActiveInHierarchy && r.CurrentTarget == player);
            Frames(1);
        }

        Assert.True(first is not null, "no raider came for the player in 40 s");
        Assert.True(OnMap(first!));
        Assert.True(Vector3.Distance(start, player.Transform.Position) < 1f);

        // Two came in, not all twelve.
        Assert.Equal(2, Array.FindAll(raiders, r => r.GameObject.ActiveInHierarchy).Length);
        Console.WriteLine($"PLAYED level 9 idle: engaged after {seconds:0.0} s");
    }
}
