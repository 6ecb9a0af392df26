using NewFish.Game.Session;
using NewFish.Platform.Kit;
using NewFish.Scenes.Prison;

namespace NewFish.Scenes.Levels;

/// <summary>
/// Shared builders of the level slots: the slot's root with its <see cref="LevelHandler"/> and its fixed
/// children, characters in the prison's colours, markers for the level's scripting, cut scenes.
/// </summary>
public static class LevelBuild
{
    public const int SpawnPointChild = 0;
    public const int CutScenesChild = 1;
    public const int CharactersChild = 2;
    public const int DressingChild = 3;
    public const int MarkersChild = 4;

    /// <summary>The squads of gang members under a level's characters, by gang; friend draws and gang choices find them by these names.</summary>
    public const string AsianSquad = "Group_Asian";
    public const string BlacksSquad = "Group_Blacks";
    public const string NaziSquad = "Group_Nazi";

    public static readonly Color GuardBlue = new(0.2f, 0.3f, 0.62f);
    public static readonly Color InmateOrange = new(0.92f, 0.48f, 0.12f);
    public static readonly Color AsianRed = new(0.75f, 0.14f, 0.12f);
    public static readonly Color BlacksPurple = new(0.42f, 0.18f, 0.55f);
    public static readonly Color NaziWhite = new(0.9f, 0.9f, 0.88f);
    public static readonly Color WardenGrey = new(0.28f, 0.28f, 0.3f);

    /// <summary>Minimap colour of characters nobody fights.</summary>
    public static readonly Color BystanderIcon = new(0.8f, 0.8f, 0.78f);

    /// <summary>A gang member of level <paramref name="level"/>: a little tougher and harder-hitting each level.</summary>
    public static FighterStats GangMember(int level) => new(45f + (level * 3f), 1.4f + (level * 0.15f), 6.5f, 3.2f, 2.4f);

    /// <summary>A guard who fights: armed with a baton, tougher than the gangs.</summary>
    public static FighterStats GuardFighter(int level) => new(60f + (level * 3f), 2.1f + (level * 0.15f), 7f, 3.1f, 2.4f, Armed: true);

    /// <summary>A watchful guard of the sneaking levels: sharp eyes, a heavy baton.</summary>
    public static FighterStats Watchman(int level) => new(70f + (level * 3f), 8f, 11f, 3.6f, 1.8f, Armed: true);

    private static readonly Material ConeMaterial = new(new Color(1f, 0.92f, 0.35f, 0.28f), "ViewCone") { Unlit = true };

    /// <summary>The slot's root, inactive, with its handler and the five fixed children.</summary>
    public static LevelHandler Root(int level, LevelHandler.Time time, Vector3 spawn, float spawnYaw)
    {
        var root = new GameObject("Level " + level.ToString("00", System.Globalization.CultureInfo.InvariantCulture));
        root.SetActive(false);
        var handler = root.AddComponent<LevelHandler>();
        handler.LevelScene = time;
        var spawnPoint = PrisonBuild.Group(root.Transform, "SpawnPoint", spawn);
        spawnPoint.Transform.Rotation = Angles.Euler(0f, spawnYaw, 0f);
        handler.SpawnPoint = spawnPoint;
        PrisonBuild.Group(root.Transform, "CutScenes");
        PrisonBuild.Group(root.Transform, "Characters");
        PrisonBuild.Group(root.Transform, "Dressing");
        PrisonBuild.Group(root.Transform, "Markers");
        return handler;
    }

    public static Transform Characters(LevelHandler level) => level.Transform.GetChild(CharactersChild);

    public static Transform Dressing(LevelHandler level) => level.Transform.GetChild(DressingChild);

    public static Transform Markers(LevelHandler level) => level.Transform.GetChild(MarkersChild);

    /// <summary>A named empty object under the level's markers: a place its scripting finds by name.</summary>
    public static GameObject Marker(LevelHandler level, string name, Vector3 position, float yaw = 0f)
    {
        var go = PrisonBuild.Group(Markers(level), name, position);
        go.Transform.Rotation = Angles.Euler(0f, yaw, 0f);
        return go;
    }

