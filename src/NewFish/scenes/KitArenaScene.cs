/*
 * Builds a fighting arena and runs its few rules. Build creates the player first, because the
 * camera, the pickup and the rules all refer to it, then the two named fighters with their routes
 * and any extra crowd. ArenaPickup watches the player's distance and moves the weapon into the
 * hand once. ArenaRules subscribes to the fighters' deaths at its start, then polls health,
 * stamina and the number standing each frame to refresh the status line. Positions in the room are
 * fixed numbers, and Occupied repeats several of them to keep the crowd clear.
 */
using NewFish.Platform.Host;
using NewFish.Platform.Kit;
using NewFish.Platform.Minimap;

namespace NewFish.Scenes;

/// <summary>
/// The character kit's arena: a lit walled room, the player (unarmed, a pipe on a pedestal to pick up)
/// against a Nazi guard and a Blacks fighter who patrol their own routes, the follow camera with lock-on,
/// the movement joystick, a status line and the minimap.
/// </summary>
public static class KitArenaScene
{
    public const string NaziTag = "Enemy_Nazi";
    public const string BlacksTag = "Enemy_Blacks";
    /// <summary>
    /// Half the side of the square room. Walls, floor and crowd grid scale with it, but the props,
    /// routes and starting points do not.
    /// </summary>
    private const float HalfSize = 12f;

    /// <summary>The setting for the number of fighters (<c>--set arena.characters=N</c>, 2 to 800; default 2).</summary>
    public const string CharactersSetting = SettingKeys.ArenaCharacters;

    public static void Build()
    {
        RenderSettings.AmbientLight = new Color(0.38f, 0.38f, 0.42f);
        RenderSettings.SkyTop = new Color(0.2f, 0.24f, 0.32f);
        RenderSettings.SkyHorizon = new Color(0.45f, 0.47f, 0.5f);
        var sun = new GameObject("Directional Light");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Intensity = 1.1f;
        RenderSettings.Sun = light;

        BuildRoom();

        var player = CharacterBuilder.BuildPlayer("Player", new Vector3(0f, 0f, -7f), new Color(0.9f, 0.45f, 0.1f), NaziTag, BlacksTag);

        var naziRoute = WaypointArea.Create("WaypointArea_Nazi", new Vector3(-8f, 0f, 2f), new Vector3(-8f, 0f, 8f), new Vector3(-2f, 0f, 8f));
        var nazi = CharacterBuilder.BuildAI("Nazi Guard", NaziTag, new Vector3(-8f, 0f, 2f), new Color(0.35f, 0.38f, 0.3f), "Player");
        nazi.GetComponent<AICharacter>()!.WaypointArea = naziRoute;

        var blacksRoute = WaypointArea.Create("WaypointArea_Blacks", new Vector3(8f, 0f, 8f), new Vector3(8f, 0f, 0f), new Vector3(3f, 0f, 4f));
        var blacks = CharacterBuilder.BuildAI("Blacks Fighter", BlacksTag, new Vector3(8f, 0f, 8f), new Color(0.55f, 0.1f, 0.12f), "Player");
        var blacksAi = blacks.GetComponent<AICharacter>()!;
        blacksAi.WaypointArea = blacksRoute;
        blacksAi.ChaseSpeed = 3.9f;
        blacksAi.MaxHealth = 120f;

        // The two fighters above count towards the setting, so the default of 2 adds nobody.
        BuildCrowd(FighterCount() - 2);

        // The link goes both ways: the camera follows the player, and the player is then given the
        // camera's transform. The player must therefore exist before the camera.
        var cameraObject = CharacterBuilder.BuildFollowCamera("Main Camera", player.Transform, NaziTag, BlacksTag);
        player.GetComponent<PlayerController>()!.CameraTransform = cameraObject.Transform;

        BuildPickup(new Vector3(3f, 0f, -4f), player);

        var canvas = new GameObject("Arena HUD");
        canvas.AddComponent<Canvas>().SortingOrder = 10;
        CharacterBuilder.BuildJoystick(canvas.Transform);
        var status = HudLabel(canvas.Transform, "Arena Status", new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(1200f, 40f), 24f);
        HudLabel(canvas.Transform, "Arena Help", new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(1200f, 30f), 20f).Text =
            "WASD move  Shift sprint  C crouch  J / click attack  Tab lock-on  Q/E next target  right-drag look  R restart";
        HudLabel(canvas.Transform, "Arena Pad Help", new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(1200f, 30f), 20f).Text =
            "Gamepad: left stick move  X sprint  A attack  B crouch  Y lock-on";

        var rules = canvas.AddComponent<ArenaRules>();
        rules.Status = status;
        rules.Player = player.GetComponent<PlayerController>();
    }

