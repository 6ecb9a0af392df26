/*
 * Checks the session's rules on fights: which deaths lower the enemy counter, how weapons wear and
 * break, what attacks cost, and who may hurt whom once a gang turns friendly. A test hands Play a
 * level and, where needed, a setup callback that adds characters or sets session fields, and most
 * then step a frame so that the new objects have started before anything is asserted. It then acts
 * through the kit or the session and reads the outcome back from the shared Session and Scene.
 */
using NewFish.Game.Session;
using NewFish.Platform.Kit;
using NewFish.Platform.Minimap;

namespace NewFish.Tests.Game;

/// <summary>The game's rules inside the character kit, through the kit's own routines.</summary>
public sealed class KitRulesTests : GameTest
{
    /// <summary>
    /// The same tag can count in one level and not in another: Guards lower the counter in levels 3
    /// and 6 but not in 1, 5, 8 or 10. A change to the rule for one level should therefore leave
    /// the other rows as they are.
    /// </summary>
    [Theory]
    [InlineData(2, "Enemy_Asian", true)]
    [InlineData(3, "Guards", true)]
    [InlineData(4, "Enemy_Blacks", true)]
    [InlineData(5, "Boss_Guards", true)]
    [InlineData(5, "Enemy_Nazi", true)]
    [InlineData(5, "Enemy_Asian", false)]
    [InlineData(5, "Guards", false)]
    [InlineData(6, "Guards", true)]
    [InlineData(7, "Enemy_Blacks", true)]
    [InlineData(8, "Enemy_Nazi", true)]
    [InlineData(8, "Guards", false)]
    [InlineData(9, "Enemy_Nazi", true)]
    [InlineData(9, "Boss_Nazi", true)]
    [InlineData(9, "Enemy_Blacks", false)]
    [InlineData(10, "Enemy_Nazi", true)]
    [InlineData(10, "Guards", false)]
    [InlineData(1, "Enemy_Nazi", true)]
    [InlineData(1, "Guards", false)]
    public void Which_deaths_count_depends_on_the_level(int level, string tag, bool counted)
    {
        AICharacter ai = null!;
        Play(level, s =>
        {
            // The counter starts from this total and not from the characters placed. One character
            // stands in the level, yet a counted death takes the counter from 5 to 4.
            s.Handler(level).totalEnemies = 5;
            ai = s.AddCharacter(level, "EnemyAI", tag, new Vector3((level * 30f) + 5f, 0f, 5f));
        });
        Frames(1);

        Kill(ai);
        Assert.Equal(counted ? 4 : 5, Session.totalNumber_Enemies);
        Assert.Equal(1, Count("Enemy Dead:"));
        Frames(1);
        // HealthDisplayChild is a child index, so a child count equal to it means that no child is
        // left at that index: the health display is gone, and so is anything that stood behind it.
        Assert.Equal(CharacterBuilder.HealthDisplayChild, ai.Transform.ChildCount);
        Assert.True(ai.GetComponent<MinimapIcon>()!.IsRemoved);
        // The dead stay in the list, so code that walks aiControllers has to test for death
        // itself.
        Assert.Contains(ai, Session.aiControllers);
    }

    /// <summary>
    /// The two rows follow the level 8 rows of the counting table: Guards do not count there and
    /// lose the cone, while Enemy_Nazi counts and keeps it.
    /// </summary>
    [Theory]
    [InlineData("Guards", true)]
    [InlineData("Enemy_Nazi", false)]
    public void Level_eight_takes_the_view_cone_off_uncounted_dead(string tag, bool coneGoes)
    {
        AICharacter ai = null!;
        GameObject cone = null!;
        Play(8, s =>
        {
            s.Handler(8).totalEnemies = 3;
            ai = s.AddCharacter(8, "Guard", tag, new Vector3(245f, 0f, 5f));
            cone = new GameObject("ViewCone");
            cone.Transform.SetParent(ai.Transform, worldPositionStays: false);
        });
        Frames(1);

        Kill(ai);
        Frames(1);
        Assert.Equal(coneGoes, !cone.Exists());
    }