    /// <summary>A patrol route under the level's markers.</summary>
    public static WaypointArea Route(LevelHandler level, string name, params Vector3[] points)
    {
        var area = WaypointArea.Create(name, points);
        area.Transform.SetParent(Markers(level), worldPositionStays: true);
        return area;
    }

    /// <summary>The suit colour of a character by its tag: gangs by tint, guards blue, the rest inmate orange.</summary>
    public static Color SuitFor(string tag)
    {
        ArgumentNullException.ThrowIfNull(tag);
        if (tag.Contains("Asian", StringComparison.Ordinal))
        {
            return AsianRed;
        }

        if (tag.Contains("Black", StringComparison.Ordinal))
        {
            return BlacksPurple;
        }

        if (tag.Contains("Nazi", StringComparison.Ordinal))
        {
            return NaziWhite;
        }

        if (tag.Contains("Guard", StringComparison.Ordinal))
        {
            return GuardBlue;
        }

        return tag.Contains("Warden", StringComparison.Ordinal) ? WardenGrey : InmateOrange;
    }

    /// <summary>
    /// A hostile character noticing and hurting the player: a gang member gets an armband as child 4, a guard
    /// a view cone and a baton. Bosses are bigger and tougher.
    /// </summary>
    public static AICharacter Fighter(LevelHandler level, string name, string tag, Vector3 position, float yaw, in FighterStats stats, Transform? parent = null)
    {
        var go = CharacterBuilder.BuildAI(name, tag, position, SuitFor(tag), "Player");
        go.Transform.SetParent(parent ?? Characters(level), worldPositionStays: true);
        go.Transform.Rotation = Angles.Euler(0f, yaw, 0f);
        var ai = go.GetComponent<AICharacter>()!;
        ai.MaxHealth = stats.Health;
        ai.CurrentHealth = stats.Health;
        ai.MaxDetectDistance = stats.DetectDistance;
        ai.MinDetectDistance = Math.Min(3f, stats.DetectDistance);
        ai.ChaseSpeed = stats.ChaseSpeed;
        ai.AttackCooldown = stats.AttackCooldown;
        ai.Interruptible = !stats.Boss;
        if (ai.MeleeManager is { } melee)
        {
            melee.UnarmedDamage = stats.Damage;
        }

        var guard = tag.Contains("Guard", StringComparison.Ordinal);
        if (guard)
        {
            ViewCone(go.Transform, stats.DetectDistance);
        }
        else
        {
            Armband(go.Transform, tag);
        }

        if (guard || stats.Armed)
        {
            var baton = CharacterBuilder.BuildWeapon(name + " Baton", go.Transform.GetChild(CharacterBuilder.RightHandChild), stats.Damage, 0f, 0.5f, PrisonPalette.Bars.Color);
            ai.MeleeManager!.RightWeapon = baton;
        }

        if (stats.Boss)
        {
            go.Transform.GetChild(CharacterBuilder.BodyChild).LocalScale = new Vector3(1.15f, 1.08f, 1.15f);
        }

        return ai;
    }

    /// <summary>A named group of characters under the level's characters (a gang's squad, a wave).</summary>
    public static Transform Squad(LevelHandler level, string name) => PrisonBuild.Group(Characters(level), name).Transform;

    /// <summary>
    /// <paramref name="count"/> fighters named <paramref name="prefix"/> 1, 2, ... in a loose ring around
    /// <paramref name="centre"/>, all facing <paramref name="yaw"/>, under <paramref name="group"/>.
    /// </summary>
    public static void Fighters(LevelHandler level, Transform group, string prefix, string tag, int count, Vector3 centre, float spread, float yaw, in FighterStats stats, int first = 1)
    {
        for (var i = 0; i < count; i++)
        {
            var angle = (i / (float)Math.Max(1, count)) * MathF.Tau;
            var offset = count == 1 ? Vector3.Zero : new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * spread;
            var number = (first + i).ToString(System.Globalization.CultureInfo.InvariantCulture);
            Fighter(level, prefix + " " + number, tag, centre + offset, yaw, stats, group);
        }
    }

