using NewFish.Game.Level;
using NewFish.Game.Session;
using NewFish.Platform.Kit;
using NewFish.Platform.Minimap;
using NewFish.Scenes.Prison;

namespace NewFish.Scenes.Levels;

/// <summary>
/// Builders for what the levels' scripting places: volumes on markers, view cones on guards and search lights,
/// swinging doors, weapon pick-ups, captives, the reward display. The markers and characters they work on are
/// the ones the level builders name (see LevelSlots.cs).
/// </summary>
public static class LevelScripting
{
    /// <summary>A cone's look before it has seen the player, and after.</summary>
    public static readonly Material ConeIdle = new(new Color(1f, 0.9f, 0.3f, 0.22f), "ConeIdle") { Unlit = true };

    public static readonly Material ConeSeen = new(new Color(1f, 0.12f, 0.08f, 0.4f), "ConeSeen") { Unlit = true };

    /// <summary>How far a guard's cone reaches, in metres.</summary>
    public const float MaxConeLength = 6f;

    private static readonly Material PickupGlow = new(new Color(1f, 0.85f, 0.3f, 0.35f), "PickupGlow") { Unlit = true };
    private static readonly Color PickupIcon = new(1f, 0.85f, 0.2f);

    /// <summary>The first object of that name in the level's tree, inactive ones included (depth first).</summary>
    public static GameObject? Find(GameObject root, string name)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.Name == name)
        {
            return root;
        }

        var t = root.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = Find(t.GetChild(i).GameObject, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The named object, or one log line naming what is missing.</summary>
    public static GameObject? Require(GameObject root, string name)
    {
        var found = Find(root, name);
        if (found is null)
        {
            Log.Warning($"{root.Name}: no object \"{name}\" to script");
        }

        return found;
    }

    /// <summary>A trigger box of <paramref name="size"/> on the object, standing on its floor, with the component.</summary>
    public static T Volume<T>(GameObject at, Vector3 size)
        where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(at);
        var box = at.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        box.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        return at.AddComponent<T>();
    }

    /// <summary>A trigger volume on the named marker.</summary>
    public static T? VolumeAt<T>(GameObject root, string marker, Vector3 size)
        where T : Component, new() =>
        Require(root, marker) is { } at ? Volume<T>(at, size) : null;

    /// <summary>
    /// Every guard of the level that carries a "ViewCone" as child 4 gets a working cone; the guard then sees only
    /// through it until it fires.
    /// </summary>
    public static int GuardCones(GameObject root)
    {
        var n = 0;
        foreach (var guard in root.GetComponentsInChildren<AICharacter>(includeInactive: true))
        {
            if (ViewCone(guard) is not null)
            {
                GuardCone(guard);
                n++;
            }
        }

        return n;
    }

    /// <summary>
    /// Switches off the view cones (child 4) of the level's guards where they fight on sight rather than watch: the
    /// child stays, so the characters' layout does not change.
    /// </summary>
    public static int HideViewCones(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var n = 0;
        foreach (var guard in root.GetComponentsInChildren<AICharacter>(includeInactive: true))
        {
            if (ViewCone(guard) is { } cone)
            {
                cone.GameObject.SetActive(false);
                n++;
            }
        }

        return n;
    }

    /// <summary>The guard's view cone (child 4), or null for a character built without one.</summary>
    private static Transform? ViewCone(AICharacter guard) =>
        guard.Transform.ChildCount > CharacterBuilder.ExtraChild && guard.Transform.GetChild(CharacterBuilder.ExtraChild) is { Name: "ViewCone" } cone ? cone : null;

    /// <summary>Turns a guard's view cone (child 4) into a trigger that alerts it, with a cone of light from its eyes.</summary>
    public static DetectionCone_Handler GuardCone(AICharacter guard)
    {
        ArgumentNullException.ThrowIfNull(guard);
        var cone = guard.Transform.GetChild(CharacterBuilder.ExtraChild).GameObject;
        var wedge = cone.Transform.ChildCount > 0 ? cone.Transform.GetChild(0) : null;
        // The cone reaches as far as its floor wedge shows, at most 6 metres, so a player can slip past at a distance.
        var length = wedge is not null ? Math.Clamp(wedge.LocalScale.Z, 3f, MaxConeLength) : MaxConeLength;
        if (wedge is not null)
        {
            wedge.LocalScale = new Vector3(length * 0.9f, wedge.LocalScale.Y, length);
            wedge.LocalPosition = new Vector3(wedge.LocalPosition.X, wedge.LocalPosition.Y, length * 0.5f);
            if (wedge.GameObject.GetComponent<MeshRenderer>() is { } floor)
            {
                floor.Material = ConeIdle;
            }
        }

        Beam(cone.Transform, new Vector3(0f, 1.55f, 0.3f), new Vector3(0f, 0.3f, length), length * 0.22f);
        var box = cone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(length * 0.6f, 2f, length - 0.6f);
        box.Center = new Vector3(0f, 1f, (length * 0.5f) + 0.3f);
        var handler = cone.AddComponent<DetectionCone_Handler>();
        handler.detection = ConeSeen;
        handler.undetected = ConeIdle;
        guard.MaxDetectDistance = 0f;
        guard.MinDetectDistance = 0f;
        return handler;
    }

    /// <summary>
    /// A sweeping search light on a lamp marker: the lamp swings from side to side, its beam falls
    /// <paramref name="reach"/> metres ahead on the floor, and the lit spot is the cone that raises the alarm.
    /// </summary>
    public static DetectionCone_Handler SearchLight(GameObject lamp, float reach, float amplitude = 50f, float period = 7f)
    {
        ArgumentNullException.ThrowIfNull(lamp);
        var animator = lamp.AddComponent<Animator>();
        animator.Controller = new SweepController(amplitude, period);
        var spin = lamp.AddComponent<PoseSpin>();
        spin.part = lamp.Transform;
        spin.restRotation = lamp.Transform.LocalRotation;

        var height = MathF.Max(1f, lamp.Transform.Position.Y);
        var cone = PrisonBuild.Group(lamp.Transform, "SearchLight Cone", new Vector3(0f, -height, reach));
        Beam(cone.Transform, new Vector3(0f, height, -reach), new Vector3(0f, 0.05f, 0f), 1.6f);
        var box = cone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(3.6f, 2.5f, 3.6f);
        box.Center = new Vector3(0f, 1.25f, 0f);
        var handler = cone.AddComponent<DetectionCone_Handler>();
        handler.isSearch_light = true;
        handler.detection = ConeSeen;
        handler.undetected = ConeIdle;
        return handler;
    }

    /// <summary>
    /// A cone of light from <paramref name="from"/> to <paramref name="to"/> (local), widening to
    /// <paramref name="endRadius"/>: one translucent surface, so no two faces of it lie in one plane.
    /// </summary>
    private static void Beam(Transform parent, Vector3 from, Vector3 to, float endRadius)
    {
        var along = to - from;
        var go = new GameObject("Cone Beam");
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = from + (along * 0.5f);
        go.Transform.LocalRotation = Angles.LookRotation(along) * Angles.Euler(90f, 0f, 0f);
        go.Transform.LocalScale = new Vector3(endRadius * 2f, along.Length(), endRadius * 2f);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Kind = PrimitiveKind.Cone;
        renderer.Material = ConeIdle;
        renderer.CastShadows = false;
    }

    /// <summary>
    /// A swinging door on a marker: a leaf on a hinge at the marker's left edge, opening away from whoever comes,
    /// and the volume that opens it. The leaf only shows; it blocks nobody.
    /// </summary>
    public static Door_DetectorHandler Door(GameObject marker, float width = 1.2f)
    {
        ArgumentNullException.ThrowIfNull(marker);
        Swing(marker, Door_DetectorHandler.OpenParameter, 95f, width, PrisonPalette.Wood, bars: false);
        return Volume<Door_DetectorHandler>(marker, new Vector3(width + 1.6f, 2.4f, 3.2f));
    }

    /// <summary>A barred cell door on a marker, opened by the "cellDoor_Open" parameter.</summary>
    public static GameObject CellDoor(GameObject marker, float width = 1.2f)
    {
        ArgumentNullException.ThrowIfNull(marker);
        Swing(marker, PlayerCell_DoorOpenner.OpenParameter, -100f, width, PrisonPalette.Bars, bars: true);
        return marker;
    }

    private static void Swing(GameObject marker, string parameter, float openAngle, float width, Material material, bool bars)
    {
        var animator = marker.AddComponent<Animator>();
        animator.Controller = new DoorSwingController(parameter, openAngle);
        var hinge = PrisonBuild.Group(marker.Transform, "Hinge", new Vector3(-width * 0.5f, 0f, 0f));
        if (bars)
        {
            Bars(hinge.Transform, width, 2.4f, material);
        }
        else
        {
            Part(hinge.Transform, "Leaf", new Vector3(width * 0.5f, 1.15f, 0f), new Vector3(width, 2.3f, 0.06f), material);
            Part(hinge.Transform, "Handle", new Vector3(width * 0.85f, 1.05f, 0.06f), new Vector3(0.05f, 0.05f, 0.12f), PrisonPalette.Metal);
        }

        var spin = marker.AddComponent<PoseSpin>();
        spin.part = hinge.Transform;
    }

    /// <summary>A leaf of bars from the parent's origin along its X axis, that may move (gates, cell doors).</summary>
    public static void Bars(Transform parent, float width, float height, Material material)
    {
        var count = Math.Max(2, (int)(width / 0.25f));
        for (var i = 0; i < count; i++)
        {
            Part(parent, "Bar", new Vector3((i + 0.5f) * width / count, height * 0.5f, 0f), new Vector3(0.05f, height, 0.05f), material);
        }

        Part(parent, "Rail", new Vector3(width * 0.5f, height - 0.05f, 0f), new Vector3(width, 0.08f, 0.08f), material);
        Part(parent, "Rail", new Vector3(width * 0.5f, 0.1f, 0f), new Vector3(width, 0.08f, 0.08f), material);
    }

    private static GameObject Part(Transform parent, string name, Vector3 localPosition, Vector3 size, Material material, PrimitiveKind kind = PrimitiveKind.Box)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Kind = kind;
        renderer.Material = material;
        return go;
    }

    /// <summary>
    /// A glowing, bobbing weapon pick-up on a marker: child 0 holds the weapon models by weapon number; the number
    /// is the designer's, or -1 for a random one. It shows on the minimap.
    /// </summary>
    public static RandomWeapon_Spawner WeaponPickup(GameObject marker, int weaponNum = -1)
    {
        ArgumentNullException.ThrowIfNull(marker);
        var models = PrisonBuild.Group(marker.Transform, "Models", new Vector3(0f, 0.9f, 0f));
        foreach (var w in WeaponTable.Rows)
        {
            var model = Part(models.Transform, w.Name, Vector3.Zero, w.ModelSize, new Material(w.Color, w.Name));
            model.Transform.LocalRotation = Angles.Euler(0f, 0f, 30f);
            model.SetActive(false);
        }

        models.AddComponent<PickupBob>();
        Part(marker.Transform, "Glow", new Vector3(0f, 0.9f, 0f), new Vector3(0.9f), PickupGlow, PrimitiveKind.Sphere).GetComponent<MeshRenderer>()!.CastShadows = false;
        var source = marker.AddComponent<AudioSource>();
        source.Clip = GameSounds.Click;
        marker.AddComponent<MinimapIcon>().Color = PickupIcon;
        var pickup = Volume<RandomWeapon_Spawner>(marker, new Vector3(1.4f, 2f, 1.4f));
        pickup.weaponNum = weaponNum;
        return pickup;
    }

    /// <summary>Pick-ups on the markers "WeaponPickup 1" ... "WeaponPickup <paramref name="count"/>", random weapons.</summary>
    public static void WeaponPickups(GameObject root, int count)
    {
        for (var i = 1; i <= count; i++)
        {
            if (Require(root, "WeaponPickup " + i.ToString(System.Globalization.CultureInfo.InvariantCulture)) is { } marker)
            {
                WeaponPickup(marker);
            }
        }
    }

    /// <summary>
    /// The captives in a lit cell: child 0 stands for nobody, children 1 to 3 are a captive of gang 1, 2 and 3, each
    /// waiting inactive until the friend spawner picks one.
    /// </summary>
    public static RandomFriend_InDestress_Spawner Captives(GameObject root, Vector3 cell, GameObject?[] rivalGroups)
    {
        ArgumentNullException.ThrowIfNull(root);
        var characters = LevelBuild.Characters(root.GetComponent<LevelHandler>()!);
        var holder = PrisonBuild.Group(characters, "Captives", cell);
        PrisonBuild.Group(holder.Transform, "Nobody");
        string[] tints = ["Asian", "Black", "Nazi"];
        for (var g = 0; g < 3; g++)
        {
            var captive = LevelBuild.Bystander(holder.Transform, "Captive " + (g + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), "Captive", cell + new Vector3(g - 1f, 0f, 0f), 0f, LevelBuild.SuitFor(tints[g]));
            captive.SetActive(false);
        }

        // The lamp is the holder's sibling: the spawner draws among the holder's children, so any other child there
        // would be drawn as a gang of its own.
        var light = PrisonBuild.Group(characters, "Captives Light", cell + new Vector3(0f, 3f, 0f)).AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = new Color(1f, 0.9f, 0.7f);
        light.Intensity = 1.2f;
        light.Range = 8f;
        var spawner = holder.AddComponent<RandomFriend_InDestress_Spawner>();
        spawner.otherEnemies = rivalGroups;
        return spawner;
    }

    /// <summary>The completion volume on a marker.</summary>
    public static void CompletionVolume(GameObject root, string marker, Vector3 size) => VolumeAt<LevelComplete_Handler>(root, marker, size);

    /// <summary>What every level has: the saved gang applied to its characters, and the reward display.</summary>
    public static void GangsAndReward(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        PrisonBuild.Group(root.Transform, "Factions").AddComponent<FactionSelector_Handler>();
        Reward(root);
    }

    /// <summary>
    /// The reward display of the completion dialog: a calculator that starts with the level (its clock runs from
    /// the level's start) and counts its reward up on the dialog's "RewardText" label whenever the dialog shows.
    /// </summary>
    public static Game_CurrenyCalculator Reward(GameObject root, int timeCredit = 10)
    {
        ArgumentNullException.ThrowIfNull(root);
        var go = PrisonBuild.Group(root.Transform, "RewardCalculator");
        go.AddComponent<NewFish.Game.Story.LetterTyping>();
        var calculator = go.AddComponent<Game_CurrenyCalculator>();
        calculator.timeTaken_CompleteLevel = timeCredit;
        go.AddComponent<RewardDisplayLink>();
        return calculator;
    }

    /// <summary>An idle inmate of the scenery with a random idle pose.</summary>
    public static void IdleInmate(Transform parent, string name, Vector3 position, float yaw)
    {
        var inmate = LevelBuild.Bystander(parent, name, "Inmate", position, yaw, LevelBuild.InmateOrange);
        inmate.GetComponent<Animator>()!.Controller = TrainingController.Idle;
        inmate.AddComponent<SelectingDefault_AnimationState>();
    }

    /// <summary>An inmate training: it changes between exercises every 10 to 20 seconds, moving to each one's place.</summary>
    public static void Trainee(Transform parent, string name, Vector3 position, float yaw, Transform?[] places)
    {
        ArgumentNullException.ThrowIfNull(places);
        var inmate = LevelBuild.Bystander(parent, name, "Inmate", position, yaw, LevelBuild.InmateOrange);
        inmate.GetComponent<Animator>()!.Controller = TrainingController.Sets[0];
        var change = inmate.AddComponent<changeAnimators>();
        change.animators = [.. TrainingController.Sets];
        change.keys = ["/", "punch", "cheer"];
        change.values = [0, 1, 2];
        change.triggerKey = [string.Empty, TrainingController.Burst, TrainingController.Burst];
        change.applyRootMotion = [false, false, false];
        change.AnimTransform = places;
    }
}
