using NewFish.Platform.Kit;

namespace NewFish.Tests.Kit;

/// <summary>A chaser with furniture or walls between it and its target finds its way round them.</summary>
public sealed class ChasePathTests : EngineTest
{
    /// <summary>Scenery between a player at the origin and a guard 3.5 m ahead of it, by name.</summary>
    private static void Build(string scenery)
    {
        GameLoop.Build(() =>
        {
            switch (scenery)
            {
                case "table":
                    // A canteen table: a thin top at hip height that a body cannot pass under.
                    KitFixture.Solid("Table", new Vector3(0f, 0.76f, 1.7f), new Vector3(5f, 0.07f, 1.1f));
                    break;
                case "long table off centre":
                    KitFixture.Solid("Table", new Vector3(2.5f, 0.76f, 1.7f), new Vector3(9f, 0.07f, 1.1f));
                    break;
                case "pocket":
                    // The guard stands in a cup of walls that opens away from the player.
                    KitFixture.Solid("Pocket Front", new Vector3(0f, 1f, 2f), new Vector3(3f, 2f, 0.2f));
                    KitFixture.Solid("Pocket Left", new Vector3(-1.5f, 1f, 3.5f), new Vector3(0.2f, 2f, 3f));
                    KitFixture.Solid("Pocket Right", new Vector3(1.5f, 1f, 3.5f), new Vector3(0.2f, 2f, 3f));
                    break;
            }
        });
    }

    [Theory]
    [InlineData("table")]
    [InlineData("long table off centre")]
    [InlineData("pocket")]
    public void A_guard_behind_scenery_comes_round_it_and_strikes_within_ten_seconds(string scenery)
    {
        var player = KitFixture.Player(Vector3.Zero);
        player.MaxHealth = 1e5f;
        player.KnockbackDistance = 0f;
        Build(scenery);
        var guard = KitFixture.Guard(new Vector3(0f, 0f, 3.5f));
        Frames(1);
        guard.Engage(player);

        var reached = -1f;
        for (var t = 0f; t < 10f && reached < 0f; t += 0.25f)
        {
            Seconds(0.25f);
            if (player.CurrentHealth < player.MaxHealth)
            {
                reached = t;
            }
        }

        var at = guard.Transform.Position;
        Assert.True(reached >= 0f, $"{scenery}: the guard never struck; it stands at ({at.X:0.0}, {at.Z:0.0}) in {guard.State}");
    }

    [Fact]
    public void A_chaser_with_a_clear_way_goes_straight_and_strikes_at_once()
    {
        var player = KitFixture.Player(Vector3.Zero);
        player.MaxHealth = 1e5f;
        var guard = KitFixture.Guard(new Vector3(0f, 0f, 6f));
        Frames(1);
        guard.Engage(player);
        var path = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            Frames(1);
            path.Add(guard.Transform.Position.X);
        }

        Assert.All(path, x => Assert.InRange(x, -0.05f, 0.05f));
        Seconds(3f);
        Assert.True(player.CurrentHealth < player.MaxHealth);
    }
}
