using BenchmarkDotNet.Attributes;
using NewFish.Platform.Kit;
using NewFish.Platform.Rendering;

namespace NewFish.Bench;

/// <summary>
/// One frame of the follow camera and its player, on an open floor, with a wall 1.2 m behind (a close view
/// over the shoulder), backed against a wall (swung along it), and in a narrow dead end where no view behind
/// or beside has room and the camera must look from above. Goal: well under 0.1 ms and no allocation a frame.
/// </summary>
[MemoryDiagnoser]
public class FollowCameraBench
{
    [Params("open", "wall 1.2 m", "backed", "dead end")]
    public string Place { get; set; } = "open";

    [GlobalSetup]
    public void Setup()
    {
        GameLoop.Reset();
        GameLoop.Build(Build);
        for (var i = 0; i < 120; i++)
        {
            GameLoop.Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => GameLoop.Reset();

    [Benchmark]
    public void Frame() => GameLoop.Step();

    private void Build()
    {
        Solid(new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f));
        switch (Place)
        {
            case "wall 1.2 m":
                Solid(new Vector3(0f, 2f, -1.4f), new Vector3(12f, 4f, 0.4f));
                break;
            case "backed":
                Solid(new Vector3(0f, 2f, -0.6f), new Vector3(12f, 4f, 0.4f));
                break;
            case "dead end":
                // A passage 1.2 m wide and 2.4 m high, closed 0.5 m behind the player.
                Solid(new Vector3(0f, 2f, -0.7f), new Vector3(3f, 4f, 0.4f));
                Solid(new Vector3(-0.8f, 2f, 3f), new Vector3(0.4f, 4f, 8f));
                Solid(new Vector3(0.8f, 2f, 3f), new Vector3(0.4f, 4f, 8f));
                Solid(new Vector3(0f, 2.6f, 3f), new Vector3(3f, 0.4f, 8f));
                break;
        }

        var player = CharacterBuilder.BuildPlayer("Player", Vector3.Zero, Color.Blue);
        player.GetComponent<PlayerController>()!.ReadInput = false;
        player.GetComponent<MeleeCombatInput>()!.ReadInput = false;
        CharacterBuilder.BuildFollowCamera("Camera", player.Transform);
    }

    private static void Solid(Vector3 centre, Vector3 size)
    {
        var go = new GameObject("Solid") { IsStatic = true };
        go.Transform.Position = centre;
        go.AddComponent<BoxCollider>().Size = size;
    }
}