    /// <summary>
    /// These deaths end the level without touching the counter, which stays at 4. The Warden
    /// reports events 3 and 4 in that order, the Guards_Boss only 2.
    /// </summary>
    [Theory]
    [InlineData("Warden", new[] { 3, 4 })]
    [InlineData("Guards_Boss", new[] { 2 })]
    public void Level_ten_completes_four_seconds_after_the_warden_or_the_guards_boss_falls(string tag, int[] events)
    {
        AICharacter boss = null!;
        Play(10, s =>
        {
            s.Handler(10).totalEnemies = 4;
            s.AddCharacter(10, "EnemyAI", "Enemy_Nazi", new Vector3(305f, 0f, 5f));
            boss = s.AddCharacter(10, tag, tag, new Vector3(310f, 0f, 5f));
        });
        Frames(1);
        // Opened after the first frame, so that Sent holds only what the kill reports and nothing
        // from the start of the level.
        using var reported = new ObjectiveEvents();

        Kill(boss);
        Assert.Equal(4, Session.totalNumber_Enemies);
        Assert.Equal(events, reported.Sent);

        // The completion is the session's own: the fallen character may be cleared away meanwhile.
        EngineObject.Destroy(boss.GameObject);
        ComesAfter(OutcomeDelay, static () => Active(Session.level_complete), "the completion dialog");
    }

    [Fact]
    public void Characters_register_in_start_order_with_their_health_bar()
    {
        var added = new List<AICharacter>();
        Play(6, s =>
        {
            for (var i = 0; i < 3; i++)
            {
                added.Add(s.AddCharacter(6, "Inmate" + i, "Enemy_Asian", new Vector3(185f + i, 0f, 5f)));
            }
        });
        Frames(1);

        Assert.Equal(added, Session.aiControllers);
        // The health bar is found by position: child 3, then the first child twice. Reordering a
        // character's children would break this link.
        Assert.Same(added[1].Transform.GetChild(3).GetChild(0).GetChild(0), added[1].HealthBar);
    }

    /// <summary>
    /// Both bounds are inclusive, so level 2 must yield exactly 2, 3, 4 and 5. Levels 10 and 11
    /// share one range.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 5)]
    [InlineData(3, 6, 11)]
    [InlineData(4, 12, 17)]
    [InlineData(5, 20, 24)]
    [InlineData(6, 25, 29)]
    [InlineData(7, 30, 35)]
    [InlineData(8, 36, 44)]
    [InlineData(9, 45, 54)]
    [InlineData(10, 55, 64)]
    [InlineData(11, 55, 64)]
    public void A_pick_up_draws_the_levels_wear_and_a_fresh_durability(int level, int low, int high)
    {
        Play(level);
        var seenWear = new HashSet<int>();
        var seenHealth = new HashSet<int>();
        var holder = Scene.Weapons[1];
        // Every value has to turn up at least once. If the 30 durabilities from 70 to 99 are
        // equally likely, 600 draws miss a given one about once in several hundred million runs.
        for (var i = 0; i < 600; i++)
        {
            Session.updatePlayerWeapon(1);
            seenWear.Add(Session.randomWeapon_Destroy);
            seenHealth.Add(holder.GetComponent<WeaponHealth_Handler>()!.getHealth());
        }

        Assert.Equal(Enumerable.Range(low, high - low + 1), seenWear.Order());
        Assert.Equal(Enumerable.Range(70, 30), seenHealth.Order());
        Assert.True(holder.ActiveSelf);
        Assert.False(Scene.Weapons[0].ActiveSelf);
        // The weapon the player strikes with is the component on the holder's first child, while
        // the durability sits on the holder itself.
        Assert.Same(holder.Transform.GetChild(0).GameObject.GetComponent<MeleeWeapon>(), Scene.PlayerMelee.RightWeapon);
    }

    /// <summary>
    /// Level 1 draws no wear: the value set before play is still there after a pick-up, unlike in
    /// the levels of the table above.
    /// </summary>
    [Fact]
    public void Level_one_keeps_the_designers_wear()
    {
        Play(1, static s => s.Session.randomWeapon_Destroy = 13);
        Session.updatePlayerWeapon(0);
        Assert.Equal(13, Session.randomWeapon_Destroy);
    }

