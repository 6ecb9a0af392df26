/*
 * Places guards and players from KitFixture at measured distances, lets game time run, and then
 * reads the guard's state, target and health. The distances sit on either side of the guard's
 * detection limits, so moving a character or changing a default limit can change what a test
 * proves. Noticing and hurting use separate tag lists, one on the guard's Sensor and one on its
 * MeleeManager.
 */
using NewFish.Platform.Kit;

namespace NewFish.Tests.Kit;

public sealed class AICharacterTests : EngineTest
{
    [Fact]
    public void Patrolling_guard_notices_player_inside_detection_distance_chases_and_hits()
    {
        // The player starts 27 units from the route, far out of reach, so the first 2.5 s show
        // patrol alone. The guard walks from x = -3 towards x = 3, so the later offset of +5 on x
        // puts the player ahead of it.
        var player = KitFixture.Player(new Vector3(0, 0, -20));
        var area = KitFixture.Area(new Vector3(-3, 0, 7), new Vector3(3, 0, 7));
        var guard = KitFixture.Guard(new Vector3(-3, 0, 7), area: area);
        Seconds(2.5f);
        Assert.Equal(AIState.Patrol, guard.State);
        Assert.Null(guard.CurrentTarget);
        Assert.True(guard.Transform.Position.X > -2.5f, "the guard should be walking its route");

        // The player steps into the guard's path, within its detection distance.
        player.Transform.Position = guard.Transform.Position + new Vector3(5, 0, 0);
        Seconds(0.2f);
        Assert.Same(player, guard.CurrentTarget);
        Assert.Equal(AIState.Chase, guard.State);

        Seconds(3f);
        Assert.True(Vector3.Distance(guard.Transform.Position, player.Transform.Position) < 2f);
        Assert.True(player.CurrentHealth < player.MaxHealth, "the guard's blows should have landed");
    }

    [Fact]
    public void Guard_follows_a_knocked_back_target_and_keeps_striking()
    {
        var player = KitFixture.Player(Vector3.Zero);
        var guard = KitFixture.Guard(new Vector3(0, 0, 3));
        var hits = 0;
        player.OnReceiveDamage += _ => hits++;

        Seconds(6f);
        Assert.True(hits >= 3, $"only {hits} blows landed in 6 s");
        // Health must equal the maximum less one CurrentDamage per event, so damage taken without
        // an event, or an event without damage, would break the sum.
        Assert.Equal(player.MaxHealth - (hits * guard.MeleeManager!.CurrentDamage), player.CurrentHealth);
    }

    [Fact]
    public void Guard_outside_detection_distance_keeps_patrolling()
    {
        var player = KitFixture.Player(Vector3.Zero);
        // The whole route lies at z = 14, so the guard is never nearer than 14 units to the player
        // at the origin while it walks.
        var area = KitFixture.Area(new Vector3(-3, 0, 14), new Vector3(3, 0, 14));
        var guard = KitFixture.Guard(new Vector3(-3, 0, 14), area: area);

        Seconds(5f);
        Assert.Null(guard.CurrentTarget);
        Assert.Equal(AIState.Patrol, guard.State);
        Assert.True(guard.Transform.Position.X > -2.5f, "the guard should be walking its route");
        Assert.Equal(player.MaxHealth, player.CurrentHealth);
    }

    [Fact]
    public void Guard_ignores_player_once_player_tag_leaves_its_detection_list()
    {
        var player = KitFixture.Player(Vector3.Zero);
        // At 1.5 units a guard notices a player even behind its back, so only the missing tag can
        // explain why there is no target.
        var guard = KitFixture.Guard(new Vector3(0, 0, 1.5f));
        guard.Sensor.DetectionTags.Remove("Player");

        Seconds(3f);
        Assert.Null(guard.CurrentTarget);
        Assert.Equal(player.MaxHealth, player.CurrentHealth);
    }

    [Fact]
    public void Chasing_guard_lets_go_when_player_tag_is_removed()
    {
        var player = KitFixture.Player(Vector3.Zero);
        var guard = KitFixture.Guard(new Vector3(0, 0, 6));
        Seconds(0.2f);
        Assert.Same(player, guard.CurrentTarget);

        guard.Sensor.DetectionTags.Remove("Player");
        Seconds(0.3f);
        Assert.Null(guard.CurrentTarget);
        // This guard was given no waypoint area, so it falls back to Idle and not to Patrol.
        Assert.Equal(AIState.Idle, guard.State);
    }

