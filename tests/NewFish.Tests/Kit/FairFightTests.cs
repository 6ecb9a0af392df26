/*
 * Checks how many guards swing at a player at once and when the player's lost health returns. The
 * crowd tests advance one frame at a time and count guards whose MeleeManager is in an attack,
 * with StrikersAtOnce on the player as the limit. The recovery tests compare health before and
 * after timed waits, first with the player alone, then with guards standing round him.
 */
using NewFish.Platform.Kit;

namespace NewFish.Tests.Kit;

/// <summary>A crowd round the player strikes in turns, and the player's health comes back between fights.</summary>
public sealed class FairFightTests : EngineTest
{
    private static (PlayerController Player, List<AICharacter> Guards) Ring(int count, float health = 1e9f)
    {
        var player = KitFixture.Player(Vector3.Zero);
        player.MaxHealth = health;
        player.KnockbackDistance = 0f;
        var guards = new List<AICharacter>();
        for (var i = 0; i < count; i++)
        {
            var angle = i * MathF.PI * 2f / count;
            guards.Add(KitFixture.Guard(new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * 4f, facing: (angle * 180f / MathF.PI) + 180f));
        }

        return (player, guards);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(14)]
    public void A_crowd_round_the_player_swings_two_at_a_time_and_everyone_gets_a_turn(int count)
    {
        var (player, guards) = Ring(count);
        Assert.Equal(2, player.StrikersAtOnce);
        var struck = new HashSet<AICharacter>();
        var most = 0;
        for (var frame = 0; frame < 60 * 20; frame++)
        {
            Frames(1);
            // Sampling after each single frame catches even a brief overlap of swings. The pattern
            // is false for a null MeleeManager, so such a guard counts as not swinging.
            var swinging = guards.Where(g => g.MeleeManager is { IsInAttack: true }).ToList();
            most = Math.Max(most, swinging.Count);
            struck.UnionWith(swinging);
        }

        // Equality checks both sides: never more than two in any sampled frame, and two together
        // at least once.
        Assert.Equal(2, most);

        // The fighters' ring holds twelve: each of them gets a turn, not the same two over and over.
        Assert.Equal(Math.Min(count, 12), struck.Count);
    }

    [Fact]
    public void A_target_that_lets_any_number_strike_is_struck_by_the_whole_ring_at_once()
    {
        var (player, guards) = Ring(8);
        player.StrikersAtOnce = int.MaxValue;
        var most = 0;
        for (var frame = 0; frame < 60 * 8; frame++)
        {
            Frames(1);
            most = Math.Max(most, guards.Count(g => g.MeleeManager is { IsInAttack: true }));
        }

        Assert.True(most > 4, $"at most {most} swung at once");
    }

    [Fact]
    public void A_hurt_player_left_alone_recovers_after_a_pause_up_to_full_health()
    {
        var player = KitFixture.Player(Vector3.Zero);
        Frames(1);
        player.TakeDamage(new DamageInfo(60f, null));
        Seconds(player.HealthRecoveryDelay - 0.5f);
        Assert.Equal(40f, player.CurrentHealth);
        Assert.False(player.IsRecoveringHealth);

        Seconds(2f);
        Assert.True(player.IsRecoveringHealth);
        // The two seconds pass the end of the pause by 1.5 s, so health has begun to rise from 40
        // but is far from full.
        Assert.InRange(player.CurrentHealth, 40.5f, 50f);

        // Another blow starts the pause again.
        player.TakeDamage(new DamageInfo(5f, null));
        var after = player.CurrentHealth;
        Seconds(3f);
        Assert.Equal(after, player.CurrentHealth);

        Seconds(60f);
        // An exact 100 also shows that recovery stops at the maximum instead of running past it.
        Assert.Equal(100f, player.CurrentHealth);
        Assert.False(player.IsRecoveringHealth);
    }

    [Fact]
    public void A_player_with_enemies_close_enough_to_strike_does_not_recover_even_unhit()
    {
        var (player, guards) = Ring(3, health: 100f);

        // Nobody may swing: the guards stand round the player, ready, and no blow lands.
        player.StrikersAtOnce = 0;
        Seconds(3f);
        // Health is set directly rather than through TakeDamage, so no blow starts a pause and
        // only the guards' nearness can hold recovery back.
        player.CurrentHealth = 50f;
        Seconds(player.HealthRecoveryDelay + 6f);
        Assert.All(guards, g => Assert.Equal(AIState.Attack, g.State));
        Assert.Equal(50f, player.CurrentHealth);

        // They walk off: health comes back.
        foreach (var g in guards)
        {
            // The guards are disabled where they stand, not moved.
            g.Enabled = false;
        }

        Seconds(3f);
        // More than 5 points return within 3 s, a span in which the test above sees no recovery
        // after a blow. The full pause therefore must not start afresh when the enemies drop out.
        Assert.True(player.CurrentHealth > 55f);
    }
}
