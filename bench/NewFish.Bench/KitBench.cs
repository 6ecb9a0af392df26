using BenchmarkDotNet.Attributes;
using NewFish.Platform.Kit;
using NewFish.Platform.Rendering;

namespace NewFish.Bench;

/// <summary>
/// One frame of a level with 200 AI characters: half patrol routes far from the player, half have noticed
/// the player and chase and strike him (he cannot die here), on a floor with walls, every body a capsule
/// controller. Goal: under 2 ms and no allocation a frame.
/// </summary>
[MemoryDiagnoser]
public class KitBench
{
    [Params(10, 50, 200, 500)]
    public int Characters { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        GameLoop.Reset();
        Rand.Seed(7);
        GameLoop.Build(() => BuildLevel(Characters));

        // Let the chasers reach the player and settle into striking.
        for (var i = 0; i < 600; i++)
        {
            GameLoop.Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => GameLoop.Reset();

    [Benchmark]
    public void Frame() => GameLoop.Step();

    /// <summary>Builds the crowd.</summary>
    public static void BuildLevel(int characters)
    {
        var floor = new GameObject("Floor") { IsStatic = true };
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        for (var w = 0; w < 8; w++)
        {
            // Walls round the level and a few inside for the characters to slide along and the sensors to look past.
            var edge = w < 4 ? 95f : 20f;
            var length = w < 4 ? 190f : 30f;
            var wall = new GameObject($"Wall {w}") { IsStatic = true };
            wall.Transform.Position = (w % 4) switch
            {
                0 => new Vector3(-edge, 1.5f, 0f),
                1 => new Vector3(edge, 1.5f, 0f),
                2 => new Vector3(0f, 1.5f, -edge),
                _ => new Vector3(0f, 1.5f, edge),
            };
            wall.AddComponent<BoxCollider>().Size = w % 4 < 2 ? new Vector3(0.4f, 3f, length) : new Vector3(length, 3f, 0.4f);
        }

        var player = CharacterBuilder.BuildPlayer("Player", Vector3.Zero, Color.Blue, "Enemy_Nazi");
        player.GetComponent<PlayerController>()!.ReadInput = false;
        player.GetComponent<MeleeCombatInput>()!.ReadInput = false;
        var motor = player.GetComponent<PlayerController>()!;
        motor.MaxHealth = 1e12f;
        motor.CurrentHealth = 1e12f;

        // A training dummy: blows do not push him, so the crowd round him stays where it is.
        motor.KnockbackDistance = 0f;

        var routes = new WaypointArea[10];
        for (var r = 0; r < routes.Length; r++)
        {
            var angle = r * MathF.PI * 2f / routes.Length;
            var c = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 60f;
            routes[r] = WaypointArea.Create($"Route {r}", c + new Vector3(-6, 0, -6), c + new Vector3(6, 0, -6), c + new Vector3(6, 0, 6), c + new Vector3(-6, 0, 6));
        }

        for (var i = 0; i < characters; i++)
        {
            var chaser = i % 2 == 0;
            var angle = i * 2.399f;
            var position = chaser
                ? new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (3f + (i % 7))
                : routes[i % routes.Length].GetPoint(i % 4) + new Vector3(i % 3, 0f, i % 5);
            var go = CharacterBuilder.BuildAI($"AI {i}", chaser ? "Enemy_Nazi" : "Enemy_Blacks", position, Color.Gray, "Player");
            var ai = go.GetComponent<AICharacter>()!;
            ai.MinDetectDistance = 12f;
            ai.MaxDetectDistance = 15f;
            if (!chaser)
            {
                ai.WaypointArea = routes[i % routes.Length];
            }
        }
    }
}
