/*
 * Covers the components that bring characters and weapons into a level: timed waves, the random
 * captive who becomes a friend, weapon pick-ups, the trigger that clones enemies at two gates, and
 * the weapon holders of other characters. Most tests build a ScriptingFixture, place inactive
 * children under the spawner and let frames or seconds pass before looking at what became active.
 * Random picks are tested by repeating the build, with GameLoop.Reset before each run so that
 * nothing of the last one remains. The set of results or their number is then checked, or the loop
 * goes on until the wanted gang is drawn.
 */
using NewFish.Game.Level;
using NewFish.Platform.Kit;

namespace NewFish.Tests.Game;

public sealed class SpawnerTests : EngineTest
{
    /// <summary>
    /// With 5 in total and 2 a wave, the counts go 2, 4, 5: the third wave is cut to one. With 9 in
    /// total and 4 a wave, the six children run out in the second wave. A wave size of zero or less
    /// brings in nobody.
    /// </summary>
    [Theory]
    [InlineData(5, 2, new[] { 2, 4, 5, 5 })]
    [InlineData(5, 0, new[] { 0, 0, 0, 0 })]
    [InlineData(5, -1, new[] { 0, 0, 0, 0 })]
    [InlineData(9, 4, new[] { 4, 6, 6, 6 })] // never more than the children there are
    public void Waves_bring_the_children_in_after_the_first_delay_then_every_gap(int total, int perWave, int[] outAfterEachWave)
    {
        handleEnemiesWave waves = null!;
        using var f = ScriptingFixture.Build(9, x =>
        {
            waves = x.Place("Waves", Vector3.Zero).AddComponent<handleEnemiesWave>();
            for (var i = 0; i < 6; i++)
            {
                // The children start inactive, so the number of active ones equals the number
                // brought in so far.
                x.Place($"EnemyAI {i}", new Vector3(i * 3f, 0f, 40f), waves.Transform).SetActive(false);
            }

            waves.totalEnemies = total;
            waves.EnemiesPerWave = perWave;
            waves.initialGapTimer = 3f;
            waves.gapTimer = 5f;
        });

        // Counts all direct children anew each time, so it gives the running total and not the
        // size of the last wave.
        int Active()
        {
            var n = 0;
            for (var i = 0; i < waves.Transform.ChildCount; i++)
            {
                n += waves.Transform.GetChild(i).GameObject.ActiveSelf ? 1 : 0;
            }

            return n;
        }

        // The first wave is due at 3 s and is caught between 2.9 s and 3.1 s.
        Seconds(2.9f);
        Assert.Equal(0, Active());
        Seconds(0.2f);
        Assert.Equal(outAfterEachWave[0], Active());
        for (var w = 1; w < outAfterEachWave.Length; w++)
        {
            // Each round checks that the count holds until shortly before the gap of 5 s is over,
            // then that it has moved on. The second wave, due at 8 s, is looked for at 7.9 s and
            // 8.2 s.
            Seconds(4.8f);
            Assert.Equal(outAfterEachWave[w - 1], Active());
            Seconds(0.3f);
            Assert.Equal(outAfterEachWave[w], Active());
        }

        // Child order: the first ones come first.
        if (outAfterEachWave[0] > 0)
        {
            Assert.True(waves.Transform.GetChild(0).GameObject.ActiveSelf);
        }
    }

    /// <summary>
    /// Child 0 is never drawn: four children allow 1 to 3, and two children leave only 1.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 1, 2, 3 })]
    [InlineData(2, new[] { 1 })]
    public void The_friend_spawner_picks_a_captive_from_child_one_up(int children, int[] possible)
    {
        var seen = new HashSet<int>();
        for (var run = 0; run < 40; run++)
        {
            GameLoop.Reset();
            DataFolder.Path = DataDir;
            RandomFriend_InDestress_Spawner spawner = null!;
            // The fixture is disposed at the end of each pass, which releases its event recorder
            // before the next level is built.
            using var f = ScriptingFixture.Build(2, x =>
            {
                spawner = x.Place("Captives", Vector3.Zero).AddComponent<RandomFriend_InDestress_Spawner>();
                for (var i = 0; i < children; i++)
                {
                    x.Place($"Captive {i}", new Vector3(i, 0f, 30f), spawner.Transform).SetActive(false);
                }
            });
            Frames(1);
            Assert.Contains(spawner.randomFriend, possible);
            Assert.True(spawner.Transform.GetChild(spawner.randomFriend).GameObject.ActiveSelf);
            Assert.False(spawner.Transform.GetChild(0).GameObject.ActiveSelf);
            // The drawn child index doubles as the gang number that the session keeps as its
            // temporary faction.
            Assert.Equal(spawner.randomFriend, f.Session.tempFaction);
            seen.Add(spawner.randomFriend);
        }

        // Each draw was already checked to be a possible one, so equal counts mean that every
        // possible captive turned up in the 40 runs.
        Assert.Equal(possible.Length, seen.Count);
    }

