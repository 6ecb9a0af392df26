/*
 * Plays out melee fights in the engine and checks health, stamina and events afterwards.
 * KitFixture places a player at the origin and guards around it, Frames or Seconds moves the game
 * on, and TriggerAttack on MeleeCombatInput starts a blow. MeleeManager on the player decides whom
 * the blow hurts, through HitDamageTags, and how hard, through RightWeapon or the unarmed damage.
 * Tests that measure the player's own blows clear the guards' DetectionTags first.
 */
using NewFish.Platform.Kit;

namespace NewFish.Tests.Kit;

public sealed class MeleeTests : EngineTest
{
    [Fact]
    public void Player_death_event_is_raised_once_however_many_blows_follow()
    {
        var player = KitFixture.Player(Vector3.Zero);
        var deaths = 0;
        var flagSetBeforeEvent = false;
        player.OnDead += g =>
        {
            deaths++;
            // Sampled inside the handler, because a check after the run could not tell whether
            // IsDead was set before or after the event.
            flagSetBeforeEvent = player.IsDead && g == player.GameObject;
        };
        var hookRuns = 0;
        KitHooks.PlayerDeath = _ => hookRuns++;

        // Two guards keep striking long after the player is down.
        KitFixture.Guard(new Vector3(0, 0, 1.2f));
        KitFixture.Guard(new Vector3(0.6f, 0, 1.2f));
        player.MaxHealth = 30f;
        Seconds(6f);
        for (var i = 0; i < 5; i++)
        {
            // Each round deals 50 against a maximum health of 30 and repeats the health check, so
            // five more lethal blows get the chance to raise death again.
            player.TakeDamage(new DamageInfo(50f, null));
            player.CheckHealth();
        }

        Assert.True(player.IsDead);
        Assert.Equal(1, deaths);
        Assert.Equal(1, hookRuns);
        Assert.True(flagSetBeforeEvent);
    }

    /// <summary>
    /// Each row gives the player's hit tags, then whether the Enemy_Nazi and the Enemy_Blacks guard
    /// in front must lose health. A tag no guard carries changes nothing, and an empty list hurts
    /// nobody.
    /// </summary>
    public static TheoryData<string[], bool, bool> TagLists => new()
    {
        { ["Enemy_Nazi", "Enemy_Blacks"], true, true },
        { ["Enemy_Nazi"], true, false },
        { ["Enemy_Blacks", "PAPICHULO"], false, true },
        { [], false, false },
    };

    [Theory]
    [MemberData(nameof(TagLists))]
    public void Hit_damage_tag_list_decides_who_is_hurt(string[] tags, bool naziHurt, bool blackHurt)
    {
        var player = KitFixture.Player(Vector3.Zero, tags);
        var nazi = KitFixture.Guard(new Vector3(-0.4f, 0, 1.1f), tag: "Enemy_Nazi");
        var black = KitFixture.Guard(new Vector3(0.4f, 0, 1.1f), tag: "Enemy_Blacks");
        // Carries a tag that two of the rows do hit, so in those rows only its place behind the
        // player can spare it.
        var behind = KitFixture.Guard(new Vector3(0, 0, -1.1f), tag: "Enemy_Nazi");
        foreach (var g in new[] { nazi, black, behind })
        {
            g.Sensor.DetectionTags.Clear();
        }

        var notified = new List<KitCharacter>();
        var manager = player.GetComponent<MeleeManager>()!;
        manager.OnDamageHit += h => notified.Add(h.Target);
        Frames(1);

        Assert.True(player.GetComponent<MeleeCombatInput>()!.TriggerAttack());
        Seconds(0.6f);

        Assert.Equal(naziHurt, nazi.CurrentHealth < nazi.MaxHealth);
        Assert.Equal(blackHurt, black.CurrentHealth < black.MaxHealth);
        Assert.Equal(behind.MaxHealth, behind.CurrentHealth);
        // One notification per hurt guard: 1 + 1 = 2 in the first row, 0 in the last. A blow
        // counted twice on one guard would break the sum.
        Assert.Equal((naziHurt ? 1 : 0) + (blackHurt ? 1 : 0), notified.Count);
    }

