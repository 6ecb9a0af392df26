/*
 * Places a player through the spawner and checks the resulting x position and facing for a level
 * start, an after-death pose and a level without a start entry. Each row builds its own level with
 * two starts and one death pose, runs a frame, then calls the spawner directly.
 */
using NewFish.Game.Session;

namespace NewFish.Tests.Game;

public sealed class PlayerSpawnerTests : EngineTest
{
    [Theory]
    [InlineData(2, false, 20f, 90f)] // the level's own start pose, entry n - 1
    [InlineData(2, true, -7f, 180f)] // after a death
    [InlineData(5, false, 0f, 0f)] // no start pose for level 5: the player stays
    public void The_player_is_placed_at_the_level_start_or_the_after_death_pose(int level, bool afterDeath, float x, float yaw)
    {
        PlayerSpawner_Handler spawner = null!;
        using var f = ScriptingFixture.Build(level, s =>
        {
            spawner = s.Place("Spawner", Vector3.Zero).AddComponent<PlayerSpawner_Handler>();
            var level1 = s.Place("Start 1", new Vector3(10f, 0f, 0f));
            var level2 = s.Place("Start 2", new Vector3(20f, 0f, 3f));
            level2.Transform.Rotation = Angles.Euler(0f, 90f, 0f);
            var death = s.Place("After Death", new Vector3(-7f, 0f, -2f));
            death.Transform.Rotation = Angles.Euler(0f, 180f, 0f);
            spawner.spawningLocaiton_LevelStarter = [level1.Transform, level2.Transform];
            spawner.spawningLocaiton_Ondeath = death.Transform;
        });
        Frames(1);
        spawner.playerSpawn_LocationHandler(afterDeath);
        Assert.Equal(x, f.Player.Transform.Position.X, 3);
        // Turns the expected yaw into a direction, so 90 becomes +X and 180 becomes -Z. Comparing
        // directions avoids a false mismatch between equal angles written differently, such as 180
        // and -180.
        var facing = Vector3.Transform(Vector3.UnitZ, Angles.Euler(0f, yaw, 0f));
        Assert.True(Vector3.Distance(facing, f.Player.Transform.Forward) < 1e-3f, $"facing {f.Player.Transform.Forward}");
    }
}