    /// <summary>
    /// The only child is number 0, which cannot be drawn. The pick stays 0, and the faction set
    /// beforehand, the seven damage tags and the lock-on slots are all left alone.
    /// </summary>
    [Fact]
    public void A_friend_spawner_without_captives_befriends_nobody()
    {
        RandomFriend_InDestress_Spawner spawner = null!;
        using var f = ScriptingFixture.Build(2, x =>
        {
            x.Session.tempFaction = 3;
            spawner = x.Place("Captives", Vector3.Zero).AddComponent<RandomFriend_InDestress_Spawner>();
            x.Place("Nobody", Vector3.Zero, spawner.Transform);
        });
        Frames(1);
        Assert.Equal(0, spawner.randomFriend);
        Assert.Equal(3, f.Session.tempFaction);
        Assert.Equal(7, f.PlayerMelee.HitDamageTags.Count);
        Assert.Equal(ScriptingFixture.LockOnTags, f.LockOn.TargetTags);
    }

    /// <summary>
    /// Slots are indexes into ScriptingFixture.LockOnTags: gang 1 clears 0 and 4, its enemy tag and
    /// its boss tag. Groups are indexes into otherEnemies, where gang 1 loses two groups and the
    /// others one each.
    /// </summary>
    [Theory]
    [InlineData(1, "Enemy_Asian", new[] { 0, 4 }, new[] { 0, 1 })]
    [InlineData(2, "Enemy_Blacks", new[] { 3, 6 }, new[] { 2 })]
    [InlineData(3, "Enemy_Nazi", new[] { 2, 5 }, new[] { 3 })]
    public void The_rescued_gang_becomes_a_friend_for_the_level(int gang, string enemyTag, int[] slots, int[] removedGroups)
    {
        // The gang cannot be chosen from outside, so the level is rebuilt until the wanted one is
        // drawn, at most 100 times. The first match runs the checks and ends the test.
        for (var run = 0; run < 100; run++)
        {
            GameLoop.Reset();
            DataFolder.Path = DataDir;
            RandomFriend_InDestress_Spawner spawner = null!;
            var groups = new GameObject[4];
            using var f = ScriptingFixture.Build(2, x =>
            {
                for (var i = 0; i < 4; i++)
                {
                    groups[i] = x.Place($"Group {i}", new Vector3(i * 5f, 0f, 50f));
                }

                spawner = x.Place("Captives", Vector3.Zero).AddComponent<RandomFriend_InDestress_Spawner>();
                spawner.otherEnemies = groups;
                for (var i = 0; i < 4; i++)
                {
                    x.Place($"Captive {i}", Vector3.Zero, spawner.Transform).SetActive(false);
                }
            });
            Frames(1);
            if (spawner.randomFriend != gang)
            {
                continue;
            }

            Assert.DoesNotContain(enemyTag, f.PlayerMelee.HitDamageTags);
            // The player's melee starts with seven damage tags and loses one, the gang's enemy
            // tag.
            Assert.Equal(6, f.PlayerMelee.HitDamageTags.Count);
            for (var slot = 0; slot < 7; slot++)
            {
                // A befriended gang's slots become null in place; the list is not shortened, so
                // the other tags keep their indexes.
                Assert.Equal(slots.Contains(slot) ? null : ScriptingFixture.LockOnTags[slot], f.LockOn.TargetTags[slot]);
            }

            // One more frame lets the removal of the groups take effect before their existence is
            // checked.
            Frames(1);
            for (var i = 0; i < 4; i++)
            {
                Assert.Equal(!removedGroups.Contains(i), groups[i].Exists());
            }

            return;
        }

        // Reaching this point means that the checks never ran, which must not count as a pass.
        Assert.Fail($"gang {gang} was never drawn");
    }

    /// <summary>
    /// A weapon number of -1 asks for a random model. With five models the draw covers 1 to 4,
    /// child 0 stays hidden, and all four must turn up within 60 runs. A number of 0 hides the
    /// whole pick-up.
    /// </summary>
    [Fact]
    public void The_weapon_pick_up_shows_a_random_model_from_one_up_or_none_for_zero()
    {
        var seen = new HashSet<int>();
        for (var run = 0; run < 60; run++)
        {
            GameLoop.Reset();
            DataFolder.Path = DataDir;
            var random = Pickup(-1, 5, out var randomModels);
            var none = Pickup(0, 5, out _);
            Frames(1);
            Assert.InRange(random.weaponNum, 1, 4);
            Assert.True(randomModels.GetChild(random.weaponNum).GameObject.ActiveSelf);
            Assert.False(randomModels.GetChild(0).GameObject.ActiveSelf);
            Assert.False(none.GameObject.ActiveSelf);
            seen.Add(random.weaponNum);
        }

        Assert.Equal(4, seen.Count);
    }

