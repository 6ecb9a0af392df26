using NewFish.Platform.Kit;

namespace NewFish.Tests.Kit;

/// <summary>Lock-on picks the threat, sees through no walls, and cycles the nearest few across the screen.</summary>
public sealed class LockOnThreatTests : EngineTest
{
    private static (PlayerController Player, LockOnControl LockOn) Build()
    {
        var player = KitFixture.Player(Vector3.Zero);
        LockOnControl? lockOn = null;
        GameLoop.Build(() => lockOn = CharacterBuilder.BuildFollowCamera("Camera", player.Transform, "Guard").GetComponent<LockOnControl>());
        return (player, lockOn!);
    }

    /// <summary>A guard that stands and never notices the player.</summary>
    private static AICharacter Still(float x, float z)
    {
        var guard = KitFixture.Guard(new Vector3(x, 0, z));
        guard.Sensor.DetectionTags.Clear();
        return guard;
    }

    /// <summary>
    /// One guard beside the player and one further off (the player faces +Z): whoever hit the player lately
    /// comes first, then distance, the view's centre breaking near ties.
    /// </summary>
    [Theory]
    [InlineData(0.866f, 0.5f, false, 0f, 10f, true)] // 1 m at 60 degrees beats 10 m straight ahead
    [InlineData(0.866f, 0.5f, true, 0f, 10f, true)]
    [InlineData(6f, 0f, true, 0f, 2f, true)] // the one hitting from the side beats a nearer idle one ahead
    [InlineData(6f, 0f, false, 0f, 2f, false)]
    [InlineData(3.06f, 2.57f, false, 0f, 4.5f, false)] // 4 m at 50 degrees against 4.5 m ahead: the view decides
    public void Lock_on_picks_the_attacker_then_the_nearest_then_the_one_ahead(float nearX, float nearZ, bool nearHit, float farX, float farZ, bool expectNear)
    {
        var (player, lockOn) = Build();
        var near = Still(nearX, nearZ);
        var far = Still(farX, farZ);
        Frames(2);
        if (nearHit)
        {
            player.TakeDamage(new DamageInfo(5f, near.GameObject));
            Frames(1);
        }

        Assert.True(lockOn.StartLockOn());
        Assert.Same(expectNear ? near.Transform : far.Transform, lockOn.CurrentTarget);
    }

    [Fact]
    public void An_attack_long_past_no_longer_puts_the_attacker_first()
    {
        var (player, lockOn) = Build();
        var side = Still(6f, 0f);
        var ahead = Still(0f, 2f);
        Frames(2);
        player.TakeDamage(new DamageInfo(5f, side.GameObject));
        Seconds(lockOn.AttackerMemory + 0.5f);

        Assert.True(lockOn.StartLockOn());
        Assert.Same(ahead.Transform, lockOn.CurrentTarget);
    }

    [Fact]
    public void A_guard_behind_a_wall_is_not_picked_and_a_held_one_that_walks_behind_it_is_let_go()
    {
        var (_, lockOn) = Build();
        GameLoop.Build(() =>
        {
            KitFixture.Solid("Wall", new Vector3(0f, 1.5f, 2f), new Vector3(1.2f, 3f, 0.3f));
            KitFixture.Solid("Crate", new Vector3(4f, 1f, 4f), new Vector3(1.2f, 2f, 1.2f));
        });
        var hidden = Still(0f, 3f);
        var open = Still(-3f, 6f);
        var walker = Still(3f, 6f);
        Frames(2);

        Assert.True(lockOn.StartLockOn());
        Assert.NotSame(hidden.Transform, lockOn.CurrentTarget);
        while (lockOn.CurrentTarget != walker.Transform)
        {
            Assert.True(lockOn.NextTarget());
        }

        Assert.True(walker.HealthDisplayPinned);

        // Round the crate: a glimpse lost for a moment keeps the lock, staying hidden loses it.
        walker.Transform.Position = new Vector3(5f, 0f, 5f);
        Frames(2);
        Assert.Same(walker.Transform, lockOn.CurrentTarget);
        Seconds(1f);
        Assert.Same(open.Transform, lockOn.CurrentTarget);
        Assert.False(walker.HealthDisplayPinned);
    }

    [Fact]
    public void Next_and_previous_walk_the_nearest_four_in_screen_order_and_wrap()
    {
        var (_, lockOn) = Build();
        var centre = Still(0f, 3f);
        var left1 = Still(-1.5f, 4f);
        var right1 = Still(2f, 4.5f);
        var left2 = Still(-4f, 5f);
        Still(6f, 6f); // fifth nearest: out of the cycle
        Still(0f, 12f);
        Frames(2);

        Assert.True(lockOn.StartLockOn());
        var visited = new List<Transform> { lockOn.CurrentTarget! };
        foreach (var step in new[] { 1, 1, 1, -1, -1 })
        {
            lockOn.NextTarget(step);
            Frames(1);
            visited.Add(lockOn.CurrentTarget!);
        }

        Assert.Equal([centre.Transform, right1.Transform, left2.Transform, left1.Transform, left2.Transform, right1.Transform], visited);
    }
}
