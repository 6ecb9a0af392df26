/*
 * Builds a level with short cut scenes and inactive enemies, runs it in simulated time and checks
 * what is switched on at each moment. The setup callback passed to Play fills the level's slot
 * before play starts, and the test body then advances the clock and reads the session, the scene
 * and the handler. One test drives a walk-in trigger, the other the timing of enemy waves.
 */
using NewFish.Game.Level;
using NewFish.Game.Session;

namespace NewFish.Tests.Game;

/// <summary>The cut-scene trigger and the waves on the session's fixture scene, where the level handler plays real cut scenes.</summary>
public sealed class CutSceneTriggerTests : GameTest
{
    private static GameObject cut = null!;

    /// <summary>
    /// Gives the level's handler a single cut scene, with its length at the same index, and points
    /// the counter at it. The object starts inactive, so finding it active later means the handler
    /// has started it.
    /// </summary>
    private static void WithCutScene(GameFixtureScene s, int level, float seconds)
    {
        cut = new GameObject("MidCutScene");
        cut.Transform.SetParent(s.Slots[level]!.Transform, worldPositionStays: false);
        cut.SetActive(false);
        var handler = s.Handler(level);
        handler.CutScenes = [cut];
        handler.CutSceneTimer = [seconds];
        handler.CutSceneCounter = 0;
    }

    private static GameObject Box(GameFixtureScene s, int level, string name, Vector3 offset, Vector3 size) =>
        CompletionVolumeTests.SlotTrigger(s, level, name, offset, size);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_player_walking_in_plays_the_next_cut_scene_once_when_the_trigger_has_one(bool hasCutScene)
    {
        GameObject trigger = null!;
        Play(6, s =>
        {
            WithCutScene(s, 6, 3f);
            trigger = Box(s, 6, "CutSceneTrigger", new Vector3(0f, 1f, 10f), new Vector3(2f, 2f, 2f));
            trigger.AddComponent<handleTrigger>().hasCutScene = hasCutScene;

            // The allowed area holds the trigger: the player switched off inside it has not left it.
            Box(s, 6, "Allowed", new Vector3(0f, 1f, 0f), new Vector3(40f, 4f, 40f)).AddComponent<LevelFailTriggerHandler>();
        });
        Seconds(5f);
        Session.Ok_dailoug_pressed();
        Seconds(2.5f);
        // The trigger box is 2 wide and centred 10 along z from the slot, so this lands the player
        // in its middle. The allowed area reaches 20 along z and still holds him.
        Scene.Player.Transform.Position = Scene.Slots[6]!.Transform.Position + new Vector3(0f, 0f, 10f);
        Frames(2);

        // While a cut scene plays, the player and the gameplay panel are off. Without one, nothing
        // changes.
        Assert.Equal(hasCutScene, cut.ActiveSelf);
        Assert.Equal(!hasCutScene, Scene.Player.ActiveSelf);
        Assert.Equal(!hasCutScene, Active(Session.gp_1));
        // Just longer than the 3-second cut scene, so everything should be handed back by now.
        Seconds(3.2f);
        Assert.False(cut.ActiveSelf);
        Assert.True(Scene.Player.ActiveSelf);
        Assert.True(Active(Session.gp_1));
        // A trigger that played its scene is switched off, which keeps it from playing again, and
        // the counter has moved on by one.
        Assert.Equal(!hasCutScene, trigger.ActiveSelf);
        Assert.Equal(hasCutScene ? 1 : 0, Scene.Handler(6).CutSceneCounter);
        Assert.False(Session.level_complete_or_fail_event);
    }

    [Fact]
    public void The_first_wave_waits_for_the_current_cut_scene_and_the_first_delay()
    {
        handleEnemiesWave waves = null!;
        Play(9, s =>
        {
            WithCutScene(s, 9, 4f);
            var group = new GameObject("Waves");
            group.Transform.SetParent(s.Slots[9]!.Transform, worldPositionStays: false);
            for (var i = 0; i < 3; i++)
            {
                var enemy = s.AddCharacter(9, "EnemyAI_Nazi " + i, "Enemy_Nazi", s.Slots[9]!.Transform.Position + new Vector3(i * 2f, 0f, 30f));
                enemy.Transform.SetParent(group.Transform, worldPositionStays: true);
                enemy.GameObject.SetActive(false);
            }

            waves = group.AddComponent<handleEnemiesWave>();
            waves.totalEnemies = 3;
            waves.EnemiesPerWave = 2;
            waves.initialGapTimer = 1f;
            waves.gapTimer = 2f;
        });
        // The 4-second cut scene and the 1-second first delay add up to 5, so nothing is out at
        // 4.9 and the first two are out at 5.1. The 2-second gap then brings the next wave by 7.1,
        // and with three enemies in total it holds only one.
        Seconds(4.9f);
        Assert.Equal(0, waves.EnemyCount);
        Seconds(0.2f);
        Assert.Equal(2, waves.EnemyCount);
        Seconds(2f);
        Assert.Equal(3, waves.EnemyCount);
        Assert.Equal(3, Session.aiControllers.Count);
    }
}