    /// <summary>
    /// Builds a pick-up with its models inactive below a holder. The weapon number is set inside
    /// the build, so it is in place before the component starts and either draws or shows a model.
    /// </summary>
    private static RandomWeapon_Spawner Pickup(int weaponNum, int models, out Transform holder)
    {
        RandomWeapon_Spawner pickup = null!;
        Transform modelsHolder = null!;
        GameLoop.Build(() =>
        {
            var go = new GameObject("Pickup");
            var box = go.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            var m = new GameObject("Models");
            m.Transform.SetParent(go.Transform, worldPositionStays: false);
            for (var i = 0; i < models; i++)
            {
                var model = new GameObject($"Model {i}");
                model.Transform.SetParent(m.Transform, worldPositionStays: false);
                model.SetActive(false);
            }

            pickup = go.AddComponent<RandomWeapon_Spawner>();
            pickup.weaponNum = weaponNum;
            modelsHolder = m.Transform;
        });
        holder = modelsHolder;
        return pickup;
    }

    /// <summary>
    /// The player takes the pick-up and sets off the spawner on both levels; the level decides only
    /// whether an event is sent. The guard passes through the same two places and changes nothing.
    /// </summary>
    [Theory]
    [InlineData("player", 2, true)]
    [InlineData("player", 3, false)]
    [InlineData("guard", 2, false)]
    public void Only_the_player_takes_a_pick_up_and_triggers_the_spawner(string who, int level, bool reports)
    {
        RandomWeapon_Spawner pickup = null!;
        Enemy_SpawningTrigger_Handler spawner = null!;
        AICharacter guard = null!;
        GameObject template = null!;
        using var f = ScriptingFixture.Build(level, x =>
        {
            pickup = x.Volume<RandomWeapon_Spawner>("Pickup", new Vector3(0f, 1f, 10f), new Vector3(1.5f, 2f, 1.5f));
            var models = x.Place("Models", Vector3.Zero, pickup.Transform);
            x.Place("None", Vector3.Zero, models.Transform);
            x.Place("Pipe", Vector3.Zero, models.Transform).SetActive(false);
            pickup.weaponNum = 1;
            template = x.Character("EnemyAI Template", "Enemy_Nazi", new Vector3(50f, 0f, 50f)).GameObject;
            // The template is inactive and serves both places, so the spawner has to activate its
            // two clones for them to be counted.
            template.SetActive(false);
            spawner = Spawner(x, template, template);
            guard = x.Character("Guard", "Guards", new Vector3(30f, 0f, 0f));
        });
        Frames(2);
        var mover = who == "player" ? f.Player.Transform : guard.Transform;
        // The mover is put straight into the pick-up at z = 10 and then into the spawner at z =
        // 20, with a frame at each place so that the trigger can notice it.
        mover.Position = new Vector3(0f, 0f, 10f);
        Frames(1);
        mover.Position = new Vector3(0f, 0f, 20f);
        Frames(1);

        var taken = who == "player";
        Assert.Equal(!taken, pickup.GameObject.ActiveSelf);
        Assert.Equal(reports ? [-1] : [], f.Events);
        // The spawner switches its own collider off once it has fired, which tells here whether it
        // was set off.
        Assert.Equal(taken, !spawner.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(taken ? 2 : 0, CountClones(f.Root.Transform));
    }

    /// <summary>The gate spawner in front of the player, cloning the two templates at two places.</summary>
    private static Enemy_SpawningTrigger_Handler Spawner(ScriptingFixture x, GameObject first, GameObject second)
    {
        var spawner = x.Volume<Enemy_SpawningTrigger_Handler>("Spawner", new Vector3(0f, 1f, 20f), new Vector3(2f, 2f, 2f));
        spawner.npc1 = first;
        spawner.npc2 = second;
        spawner.spawningArea1 = x.Place("Spawn 1", new Vector3(10f, 0f, 30f)).Transform;
        spawner.spawningArea2 = x.Place("Spawn 2", new Vector3(-10f, 0f, 30f)).Transform;
        return spawner;
    }

    /// <summary>
    /// Counts active direct children of the root whose name ends in the clone suffix. The templates
    /// are left out, since they are inactive and lack the suffix.
    /// </summary>
    private static int CountClones(Transform root)
    {
        var n = 0;
        for (var i = 0; i < root.ChildCount; i++)
        {
            var c = root.GetChild(i).GameObject;
            n += c.Name.EndsWith("(Clone)", StringComparison.Ordinal) && c.ActiveSelf ? 1 : 0;
        }

        return n;
    }

    /// <summary>
    /// The player enters the trigger, leaves and enters again, so a spawner that fired on each
    /// entry would send a second event and make four clones.
    /// </summary>
    [Fact]
    public void The_spawner_fires_once_opens_both_gates_and_sends_each_clone_on_its_route()
    {
        Enemy_SpawningTrigger_Handler spawner = null!;
        using var f = ScriptingFixture.Build(6, x =>
        {
            var t1 = x.Character("EnemyAI A", "Enemy_Nazi", new Vector3(50f, 0f, 50f)).GameObject;
            var t2 = x.Character("EnemyAI B", "Enemy_Asian", new Vector3(52f, 0f, 50f)).GameObject;
            t1.SetActive(false);
            t2.SetActive(false);
            spawner = Spawner(x, t1, t2);
            spawner.door1 = x.Place("Gate 1", new Vector3(10f, 0f, 28f)).Transform;
            spawner.door2 = x.Place("Gate 2", new Vector3(-10f, 0f, 28f)).Transform;
            // Each route is a separate area, which lets the test tell whether the first clone got
            // area1 and the second area2.
            var a1 = WaypointArea.Create("Route 1", new Vector3(10f, 0f, 20f), new Vector3(12f, 0f, 20f));
            var a2 = WaypointArea.Create("Route 2", new Vector3(-10f, 0f, 20f));
            a1.Transform.SetParent(x.Root.Transform);
            a2.Transform.SetParent(x.Root.Transform);
            spawner.area1 = a1;
            spawner.area2 = a2;
        });
        Frames(2);
        f.MovePlayer(new Vector3(0f, 0f, 20f));
        Frames(1);
        f.MovePlayer(Vector3.Zero);
        Frames(1);
        f.MovePlayer(new Vector3(0f, 0f, 20f));
        Frames(1);

        Assert.Equal([1], f.Events);
        var clones = f.Root.GetComponentsInChildren<AICharacter>();
        var a = Array.Find(clones, c => c.Name == "EnemyAI A(Clone)")!;
        var b = Array.Find(clones, c => c.Name == "EnemyAI B(Clone)")!;
        Assert.Equal(2, Array.FindAll(clones, c => c.Name.EndsWith("(Clone)", StringComparison.Ordinal)).Length);
        Assert.Same(spawner.area1, a.WaypointArea);
        Assert.Same(spawner.area2, b.WaypointArea);
        // Only X is compared: the clone appears at (10, 0, 30) and its route begins at (10, 0,
        // 20), so walking towards that point leaves X at 10.
        Assert.Equal(new Vector3(10f, 0f, 30f).X, a.Transform.Position.X, 3);
        // An opened gate is turned to 220 degrees about its local Z axis.
        Assert.Equal(220f, spawner.door1!.LocalEulerAngles.Z, 1);
        Assert.Equal(220f, spawner.door2!.LocalEulerAngles.Z, 1);
    }

    /// <summary>
    /// The holder draws one of its three children, 0 to 2, and 0 stands for no weapon: the holder
    /// itself is then switched off instead of child 0 being shown.
    /// </summary>
    [Fact]
    public void An_npc_weapon_holder_of_three_children_is_unarmed_about_one_time_in_three()
    {
        var unarmed = 0;
        const int Runs = 300;
        for (var run = 0; run < Runs; run++)
        {
            GameLoop.Reset();
            NPCWeapons_Enabler holder = null!;
            GameLoop.Build(() =>
            {
                var go = new GameObject("WeaponHolder");
                for (var i = 0; i < 3; i++)
                {
                    var w = new GameObject($"Weapon {i}");
                    w.Transform.SetParent(go.Transform, worldPositionStays: false);
                    w.SetActive(false);
                }

                holder = go.AddComponent<NPCWeapons_Enabler>();
            });
            Frames(1);
            if (holder.weaponNum == 0)
            {
                unarmed++;
                Assert.False(holder.GameObject.ActiveSelf);
            }
            else
            {
                Assert.True(holder.Transform.GetChild(holder.weaponNum).GameObject.ActiveSelf);
            }
        }

        // One in three of 300 runs would be 100; the accepted range of 60 to 150 leaves room for
        // chance.
        Assert.InRange(unarmed, Runs / 5, Runs / 2);
    }
}
