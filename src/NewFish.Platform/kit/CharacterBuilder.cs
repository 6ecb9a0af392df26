/*
 * Assembles ready-to-use game objects in code: characters, a weapon, a follow camera and an
 * on-screen joystick. Both character builders start from the same body routine, which creates the
 * controller, the animator, the jointed limbs and the health display, and then add the components
 * that make the result a player or an AI. The order in which children are added is a contract,
 * because other code finds them by index through the public child constants. The limb joints are
 * handed to a CharacterRig, which poses them every frame, so rest positions here and in the rig
 * come from the same constants. The builder keeps no state between calls.
 */
using NewFish.Platform.Animation;
using NewFish.Platform.Minimap;

namespace NewFish.Platform.Kit;

/// <summary>
/// Builds the kit's characters, weapons, follow camera and joystick out of primitives. Every character has a
/// capsule controller (0.35 m radius, 1.8 m tall, standing on its origin) and
/// the same children: 0 "Body" (torso and limbs), 1 "Head", 2 "RightHand" (weapons go under it) and
/// 3 "HealthDisplay", a world canvas whose child 0 is the bar's back and whose child 0 of that is the bar.
/// </summary>
public static class CharacterBuilder
{
    /// <summary>
    /// These indices hold only while BuildBody creates the children in this same order; inserting
    /// or reordering a child there means changing them too.
    /// </summary>
    public const int BodyChild = 0;
    public const int HeadChild = 1;
    public const int RightHandChild = 2;
    public const int HealthDisplayChild = 3;

    /// <summary>The child that a scene adds after the health display: a guard's view cone or a gang member's armband.</summary>
    public const int ExtraChild = 4;

    private static readonly Color Skin = new(0.86f, 0.68f, 0.55f);
    private static readonly Color Trousers = new(0.22f, 0.22f, 0.26f);

    /// <summary>The player, tagged "Player": controller, melee manager hurting the given tags, combat input, minimap icon.</summary>
    public static GameObject BuildPlayer(string name, Vector3 position, Color clothes, params string[] hitDamageTags)
    {
        var go = BuildBody(name, "Player", position, clothes);
        var player = go.AddComponent<PlayerController>();
        var melee = go.AddComponent<MeleeManager>();
        melee.HitDamageTags = new TagList(hitDamageTags);
        var combat = go.AddComponent<MeleeCombatInput>();
        // The input component drives the controller and melee manager on its own object, so both
        // must exist before they are linked here.
        combat.Motor = player;
        combat.MeleeManager = melee;
        go.AddComponent<MinimapIcon>().Color = new Color(0.2f, 0.55f, 1f);
        return go;
    }

    /// <summary>An AI character: sensor noticing <paramref name="detectionTags"/>, melee manager hurting the same tags.</summary>
    public static GameObject BuildAI(string name, string tag, Vector3 position, Color clothes, params string[] detectionTags)
    {
        var go = BuildBody(name, tag, position, clothes);
        var ai = go.AddComponent<AICharacter>();
        // The sensor and the melee manager get separate TagList objects made from the same tags,
        // so what the AI notices is also what it can hurt.
        ai.Sensor.DetectionTags = new TagList(detectionTags);
        var melee = go.AddComponent<MeleeManager>();
        melee.HitDamageTags = new TagList(detectionTags);
        ai.MeleeManager = melee;
        // Walks from the root to child 3 (the display), its child 0 (the back) and that one's
        // child 0 (the bar). An extra child placed ahead of either would make the AI drive the
        // wrong transform.
        ai.HealthBar = go.Transform.GetChild(HealthDisplayChild).GetChild(0).GetChild(0);
        go.AddComponent<MinimapIcon>().Color = new Color(0.95f, 0.2f, 0.15f);
        return go;
    }

