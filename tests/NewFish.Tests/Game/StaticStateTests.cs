/*
 * Plays level 1 long enough to fill several static fields, calls GameLoop.Reset, then checks that
 * those fields and some related ones are back at their starting values. The asserts before the
 * reset show there was something to clear.
 */
using NewFish.Game.Session;
using NewFish.Game.Story;
using NewFish.Scenes;
using NewFish.Services.Core;
using NewFish.Tests.Frontend;

namespace NewFish.Tests.Game;

/// <summary>What a played level leaves in static fields is gone after an engine reset, so the next run starts clean.</summary>
public sealed class StaticStateTests : FrontendTest
{
    [Fact]
    public void A_level_played_then_reset_leaves_no_session_rules_hints_switch_or_listeners_behind()
    {
        Prefs.SetInt(ProgressKeys.SelectedLevel, 1);
        SceneManager.LoadScene(SceneCatalog.Gameplay);
        Seconds(1);
        // Moved off its default, so reading true after the reset proves it was restored.
        Hint_Populate_Data.enableHints = false;
        var heard = 0;
        LiveSession.ObjectiveEventSent += _ => heard++;
        Assert.NotNull(Gameplay_Script_Handler.gsh);
        Assert.True(KitRules.Installed);
        Assert.NotNull(CheckpointSystem_Handler.mCheckpointSystem_Handler);

        GameLoop.Reset();

        Assert.Null(Gameplay_Script_Handler.gsh);
        Assert.False(KitRules.Installed);
        Assert.Null(CheckpointSystem_Handler.mCheckpointSystem_Handler);
        Assert.Null(Story_TextBased_Handler.mStoryBased_Dialoug);
        Assert.Null(SoundManager_Script._instance);
        Assert.True(Hint_Populate_Data.enableHints);
        Assert.Equal(0, IconAds.cpIconIndex);
        // The listener added above is not removed by the test, so a surviving subscription would
        // raise heard to 1.
        LiveSession.ObjectiveEvent(1);
        Assert.Equal(0, heard);
    }
}
