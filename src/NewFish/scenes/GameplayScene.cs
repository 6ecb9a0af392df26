using System.Globalization;
using NewFish.Game.Session;
using NewFish.Game.Story;
using NewFish.Platform.Kit;
using NewFish.Scenes.Levels;
using NewFish.Scenes.Prison;

namespace NewFish.Scenes;

/// <summary>
/// The gameplay scene "Level1": the prison, the eleven level slots (inactive until the session wakes the
/// chosen one), the player with its weapons, the follow camera, the sun and skies, the gameplay screen, and
/// the session object that plays one level. Every designer-set value of the session is given here.
/// </summary>
public static class GameplayScene
{
    public const string SessionName = "GameplayHandler";
    public const string PlayerName = "Player";
    public const string CameraName = "Main Camera";
    public const string SunName = "Directional Light";

    /// <summary>The loading screen's title, which names the level.</summary>
    public const string LevelLabelName = "LoadingTitle";

    /// <summary>The last level's main objective; it has no first objective of its own.</summary>
    public const string GateObjective = "Break through the main gate";

    /// <summary>
    /// The main objective of each level, entry n − 1 for level n: the words of the level's first objective,
    /// and the gate for the last level.
    /// </summary>
    public static readonly string[] ObjectiveTexts = MainObjectives();

    /// <summary>Objectives the level's doors and triggers switch to, by index.</summary>
    public static readonly string[] SecondaryObjectives =
    [
        "Follow the guard to the gym",
        "Get out before the guards lock the block down",
        "Find the union Leader in the gym",
    ];

    /// <summary>Where level 10's warden stands under its slot.</summary>
    public const string BossPath = "Characters/Warden";

    /// <summary>
    /// Lock-on's target slots. The gangs' enemy and boss tags sit in the slots the faction rules empty
    /// (Asians 0 and 4, Nazi 2 and 5, Blacks 3 and 6); the guards, level 9's raiders and level 10's bosses
    /// fill the rest.
    /// </summary>
    public static readonly string[] LockOnSlots =
    [
        "Enemy_Asian", "Guards", "Enemy_Nazi", "Enemy_Blacks", "Boss_Asians", "Boss_Nazi", "Boss_Blacks", "Boss_Guards",
        Level09.RaiderTag, "Warden", "Guards_Boss",
    ];

    public static readonly Color DaySkyTop = new(0.3f, 0.5f, 0.8f);
    public static readonly Color DayHorizon = new(0.72f, 0.78f, 0.86f);

    public static void Build()
    {
        SoundManagerContent.Build();

        // Captions only: the session reads the stored level itself and decides what to play.
        var level = CaptionLevel();

        RenderSettings.AmbientLight = new Color(0.42f, 0.42f, 0.46f);
        RenderSettings.SkyTop = DaySkyTop;
        RenderSettings.SkyHorizon = DayHorizon;
        var sun = new GameObject(SunName);
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Intensity = 1.1f;
        RenderSettings.Sun = light;

        PrisonCompound.Build();
        var slots = LevelSlots.Build();

        // A copy: the faction rules empty slots of this session's list, and the next session starts afresh.
        var camera = CharacterBuilder.BuildFollowCamera(CameraName, null, [.. LockOnSlots]);
        var (player, body, tattoos) = BuildPlayer(camera);
        var weapons = BuildWeapons(player);

        var session = new GameObject(SessionName);
        var handler = session.AddComponent<Gameplay_Script_Handler>();
        session.AddComponent<ObjectiveList_Handler>();
        var controls = session.AddComponent<GameplayControls>();
        session.AddComponent<LevelGuide>();
        session.AddComponent<SideMarkers>();

        handler.totalLevels = slots;
        handler.objectiveText = [.. ObjectiveTexts];
        handler.secObjective_Text = [.. SecondaryObjectives];
        handler.mainCamera = camera;
        handler.directionalLight = sun;
        handler.gangScripture_Texture = tattoos;
        handler.bodyMaterial = body;
        handler.playerTransform = player;
        handler.playerWeapon = weapons;
        handler.afternoonSkyBox = new Material(new Color(0.86f, 0.55f, 0.3f), "AfternoonSky");
        handler.nightTimeSkyBox = new Material(new Color(0.03f, 0.04f, 0.1f), "NightSky");
        handler.boss_Controller = FindBoss(slots);
        handler.walkOnly = level == 1;
        handler.unlimited_Stamina = false;
        handler.tempFaction = StoredGang();
        handler.initialVersion = false;
        handler.randomWeapon_Destroy = 5;
        GameplayUi.Build(handler, controls, level);
        // Named by the level, not by the scene that serves every level.
        Log.Info($"GameplayScene: playing level {level.ToString(CultureInfo.InvariantCulture)} ({LevelTitles.Place(level)})");
    }

