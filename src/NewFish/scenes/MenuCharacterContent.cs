/*
 * Builds the jointed figure that stands in the menu scene. Build makes a root, hangs a body and
 * two legs on it and two arms on the body, then adds the animation components and hands the five
 * pivots to the pose component. Arm and Leg shape the limbs through Pivot, which makes bare
 * joints, and Part, which makes the coloured, scaled primitives.
 */
using NewFish.Frontend;

namespace NewFish.Scenes;

/// <summary>The menu's inmate: primitives on pivots, an animator with the two idle animations.</summary>
public static class MenuCharacterContent
{
    private static readonly Color Suit = new(0.93f, 0.47f, 0.12f);
    private static readonly Color SuitDark = new(0.78f, 0.38f, 0.1f);
    private static readonly Color Skin = new(0.84f, 0.64f, 0.5f);
    private static readonly Color Shoe = new(0.15f, 0.15f, 0.17f);

    /// <summary>
    /// At yaw 0 the figure faces +Z, where the shoes point; the menu passes 160 to turn it towards
    /// its camera at negative Z.
    /// </summary>
    public static GameObject Build(Vector3 position, float yaw)
    {
        var root = new GameObject("MenuCharacter");
        root.Transform.LocalPosition = position;
        root.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);

        var body = Pivot(root, "Body", new Vector3(0f, 0.95f, 0f));
        Part(body, "Torso", PrimitiveKind.Box, new Vector3(0f, 0.3f, 0f), new Vector3(0.5f, 0.62f, 0.28f), Suit);
        Part(body, "Head", PrimitiveKind.Sphere, new Vector3(0f, 0.8f, 0f), new Vector3(0.3f, 0.32f, 0.3f), Skin);
        Part(body, "Neck", PrimitiveKind.Box, new Vector3(0f, 0.64f, 0f), new Vector3(0.12f, 0.1f, 0.12f), Skin);
        var leftArm = Arm(body, "LeftArm", -0.33f);
        var rightArm = Arm(body, "RightArm", 0.33f);
        // Legs hang from the root, not the body, so moving the body pivot carries torso, head and
        // arms but leaves the feet planted.
        var leftLeg = Leg(root, "LeftLeg", -0.13f);
        var rightLeg = Leg(root, "RightLeg", 0.13f);

        var animator = root.AddComponent<Animator>();
        animator.Controller = new MenuIdleController();
        root.AddComponent<MainMenu_Animation_Selector>();
        var pose = root.AddComponent<MenuCharacterPose>();
        pose.body = body.Transform;
        pose.leftArm = leftArm.Transform;
        pose.rightArm = rightArm.Transform;
        pose.leftLeg = leftLeg.Transform;
        pose.rightLeg = rightLeg.Transform;
        return root;
    }

    private static GameObject Arm(GameObject body, string name, float x)
    {
        // The sleeve's centre lies half its length below the pivot, so rotating the pivot swings
        // the arm from the shoulder.
        var pivot = Pivot(body, name, new Vector3(x, 0.56f, 0f));
        Part(pivot, name + "Sleeve", PrimitiveKind.Box, new Vector3(0f, -0.3f, 0f), new Vector3(0.15f, 0.6f, 0.15f), Suit);
        Part(pivot, name + "Hand", PrimitiveKind.Sphere, new Vector3(0f, -0.64f, 0f), new Vector3(0.14f, 0.14f, 0.14f), Skin);
        return pivot;
    }

    private static GameObject Leg(GameObject root, string name, float x)
    {
        // Hip height matches the leg: the shoe's underside is 0.91 + 0.04 = 0.95 below the pivot,
        // level with the root's origin.
        var pivot = Pivot(root, name, new Vector3(x, 0.95f, 0f));
        Part(pivot, name + "Trouser", PrimitiveKind.Box, new Vector3(0f, -0.45f, 0f), new Vector3(0.2f, 0.9f, 0.21f), SuitDark);
        Part(pivot, name + "Shoe", PrimitiveKind.Box, new Vector3(0f, -0.91f, 0.05f), new Vector3(0.21f, 0.08f, 0.3f), Shoe);
        return pivot;
    }

    private static GameObject Pivot(GameObject parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        // The root is already turned, so keeping world values here would cancel its yaw on the
        // children.
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = at;
        return go;
    }

    private static void Part(GameObject parent, string name, PrimitiveKind kind, Vector3 at, Vector3 size, Color color)
    {
        var go = Pivot(parent, name, at);
        // Only this leaf object is scaled; scaling a pivot would stretch everything hung from it.
        go.Transform.LocalScale = size;
        go.AddComponent<MeshRenderer>().Kind = kind;
        go.GetComponent<MeshRenderer>()!.Material = new Material(color, name);
    }
}
