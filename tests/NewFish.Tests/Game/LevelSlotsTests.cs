/*
 * Builds the prison and all level slots without starting a game session, then checks what the
 * layouts declare: handler settings, child order, tags and names. BuildSlots supplies the array,
 * indexed by level number, and Characters collects the fighters of one slot. Other code finds
 * children by fixed index, so several tests pin those positions. Only the level 10 test activates
 * a slot and lets time run.
 */
using NewFish.Game.Session;
using NewFish.Platform.Kit;
using NewFish.Scenes.Levels;
using NewFish.Scenes.Prison;

namespace NewFish.Tests.Game;

/// <summary>What each level slot declares on its <see cref="LevelHandler"/> and how its tree is laid out.</summary>
public sealed class LevelSlotsTests : EngineTest
{
    /// <summary>
    /// The slots are built after the compound, inside the same GameLoop.Build call. The result is
    /// assigned from within the callback, so the empty array is only its starting value.
    /// </summary>
    private static GameObject?[] BuildSlots()
    {
        GameObject?[] slots = [];
        GameLoop.Build(() =>
        {
            PrisonCompound.Build();
            slots = LevelSlots.Build();
        });
        return slots;
    }

    /// <summary>
    /// Level 10 has a cut scene with neither flag set, so the handler's start and end requests do
    /// not play it. Levels 1 and 8 each set the one flag that plays theirs.
    /// </summary>
    public static TheoryData<int, int, bool, int, bool> Handlers => new()
    {
        // level, time of day, start cut scene, cut scenes, end cut scene
        { 1, (int)LevelHandler.Time.Day, true, 1, false },
        { 2, (int)LevelHandler.Time.Day, false, 0, false },
        { 3, (int)LevelHandler.Time.Afternoon, false, 0, false },
        { 4, (int)LevelHandler.Time.Afternoon, false, 0, false },
        { 5, (int)LevelHandler.Time.Day, false, 0, false },
        { 6, (int)LevelHandler.Time.Night, false, 0, false },
        { 7, (int)LevelHandler.Time.Night, false, 0, false },
        { 8, (int)LevelHandler.Time.Night, false, 1, true },
        { 9, (int)LevelHandler.Time.Afternoon, false, 0, false },
        { 10, (int)LevelHandler.Time.Night, false, 1, false },
        { 11, (int)LevelHandler.Time.Day, false, 0, false },
    };

    [Theory]
    [MemberData(nameof(Handlers))]
    public void Each_slot_declares_its_time_of_day_and_cut_scenes(int level, int time, bool startCutScene, int cutScenes, bool endCutScene)
    {
        var slots = BuildSlots();
        // Eleven levels plus an empty index 0, which lets a level number be used directly as the
        // index.
        Assert.Equal(12, slots.Length);
        Assert.Null(slots[0]);
        var slot = slots[level]!;
        Assert.False(slot.ActiveSelf);
        var h = slot.GetComponent<LevelHandler>()!;
        Assert.Equal((LevelHandler.Time)time, h.LevelScene);
        Assert.Equal(startCutScene, h.startCutscene);
        Assert.Equal(endCutScene, h.endCutScene);
        Assert.Equal(cutScenes, h.CutScenes.Length);
        // Cut scenes and timers are paired by index, so the two arrays must have equal length.
        Assert.Equal(cutScenes, h.CutSceneTimer.Length);
        Assert.Equal(0, h.CutSceneCounter);
        Assert.All(h.CutScenes, c => Assert.False(c!.ActiveSelf));
        Assert.All(h.CutSceneTimer, t => Assert.InRange(t, 2f, 10f));
        // The spawn point has to be the very object at the fixed child index; inserting a child
        // before it in a layout breaks this.
        Assert.Same(slot.Transform.GetChild(LevelBuild.SpawnPointChild).GameObject, h.SpawnPoint);

        // The kill-count levels declare a count, and every counted enemy is named for it.
        if (Gameplay_Script_Handler.IsKillCountLevel(level))
        {
            Assert.InRange(h.totalEnemies, 1, 20);
            // Read as an implication: a character whose tag the player can hit must have EnemyAI
            // in its name. Characters with other tags may have any name.
            Assert.All(Characters(slot), c => Assert.True(!LevelSlots.PlayerHitTags.Contains(c.Tag) || c.Name.Contains("EnemyAI", StringComparison.Ordinal), c.Name));
        }
    }

