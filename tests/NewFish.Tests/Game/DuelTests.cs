using NewFish.Game.Session;
using NewFish.Platform.Kit;
using NewFish.Scenes;
using NewFish.Tests.Frontend;

namespace NewFish.Tests.Game;

/// <summary>
/// One-on-one fights in the real gameplay scene, everyone else taken out: a fighter of the level comes at the
/// player from the side, and the player only presses attack again and again, never touching the stick.
/// </summary>
public sealed class DuelTests : FrontendTest
{
    /// <summary>The first gang member of the level that is there to fight.</summary>
    private const string Gang = "gang";

    [Theory]
    [InlineData(3, "EnemyAI_Guard", false)]
    [InlineData(3, Gang, false)]
    [InlineData(4, "EnemyAI_Guard", false)]
    [InlineData(4, Gang, false)]
    [InlineData(6, "Guard 1", false)]
    [InlineData(8, "Guard 1", false)]
    [InlineData(8, Gang, false)]
    [InlineData(10, "Warden", true)]
    [InlineData(10, "Guards_Boss", true)]
    public void A_player_pressing_attack_beats_an_ordinary_fighter_and_a_boss_strikes_through_it(int level, string name, bool boss)
    {
        var duel = Duel(level, name);
        if (boss)
        {
            // A boss's swings are not stopped by blows: he lands every one he starts, and costs the player health.
            Assert.Equal(0, duel.FoeSwingsStopped);
            Assert.True(duel.FoeHits >= 3, $"{name}: {duel}");
        }
        else
        {
            Assert.True(duel.PlayerWon, $"{name}: {duel}");
            Assert.True(duel.PlayerHealth >= 100f / 3f, $"{name}: {duel}");
        }
    }

    private sealed record Result(bool PlayerWon, float PlayerHealth, float FoeHealth, int PlayerHits, int FoeHits, int FoeSwingsStopped)
    {
        public override string ToString() =>
            $"won {PlayerWon}, player health {PlayerHealth:0.0}, his {FoeHealth:0.0}, player's hits {PlayerHits}, his {FoeHits}, his swings stopped {FoeSwingsStopped}";
    }

    private static Result Duel(int level, string name)
    {
        var session = OpenLevelInPlay(level, null, 7919 * level);
        var player = session.playerTransform!.GetComponent<PlayerController>()!;
        AICharacter? foe = null;
        foreach (var c in KitCharacter.All.ToList())
        {
            if (c is not AICharacter ai)
            {
                continue;
            }

            var wanted = name == Gang ? ai.Name.StartsWith("EnemyAI_", StringComparison.Ordinal) && !ai.Name.Contains("Guard", StringComparison.Ordinal)
                : ai.Name.StartsWith(name, StringComparison.Ordinal);
            if (wanted && foe is null && ai.Sensor.DetectionTags.Contains("Player"))
            {
                foe = ai;
            }
            else
            {
                ai.GameObject.SetActive(false);
            }
        }

        Assert.NotNull(foe);
        int playerHits = 0, foeHits = 0, stopped = 0;
        var melee = foe.MeleeManager!;
        player.GetComponent<MeleeManager>()!.OnDamageHit += _ => playerHits++;
        melee.OnDamageHit += _ => foeHits++;
        melee.OnAttackEnded += () =>
        {
            if (!melee.ReachedHitMoment && !foe.IsDead)
            {
                stopped++;
            }
        };

        // Three metres in front of him, side on: he comes at the player's right.
        player.Transform.Position = foe.Transform.Position + (foe.FlatForward * 3f);
        player.Transform.Rotation = Angles.Euler(0f, Angles.Yaw(foe.Transform.Rotation) + 90f, 0f);
        Frames(1);
        foe.Engage(player);
        for (var frame = 0; frame < 60 * 90 && !player.IsDead && !foe.IsDead; frame++)
        {
            if (frame % 8 == 0)
            {
                Input.Tap(Key.J);
            }

            Frames(1);
        }

        return new Result(foe.IsDead && !player.IsDead, player.CurrentHealth, foe.CurrentHealth, playerHits, foeHits, stopped);
    }
}