    /// <summary>The fighters asked for with the setting: 2 unless it says otherwise.</summary>
    private static int FighterCount()
    {
        var text = HostContext.Setting(CharactersSetting, "2");
        // A number outside the range is treated like text that does not parse: 900 gives a warning
        // and 2 fighters, not 800.
        if (int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) && n is >= 2 and <= 800)
        {
            return n;
        }

        Log.Warning($"Setting {CharactersSetting}='{text}' is not a number from 2 to 800; using 2");
        return 2;
    }

    /// <summary>
    /// Fighters beyond the two named ones, guards and fighters in turn, each holding a post in rows across the
    /// room; a room full of rows takes the next layer in the gaps of the first (the separation then spreads them).
    /// </summary>
    private static void BuildCrowd(int extra)
    {
        const float step = 1.3f;
        // Spots keep 1.5 from the wall centres, so a row spans 21 units: 21 / 1.3 + 1 = 17.15, cut
        // to 17 spots. A layer then has 17 × 17 = 289 spots.
        var perRow = (int)(((HalfSize - 1.5f) * 2f / step) + 1);
        var perLayer = perRow * perRow;
        var placed = 0;
        // The slot counts spots tried and placed counts fighters made, so a blocked spot is passed
        // over without reducing the crowd.
        for (var slot = 0; placed < extra; slot++)
        {
            var layer = slot / perLayer;
            var inLayer = slot % perLayer;
            // Fills rows from the north-west corner. Slot 20 is column 3 of row 1, so x = −10.5 +
            // 3.9 = −6.6 and z = 10.5 − 1.3 = 9.2.
            var at = new Vector3(-HalfSize + 1.5f + (inLayer % perRow * step), 0f, HalfSize - 1.5f - (inLayer / perRow * step));
            // Layers 1 to 3 are shifted by half a step in both directions, in x only or in z only.
            // From layer 4 the shifts repeat, so spots would coincide with earlier ones.
            at += (layer % 4) switch
            {
                0 => Vector3.Zero,
                1 => new Vector3(step / 2f, 0f, -step / 2f),
                2 => new Vector3(step / 2f, 0f, 0f),
                _ => new Vector3(0f, 0f, -step / 2f),
            };
            if (Occupied(at))
            {
                continue;
            }

            var nazi = placed % 2 == 0;
            // Numbering goes on from the two named fighters: the first extra is "Nazi Guard 3",
            // the next "Blacks Fighter 4". They are given no route here.
            CharacterBuilder.BuildAI($"{(nazi ? "Nazi Guard" : "Blacks Fighter")} {placed + 3}", nazi ? NaziTag : BlacksTag, at,
                nazi ? new Color(0.35f, 0.38f, 0.3f) : new Color(0.55f, 0.1f, 0.12f), "Player");
            placed++;
        }
    }

    /// <summary>Spots a crowd member must not take: the player's start, the pillar, the crates, the pedestal and the two named fighters.</summary>
    private static bool Occupied(Vector3 at)
    {
        // Each entry is a centre and the radius to keep clear. The values repeat positions set in
        // Build and BuildRoom, so move an object and its entry together.
        ReadOnlySpan<(float X, float Z, float Clear)> kept =
        [
            (0f, -7f, 4f), (0f, 3f, 1.2f), (-4f, -3f, 1.3f), (5f, 4.5f, 1.5f), (3f, -4f, 1.2f), (-8f, 2f, 1.2f), (8f, 8f, 1.2f),
        ];
        foreach (var (x, z, clear) in kept)
        {
            // Slot 48 (column 14, row 2) is at x 7.7, z 7.9, about 0.32 from the Blacks fighter at
            // (8, 8). That is under 1.2, so it is skipped. A spot exactly at the radius counts as
            // free.
            if (Mathx.Flat(at - new Vector3(x, 0f, z)).Length() < clear)
            {
                return true;
            }
        }

        return false;
    }

    private static void BuildRoom()
    {
        // The slab is 0.2 thick and centred at −0.1, which puts the walking surface at height 0.
        var floor = Solid("Floor", new Vector3(0f, -0.1f, 0f), new Vector3(HalfSize * 2f, 0.2f, HalfSize * 2f), new Color(0.42f, 0.42f, 0.4f));
        floor.IsStatic = true;
        var wall = new Color(0.62f, 0.6f, 0.55f);
        // Walls are centred on the room's edge and 0.4 thick, so their inner faces are at 11.8.
        Solid("Wall North", new Vector3(0f, 1.5f, HalfSize), new Vector3(HalfSize * 2f, 3f, 0.4f), wall);
        Solid("Wall South", new Vector3(0f, 1.5f, -HalfSize), new Vector3(HalfSize * 2f, 3f, 0.4f), wall);
        Solid("Wall East", new Vector3(HalfSize, 1.5f, 0f), new Vector3(0.4f, 3f, HalfSize * 2f), wall);
        Solid("Wall West", new Vector3(-HalfSize, 1.5f, 0f), new Vector3(0.4f, 3f, HalfSize * 2f), wall);
        var crate = new Color(0.55f, 0.4f, 0.22f);
        Solid("Crate 1", new Vector3(-4f, 0.5f, -3f), new Vector3(1f, 1f, 1f), crate);
        Solid("Crate 2", new Vector3(5f, 0.6f, 4.5f), new Vector3(1.2f, 1.2f, 1.2f), crate);
        Solid("Pillar", new Vector3(0f, 1.5f, 3f), new Vector3(0.8f, 3f, 0.8f), wall * 0.9f);
    }

    /// <summary>
    /// Each object gets a box collider as well as a renderer, so callers that want no solid
    /// obstacle must change the collider afterwards, as BuildPickup does.
    /// </summary>
    private static GameObject Solid(string name, Vector3 position, Vector3 size, Color color)
    {
        var go = new GameObject(name) { IsStatic = true };
        go.Transform.Position = position;
        go.Transform.LocalScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Material = new Material(color, name);
        go.AddComponent<BoxCollider>();
        return go;
    }

    private static void BuildPickup(Vector3 position, GameObject player)
    {
        var pedestal = Solid("Weapon Pedestal", position + new Vector3(0f, 0.3f, 0f), new Vector3(0.6f, 0.6f, 0.6f), new Color(0.3f, 0.3f, 0.34f));
        // Makes the collider a trigger rather than an obstacle. The pickup itself goes by distance
        // and handles no trigger event.
        pedestal.GetComponent<BoxCollider>()!.IsTrigger = true;
        var weapon = CharacterBuilder.BuildWeapon("Pipe", null, 34f, 30f, 1.2f, new Color(0.7f, 0.72f, 0.75f));
        // The weapon is built without a hand, but still under a holder. The holder is what gets
        // moved, here and when the weapon is picked up, so the weapon keeps its place within it.
        weapon.Transform.Parent!.Position = position + new Vector3(0f, 0.75f, -0.35f);
        var icon = pedestal.AddComponent<MinimapIcon>();
        icon.Color = Color.Yellow;
        var pickup = pedestal.AddComponent<ArenaPickup>();
        pickup.Weapon = weapon;
        pickup.Player = player;
    }

    private static Label HudLabel(Transform canvas, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(canvas, worldPositionStays: false);
        go.AddComponent<RectTransform>().Place(anchor, position, size);
        var label = go.AddComponent<Label>();
        label.FontSize = fontSize;
        label.Color = Color.White;
        return label;
    }

    /// <summary>The arena's weapon on a pedestal: the player walking up to it takes it into the right hand.</summary>
    private sealed class ArenaPickup : Component
    {
        public MeleeWeapon? Weapon { get; set; }

        /// <summary>The arena's player, handed over when the scene is built rather than searched for each frame.</summary>
        public GameObject? Player { get; set; }

        /// <summary>Metres from the pedestal at which the player takes the weapon.</summary>
        public float Reach { get; set; } = 1.1f;

        protected override void Update()
        {
            // Either object may be unset or gone, so this is checked every frame before the
            // transforms are touched.
            if (!Weapon.Exists() || !Player.Exists())
            {
                return;
            }

            var player = Player!;
            // Measured along the floor, so the height of the pedestal's centre does not add to the
            // distance.
            var gap = Mathx.Flat(player.Transform.Position - Transform.Position).Length();
            if (gap > Reach || player.GetComponent<MeleeManager>() is not { } melee)
            {
                return;
            }

            var holder = Weapon.Transform.Parent!;
            // Keeps the holder's local values instead of its world position; they are then reset,
            // so it sits exactly at the hand and turns with it.
            holder.SetParent(player.Transform.GetChild(CharacterBuilder.RightHandChild), worldPositionStays: false);
            holder.LocalPosition = Vector3.Zero;
            holder.LocalRotation = Quaternion.Identity;
            melee.RightWeapon = Weapon;
            GetComponent<MinimapIcon>()?.Remove();
            Log.Info($"Arena: picked up {holder.Name}");
            // Stops further updates, so the weapon is taken only once.
            Enabled = false;
        }
    }

    /// <summary>The arena's own rules: the status line, fallen fighters leave the minimap, R restarts.</summary>
    private sealed class ArenaRules : Component
    {
        /// <summary>
        /// No count of fighters can be −1, so the first update always differs from these values and
        /// writes the status line.
        /// </summary>
        private int shownHealth = -1;
        private int shownStamina = -1;
        private int shownStanding = -1;
        private bool shownDead;
        private bool shownCrouch;

        public Label? Status { get; set; }

        public PlayerController? Player { get; set; }

        protected override void Start()
        {
            // Covers the characters registered when this runs; a fighter added later would not be
            // subscribed.
            foreach (var c in KitCharacter.All)
            {
                if (c is AICharacter ai)
                {
                    ai.OnDead += OnFighterDown;
                }
            }
        }

        protected override void Update()
        {
            // Checked before the missing-reference test, so a restart works even without a player
            // or label. The return skips the rest of the frame's work for a scene being replaced.
            if (Input.GetKeyDown(Key.R))
            {
                SceneManager.LoadScene(SceneCatalog.KitArena);
                return;
            }

            if (Player is null || Status is null)
            {
                return;
            }

            // Indexed, not foreach: the list is typed as an interface, whose enumerator would be a new object every frame.
            var standing = 0;
            var all = KitCharacter.All;
            for (var i = 0; i < all.Count; i++)
            {
                // Matches only AI characters that are alive, so other kinds of character in the
                // list do not add to the count.
                if (all[i] is AICharacter { IsDead: false })
                {
                    standing++;
                }
            }

            // Rounding up keeps a living player from showing 0: health of 0.3 shows as 1. Stamina
            // is cut instead, so 29.9 shows as 29.
            var health = (int)MathF.Ceiling(Player.CurrentHealth);
            var stamina = (int)Player.CurrentStamina;
            // Compares the rounded values actually shown, so small changes in health or stamina do
            // not build a new string each frame. A value added to the text must be added here and
            // stored below too.
            if (health == shownHealth && stamina == shownStamina && standing == shownStanding && Player.IsDead == shownDead
                && Player.IsCrouching == shownCrouch)
            {
                return;
            }

            shownHealth = health;
            shownStamina = stamina;
            shownStanding = standing;
            shownDead = Player.IsDead;
            shownCrouch = Player.IsCrouching;
            // Death is tested first, so a player who falls as the last enemy does sees the defeat
            // text, not the cleared one.
            Status.Text = Player.IsDead
                ? "You are down. Press R to fight again."
                : standing == 0
                    ? $"Arena cleared!  Health {health}  -  press R to go again"
                    : $"Health {health}   Stamina {stamina}   Enemies {standing}{(Player.IsCrouching ? "   (crouching)" : string.Empty)}";
        }

        private void OnFighterDown(GameObject fighter)
        {
            // The icon is looked up with a null check, so a fighter without one is still logged.
            fighter.GetComponent<MinimapIcon>()?.Remove();
            Log.Info($"Arena: {fighter.Name} is down");
        }
    }
}
