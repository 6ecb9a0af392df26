/*
 * Starts level 8 in the real gameplay scene and compares the Crouch button's image colour with the
 * two colours its light component holds, after each change of the player's crouch flag.
 */
using NewFish.Game.Session;
using NewFish.Platform.Kit;
using NewFish.Scenes;
using NewFish.Tests.Frontend;

namespace NewFish.Tests.Game;

/// <summary>The Crouch button shows whether the player is crouching, whichever way the crouch was toggled.</summary>
public sealed class CrouchLightTests : FrontendTest
{
    [Fact]
    public void The_crouch_button_is_lit_while_the_player_crouches()
    {
        Rand.Seed(88);
        Prefs.SetInt(ProgressKeys.SelectedLevel, 8);
        Prefs.SetInt(ProgressKeys.UnlockLevel, 8);
        SceneManager.LoadScene(SceneCatalog.Gameplay);
        Frames(1);
        var session = LevelDriver.WaitForSession();
        LevelDriver.ThroughObjectives(session);
        var player = session.playerTransform!.GetComponent<PlayerController>()!;
        var button = GameObject.Find("CrouchButton")!;
        var light = button.GetComponent<CrouchLight>()!;
        var image = button.GetComponent<Image>()!;
        // The colour is read only after a frame has run, here and after each toggle below.
        Frames(1);
        Assert.False(player.IsCrouching);
        Assert.Equal(light.Idle, image.Color);

        // The button itself, then the player's own toggle (the key), each way.
        Click("CrouchButton");
        Frames(1);
        Assert.True(player.IsCrouching);
        Assert.Equal(light.Lit, image.Color);
        Click("CrouchButton");
        Frames(1);
        Assert.False(player.IsCrouching);
        Assert.Equal(light.Idle, image.Color);
        // Setting the flag directly bypasses the button, so a light that merely followed clicks
        // would fail here.
        player.IsCrouching = true;
        Frames(1);
        Assert.Equal(light.Lit, image.Color);
        // If both colours were equal, the checks above would pass whatever the light did.
        Assert.NotEqual(light.Idle, light.Lit);
    }
}
