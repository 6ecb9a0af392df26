using NewFish.Platform.Kit;

namespace NewFish.Tests.Kit;

/// <summary>A felled character lies where he fell without standing in anyone's way.</summary>
public sealed class FallenBodyTests : EngineTest
{
    [Fact]
    public void The_player_walks_through_the_spot_where_an_enemy_fell()
    {
        // A corridor a body fills: 1.1 m between the walls.
        GameLoop.Build(() =>
        {
            KitFixture.Solid("Left Wall", new Vector3(-1.05f, 1.5f, 5f), new Vector3(1f, 3f, 12f));
            KitFixture.Solid("Right Wall", new Vector3(1.05f, 1.5f, 5f), new Vector3(1f, 3f, 12f));
        });
        var player = KitFixture.Player(Vector3.Zero);
        var enemy = KitFixture.Guard(new Vector3(0f, 0f, 4f));
        enemy.MaxDetectDistance = 0f;
        enemy.MinDetectDistance = 0f;
        Frames(5);
        enemy.TakeDamage(new DamageInfo(1000f, player.GameObject));
        Frames(60);
        Assert.True(enemy.IsDead);

        player.MoveInput = new Vector2(0f, 1f);
        Frames(4 * 60);
        Assert.True(player.Transform.Position.Z > 8f, $"the player stopped at z {player.Transform.Position.Z:0.00}");
    }
}
