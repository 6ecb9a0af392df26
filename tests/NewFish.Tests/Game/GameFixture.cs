/*
 * Load keeps the design callback, registers both scenes and loads the gameplay one, whose
 * BuildScene makes the objects, fills the session's fields, publishes them in Current and runs the
 * callback last. The registration outlives the first load, so a reload by the session builds
 * everything anew with the same callback and replaces Current. References taken before such a
 * reload belong to the old scene and must be read again from Current. Both the callback and
 * Current are static, shared by every test that uses the fixture.
 */
using NewFish.Game.Session;
using NewFish.Game.Story;
using NewFish.Platform.Kit;

namespace NewFish.Tests.Game;

/// <summary>
/// A small gameplay scene for the session's tests: the session object with its dialogs and buttons, twelve
/// level slots (entry 0 none, 1 to 11 empty levels with a spawn point on one floor), the player built by the
/// kit (inactive until spawned, reading no devices), two player weapons and a camera with lock-on. It is
/// registered as build index 2 ("Level1") beside an empty menu at index 1, so restart, next and home reload it.
/// </summary>
internal static class GameFixture
{
    public const string MenuScene = "MainMenu";
    public const string GameplayScene = "Level1";
    public const int SlotCount = 12;

    /// <summary>Lock-on slots by the gang table: Asians 0 and 4, Blacks 3 and 6, Nazi 2 and 5.</summary>
    public static readonly string[] LockOnTags =
        ["Enemy_Asian", "Guards", "Enemy_Nazi", "Enemy_Blacks", "Boss_Asians", "Boss_Nazi", "Boss_Blacks"];

    /// <summary>
    /// The seven lock-on tags plus Boss_Guards, Warden and Guards_Boss, which the player can hit
    /// but not lock on to.
    /// </summary>
    public static readonly string[] PlayerHitTags =
        ["Guards", "Boss_Guards", "Enemy_Asian", "Enemy_Blacks", "Enemy_Nazi", "Boss_Asians", "Boss_Blacks", "Boss_Nazi", "Warden", "Guards_Boss"];

    private static readonly Color Suit = new(0.95f, 0.5f, 0.1f);
    private static Action<GameFixtureScene>? designer;

    /// <summary>The scene of the latest load.</summary>
    public static GameFixtureScene Current { get; private set; } = null!;

    /// <summary>
    /// Registers the two scenes and loads the gameplay one. <paramref name="design"/> runs on every load,
    /// before the session wakes: it sets designer values and adds characters.
    /// </summary>
    public static GameFixtureScene Load(Action<GameFixtureScene>? design = null)
    {
        // Stored before the load because BuildScene reads it. A call without a design stores null,
        // which also drops the callback of an earlier test.
        designer = design;
        SceneManager.Register(1, MenuScene, static () => _ = new GameObject("MenuMarker"));
        SceneManager.Register(2, GameplayScene, BuildScene);
        SceneManager.LoadScene(GameplayScene);
        // Counts on LoadScene having run BuildScene by the time it returns; otherwise this would
        // hand back the scene before.
        return Current;
    }