    [Fact]
    public void Removing_a_tag_mid_fight_makes_later_blows_harmless()
    {
        var player = KitFixture.Player(Vector3.Zero, "Enemy_Blacks");
        var black = KitFixture.Guard(new Vector3(0, 0, 1.1f), tag: "Enemy_Blacks");
        black.Sensor.DetectionTags.Clear();
        var combat = player.GetComponent<MeleeCombatInput>()!;
        Frames(1);

        combat.TriggerAttack();
        Seconds(0.7f);
        var afterFirst = black.CurrentHealth;
        // Proves that the blow connects from this distance; without it the unchanged health at the
        // end would mean nothing.
        Assert.True(afterFirst < black.MaxHealth);

        player.GetComponent<MeleeManager>()!.HitDamageTags.Remove("Enemy_Blacks");
        combat.TriggerAttack();
        Seconds(0.7f);
        Assert.Equal(afterFirst, black.CurrentHealth);
    }

    [Fact]
    public void Sprinting_spends_stamina_until_none_is_left_then_the_player_runs()
    {
        var player = KitFixture.Player(Vector3.Zero);
        player.MaxStamina = 20f;
        player.SprintStamina = 40f;
        Frames(1);
        player.MoveInput = new Vector2(0, 1);
        player.SprintInput = true;

        Frames(2);
        Assert.True(player.IsSprinting);
        Assert.Equal(1.5f, player.Speed, 3);

        // At 40 a second, 20 points of stamina last half a second, so 0.6 seconds is enough to run
        // dry.
        Seconds(0.6f);
        Assert.Equal(0f, player.CurrentStamina);
        Assert.False(player.IsSprinting);
        Assert.Equal(1f, player.Speed, 3);
        Assert.False(player.GetComponent<MeleeCombatInput>()!.TriggerAttack());

        // Winded: no sprint again until a third of the stamina is back.
        for (var i = 0; i < 120 && player.CurrentStamina <= 0f; i++)
        {
            Frames(1);
        }

        Frames(1);
        // A third of 20 is about 6.7, so up to 5.9 the sprint must still be refused although the
        // sprint input is held.
        Assert.InRange(player.CurrentStamina, 0.1f, 5.9f);
        Assert.False(player.IsSprinting);
        Seconds(0.2f);
        Assert.True(player.IsSprinting);
    }

    [Fact]
    public void Weapon_sets_damage_and_stamina_and_a_destroyed_weapon_leaves_the_hand_empty()
    {
        var player = KitFixture.Player(Vector3.Zero, "Enemy_Nazi");
        var target = KitFixture.Guard(new Vector3(0, 0, 1.5f), tag: "Enemy_Nazi");
        target.Sensor.DetectionTags.Clear();
        var manager = player.GetComponent<MeleeManager>()!;
        MeleeWeapon? weapon = null;
        GameLoop.Build(() => weapon = CharacterBuilder.BuildWeapon("Pipe", player.Transform.GetChild(CharacterBuilder.RightHandChild), 35f, 40f, 2f, Color.Gray));
        manager.RightWeapon = weapon;
        Frames(1);
        var stamina = player.CurrentStamina;

        player.GetComponent<MeleeCombatInput>()!.TriggerAttack();
        // Read before any frame passes: the cost is charged when the attack starts, while the
        // damage is checked only after the swing.
        Assert.Equal(stamina - 40f, player.CurrentStamina);
        Assert.Equal(2f, player.StaminaRecoveryDelay);
        Seconds(0.6f);
        Assert.Equal(target.MaxHealth - 35f, target.CurrentHealth);

        // Stamina waits out the delay, then recovers.
        Assert.True(player.CurrentStamina < player.MaxStamina);
        // With the 0.6 seconds above, 3.1 seconds have passed since the attack, which leaves 1.1
        // for recovery after the delay of 2.
        Seconds(2.5f);
        Assert.Equal(player.MaxStamina, player.CurrentStamina);

        GameObject.Destroy(weapon!.Transform.Parent!.GameObject);
        Frames(1);
        Assert.Null(manager.RightWeapon);
        Assert.Equal(manager.UnarmedDamage, manager.CurrentDamage);
    }
}
