/*
 * Checks the two ways from the splash to the menu: the move made by the services layer once its
 * start-up ends, and the timed move of a SplashAdvance component.
 */
using NewFish.Frontend;
using NewFish.Scenes;

namespace NewFish.Tests.Frontend;

public sealed class SplashTests : FrontendTest
{
    [Fact]
    public void The_splash_leaves_the_move_to_the_menu_to_the_services_layer_which_makes_it()
    {
        SceneManager.LoadScene(SceneCatalog.Splash);
        Frames(1);
        Assert.True(Shown("SplashTitle"));
        Assert.False(Shown("SplashAdvance"));
        Assert.True(SoundManager_Script._instance.Exists());

        // The app-open start-up waits at most 7 seconds.
        Seconds(7.5f);
        Assert.Equal(SceneCatalog.Menu, SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void Without_the_services_layer_the_splash_moves_on_after_its_wait()
    {
        GameLoop.Build(() => new GameObject("SplashAdvance").AddComponent<SplashAdvance>().seconds = 2f);
        // Stops just short of the 2 second wait; the next 0.2 seconds cross it, so leaving too
        // early fails as well as staying.
        Seconds(1.9f);
        Assert.NotEqual(SceneCatalog.Menu, SceneManager.GetActiveScene().Name);

        Seconds(0.2f);
        Assert.Equal(SceneCatalog.Menu, SceneManager.GetActiveScene().Name);
    }
}
