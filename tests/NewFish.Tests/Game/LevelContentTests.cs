/*
 * Plays the levels' real content and checks that it can be won, that gangs take the right sides,
 * and that doors, cones, escorts and gates respond. PlayReal saves the gang, swaps the built level
 * into its slot during setup and widens the player's hit tags; the tests then step frames so that
 * the content starts. From there they find objects by name, move the player by setting its
 * position, or deal damage directly. Where the random friend matters, a test reseeds and replays
 * the level until the wanted draw comes up.
 */
using NewFish.Game.Level;
using NewFish.Game.Session;
using NewFish.Platform.Kit;
using NewFish.Scenes.Levels;

namespace NewFish.Tests.Game;

/// <summary>The levels' real content with their scripting, on the session's fixture scene.</summary>
public sealed class LevelContentTests : GameTest
{
    /// <summary>
    /// Any number outside 1 to 10 builds level 11, so a mistyped level does not fail here.
    /// </summary>
    private static GameObject BuildLevel(int n) => n switch
    {
        1 => Level01.Build(),
        2 => Level02.Build(),
        3 => Level03.Build(),
        4 => Level04.Build(),
        5 => Level05.Build(),
        6 => Level06.Build(),
        7 => Level07.Build(),
        8 => Level08.Build(),
        9 => Level09.Build(),
        10 => Level10.Build(),
        _ => Level11.Build(),
    };

    /// <summary>Plays level n's real slot: the player can hurt every tag the levels need.</summary>
    private static GameFixtureScene PlayReal(int level, int gang = 0)
    {
        // Saved before play begins, because the level applies the gang as it starts. The default 0
        // means that no gang has been chosen yet.
        Prefs.SetInt(ProgressKeys.GangSelected, gang);
        return InPlay(level, s =>
        {
            // The slot's earlier content is switched off and destroyed before the built level
            // takes its place in the array, so the two do not run side by side.
            s.Slots[level]!.SetActive(false);
            EngineObject.Destroy(s.Slots[level]);
            s.Slots[level] = BuildLevel(level);
            s.PlayerMelee.HitDamageTags = new TagList(LevelSlots.PlayerHitTags);
            s.Session.walkOnly = level == 1;
        });
    }

