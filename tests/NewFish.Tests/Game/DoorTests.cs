/*
 * Walks characters and props into door volumes and checks the animator flags, the swing, the
 * events the session records and the alarm sound. Ordinary doors follow whoever is inside and
 * close on exit, while the cell door opens once and stays open. The fixture's level number
 * matters, since some doors report only in a particular level.
 */
using NewFish.Frontend;
using NewFish.Game.Level;
using NewFish.Platform.Kit;
using NewFish.Scenes;

namespace NewFish.Tests.Game;

public sealed class DoorTests : EngineTest
{
    /// <summary>
    /// Puts the volume and the animator on the same object. The volume is 3 metres deep, so a door
    /// at z 10 reacts from z 8.5 to 11.5.
    /// </summary>
    private static Door_DetectorHandler Door(ScriptingFixture x, string name, Vector3 at)
    {
        var door = x.Volume<Door_DetectorHandler>(name, at, new Vector3(3f, 2.5f, 3f));
        door.GameObject.AddComponent<Animator>().Controller = new DoorSwingController(Door_DetectorHandler.OpenParameter, 90f);
        return door;
    }

    [Theory]
    [InlineData("player")]
    [InlineData("guard")]
    public void Any_kit_character_opens_an_ordinary_door_while_inside(string who)
    {
        Door_DetectorHandler door = null!;
        AICharacter guard = null!;
        using var f = ScriptingFixture.Build(3, x =>
        {
            door = Door(x, "Openable Door", new Vector3(0f, 1f, 10f));
            guard = x.Character("Guard", "Guards", new Vector3(20f, 0f, 0f));
        });
        Frames(2);
        var mover = who == "player" ? f.Player.Transform : guard.Transform;
        var animator = door.GetComponent<Animator>()!;

        mover.Position = new Vector3(0f, 0f, 10f);
        Frames(1);
        // The parameter is spelled out here, while the controller is built from the constant, so
        // changing the constant alone fails the test.
        Assert.True(animator.GetBool("openDoor"));
        // The flag flips within a frame but the leaf needs time to swing, so the angle is read a
        // second later.
        Seconds(1f);
        Assert.Equal(90f, animator.Pose.Spin, 1);

        mover.Position = new Vector3(0f, 0f, 30f);
        Frames(1);
        Assert.False(animator.GetBool("openDoor"));
    }

    /// <summary>
    /// The fist is a child of the player and the only part of him that can touch the volume once
    /// his controller is off. Doors ignore it, unlike detection cones, which accept anything in the
    /// player's tree.
    /// </summary>
    [Fact]
    public void A_prop_or_a_limb_does_not_open_a_door()
    {
        Door_DetectorHandler door = null!;
        using var f = ScriptingFixture.Build(3, x => door = Door(x, "Openable Door", new Vector3(0f, 1f, 10f)));
        GameLoop.Build(() =>
        {
            var fist = new GameObject("Fist");
            fist.Transform.SetParent(f.Player.Transform, worldPositionStays: false);
            fist.AddComponent<Rigidbody>();
            fist.AddComponent<SphereCollider>().Radius = 0.1f;
        });
        f.Player.GetComponent<CharacterController>()!.Enabled = false;
        Frames(1);
        f.MovePlayer(new Vector3(0f, 0f, 10f));
        Frames(2);
        Assert.False(door.GetComponent<Animator>()!.GetBool("openDoor"));
    }

    /// <summary>
    /// Level and name must both match: door (2) reports in level 4 and door (3) in level 7. Swapped
    /// names, another level or a lower-case spelling record no event.
    /// </summary>
    [Theory]
    [InlineData(4, "Openable Door (2)", true)]
    [InlineData(4, "Openable Door (3)", false)]
    [InlineData(7, "Openable Door (3)", true)]
    [InlineData(7, "Openable Door (2)", false)]
    [InlineData(3, "Openable Door (2)", false)]
    [InlineData(4, "openable door (2)", false)]
    public void Two_doors_report_their_opening_by_exact_name_in_their_level(int level, string name, bool reports)
    {
        using var f = ScriptingFixture.Build(level, x => Door(x, name, new Vector3(0f, 1f, 10f)));
        Frames(2);
        f.MovePlayer(new Vector3(0f, 0f, 10f));
        Frames(1);
        Assert.Equal(reports ? [1] : [], f.Events);
    }

    /// <summary>
    /// Both levels open the door and start the alarm, but only level 1 records the event -1.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_cell_door_stays_open_and_the_alarm_loops(int level, bool objectiveMoves)
    {
        GameObject cell = null!;
        AudioClip alarm = null!;
        SoundManager_Script sound = null!;
        using var f = ScriptingFixture.Build(level, x =>
        {
            cell = x.Place("Cell Door", new Vector3(0f, 0f, 8f));
            cell.AddComponent<Animator>().Controller = new DoorSwingController(PlayerCell_DoorOpenner.OpenParameter, -100f);
            x.Volume<PlayerCell_DoorOpenner>("CellDoorTrigger", new Vector3(0f, 1f, 6f), new Vector3(2f, 2f, 2f)).door = cell;
            x.Session.secObjective_Text = ["Follow the guard"];
            sound = SoundManagerContent.Build();
            alarm = sound.alarmSound!;
        });
        Frames(2);
        f.MovePlayer(new Vector3(0f, 0f, 6f));
        Frames(1);
        // Leaving the trigger would clear an ordinary door's flag. Here it must still be set two
        // seconds later.
        f.MovePlayer(new Vector3(0f, 0f, 30f));
        Seconds(2f);

        Assert.True(cell.GetComponent<Animator>()!.GetBool("cellDoor_Open"));
        // The alarm must be the very clip the sound manager holds, looping quietly on the extra
        // channel.
        var channel = sound.Channel(SoundManager_Script.ExtraChannel)!;
        Assert.Same(alarm, channel.Clip);
        Assert.True(channel.Loop);
        Assert.True(channel.IsPlaying);
        Assert.Equal(0.1f, channel.Volume, 3);
        Assert.Equal(objectiveMoves ? [-1] : [], f.Events);
    }
}
