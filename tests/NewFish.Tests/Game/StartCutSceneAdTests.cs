using NewFish.Frontend;
using NewFish.Game.Session;
using NewFish.Platform.Clients.Ads;
using NewFish.Scenes;
using NewFish.Tests.Frontend;

namespace NewFish.Tests.Game;

/// <summary>Level 1 reached from the menu with the services layer running, its start under the menu's interstitial.</summary>
public sealed class StartCutSceneAdTests : FrontendTest
{
    [Fact]
    public void The_arrival_cut_scene_waits_for_the_interstitial_over_the_level_to_close()
    {
        SceneManager.LoadScene(SceneCatalog.Splash);
        Seconds(5f);
        Click("AdClose");
        Seconds(Menus_Script_Handler.LoadingScreenSeconds);
        Seconds(31f);
        Click("PlayButton");
        Frames(2);
        if (AdNetwork.Showing is not null)
        {
            Seconds(4f);
            Click("AdClose");
            Frames(2);
        }

        // The press of a level card asks again; the pacing lets this one through once more time has passed.
        Seconds(31f);
        Click("Level 1");
        Frames(2);
        Assert.Equal(SceneCatalog.Gameplay, SceneManager.GetActiveScene().Name);
        Assert.NotNull(AdNetwork.Showing);
        var level = Gameplay_Script_Handler.gsh!.levelHandler!;
        var arrival = level.CutScenes[0]!;

        Seconds(6f);
        Assert.False(arrival.ActiveSelf, "the cut scene played under the ad");
        Assert.Equal(0, level.CutSceneCounter);

        Click("AdClose");
        Frames(3);
        Assert.True(arrival.ActiveSelf, "the cut scene did not start when the ad closed");
        Seconds(level.CutSceneTimer[0] + 0.5f);
        Assert.False(arrival.ActiveSelf);
        Assert.Equal(1, level.CutSceneCounter);
    }
}