    /// <summary>
    /// This follows from the ranges drawn at pick-up, wear 55 to 64 and durability 70 to 99. The
    /// weakest weapon keeps 70 - 64 = 6 after one hit, and the strongest is at 99 - 110 = -11 after
    /// two. Widening either range could break the rule.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(11)]
    public void In_the_last_two_levels_every_weapon_breaks_on_its_second_hit(int level)
    {
        AICharacter target = null!;
        Play(level, s => target = s.AddCharacter(level, "Dummy", "Guards", new Vector3(level * 30f, 0f, 1.2f)));
        Frames(1);
        // Far more health than two blows can take, so the target outlives both, and any drop below
        // this figure proves that a blow landed.
        target.MaxHealth = 100000f;
        target.CurrentHealth = 100000f;
        var player = Scene.Player;
        player.Transform.Rotation = Quaternion.Identity;
        Session.updatePlayerWeapon(0);
        var holder = Scene.Weapons[0];
        var combat = player.GetComponent<MeleeCombatInput>()!;

        Assert.True(combat.TriggerAttack());
        Seconds(1f);
        Assert.True(target.CurrentHealth < 100000f, "the first blow landed");
        Assert.True(holder.Exists());
        Assert.True(holder.GetComponent<WeaponHealth_Handler>()!.haveWeapon);

        Assert.True(combat.TriggerAttack());
        Seconds(1f);
        Assert.False(holder.Exists());
        Assert.Null(Scene.PlayerMelee.RightWeapon);
    }

    [Fact]
    public void A_characters_blows_wear_no_weapon()
    {
        Play(2);
        Session.updatePlayerWeapon(0);
        var handler = Scene.Weapons[0].GetComponent<WeaponHealth_Handler>()!;
        var before = handler.getHealth();
        var guard = CharacterBuilder.BuildAI("Guard", "Guards", Vector3.Zero, Color.Gray, "Player");
        var melee = guard.GetComponent<MeleeManager>()!;
        // The guard gets the player's own weapon, so the two hits below differ in who strikes and
        // not in what they strike with. Wear has to depend on the attacker.
        melee.RightWeapon = Scene.PlayerMelee.RightWeapon;

        KitHooks.MeleeDamageHit!(melee, new MeleeHit(melee, Scene.PlayerController, 5f));
        Assert.Equal(before, handler.getHealth());
        KitHooks.MeleeDamageHit!(Scene.PlayerMelee, new MeleeHit(Scene.PlayerMelee, guard.GetComponent<AICharacter>()!, 5f));
        // One hit costs exactly one wear amount. In level 2 that is at most 5 from a durability of
        // at least 70, so the weapon cannot break here.
        Assert.Equal(before - Session.randomWeapon_Destroy, handler.getHealth());
    }