    // Facing 180 looks at the player at the origin; facing 0 turns its back.
    [Theory]
    [InlineData(6f, 180f, true)] // in view, inside the maximum distance
    [InlineData(6f, 0f, false)] // behind it, outside the minimum distance
    [InlineData(2.5f, 0f, true)] // behind it, but inside the minimum distance
    [InlineData(11f, 180f, false)] // in view, beyond the maximum distance
    public void Sensor_uses_view_beyond_minimum_distance(float distance, float facing, bool notices)
    {
        var player = KitFixture.Player(Vector3.Zero);
        var guard = KitFixture.Guard(new Vector3(0, 0, distance), facing);
        // With both speeds at zero the guard can neither turn nor close in, so the distance and
        // facing of the case hold for the whole run.
        guard.TurnSpeed = 0f;
        guard.ChaseSpeed = 0f;

        Seconds(0.2f);
        Assert.Equal(notices, guard.CurrentTarget == player);
    }

    [Theory]
    [InlineData(6f, false)] // the wall hides the player from the guard's view
    [InlineData(2.5f, true)] // within the minimum distance the guard notices through it
    public void Walls_block_the_view_but_not_the_minimum_distance(float distance, bool notices)
    {
        var player = KitFixture.Player(Vector3.Zero);
        var guard = KitFixture.Guard(new Vector3(0, 0, distance));
        guard.ChaseSpeed = 0f;
        // The wall stands halfway, at z = 3 for the 6 unit case and z = 1.25 for the 2.5 unit
        // case. At 4 wide and 3 high it covers the straight line between the two.
        GameLoop.Build(() => KitFixture.Solid("Wall", new Vector3(0f, 1.5f, distance * 0.5f), new Vector3(4f, 3f, 0.3f)));

        Seconds(0.3f);
        Assert.Equal(notices, guard.CurrentTarget == player);
    }

    [Fact]
    public void Lowering_alert_values_blinds_and_weakens_a_guard()
    {
        KitFixture.Player(Vector3.Zero, "Guard");
        var guard = KitFixture.Guard(new Vector3(0, 0, 4));
        // The player is 4 units away, so a maximum of 1 puts it out of range, and a minimum of 0
        // removes the close range in which view does not matter.
        guard.MaxDetectDistance = 1f;
        guard.MinDetectDistance = 0f;
        guard.MaxHealth = 1f;

        Seconds(0.2f);
        Assert.Null(guard.CurrentTarget);
        Assert.Equal(1f, guard.CurrentHealth);

        // Nobody has hit this guard, so its current health follows the maximum both ways: down to
        // 1 above, and up to 100 here.
        guard.MaxHealth = 100f;
        Assert.Equal(100f, guard.CurrentHealth);
    }

    [Fact]
    public void Waypoint_area_given_at_run_time_starts_a_patrol()
    {
        KitFixture.Player(new Vector3(0, 0, -30));
        var guard = KitFixture.Guard(new Vector3(0, 0, 0));
        // Two frames without an area prove that the guard was idle first, so the patrol that
        // follows must come from the area assigned while it was running.
        Frames(2);
        Assert.Equal(AIState.Idle, guard.State);

        guard.WaypointArea = KitFixture.Area(new Vector3(5, 0, 0), new Vector3(5, 0, 5));
        Seconds(1f);
        Assert.Equal(AIState.Patrol, guard.State);
        Assert.True(guard.Transform.Position.X > 1f);
    }

    /// <summary>
    /// The clone's two lists are edited and the template's must not change; a shared list would let
    /// one guard's settings leak into others. The last check makes sure that the clone's
    /// MeleeManager property points to its own component and not to the template's.
    /// </summary>
    [Fact]
    public void A_cloned_guard_owns_its_tag_lists()
    {
        var template = KitFixture.Guard(Vector3.Zero);
        AICharacter? clone = null;
        GameLoop.Build(() => clone = GameObject.Instantiate(template.GameObject).GetComponent<AICharacter>());

        clone!.Sensor.DetectionTags.Remove("Player");
        clone.MeleeManager!.HitDamageTags.Remove("Player");
        clone.MeleeManager.HitDamageTags.Add("PAPICHULO");

        Assert.True(template.Sensor.DetectionTags.Contains("Player"));
        Assert.True(template.MeleeManager!.HitDamageTags.Contains("Player"));
        Assert.False(template.MeleeManager.HitDamageTags.Contains("PAPICHULO"));
        Assert.Same(clone.MeleeManager, clone.GetComponent<MeleeManager>());
    }
}