    /// <summary>
    /// A weapon for a character's right hand: a holder object (where game-side weapon state can live) whose
    /// child 0 carries the <see cref="MeleeWeapon"/> and its look, a bar pointing forward from the grip.
    /// </summary>
    public static MeleeWeapon BuildWeapon(string name, Transform? hand, float damage, float staminaCost, float recoveryDelay, Color color)
    {
        // With a null hand the holder stays without a parent. The returned component sits on the
        // blade, one level below the holder, so moving the whole weapon means moving the blade's
        // parent.
        var holder = new GameObject(name);
        if (hand is not null)
        {
            holder.Transform.SetParent(hand, worldPositionStays: false);
        }

        var blade = new GameObject(name + " Blade");
        blade.Transform.SetParent(holder.Transform, worldPositionStays: false);
        var weapon = blade.AddComponent<MeleeWeapon>();
        weapon.Damage = damage;
        weapon.StaminaCost = staminaCost;
        weapon.StaminaRecoveryDelay = recoveryDelay;
        weapon.Range = 1.5f;
        // Centred 0.35 ahead with a length of 0.8, the shaft runs from 0.05 behind the grip to
        // 0.75 in front. Range is set separately, so resizing the shaft does not change it.
        Mesh(blade.Transform, "Shaft", PrimitiveKind.Box, new Vector3(0f, 0f, 0.35f), new Vector3(0.06f, 0.06f, 0.8f), color);
        return weapon;
    }

    /// <summary>A camera with a follow camera and a lock-on control targeting the given slots.</summary>
    public static GameObject BuildFollowCamera(string name, Transform? target, params string?[] targetTags)
    {
        var go = new GameObject(name) { Tag = "MainCamera" };
        go.AddComponent<Camera>().FieldOfView = 60f;
        var follow = go.AddComponent<FollowCamera>();
        follow.Target = target;
        var lockOn = go.AddComponent<LockOnControl>();
        lockOn.TargetTags = targetTags;
        lockOn.Player = target;
        // Starts the camera on the target's heading; without a target the yaw keeps its default.
        if (target is not null)
        {
            follow.Yaw = target.EulerAngles.Y;
        }

        return go;
    }

