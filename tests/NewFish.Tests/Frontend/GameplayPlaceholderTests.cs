/*
 * Checks that the gameplay scene shows the caption for the stored level number and plays the
 * gameplay music, and that its home button leads back to the menu's main screen.
 */
using NewFish.Frontend;
using NewFish.Game.Session;
using NewFish.Scenes;

namespace NewFish.Tests.Frontend;

public sealed class GameplayPlaceholderTests : FrontendTest
{
    private static string LevelText() => GameObject.Find(GameplayScene.LevelLabelName)!.GetComponent<Label>()!.Text;

    /// <summary>
    /// With null the key is left unwritten, so the scene must fall back to level 1; 12 is stored as
    /// it is and must be reported, not replaced by a valid level.
    /// </summary>
    [Theory]
    [InlineData(null, "Level 1")]
    [InlineData(7, "Level 7")]
    [InlineData(12, "Unknown level 12")]
    public void It_names_the_level_the_menu_asked_for(int? selected, string caption)
    {
        if (selected is { } n)
        {
            Prefs.SetInt(ProgressKeys.SelectedLevel, n);
        }

        SceneManager.LoadScene(SceneCatalog.Gameplay);
        Frames(1);

        Assert.Equal(caption, LevelText());
        Assert.Same(GameSounds.GameplayMusic, Sound.Transform.GetChild(SoundManager_Script.MusicChannel).GameObject.GetComponent<AudioSource>()!.Clip);
    }

    [Fact]
    public void Home_goes_back_to_the_main_screen_of_the_menu()
    {
        SceneManager.LoadScene(SceneCatalog.Gameplay);
        Frames(1);

        Click("HomeButton");
        Frames(1);

        Assert.Equal(SceneCatalog.Menu, SceneManager.GetActiveScene().Name);
        Assert.False(Menu.inLevelSelection);
    }
}