    private static void BuildScene()
    {
        var floor = new GameObject("Floor") { IsStatic = true };
        // Half a unit down with a height of 1 puts the top of the floor at y = 0, the height of
        // the player and the spawn points.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);

        var canvas = new GameObject("GameplayCanvas");
        canvas.AddComponent<Canvas>();
        var objectiveDialog = Node(canvas, "ObjectiveDialog", active: false);
        // The session finds this label by child index, as child 0 of child 0 of the dialog, so
        // nothing may be added before the panel or before the text.
        var objectiveLabel = Node(Node(objectiveDialog, "ObjectivePanel"), "ObjectiveText").AddComponent<Label>();
        var mainObjective = Node(canvas, "MainObjectivePanel", active: false);
        // Takes child 0, so that the text made next is child 1, where the session looks for the
        // main objective.
        Node(mainObjective, "MainObjectiveTitle");
        var mainObjectiveLabel = Node(mainObjective, "MainObjectiveText").AddComponent<Label>();
        var gp1 = Node(canvas, "gp_1", active: false);
        var gp2 = Node(canvas, "gp_2", active: false);
        var gp3 = Node(canvas, "gp_3", active: false);
        // This node and the next fill places 0 and 1, which makes the joystick area child 2 of
        // gp_3, its place in the real scene too.
        Node(gp3, "AttackButtons");
        Node(gp3, "LockButtons");
        var joystick = CharacterBuilder.BuildJoystick(Node(gp3, "JoystickArea").Transform);

        var tattoos = new Texture2D[4];
        for (var i = 0; i < tattoos.Length; i++)
        {
            tattoos[i] = new Texture2D(2, 2, name: "Tattoo" + i);
        }

        var player = CharacterBuilder.BuildPlayer("Player", new Vector3(0f, 0f, -50f), Suit, PlayerHitTags);
        var controller = player.GetComponent<PlayerController>()!;
        controller.ReadInput = false;
        player.GetComponent<MeleeCombatInput>()!.ReadInput = false;
        var bodyMaterial = new Material(Suit, "PlayerBody");
        var hand = player.Transform.GetChild(CharacterBuilder.RightHandChild);
        var weapons = new GameObject[2];
        for (var i = 0; i < weapons.Length; i++)
        {
            var blade = CharacterBuilder.BuildWeapon("Weapon" + i, hand, 30f, 20f, 0.8f, Color.Gray);
            // BuildWeapon gives back the blade, but the session's list holds its parent. That
            // holder carries the health handler and is what gets shown or hidden, with the blade
            // as its child.
            weapons[i] = blade.Transform.Parent!.GameObject;
            weapons[i].AddComponent<WeaponHealth_Handler>();
            weapons[i].SetActive(false);
        }

        player.SetActive(false);
        // The tags are copied into a new list because the faction rules empty entries in it.
        // Handing over the static array itself would carry an emptied slot into the next scene.
        var camera = CharacterBuilder.BuildFollowCamera("Main Camera", player.Transform, [.. LockOnTags]);
        var lockOn = camera.GetComponent<LockOnControl>()!;
        lockOn.ReadInput = false;

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();

        var slots = new GameObject?[SlotCount];
        // One shorter than the slots, as there is no text for entry 0: level n's objective is at n
        // - 1, so level 11 reads index 10.
        var objectives = new string[SlotCount - 1];
        for (var n = 1; n < SlotCount; n++)
        {
            var root = new GameObject("Level" + n);
            root.Transform.Position = new Vector3(n * 30f, 0f, 0f);
            var handler = root.AddComponent<LevelHandler>();
            var spawn = new GameObject("SpawnPoint");
            // Without keeping its world position the spawn point lands on the level's root. It is
            // then turned a quarter about the vertical axis.
            spawn.Transform.SetParent(root.Transform, worldPositionStays: false);
            spawn.Transform.Rotation = Angles.Euler(0f, 90f, 0f);
            handler.SpawnPoint = spawn;
            // Left off for every level, so that the session can turn on the selected one.
            root.SetActive(false);
            slots[n] = root;
            objectives[n - 1] = "Objective of level " + n;
        }

        var sessionObject = new GameObject("GameplaySession");
        // The component is added before its fields are filled. That works because the session
        // wakes after the build, so nothing below may wake it early.
        var session = sessionObject.AddComponent<Gameplay_Script_Handler>();
        sessionObject.AddComponent<ObjectiveList_Handler>();
        session.objective_dailoug = objectiveDialog;
        session.Objective_Dialoug_Main = mainObjective;
        session.objectiveList_Object = Node(canvas, "ObjectiveList", active: false);
        session.objectiveText = objectives;
        session.secObjective_Text = ["Find the key", "Open the cell"];
        session.gp_1 = gp1;
        session.gp_2 = gp2;
        session.gp_3 = gp3;
        session.loadingScreenObject = Node(canvas, "LoadingScreen", active: false);
        session.pause_dailoug = Node(canvas, "PauseDialog", active: false);
        session.level_fail = Node(canvas, "LevelFailDialog", active: false);
        session.level_complete = Node(canvas, "LevelCompleteDialog", active: false);
        session.rate_us_dialoug = Node(canvas, "RateUsDialog", active: false);
        session.fadeIN_OUT_Anim = Node(canvas, "Fade", active: false);
        session.miniMap = Node(canvas, "MiniMap");
        session.totalLevels = slots;
        session.mainCamera = camera;
        session.directionalLight = sun;
        session.gangScripture_Texture = tattoos;
        session.bodyMaterial = bodyMaterial;
        session.playerTransform = player;
        session.playerWeapon = weapons;
        session.nightTimeSkyBox = new Material(Color.Black, "NightSky");
        session.afternoonSkyBox = new Material(Suit, "AfternoonSky");

        Current = new GameFixtureScene
        {
            Session = session,
            Player = player,
            PlayerController = controller,
            PlayerMelee = player.GetComponent<MeleeManager>()!,
            Slots = slots,
            ObjectiveLabel = objectiveLabel,
            MainObjectiveLabel = mainObjectiveLabel,
            Joystick = joystick,
            LockOn = lockOn,
            BodyMaterial = bodyMaterial,
            Tattoos = tattoos,
            Weapons = weapons,
        };
        // Runs last, so a design can override any value set above, and after Current is assigned,
        // so helpers that read Current already see this scene.
        designer?.Invoke(Current);
    }

    /// <summary>
    /// Children keep the order of the calls, and the session looks some of them up by index, so
    /// moving a call can break a lookup. The new node is returned so that calls can be nested.
    /// </summary>
    private static GameObject Node(GameObject parent, string name, bool active = true)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.SetActive(active);
        return go;
    }
}