    /// <summary>
    /// A scripted name that finds no object shows up as a log line, so the test builds the slots
    /// and searches the log.
    /// </summary>
    [Fact]
    public void Every_name_a_level_scripts_is_built_by_its_layout()
    {
        BuildSlots();
        Assert.DoesNotContain(LogLines, static l => l.Contains(": no object \"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Index 4 is checked only for characters that detect the player. The tag decides what belongs
    /// there: one containing "Guard", such as Guards_Boss, needs a ViewCone, and others need an
    /// Armband.
    /// </summary>
    [Fact]
    public void Every_character_has_its_health_display_at_3_and_fighters_their_cone_or_armband_at_4()
    {
        var slots = BuildSlots();
        for (var n = 1; n <= Gameplay_Script_Handler.LevelCount; n++)
        {
            foreach (var c in Characters(slots[n]!))
            {
                Assert.Equal("HealthDisplay", c.Transform.GetChild(CharacterBuilder.HealthDisplayChild).Name);
                if (c.GetComponent<AICharacter>()!.Sensor.DetectionTags.Contains("Player"))
                {
                    var extra = c.Transform.GetChild(CharacterBuilder.ExtraChild).Name;
                    Assert.Equal(c.Tag.Contains("Guard", StringComparison.Ordinal) ? "ViewCone" : "Armband", extra);
                }
            }
        }
    }

    /// <summary>
    /// The clean-up volume removes a child by index, so reordering level 1's layout would make it
    /// delete something else.
    /// </summary>
    [Fact]
    public void Level_1_keeps_cell_block_B_as_child_3_and_level_10_has_its_two_bosses()
    {
        var slots = BuildSlots();
        Assert.Equal("Cell Block B Dressing", slots[1]!.Transform.GetChild(Inside_CellBlocks_Remove_NonUsed.RemovedChild).Name);
        Assert.NotNull(slots[1]!.GetComponentInChildren<Inside_CellBlocks_Remove_NonUsed>(includeInactive: true));

        var characters = Characters(slots[10]!);
        Assert.Contains(characters, c => c.Name == "Warden" && c.Tag == "Warden");
        Assert.Contains(characters, c => c.Name == "Guards_Boss" && c.Tag == "Guards_Boss");
        var meeting = slots[10]!.GetComponent<LevelHandler>()!.CutScenes[0]!;
        var handler = meeting.GetComponent<Level10CutSceneHandler>()!;
        Assert.NotEmpty(handler.animator);
        Assert.All(handler.animator, a => Assert.False(a!.Enabled));
    }

    /// <summary>
    /// The slot is activated first, since a child of an inactive parent does not run. After about
    /// 0.6 s only the first actor may be awake, and by about 3.1 s all of them are.
    /// </summary>
    [Fact]
    public void The_level_10_cut_scene_wakes_its_actors_in_turn_while_it_plays()
    {
        var slots = BuildSlots();
        var meeting = slots[10]!.GetComponent<LevelHandler>()!.CutScenes[0]!;
        var animators = meeting.GetComponent<Level10CutSceneHandler>()!.animator;
        slots[10]!.SetActive(true);
        Frames(1);
        meeting.SetActive(true);
        Frames(1);
        Assert.False(animators[0]!.Enabled);
        Seconds(0.6f);
        Assert.True(animators[0]!.Enabled);
        Assert.False(animators[1]!.Enabled);
        Seconds(2.5f);
        Assert.All(animators, a => Assert.True(a!.Enabled));
    }

    /// <summary>
    /// Inactive objects must be included because the slots are built inactive. Without that the
    /// list would be empty, and the checks over it would pass without testing anything.
    /// </summary>
    private static List<GameObject> Characters(GameObject slot)
    {
        var list = new List<GameObject>();
        foreach (var ai in slot.GetComponentsInChildren<AICharacter>(includeInactive: true))
        {
            list.Add(ai.GameObject);
        }

        return list;
    }
}