    /// <summary>A movement joystick in the bottom-left corner of a screen canvas.</summary>
    public static MovementJoystick BuildJoystick(Transform canvas, string name = "MovementJoystick")
    {
        var go = new GameObject(name);
        go.Transform.SetParent(canvas, worldPositionStays: false);
        // The anchor (0, 1) is the bottom-left corner, so the offset goes right and, with its
        // negative Y, up into the screen.
        go.AddComponent<RectTransform>().Place(new Vector2(0f, 1f), new Vector2(170f, -170f), new Vector2(200f, 200f));
        var ring = go.AddComponent<Image>();
        ring.Color = new Color(1f, 1f, 1f, 0.18f);
        ring.Roundness = 1f;

        var knob = new GameObject(name + " Knob");
        knob.Transform.SetParent(go.Transform, worldPositionStays: false);
        var knobRect = knob.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84f, 84f));
        var knobImage = knob.AddComponent<Image>();
        knobImage.Color = new Color(1f, 1f, 1f, 0.55f);
        knobImage.Roundness = 1f;

        var stick = go.AddComponent<MovementJoystick>();
        stick.Knob = knobRect;
        stick.Radius = 70f;
        return stick;
    }

    /// <summary>
    /// Creates what player and AI share. The Body, Head, RightHand and health display calls must
    /// stay in this order and come before any other child of the root.
    /// </summary>
    private static GameObject BuildBody(string name, string tag, Vector3 position, Color clothes)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = position;
        var capsule = go.AddComponent<CharacterController>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        // Half the 1.8 height, which puts the capsule's lower end at the object's origin, so the
        // position given is where the feet stand.
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        var animator = go.AddComponent<Animator>();
        animator.Controller = HumanoidController.Shared;

        var body = Child(go.Transform, "Body", Vector3.Zero);
        Mesh(body, "Torso", PrimitiveKind.Box, new Vector3(0f, 1.2f, 0f), new Vector3(0.52f, 0.62f, 0.3f), clothes);
        // The hip pivot at 0.88 with a length of 0.86 leaves the foot 0.02 above the ground.
        var leftLeg = Limb(body, "LeftLeg", new Vector3(-0.13f, 0.88f, 0f), 0.86f, 0.19f, Trousers);
        var rightLeg = Limb(body, "RightLeg", new Vector3(0.13f, 0.88f, 0f), 0.86f, 0.19f, Trousers);
        // Mirrors the right shoulder across X, so a change to the rig's constant moves both arms.
        var leftArm = Limb(body, "LeftArm", new Vector3(-CharacterRig.ShoulderRight.X, CharacterRig.ShoulderRight.Y, 0f), CharacterRig.ArmLength, 0.14f, clothes);
        var rightArm = Limb(body, "RightArm", CharacterRig.ShoulderRight, CharacterRig.ArmLength, 0.14f, clothes);
        Mesh(leftArm, "LeftFist", PrimitiveKind.Sphere, new Vector3(0f, -CharacterRig.ArmLength, 0f), new Vector3(0.14f), Skin);
        Mesh(rightArm, "RightFist", PrimitiveKind.Sphere, new Vector3(0f, -CharacterRig.ArmLength, 0f), new Vector3(0.14f), Skin);

        var head = Child(go.Transform, "Head", CharacterRig.HeadPosition);
        Mesh(head, "Face", PrimitiveKind.Sphere, Vector3.Zero, new Vector3(0.3f, 0.32f, 0.3f), Skin);
        Mesh(head, "Nose", PrimitiveKind.Box, new Vector3(0f, 0f, 0.15f), new Vector3(0.06f, 0.08f, 0.06f), Skin * 0.9f);

        // The hand hangs off the root, not the arm, so that weapons are found at a fixed index. It
        // therefore does not follow the arm by itself: the rig recomputes its position from the
        // arm's rotation. At rest it is at height 1.45 - 0.66 = 0.79, level with the fist.
        var hand = Child(go.Transform, "RightHand", CharacterRig.ShoulderRight - new Vector3(0f, CharacterRig.ArmLength, 0f));
        BuildHealthDisplay(go.Transform);

        // The rig looks up the animator in its Awake, so the animator has to be on the object
        // already.
        var rig = go.AddComponent<CharacterRig>();
        rig.Body = body;
        rig.Head = head;
        rig.RightHand = hand;
        rig.LeftLeg = leftLeg;
        rig.RightLeg = rightLeg;
        rig.LeftArm = leftArm;
        rig.RightArm = rightArm;
        return go;
    }

    private static void BuildHealthDisplay(Transform parent)
    {
        var display = new GameObject("HealthDisplay");
        display.Transform.SetParent(parent, worldPositionStays: false);
        display.Transform.LocalPosition = new Vector3(0f, 2.2f, 0f);
        display.AddComponent<Canvas>().Mode = CanvasMode.World;
        display.AddComponent<RectTransform>().SizeDelta = new Vector2(100f, 12f);

        var back = new GameObject("HealthBarBack");
        back.Transform.SetParent(display.Transform, worldPositionStays: false);
        back.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 12f));
        back.AddComponent<Image>().Color = new Color(0.08f, 0.08f, 0.08f, 0.8f);

        var bar = new GameObject("HealthBar");
        bar.Transform.SetParent(back.Transform, worldPositionStays: false);
        bar.AddComponent<RectTransform>().Stretch(1.5f);
        bar.AddComponent<Image>().Color = new Color(0.85f, 0.12f, 0.1f);
        // The display starts hidden, and whatever wants to show health must activate it.
        display.SetActive(false);
    }

    /// <summary>
    /// The parent is set without keeping the world position, so the offset is relative to it: a
    /// head at height 1.74 on a character at (10, 0, 5) ends up at (10, 1.74, 5). Each call appends
    /// to the parent's children, which decides the index.
    /// </summary>
    private static Transform Child(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = localPosition;
        return go.Transform;
    }

    /// <summary>
    /// Returns the joint, not the mesh. The box hangs half its length below the pivot, so turning
    /// the joint swings the limb from its top end, as a hip or shoulder does.
    /// </summary>
    private static Transform Limb(Transform parent, string name, Vector3 pivot, float length, float thickness, Color color)
    {
        var joint = Child(parent, name, pivot);
        Mesh(joint, name + "Mesh", PrimitiveKind.Box, new Vector3(0f, -length * 0.5f, 0f), new Vector3(thickness, length, thickness), color);
        return joint;
    }

    /// <summary>
    /// The scale goes on an object of its own with no children, so it never stretches fists or
    /// other parts attached to a joint.
    /// </summary>
    private static Transform Mesh(Transform parent, string name, PrimitiveKind kind, Vector3 localPosition, Vector3 scale, Color color)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Kind = kind;
        renderer.Material = new Material(color, name);
        return go.Transform;
    }
}