    /// <summary>Makes a character peaceful: it notices nobody and hurts nobody (level 1's guards, the partner).</summary>
    public static void Calm(AICharacter ai)
    {
        ArgumentNullException.ThrowIfNull(ai);
        ai.Sensor.DetectionTags = new TagList();
        if (ai.MeleeManager is { } melee)
        {
            melee.HitDamageTags = new TagList();
        }
    }

    /// <summary>A character of the scenery (inmates training, the partner, captives): no sensor tags, nobody's target.</summary>
    public static GameObject Bystander(Transform parent, string name, string tag, Vector3 position, float yaw, Color suit)
    {
        var go = CharacterBuilder.BuildAI(name, tag, position, suit);
        go.Transform.SetParent(parent, worldPositionStays: true);
        go.Transform.Rotation = Angles.Euler(0f, yaw, 0f);

        // Nobody to fight: grey on the minimap, not an enemy's red.
        if (go.GetComponent<Platform.Minimap.MinimapIcon>() is { } icon)
        {
            icon.Color = BystanderIcon;
        }

        return go;
    }

    /// <summary>A cut scene: an inactive tree with its own camera (drawn over the gameplay camera) gliding from one point to another while looking at a target.</summary>
    public static GameObject CutScene(LevelHandler level, string name, Vector3 from, Vector3 to, Vector3 lookAt, float duration)
    {
        var scene = PrisonBuild.Group(level.Transform.GetChild(CutScenesChild), name);
        scene.SetActive(false);
        var cam = PrisonBuild.Group(scene.Transform, name + " Camera", from);
        cam.AddComponent<Camera>().Depth = 10f;
        var dolly = cam.AddComponent<CutSceneDolly>();
        dolly.From = from;
        dolly.To = to;
        dolly.LookAt = lookAt;
        dolly.Duration = duration;
        var cutScenes = level.CutScenes;
        Array.Resize(ref cutScenes, cutScenes.Length + 1);
        cutScenes[^1] = scene;
        level.CutScenes = cutScenes;
        var timers = level.CutSceneTimer;
        Array.Resize(ref timers, timers.Length + 1);
        timers[^1] = duration;
        level.CutSceneTimer = timers;
        return scene;
    }

    private static GameObject ViewCone(Transform character, float reach)
    {
        // A flat translucent ellipse on the floor ahead of the guard, as long as it sees and half as wide.
        var length = Math.Min(reach, 8f);
        var cone = Extra(character, "ViewCone", new Vector3(0f, 0.06f, length * 0.5f), new Vector3(length * 0.5f, 0.02f, length), ConeMaterial.Clone());
        var renderer = cone.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!;
        renderer.Kind = PrimitiveKind.Cylinder;
        renderer.CastShadows = false;
        return cone;
    }

    private static GameObject Armband(Transform character, string tag)
    {
        var color = tag.Contains("Nazi", StringComparison.Ordinal) ? Color.Black : SuitFor(tag) * 0.6f;

        // Round the upper left arm, a little below the shoulder, riding on the arm as it swings and falls.
        var armband = Extra(character, "Armband", new Vector3(0f, -0.15f, 0f), new Vector3(0.17f, 0.12f, 0.17f), new Material(color, "Armband"));
        armband.AddComponent<LimbRider>().Limb = character.GetChild(CharacterBuilder.BodyChild).Find("LeftArm");
        return armband;
    }

    /// <summary>The character's child 4: an object named <paramref name="name"/> holding one mesh.</summary>
    private static GameObject Extra(Transform character, string name, Vector3 meshPosition, Vector3 meshScale, Material material)
    {
        var extra = new GameObject(name);
        extra.Transform.SetParent(character, worldPositionStays: false);
        var mesh = new GameObject(name + " Mesh");
        mesh.Transform.SetParent(extra.Transform, worldPositionStays: false);
        mesh.Transform.LocalPosition = meshPosition;
        mesh.Transform.LocalScale = meshScale;
        mesh.AddComponent<MeshRenderer>().Material = material;
        return extra;
    }

    /// <summary>A tower's search light: a cold point light high on the tower.</summary>
    public static Light SearchLight(LevelHandler level, string name, Vector3 position)
    {
        var go = Marker(level, name, position);
        var light = go.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = new Color(0.85f, 0.9f, 1f);
        light.Intensity = 1.6f;
        light.Range = 22f;
        return light;
    }
}