    /// <summary>
    /// Walking gives 0.5 and running 1.0, and sprint adds 0.5 to either, so walk-only with sprint
    /// reaches 1.0 and not 1.5.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0.5f)]
    [InlineData(true, true, 1.0f)]
    [InlineData(false, false, 1.0f)]
    [InlineData(false, true, 1.5f)]
    public void Walk_only_caps_the_speed_value(bool walkOnly, bool sprint, float speed)
    {
        var scene = Play(6, s => s.Session.walkOnly = walkOnly);
        Frames(1);
        // This diagonal is about 1.41 long, yet the expected speeds are those of a full push of 1,
        // so the test also covers the limit on input length.
        scene.PlayerController.MoveInput = new Vector2(1f, 1f);
        scene.PlayerController.SprintInput = sprint;
        Frames(2);
        Assert.Equal(speed, scene.PlayerController.Speed, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Unlimited_stamina_makes_attacks_free_but_keeps_the_recovery_delay(bool unlimited)
    {
        var scene = Play(6, s => s.Session.unlimited_Stamina = unlimited);
        Frames(1);
        Session.updatePlayerWeapon(1);
        var motor = scene.PlayerController;
        var stamina = motor.CurrentStamina;
        // Cleared first, so that the 0.8 read below can only come from the attack. No frame runs
        // between the attack and the checks, which keeps stamina recovery out of the comparison.
        motor.StaminaRecoveryDelay = 0f;

        Assert.True(scene.Player.GetComponent<MeleeCombatInput>()!.TriggerAttack());
        Assert.Equal(unlimited ? stamina : stamina - 20f, motor.CurrentStamina);
        Assert.Equal(0.8f, motor.StaminaRecoveryDelay);
    }

    [Fact]
    public void Lock_on_remembers_the_targets_health_display_and_hides_it_when_let_go()
    {
        AICharacter enemy = null!;
        var scene = Play(6, s => enemy = s.AddCharacter(6, "EnemyAI", "Enemy_Nazi", new Vector3(180f, 0f, 3f)));
        Frames(1);
        Assert.True(scene.LockOn.StartLockOn());
        var display = enemy.Transform.GetChild(CharacterBuilder.HealthDisplayChild).GameObject;
        Assert.Same(display, Session.enemyHealth_Canvas);

        // Shown by hand first, since a display that was already hidden would pass the check below
        // without StopLockOn doing anything.
        display.SetActive(true);
        scene.LockOn.StopLockOn();
        Assert.False(display.ActiveSelf);
        Assert.False(scene.LockOn.IsLockingOn);
    }

    /// <summary>
    /// In the last row the fragment "Asians" is not part of "Enemy_Asian", yet the player must
    /// spare that tag too. A plain substring test on the player's list would not satisfy it.
    /// </summary>
    [Theory]
    [InlineData("Blacks", "Enemy_Blacks", "Enemy_Blacks", "Boss_Blacks", "Enemy_Nazi")]
    [InlineData("Nazi", "Enemy_Nazi", "Enemy_Nazi", "Boss_Nazi", "Enemy_Asian")]
    [InlineData("Asians", "Boss_Asians", "Enemy_Asian", "Boss_Asians", "Enemy_Blacks")]
    public void A_gang_made_friendly_stops_fighting_the_player_and_the_player_spares_it(
        string fragment, string friendTag, string spared, string sparedBoss, string otherTag)
    {
        AICharacter friend = null!;
        AICharacter other = null!;
        Play(6, s =>
        {
            friend = s.AddCharacter(6, "Friend", friendTag, new Vector3(180f, 0f, 3f));
            other = s.AddCharacter(6, "Other", otherTag, new Vector3(182f, 0f, 3f));
        });
        Frames(1);

        Session.removeTagFor_Factions(fragment);

        Assert.False(friend.Sensor.DetectionTags.Contains("Player"));
        Assert.False(friend.MeleeManager!.HitDamageTags.Contains("Player"));
        // The friend's hit tags lose the player and gain this tag, while the other gang's
        // character keeps its lists as they were.
        Assert.True(friend.MeleeManager.HitDamageTags.Contains("PAPICHULO"));
        Assert.True(other.Sensor.DetectionTags.Contains("Player"));
        Assert.False(other.MeleeManager!.HitDamageTags.Contains("PAPICHULO"));
        Assert.False(Scene.PlayerMelee.HitDamageTags.Contains(spared));
        Assert.False(Scene.PlayerMelee.HitDamageTags.Contains(sparedBoss));
        Assert.True(Scene.PlayerMelee.HitDamageTags.Contains(otherTag));
    }

    /// <summary>
    /// The player's own list changes only when a registered character matches the fragment. With
    /// just an Enemy_Nazi present, asking for "Blacks" leaves both sides hostile.
    /// </summary>
    [Fact]
    public void A_fragment_no_character_carries_changes_no_tag_list()
    {
        Play(6, static s => s.AddCharacter(6, "Other", "Enemy_Nazi", new Vector3(182f, 0f, 3f)));
        Frames(1);
        Session.removeTagFor_Factions("Blacks");
        Assert.True(Scene.PlayerMelee.HitDamageTags.Contains("Enemy_Blacks"));
        Assert.True(Session.aiControllers[0].Sensor.DetectionTags.Contains("Player"));
    }

    [Fact]
    public void Removing_a_tag_from_the_camera_empties_every_slot_that_contains_it()
    {
        var scene = Play(6);
        Session.removeTagFrom_Camera("Nazi");
        // Matching slots are blanked in place: indexes 2 and 5 lose their tags, and the other five
        // keep their positions.
        string?[] expected = ["Enemy_Asian", "Guards", string.Empty, "Enemy_Blacks", "Boss_Asians", string.Empty, "Boss_Blacks"];
        Assert.Equal(expected, (IEnumerable<string?>)scene.LockOn.TargetTags);
        Assert.False(scene.LockOn.IsTargetTag("Enemy_Nazi"));
    }

    [Fact]
    public void The_boss_controller_is_handed_out()
    {
        AICharacter boss = null!;
        Play(10, s => s.Session.boss_Controller = boss = s.AddCharacter(10, "Guards_Boss", "Guards_Boss", new Vector3(300f, 0f, 9f)));
        Assert.Same(boss, Session.getBoss_Controller());
    }
}
