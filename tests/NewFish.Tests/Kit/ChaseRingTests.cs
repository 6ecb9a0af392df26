/*
 * Simulates a crowd of guards round one player and checks who gets to fight. Ring sets the scene,
 * Seconds lets the simulation run until the guards have settled, and the tests then read each
 * guard's State: Attack for those holding a place, Chase for one still waiting. Later tests build
 * on a full ring of Places guards with three to spare, first freeing places in it, then copying
 * its target.
 */
using NewFish.Platform.Kit;

namespace NewFish.Tests.Kit;

/// <summary>A crowd chasing one target: as many close in as fit round it, the rest wait their turn further out.</summary>
public sealed class ChaseRingTests : EngineTest
{
    // Bodies of 0.4 m striking from 0.8 m: twelve fit round a body of the same size.
    private const int Places = 12;

    /// <summary>An unkillable target that blows do not move, and guards on a circle round it, facing it.</summary>
    private static (PlayerController Player, List<AICharacter> Guards) Ring(int count, float radius = 6f)
    {
        var player = KitFixture.Player(Vector3.Zero);
        player.MaxHealth = 1e9f;
        player.KnockbackDistance = 0f;
        var guards = new List<AICharacter>();
        for (var i = 0; i < count; i++)
        {
            // Angles run from +Z towards +X, and the extra 180 degrees turns each guard to the
            // centre. With 12 guards, number 3 is at 90 degrees, stands at (6, 0, 0) and faces
            // 270, along -X.
            var angle = i * MathF.PI * 2f / count;
            var at = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * radius;
            guards.Add(KitFixture.Guard(at, facing: (angle * 180f / MathF.PI) + 180f));
        }

        return (player, guards);
    }

    private static float Distance(KitCharacter a, KitCharacter b) => Mathx.Flat(a.Transform.Position - b.Transform.Position).Length();

    /// <summary>
    /// The rows cover a ring with room left, exactly full, one over and far over. With 5 or 12
    /// guards nobody waits, so the check on the waiting ones passes on an empty list.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(12, 12)]
    [InlineData(13, 12)]
    [InlineData(40, 12)]
    public void No_more_close_in_than_fit_round_the_target(int count, int fighting)
    {
        var (player, guards) = Ring(count);
        Seconds(8f);

        Assert.All(guards, g => Assert.Same(player, g.CurrentTarget));
        var close = guards.Where(g => g.State == AIState.Attack).ToList();
        Assert.Equal(fighting, close.Count);
        Assert.All(close, g => Assert.True(Distance(g, player) < 2f, $"{g.Name} strikes from {Distance(g, player):0.00} m"));

        // The others stand back outside the fighters' ring and keep out of each other's way.
        var waiting = guards.Except(close).ToList();
        Assert.All(waiting, g => Assert.True(Distance(g, player) > 2.2f, $"a waiting guard stands {Distance(g, player):0.00} m off"));
        foreach (var a in guards)
        {
            foreach (var b in guards)
            {
                // The identity test comes first because a guard is 0 m from itself and would fail
                // the distance check.
                Assert.True(ReferenceEquals(a, b) || Distance(a, b) > 0.5f, $"two guards stand {Distance(a, b):0.00} m apart");
            }
        }
    }

    [Theory]
    [InlineData("dies")]
    [InlineData("is disabled")]
    [InlineData("is destroyed")]
    [InlineData("turns away")]
    public void A_waiting_chaser_takes_the_place_of_a_fighter_that_leaves(string how)
    {
        var (player, guards) = Ring(Places + 3);
        Seconds(8f);
        // ToList fixes the two leavers now; a lazy query would look at State again after the
        // switch below has changed it.
        var leaving = guards.Where(g => g.State == AIState.Attack).Take(2).ToList();
        Assert.Equal(2, leaving.Count);
        foreach (var g in leaving)
        {
            switch (how)
            {
                case "dies":
                    g.TakeDamage(new DamageInfo(1e6f, player.GameObject));
                    break;
                case "is disabled":
                    g.Enabled = false;
                    break;
                case "is destroyed":
                    GameObject.Destroy(g.GameObject);
                    break;
                default:
                    g.Sensor.DetectionTags = new TagList();
                    break;
            }
        }

        Seconds(6f);
        // The leavers are excluded because a disabled or destroyed guard's last State says nothing
        // about the ring. Of 15 guards 13 stay: 12 must fight, so both gaps are filled, and one
        // still chases.
        var staying = guards.Except(leaving).ToList();
        Assert.Equal(Places, staying.Count(g => g.State == AIState.Attack));
        Assert.Single(staying, g => g.State == AIState.Chase);
    }

    [Fact]
    public void A_copy_of_a_chased_character_is_not_ringed_by_its_original_s_chasers()
    {
        var (player, _) = Ring(Places + 3);
        Seconds(8f);
        GameObject? copy = null;
        GameLoop.Build(() => copy = GameObject.Instantiate(player.GameObject, new Vector3(40f, 0f, 0f), Quaternion.Identity));
        // The original's ring is full, so if the copy shared its places this lone guard would find
        // none and could not reach Attack.
        var guard = KitFixture.Guard(new Vector3(40f, 0f, 3f));

        Seconds(4f);
        Assert.Same(copy!.GetComponent<PlayerController>(), guard.CurrentTarget);
        Assert.Equal(AIState.Attack, guard.State);
    }
}
