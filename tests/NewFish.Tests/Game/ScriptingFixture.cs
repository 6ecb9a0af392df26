using NewFish.Game.Session;
using NewFish.Game.Story;
using NewFish.Platform.Kit;

namespace NewFish.Tests.Game;

/// <summary>
/// A small level for the scripted components: a floor, the player (no device input) at the origin facing +Z, a
/// camera with a lock-on control of seven target slots, one level slot whose root carries a LevelHandler, and a
/// session controller pointing at them. Content is added under the level root before anything wakes.
/// </summary>
internal sealed class ScriptingFixture : IDisposable
{
    public static readonly string?[] LockOnTags =
        ["Enemy_Asian", "Guards", "Enemy_Nazi", "Enemy_Blacks", "Boss_Asians", "Boss_Nazi", "Boss_Blacks"];

    private readonly ObjectiveEvents recorder = new();

    private ScriptingFixture(int level)
    {
        Level = level;
    }

    public int Level { get; }

    public Gameplay_Script_Handler Session { get; private set; } = null!;

    public PlayerController Player { get; private set; } = null!;

    public GameObject Root { get; private set; } = null!;

    public LevelHandler LevelHandler { get; private set; } = null!;

    public LockOnControl LockOn { get; private set; } = null!;

    /// <summary>Objective events sent so far: the number, or -1 for the call without one.</summary>
    public List<int> Events => recorder.Sent;

    public MeleeManager PlayerMelee => Player.GetComponent<MeleeManager>()!;

    /// <summary>Builds the level; <paramref name="content"/> adds objects under the level root.</summary>
    public static ScriptingFixture Build(int level, Action<ScriptingFixture>? content = null, int gang = 0, bool walkOnly = false)
    {
        Prefs.SetInt(ProgressKeys.SelectedLevel, level);
        Prefs.SetInt(ProgressKeys.GangSelected, gang);
        var f = new ScriptingFixture(level);
        GameLoop.Build(() =>
        {
            var floor = new GameObject("Floor") { IsStatic = true };
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);

            var player = CharacterBuilder.BuildPlayer("Player", Vector3.Zero, Color.Blue,
                "Enemy_Asian", "Enemy_Blacks", "Enemy_Nazi", "Boss_Asians", "Boss_Blacks", "Boss_Nazi", "Guards");
            f.Player = player.GetComponent<PlayerController>()!;
            f.Player.ReadInput = false;
            player.GetComponent<MeleeCombatInput>()!.ReadInput = false;

            var camera = CharacterBuilder.BuildFollowCamera("Main Camera", player.Transform, [.. LockOnTags]);
            f.LockOn = camera.GetComponent<LockOnControl>()!;
            f.LockOn.ReadInput = false;

            f.Root = new GameObject($"Level {level}");
            f.LevelHandler = f.Root.AddComponent<LevelHandler>();
            var spawn = new GameObject("SpawnPoint");
            spawn.Transform.SetParent(f.Root.Transform, worldPositionStays: false);
            f.LevelHandler.SpawnPoint = spawn;

            var slots = new GameObject?[Math.Max(12, level + 1)];
            slots[level] = f.Root;
            var sessionObject = new GameObject("GameplayHandler");
            f.Session = sessionObject.AddComponent<Gameplay_Script_Handler>();
            sessionObject.AddComponent<ObjectiveList_Handler>();
            f.Session.totalLevels = slots;
            f.Session.playerTransform = player;
            f.Session.mainCamera = camera;
            f.Session.walkOnly = walkOnly;
            Gameplay_Script_Handler.gsh = f.Session;
            f.Session.selectedLevel_Prefs = level;
            f.Session.tatooNumber = gang;
            f.Session.levelHandler = f.LevelHandler;

            content?.Invoke(f);
        });

        // The controller's own set-up reads these from the preference store; the scene's objects stay as built.
        Gameplay_Script_Handler.gsh = f.Session;
        f.Session.selectedLevel_Prefs = level;
        f.Session.tatooNumber = gang;
        f.Session.levelHandler = f.LevelHandler;
        f.Session.playerTransform = f.Player.GameObject;

        // The level is in play: the controls are handed over, so sensing and triggers are not held.
        f.Session.show_all_game_play_buttons();

        // Characters register as they start, as the game's start hook does when the session has not put its own.
        var list = f.Session.aiControllers;
        KitHooks.AIStart ??= ai =>
        {
            if (!list.Contains(ai))
            {
                list.Add(ai);
            }
        };
        return f;
    }

    /// <summary>A child object of the level root at a place.</summary>
    public GameObject Place(string name, Vector3 position, Transform? parent = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent ?? Root.Transform, worldPositionStays: false);
        go.Transform.Position = position;
        return go;
    }

    /// <summary>A trigger box of the given size with a component on it.</summary>
    public T Volume<T>(string name, Vector3 position, Vector3 size, Transform? parent = null)
        where T : Component, new()
    {
        var go = Place(name, position, parent);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        return go.AddComponent<T>();
    }

    /// <summary>An AI character of the level that notices and hurts the player.</summary>
    public AICharacter Character(string name, string tag, Vector3 position, Transform? parent = null)
    {
        var go = CharacterBuilder.BuildAI(name, tag, position, Color.Gray, "Player");
        go.Transform.SetParent(parent ?? Root.Transform, worldPositionStays: true);
        return go.GetComponent<AICharacter>()!;
    }

    public void MovePlayer(Vector3 position) => Player.Transform.Position = position;

    public bool Outcome => Session.level_complete_or_fail_event;

    public void Dispose() => recorder.Dispose();
}
