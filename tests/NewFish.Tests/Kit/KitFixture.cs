using NewFish.Platform.Kit;

namespace NewFish.Tests.Kit;

/// <summary>Small kit scenes for the tests: a player and guards on an open floor.</summary>
internal static class KitFixture
{
    /// <summary>A player that takes no device input (tests set its input), facing +Z, on a wide floor.</summary>
    public static PlayerController Player(Vector3 position, params string[] hitDamageTags)
    {
        PlayerController? player = null;
        GameLoop.Build(() =>
        {
            Solid("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
            var go = CharacterBuilder.BuildPlayer("Player", position, Color.Blue, hitDamageTags);
            player = go.GetComponent<PlayerController>()!;
            player.ReadInput = false;
            go.GetComponent<MeleeCombatInput>()!.ReadInput = false;
        });
        return player!;
    }

    /// <summary>A guard noticing and hurting "Player", facing along <paramref name="facing"/> degrees of yaw.</summary>
    public static AICharacter Guard(Vector3 position, float facing = 180f, string tag = "Guard", WaypointArea? area = null)
    {
        AICharacter? ai = null;
        GameLoop.Build(() =>
        {
            var go = CharacterBuilder.BuildAI("Guard", tag, position, Color.Gray, "Player");
            go.Transform.Rotation = Angles.Euler(0f, facing, 0f);
            ai = go.GetComponent<AICharacter>()!;
            ai.MaxDetectDistance = 10f;
            ai.MinDetectDistance = 3f;
            ai.WaypointArea = area;
        });
        return ai!;
    }

    /// <summary>A solid static box.</summary>
    public static GameObject Solid(string name, Vector3 centre, Vector3 size)
    {
        var go = new GameObject(name) { IsStatic = true };
        go.Transform.Position = centre;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    public static WaypointArea Area(params Vector3[] points)
    {
        WaypointArea? area = null;
        GameLoop.Build(() => area = WaypointArea.Create("Area", points));
        return area!;
    }
}
