using NewFish.Game.Level;
using NewFish.Game.Session;
using NewFish.Game.Story;
using NewFish.Platform.Minimap;
using NewFish.Scenes.Prison;
using static NewFish.Scenes.Prison.PrisonPlaces;

namespace NewFish.Scenes.Levels;

/// <summary>
/// Level 1's first day: the cell door that opens with the alarm, the three checkpoints with the two story
/// stretches in the dialogue box, the completion volume at the gym door, and the inmates training in the gym.
/// </summary>
public static partial class Level01
{
    public const string DialogueCanvasName = "DialogueCanvas";
    public const string DialogueBoxName = "DialogueBox";
    public const string DialogueNextButtonName = "DialogueNextButton";
    public const string CheckpointsName = "Checkpoints";

    static partial void AddScripting(GameObject root)
    {
        var markers = root.Transform.GetChild(LevelBuild.MarkersChild).GameObject;

        // The cell door and the volume just inside the cell that opens it.
        if (LevelScripting.Require(root, Names.PlayerCellDoor) is { } doorMarker)
        {
            var door = LevelScripting.CellDoor(doorMarker);
            var trigger = PrisonBuild.Group(markers.Transform, "CellDoorTrigger", doorMarker.Transform.Position + new Vector3(0f, 0f, 1.3f));
            LevelScripting.Volume<PlayerCell_DoorOpenner>(trigger, new Vector3(2.4f, 2.2f, 1.2f)).door = door;
        }

        Checkpoints(root, markers);
        Dialogue(root);
        LevelScripting.CompletionVolume(root, Names.GymDoorVolume, new Vector3(1.6f, 2.6f, 3.4f));
        GymTrainees(root);
        LevelScripting.GangsAndReward(root);
    }

    /// <summary>Checkpoints "1", "2", "3" on their markers: only the first is on at the start.</summary>
    private static void Checkpoints(GameObject root, GameObject markers)
    {
        var system = PrisonBuild.Group(markers.Transform, CheckpointsName).AddComponent<CheckpointSystem_Handler>();
        for (var i = 1; i <= 3; i++)
        {
            var name = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var at = LevelScripting.Require(root, "Checkpoint " + name)?.Transform.Position ?? Vector3.Zero;
            var point = PrisonBuild.Group(system.Transform, name, at);
            LevelScripting.Volume<Checkpoint_Event_Handler>(point, new Vector3(1.4f, 2.2f, 5f));
            point.AddComponent<MinimapIcon>().Color = new Color(0.3f, 0.85f, 1f);
            var ring = new GameObject("Checkpoint Ring");
            ring.Transform.SetParent(point.Transform, worldPositionStays: false);
            ring.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
            ring.Transform.LocalScale = new Vector3(1.4f, 0.04f, 1.4f);
            var renderer = ring.AddComponent<MeshRenderer>();
            renderer.Kind = PrimitiveKind.Cylinder;
            renderer.Material = new Material(new Color(0.3f, 0.85f, 1f, 0.45f), "CheckpointRing") { Unlit = true };
            renderer.CastShadows = false;
            if (name == "2")
            {
                point.AddComponent<CheckpointResume>();
            }

            point.SetActive(i == 1);
        }

        system.currentChild_Number = 0;
    }

    /// <summary>
    /// The dialogue box at the bottom of the screen: child 0 the panel whose child 0 types the lines, child 1 the
    /// next button. It is part of level 1, so it exists only while the first day plays.
    /// </summary>
    private static void Dialogue(GameObject root)
    {
        var canvas = MenuUi.Canvas(DialogueCanvasName, sortingOrder: 5);
        canvas.Transform.SetParent(root.Transform, worldPositionStays: false);
        var box = MenuUi.Group(canvas, DialogueBoxName);
        var panel = MenuUi.Box(box, "DialoguePanel", MenuUi.Bottom, new Vector2(0, -150), new Vector2(1040, 230), MenuUi.Panel, 0.12f);
        var text = MenuUi.Label(panel, "DialogueText", string.Empty, MenuUi.Center, Vector2.Zero, new Vector2(960, 190), 26, MenuUi.Text, TextAlign.Left);
        text.VerticalCenter = false;
        text.GameObject.AddComponent<LetterTyping_Handler>().MyText = text;

        var story = canvas.AddComponent<Story_TextBased_Handler>();
        story.dialougText = box;
        story.dialougNumber = 0;
        story.storyBased_DialougAssign(1);
        MenuUi.Button(box, DialogueNextButtonName, "Next", MenuUi.BottomRight, new Vector2(-190, -70), new Vector2(170, 64), MenuUi.Accent, story.nextDialoug, 28).FocusDefault = true;
        box.SetActive(false);
    }

    /// <summary>Inmates training in the gym, each changing exercise and place now and then; a few idle in their cells.</summary>
    private static void GymTrainees(GameObject root)
    {
        var characters = root.Transform.GetChild(LevelBuild.CharactersChild);
        var places = PrisonBuild.Group(root.Transform.GetChild(LevelBuild.MarkersChild), "Gym Places");
        Transform Place(string name, Vector3 at, float yaw)
        {
            var p = PrisonBuild.Group(places.Transform, name, at);
            p.Transform.Rotation = Angles.Euler(0f, yaw, 0f);
            return p.Transform;
        }

        var mat = Place("Mat", GymCentre + new Vector3(-4f, 0f, -4f), 90f);
        var bag = Place("Bag", GymCentre + new Vector3(4f, 0f, -5f), 180f);
        var ring = Place("Ring", GymCentre + new Vector3(0f, 0f, 5f), 0f);
        LevelScripting.Trainee(characters, "Inmate_Gym 1", GymCentre + new Vector3(-5f, 0f, 3f), 90f, [null, bag, ring]);
        LevelScripting.Trainee(characters, "Inmate_Gym 2", GymCentre + new Vector3(3f, 0f, 4f), 200f, [mat, null, ring]);
        LevelScripting.Trainee(characters, "Inmate_Gym 3", GymCentre + new Vector3(-2f, 0f, -5f), 0f, [null, bag, null]);
        LevelScripting.IdleInmate(characters, "Inmate_Idle 1", GymCentre + new Vector3(6f, 0f, 2f), 270f);
    }
}