    /// <summary>
    /// Gives 32 cases: level 2 has 4 gangs times 3 friends, 12 in all, and the five other levels
    /// have 4 each.
    /// </summary>
    public static TheoryData<int, int, int> KillCountCases()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var level in (int[])[2, 3, 4, 5, 9, 11])
        {
            for (var gang = 0; gang <= 3; gang++)
            {
                // Level 2 holds the captives: every friend draw; the others have none (0).
                foreach (var friend in level == 2 ? (int[])[1, 2, 3] : [0])
                {
                    data.Add(level, gang, friend);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(KillCountCases))]
    public void Every_kill_count_level_can_be_won_for_every_saved_gang_and_friend_draw(int level, int gang, int friend)
    {
        // The loop has no limit of its own; the assertion stops it at seed 200. Each try replays
        // the level from the start, so on leaving the loop the level with the wanted draw is the
        // one in play.
        for (var seed = 0; ; seed++)
        {
            Assert.True(seed < 200, "the friend draw never came");
            Rand.Seed(seed);
            PlayReal(level, gang);
            Frames(1);
            var draw = Scene.Slots[level]!.GetComponentInChildren<RandomFriend_InDestress_Spawner>(includeInactive: true);
            // A level without a spawner reads as friend 0, which is what its cases ask for, so the
            // first seed already fits.
            if ((draw?.randomFriend ?? 0) == friend)
            {
                break;
            }
        }

        var player = Scene.PlayerController;
        var hits = Scene.PlayerMelee.HitDamageTags;
        // At most 6000 frames, which is 100 seconds at 60 frames a second, so a level that cannot
        // be won ends in a failed assertion and not in an endless loop.
        for (var frame = 0; frame < 60 * 100 && !Session.level_complete_or_fail_event; frame++)
        {
            // The objective is read as soon as it shows, which hands the controls over (level 9's waves wait for it).
            if (Active(Session.objective_dailoug))
            {
                Session.Ok_dailoug_pressed();
            }

            // The player's blows land on everything they can hurt; the player itself stays standing.
            player.CurrentHealth = player.MaxHealth;
            var list = Session.aiControllers;
            // Going by index and rereading Count lets the list change while blows land, where a
            // foreach over a List would throw.
            for (var i = 0; i < list.Count; i++)
            {
                var ai = list[i];
                // Only what the player's tag list allows is struck, so members of a friendly gang
                // survive. If a level's total included them, the counter would never run out and
                // the case would fail.
                if (ai.Exists() && !ai.IsDead && ai.GameObject.ActiveInHierarchy && hits.Contains(ai.Tag))
                {
                    ai.TakeDamage(new DamageInfo(100000f, Scene.Player));
                }
            }

            Frames(1);
        }

        Assert.True(Session.level_complete_or_fail_event, $"level {level} was not won: {Session.totalNumber_Enemies} left");
        // The flag above is raised by defeat as well as victory, so this check is what makes it a
        // win.
        Assert.False(Scene.Session.level_fail!.ActiveSelf);
    }

    /// <summary>Plays a level of the real scene for a saved gang until its friend draw (level 2) names <paramref name="friend"/>.</summary>
    private static void PlayWithDraw(int level, int gang, int friend)
    {
        for (var seed = 0; ; seed++)
        {
            Assert.True(seed < 200, "the friend draw never came");
            Rand.Seed(seed);
            PlayReal(level, gang);
            Frames(2);
            var draw = Scene.Slots[level]!.GetComponentInChildren<RandomFriend_InDestress_Spawner>(includeInactive: true);
            if ((draw?.randomFriend ?? 0) == friend)
            {
                return;
            }
        }
    }

    /// <summary>The gangs of the gang members standing in the level who would fight the player, with their numbers.</summary>
    private static Dictionary<string, int> HostileGangs(int level)
    {
        var gangs = new Dictionary<string, int>();
        foreach (var ai in Scene.Slots[level]!.GetComponentsInChildren<AICharacter>())
        {
            // The prefix leaves out guards and bosses, and the sensor test leaves out gangs that
            // have been made friendly, since those no longer detect the player.
            if (ai.Tag.StartsWith("Enemy_", StringComparison.Ordinal) && ai.Sensor.DetectionTags.Contains("Player"))
            {
                gangs[ai.Tag] = gangs.GetValueOrDefault(ai.Tag) + 1;
            }
        }

        return gangs;
    }

    /// <summary>
    /// Friends start at 1 because the level 2 draw always names a gang, while the saved gang may be
    /// 0. That makes 12 pairs.
    /// </summary>
    public static TheoryData<int, int> GangsAndDraws()
    {
        var data = new TheoryData<int, int>();
        for (var gang = 0; gang <= 3; gang++)
        {
            for (var friend = 1; friend <= 3; friend++)
            {
                data.Add(gang, friend);
            }
        }

        return data;
    }

    /// <summary>
    /// With saved gang 1 and friend 2, the only rival left is gang 3. With 1 and 1 two gangs would
    /// remain, yet the yard must still hold just one hostile gang.
    /// </summary>
    [Theory]
    [MemberData(nameof(GangsAndDraws))]
    public void Level_2_holds_one_rival_gang_and_level_3_brings_the_same_gang_back_in_greater_number(int gang, int friend)
    {
        PlayWithDraw(2, gang, friend);
        var yard = HostileGangs(2);
        var rival = Assert.Single(yard);
        Assert.Equal(Level02.SquadSize, rival.Value);
        foreach (var sided in new[] { gang, friend })
        {
            // Gang 0 has no row, so it puts no limit on who the rival may be.
            if (Gangs.TryGet(sided, out var row))
            {
                Assert.NotEqual(row.EnemyTag, rival.Key);
            }
        }

        // Level 3 is played with the gang level 2 sided with. Coming from level 1 (no gang yet) the same gang is
        // back; a replay with another saved gang, whose members were friends in the yard, may meet another.
        PlayWithDraw(3, friend, 0);
        // The friend from level 2 becomes the saved gang here. The last argument is 0 because
        // level 3 has no captive draw to wait for.
        var canteen = HostileGangs(3);
        var revenge = Assert.Single(canteen);
        Assert.NotEqual(Gangs.TryGet(friend, out var sidedWith) ? sidedWith.EnemyTag : "", revenge.Key);
        Assert.True(revenge.Value > rival.Value);
        // Only in these cases do both levels spare the same gang. With gang 1 and friend 2, level
        // 2 leaves gang 3, but level 3 spares only gang 2 and may bring back 1 or 3.
        if (gang == 0 || gang == friend)
        {
            Assert.Equal(rival.Key, revenge.Key);
        }
    }

    [Fact]
    public void Level_2s_captive_draw_always_names_one_of_the_three_gangs()
    {
        var seen = new HashSet<int>();
        // The seeds are fixed, so whether all three gangs turn up among the 40 draws does not vary
        // from run to run.
        for (var seed = 0; seed < 40; seed++)
        {
            Rand.Seed(seed);
            PlayReal(2);
            Frames(1);
            var draw = Scene.Slots[2]!.GetComponentInChildren<RandomFriend_InDestress_Spawner>(includeInactive: true)!;
            Assert.InRange(draw.randomFriend, 1, 3);
            Assert.Equal(draw.randomFriend, Session.tempFaction);
            seen.Add(draw.randomFriend);
        }

        Assert.Equal(3, seen.Count);
    }

    [Theory]
    [InlineData(1, "Asian")]
    [InlineData(2, "Black")]
    [InlineData(3, "Nazi")]
    public void The_level_applies_the_saved_gang_to_its_characters(int gang, string fragment)
    {
        PlayReal(3, gang);
        Frames(2);
        var list = Session.aiControllers;
        Assert.NotEmpty(list);
        foreach (var ai in list)
        {
            var friend = ai.Tag.Contains(fragment, StringComparison.Ordinal);
            Assert.Equal(!friend, ai.Sensor.DetectionTags.Contains("Player"));
        }

        // The loop above would also pass on a list of only friends or only foes, so the level must
        // hold at least one of each.
        Assert.Contains(list, ai => ai.Tag.Contains(fragment, StringComparison.Ordinal));
        Assert.Contains(list, ai => !ai.Tag.Contains(fragment, StringComparison.Ordinal));
    }

    [Fact]
    public void Level_4s_objective_list_says_the_corridor_is_beaten_on_the_way_to_the_jailor_once_play_begins()
    {
        Play(4, s =>
        {
            s.Slots[4]!.SetActive(false);
            EngineObject.Destroy(s.Slots[4]);
            s.Slots[4] = BuildLevel(4);
        });
        Frames(2);
        Assert.Equal("Objective: " + NewFish.Game.Story.ObjectiveList_Handler.FirstObjective(4), Scene.ObjectiveLabel.Text);

        // This call is what moves the list from the first objective to the corridor one; the
        // frames run before it left the first text standing.
        Session.show_all_game_play_buttons();
        Frames(2);
        Assert.Equal("Objective: " + Level04.ClearTheWayObjective, Scene.ObjectiveLabel.Text);
        Assert.NotNull(LevelScripting.Find(Scene.Slots[4]!, "Jailor"));
    }

    [Theory]
    [InlineData(4, "Openable Door (2)")]
    [InlineData(7, "Openable Door (3)")]
    public void The_reporting_door_of_its_level_opens_for_the_player_and_reports(int level, string door)
    {
        // Opened before the level starts, so that an early report of event 1 would be caught.
        // Other events may come during the start, which is why the later check compares with a
        // count.
        using var recorder = new ObjectiveEvents();
        var events = recorder.Sent;
        PlayReal(level);
        Frames(2);
        var marker = LevelScripting.Find(Scene.Slots[level]!, door)!;

        // Nobody has come to the door yet: its guards stand clear of its volume. The player's entry reports.
        var before = events.Count;
        Assert.DoesNotContain(1, events);

        // A metre before the doorway, inside the door's volume and clear of the wall.
        Scene.Player.Transform.Position = marker.Transform.Position - marker.Transform.Forward;
        Frames(2);
        Assert.True(marker.GetComponent<Animator>()!.GetBool(Door_DetectorHandler.OpenParameter));
        // Standing in the volume for two frames must report once and not once per frame.
        Assert.Equal(before + 1, events.Count);
        Assert.Equal(1, events[^1]);
    }

    [Theory]
    [InlineData(6, 3)]
    [InlineData(7, 3)]
    [InlineData(8, 2)]
    public void The_sneaking_levels_guards_watch_through_working_cones(int level, int cones)
    {
        PlayReal(level);
        Frames(2);
        var handlers = Scene.Slots[level]!.GetComponentsInChildren<DetectionCone_Handler>();
        // Searchlights use the same component but hang on no guard, so they are left out of the
        // count. Their colliders still have to be triggers.
        Assert.Equal(cones, Array.FindAll(handlers, h => !h.isSearch_light).Length);
        foreach (var h in handlers)
        {
            Assert.True(h.GetComponent<BoxCollider>()!.IsTrigger);
            if (!h.isSearch_light)
            {
                Assert.Equal(CharacterBuilder.ExtraChild, h.Transform.GetSiblingIndex());
                Assert.NotNull(h.Transform.Parent!.GameObject.GetComponent<AICharacter>());
            }
        }
    }

    [Fact]
    public void Level_one_opens_the_cell_walks_the_checkpoints_and_ends_at_the_gym_door()
    {
        PlayReal(1);
        var slot = Scene.Slots[1]!;
        // The level opens with a stretch of its own; the player is expected to be active once
        // these six seconds have passed.
        Seconds(6f);
        Assert.True(Scene.Player.ActiveSelf);
        var cellDoor = LevelScripting.Find(slot, "PlayerCellDoor")!.GetComponent<Animator>()!;
        var checkpoints = LevelScripting.Find(slot, Level01.CheckpointsName)!.Transform;
        var box = LevelScripting.Find(slot, Level01.DialogueBoxName)!;
        var story = NewFish.Game.Story.Story_TextBased_Handler.mStoryBased_Dialoug!;

        // Sets the position outright, so volumes between two points are not crossed. The two
        // frames let the volume at the target notice the player.
        void Walk(string name)
        {
            Scene.Player.Transform.Position = LevelScripting.Find(slot, name)!.Transform.Position;
            Frames(2);
        }

        // A stretch of two lines: read each, press next; the second press closes the box.
        void ReadStretch()
        {
            // Reaching the checkpoint must already have opened the box. At the end no frame runs
            // after the second press, so that press has to close it at once.
            Assert.True(box.ActiveSelf);
            Seconds(3f);
            story.nextDialoug();
            Seconds(3f);
            story.nextDialoug();
            Assert.False(box.ActiveSelf);
        }

        Walk("CellDoorTrigger");
        Assert.True(cellDoor.GetBool("cellDoor_Open"));

        Walk("Checkpoint 1");
        // Child indexes start at 0, so "Checkpoint 1" is child 0. It goes out when reached, and
        // the next one is checked only after the stretch has been read.
        Assert.False(checkpoints.GetChild(0).GameObject.ActiveSelf);
        ReadStretch();
        Assert.True(checkpoints.GetChild(1).GameObject.ActiveSelf);
        Assert.Equal("WaypointArea_Guard", LevelScripting.Find(slot, "Guard_Boss")!.GetComponent<AICharacter>()!.WaypointArea!.Name);

        // Checkpoint "2" has no story: play goes on to "3" by itself.
        Walk("Checkpoint 2");
        // Nothing is pressed here: the third checkpoint and the controls have to come back within
        // this time by themselves.
        Seconds(1.2f);
        Assert.True(checkpoints.GetChild(2).GameObject.ActiveSelf);
        Assert.True(Active(Session.gp_1));

        Walk("Checkpoint 3");
        ReadStretch();

        Walk("CompletionVolume_GymDoor");
        Seconds(2.2f);
        Assert.True(Session.level_complete_or_fail_event);
        Assert.False(Session.level_fail!.ActiveSelf);
    }

    [Fact]
    public void On_the_first_day_the_boss_guard_holds_his_post_until_the_first_stretch_ends_and_the_escort_leads_to_the_gym()
    {
        PlayReal(1);
        var slot = Scene.Slots[1]!;
        Seconds(6f);
        var boss = LevelScripting.Find(slot, "Guard_Boss")!.GetComponent<AICharacter>()!;
        var escort = LevelScripting.Find(slot, "Guard_Escort")!.GetComponent<AICharacter>()!;
        // Taken after the opening, so that later distances measure only what happens from the
        // first checkpoint on.
        var post = boss.Transform.Position;
        var escortStart = escort.Transform.Position;
        var story = NewFish.Game.Story.Story_TextBased_Handler.mStoryBased_Dialoug!;

        Scene.Player.Transform.Position = LevelScripting.Find(slot, "Checkpoint 1")!.Transform.Position;
        Frames(2);
        // Nobody presses next during these eight seconds, so the stretch stays open and both
        // guards must hold still, give or take 0.3.
        Seconds(8f);
        Assert.Null(boss.WaypointArea);
        Assert.True(Vector3.Distance(post, boss.Transform.Position) < 0.3f, "the boss guard left his post during the first stretch");
        Assert.True(Vector3.Distance(escortStart, escort.Transform.Position) < 0.3f, "the escort left before saying so");

        story.nextDialoug();
        Seconds(3f);
        story.nextDialoug();
        Seconds(4f);
        Assert.Equal("WaypointArea_Guard", boss.WaypointArea!.Name);
        Assert.True(Vector3.Distance(post, boss.Transform.Position) > 1f, "the boss guard does not patrol after the first stretch");

        // The player stays behind: the escort walks ahead, then waits for him.
        Seconds(12f);
        var waitingAt = escort.Transform.Position;
        var player = Scene.Player.Transform;
        // The escort leads towards larger X. The flat distance checked next must lie within half a
        // metre of WaitDistance, so a change to that constant carries over to the test.
        Assert.True(waitingAt.X > player.Position.X + 3f, $"the escort did not walk ahead (at {waitingAt})");
        Assert.InRange(Mathx.Flat(waitingAt - player.Position).Length(), EscortLead.WaitDistance - 0.5f, EscortLead.WaitDistance + 0.5f);
        Seconds(3f);
        Assert.True(Vector3.Distance(waitingAt, escort.Transform.Position) < 0.2f, "the escort did not wait for the player");

        // Following him two metres behind, the player is led to the gym door.
        for (var i = 0; i < 60 * 40; i++)
        {
            // Every 30 frames, half a second, the player is put two metres behind the escort. That
            // keeps him within waiting distance, so the escort goes on walking for up to 40
            // seconds.
            if (i % 30 == 0)
            {
                player.Position = new Vector3(escort.Transform.Position.X - 2f, 0f, 28f);
            }

            Frames(1);
        }

        // The walk has to end 1.6 short of the gym's west door in X and at Z 30, within 0.6.
        // Height is ignored.
        Assert.True(Mathx.Flat(escort.Transform.Position - new Vector3(NewFish.Scenes.Prison.PrisonPlaces.GymWestDoor.X - 1.6f, 0f, 30f)).Length() < 0.6f, $"the escort ended at {escort.Transform.Position}");
    }

    // Level 6 sends the player into the admin wing; only the laser fence line may end the level, not a walk
    // down the wing's hallway past the computer room or into the holding corridor off it.
    [Theory]
    [InlineData(56f, -4f, false)]
    [InlineData(43f, -20f, false)]
    [InlineData(43f, -35.5f, false)]
    [InlineData(9f, 37.5f, true)]
    public void Level_six_fails_at_the_laser_fence_and_not_inside_the_admin_wing(float x, float z, bool fails)
    {
        PlayReal(6);
        Frames(2);
        // Checked before the move, so that a failed level can only come from the new position.
        Assert.False(Session.level_complete_or_fail_event);

        Scene.Player.Transform.Position = new Vector3(x, 0f, z);
        Frames(2);
        Assert.Equal(fails, Session.level_complete_or_fail_event);
    }

    [Fact]
    public void Level_six_gates_swing_open_about_their_hinges_and_keep_their_bars_above_the_floor()
    {
        PlayReal(6);
        Frames(2);
        var spawner = LevelScripting.Find(Scene.Slots[6]!, Level06.SpawnerName)!.GetComponent<Enemy_SpawningTrigger_Handler>()!;
        var leaves = new[] { spawner.door1!, spawner.door2! };
        // ConvertAll copies the positions at once, so these remain the closed ones after the gates
        // have moved.
        var shut = Array.ConvertAll(leaves, l => l.GetChild(0).GetChild(0).Position);

        spawner.startSpawning();
        Frames(1);

        for (var g = 0; g < leaves.Length; g++)
        {
            var bars = leaves[g].GameObject.GetComponentsInChildren<MeshRenderer>();
            Assert.NotEmpty(bars);
            foreach (var bar in bars)
            {
                // Upright and standing on the floor: the lowest end of every part at or above it.
                var half = Vector3.Transform(new Vector3(0f, bar.Transform.LossyScale.Y * 0.5f, 0f), bar.Transform.Rotation);
                // Half the part's height, turned with the part, gives the vertical reach from its
                // centre. Upright with height 2 and centre at 1.1, the lowest end is at 0.1; lying
                // flat, the reach is 0. The absolute value covers parts that are upside down.
                Assert.True(bar.Transform.Position.Y - MathF.Abs(half.Y) > -0.05f, $"gate {g + 1}: {bar.Name} reaches {bar.Transform.Position.Y - MathF.Abs(half.Y):0.00} m");
            }

            // The first bar's centre must stay between 1 and 1.2 high, which rules out a gate that
            // tips over or sinks as it opens.
            Assert.InRange(leaves[g].GetChild(0).GetChild(0).Position.Y, 1f, 1.2f);

            // It did swing: the first bar moved round the hinge, at the same height.
            Assert.True(Vector3.Distance(shut[g], leaves[g].GetChild(0).GetChild(0).Position) > 0.1f);
        }
    }
}
