using NewFish.Game.Session;
using NewFish.Platform.Kit;

namespace NewFish.Scenes;

/// <summary>
/// A ring on the floor under every character of the level who is against the player (red: he sees the player
/// and the player's blows hurt him) or on the player's side (green: a gang member who does neither). Others,
/// such as calm guards, the partner and inmates at their business, carry none. Looked at a few times a second,
/// so a gang turned friendly or a fighter fallen changes its ring within moments.
/// </summary>
public sealed class SideMarkers : Component
{
    public const string MarkerName = "SideMarker";

    private const float LookInterval = 0.2f;

    public static readonly Color FoeColor = new(0.95f, 0.12f, 0.08f, 0.7f);

    public static readonly Color FriendColor = new(0.15f, 0.9f, 0.3f, 0.7f);

    private static readonly Material FoeMaterial = new(FoeColor, "FoeRing") { Unlit = true };
    private static readonly Material FriendMaterial = new(FriendColor, "FriendRing") { Unlit = true };

    // Each character's ring, once made: the looks find it without walking the children.
    private readonly Dictionary<AICharacter, MeshRenderer> rings = new(64);
    private float clock;

    /// <summary>Which side a character is on, as the rings show it.</summary>
    public enum Side
    {
        None,
        Foe,
        Friend,
    }

    /// <summary>The side <paramref name="ai"/> is on for a player whose blows hurt the tags of <paramref name="playerHits"/>.</summary>
    public static Side SideOf(AICharacter ai, TagList? playerHits)
    {
        ArgumentNullException.ThrowIfNull(ai);
        if (ai.IsDead || !ai.GameObject.ActiveInHierarchy)
        {
            return Side.None;
        }

        var tag = ai.GameObject.Tag;
        var hurtByPlayer = playerHits?.Contains(tag) == true;
        if (hurtByPlayer && ai.Sensor.DetectionTags.Contains("Player"))
        {
            return Side.Foe;
        }

        var gang = tag.StartsWith("Enemy_", StringComparison.Ordinal) || tag.StartsWith("Boss_", StringComparison.Ordinal);
        var guard = tag.Contains("Guard", StringComparison.Ordinal);
        return gang && !guard && !hurtByPlayer && !ai.Sensor.DetectionTags.Contains("Player") ? Side.Friend : Side.None;
    }

    /// <summary>The ring under <paramref name="ai"/>, or null before the first look.</summary>
    public static MeshRenderer? RingOf(AICharacter ai) => ai.Transform.Find(MarkerName)?.GameObject.GetComponent<MeshRenderer>();

    protected override void Update()
    {
        clock -= Time.DeltaTime;
        if (clock > 0f)
        {
            return;
        }

        clock = LookInterval;
        var session = Gameplay_Script_Handler.gsh;
        if (!session.Exists())
        {
            return;
        }

        var hits = session.playerTransform.Exists() ? session.playerTransform!.GetComponent<MeleeManager>()?.HitDamageTags : null;
        var list = session.aiControllers;
        for (var i = 0; i < list.Count; i++)
        {
            var ai = list[i];
            if (ai.Exists())
            {
                Mark(ai, SideOf(ai, hits));
            }
        }
    }

    private void Mark(AICharacter ai, Side side)
    {
        if (!rings.TryGetValue(ai, out var ring) || !ring.Exists())
        {
            if (side == Side.None)
            {
                return;
            }

            // Made once per character, the first time it has a side.
            var go = new GameObject(MarkerName);
            go.Transform.SetParent(ai.Transform, worldPositionStays: false);
            go.Transform.LocalPosition = new Vector3(0f, 0.04f, 0f);
            go.Transform.LocalScale = new Vector3(1.1f, 0.02f, 1.1f);
            ring = go.AddComponent<MeshRenderer>();
            ring.Kind = PrimitiveKind.Cylinder;
            rings[ai] = ring;
        }

        var wanted = side == Side.Foe ? FoeMaterial : FriendMaterial;
        var show = side != Side.None;
        if (ring.GameObject.ActiveSelf != show)
        {
            ring.GameObject.SetActive(show);
        }

        if (show && !ReferenceEquals(ring.Material, wanted))
        {
            ring.Material = wanted;
        }
    }
}