    private static string[] MainObjectives()
    {
        var texts = new string[Gameplay_Script_Handler.LevelCount];
        for (var n = 1; n < texts.Length; n++)
        {
            texts[n - 1] = ObjectiveList_Handler.FirstObjective(n);
        }

        texts[^1] = GateObjective;
        return texts;
    }

    /// <summary>"Level N" for the screens; levels outside the list say so instead of pretending.</summary>
    public static string LevelCaption(int level) =>
        level >= 1 && level <= Gameplay_Script_Handler.LevelCount
            ? "Level " + level.ToString(CultureInfo.InvariantCulture)
            : "Unknown level " + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The stored gang when it is one, else none: completing a level stores the gang the player sides with, and
    /// without a friend met in the level that is still the gang brought into it.
    /// </summary>
    private static int StoredGang()
    {
        var stored = Prefs.GetInt(ProgressKeys.GangSelected, 0);
        return Gangs.IsGang(stored) ? stored : 0;
    }

    /// <summary>The stored level when it is one, else 1, as the session plays it.</summary>
    private static int CaptionLevel()
    {
        var stored = Prefs.GetInt(ProgressKeys.SelectedLevel, 1);
        return stored >= 1 && stored <= Gameplay_Script_Handler.LevelCount ? stored : 1;
    }

    /// <summary>The player, inactive until the session spawns it: orange suit, tattooed body, camera-relative.</summary>
    private static (GameObject Player, Material Body, Texture2D?[] Tattoos) BuildPlayer(GameObject camera)
    {
        var player = CharacterBuilder.BuildPlayer(PlayerName, Vector3.Zero, InmateLook.Suit, LevelSlots.PlayerHitTags);
        var controller = player.GetComponent<PlayerController>()!;
        controller.CameraTransform = camera.Transform;
        controller.LockOn = camera.GetComponent<LockOnControl>();

        // A crowd comes at the player a few at a time: three close in, two of them swing at once.
        controller.FightersAtOnce = 3;

        var tattoos = InmateLook.GangTextures();
        var body = InmateLook.BodyMaterial(tattoos[0]);
        var torso = player.Transform.GetChild(CharacterBuilder.BodyChild);
        foreach (var part in new[] { "Torso", "LeftArm", "RightArm" })
        {
            if (torso.Find(part) is { } t)
            {
                foreach (var renderer in t.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                {
                    // The fists keep their skin.
                    if (!renderer.Name.EndsWith("Fist", StringComparison.Ordinal))
                    {
                        renderer.Material = body;
                    }
                }
            }
        }

        player.SetActive(false);
        return (player, body, tattoos);
    }

    /// <summary>
    /// The player's weapon rises up and out from the fist, like a club held ready. Held straight ahead, as the
    /// weapon is built, the follow camera behind the player saw it end-on behind the body: it seemed to come and
    /// go with the arm's swing.
    /// </summary>
    private static readonly Quaternion HeldTilt = Quaternion.CreateFromAxisAngle(
        Vector3.Normalize(Vector3.Cross(Vector3.UnitZ, HeldDirection)), MathF.Acos(Vector3.Dot(Vector3.UnitZ, HeldDirection)));

    private static Vector3 HeldDirection => Vector3.Normalize(new Vector3(0.45f, 0.75f, 0.5f));

    /// <summary>Every weapon the player can pick up, held in the right hand and shown once picked up.</summary>
    private static GameObject?[] BuildWeapons(GameObject player)
    {
        var hand = player.Transform.GetChild(CharacterBuilder.RightHandChild);
        var weapons = new GameObject?[WeaponTable.Rows.Length];
        for (var i = 0; i < weapons.Length; i++)
        {
            var w = WeaponTable.Rows[i];
            var blade = CharacterBuilder.BuildWeapon(w.Name, hand, w.Damage, w.Stamina, w.Recovery, w.Color);
            var holder = blade.Transform.Parent!.GameObject;
            holder.Transform.LocalRotation = HeldTilt;
            holder.AddComponent<WeaponHealth_Handler>();
            holder.SetActive(false);
            weapons[i] = holder;
        }

        return weapons;
    }

    /// <summary>Level 10's warden, the boss of the scene.</summary>
    private static AICharacter? FindBoss(GameObject?[] slots)
    {
        var slot = slots.Length > 10 ? slots[10] : null;
        var warden = slot?.Transform.Find(BossPath)?.GameObject.GetComponent<AICharacter>();
        if (warden is null)
        {
            Log.Warning("Level1: no boss character " + BossPath + " in level 10");
        }

        return warden;
    }
}
