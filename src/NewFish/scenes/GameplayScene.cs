using System.Globalization;
using NewFish.Frontend;
using NewFish.Game.Session;

namespace NewFish.Scenes;

/// <summary>
/// The gameplay scene "Level1" as it stands until the levels are built: the yard, the gameplay music, a
/// card naming the level the menu asked for ("Selected_level") and a way home (<c>HomeButton</c>).
/// </summary>
public static class GameplayScene
{
    public const string CanvasName = "GameplayCanvas";
    public const string LevelLabelName = "SelectedLevelText";

    public static void Build()
    {
        SoundManagerContent.Build();
        FrontStage.Build(new Vector3(0f, 2.2f, -6f), new Vector3(0f, 1.2f, 2f));

        var level = Prefs.GetInt(ProgressKeys.SelectedLevel, 1);
        var canvas = MenuUi.Canvas(CanvasName);
        var card = MenuUi.Box(canvas, "LevelCard", MenuUi.Center, new Vector2(0, -40), new Vector2(760, 300), MenuUi.Panel, 0.06f);
        MenuUi.Label(card, LevelLabelName, LevelCaption(level), MenuUi.Top, new Vector2(0, 70), new Vector2(700, 80), 64, MenuUi.Accent);
        MenuUi.Label(card, "LevelPlace", LevelTitles.Place(level), MenuUi.Top, new Vector2(0, 140), new Vector2(700, 50), 32, MenuUi.Text);
        MenuUi.Label(card, "LevelPending", "This level is still being built.", MenuUi.Bottom, new Vector2(0, -60), new Vector2(700, 40), 26, MenuUi.Dim);

        var session = new GameObject("GameplayPlaceholder").AddComponent<Placeholder>();
        MenuUi.Button(canvas, "HomeButton", "Home", MenuUi.TopLeft, new Vector2(110, 70), new Vector2(170, 64), MenuUi.Steel, session.Home);
        Log.Info($"Level1: playing level {level.ToString(CultureInfo.InvariantCulture)}");
    }

    /// <summary>"Level N" for the card; levels outside the list say so instead of pretending.</summary>
    public static string LevelCaption(int level) =>
        level >= 1 && level <= LevelTitles.Count
            ? "Level " + level.ToString(CultureInfo.InvariantCulture)
            : "Unknown level " + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Starts the gameplay music and takes the player home.</summary>
    private sealed class Placeholder : Component
    {
        public void Home()
        {
            if (SoundManager_Script._instance.Exists())
            {
                SoundManager_Script._instance!.buttonSound_Play();
            }

            SceneManager.LoadScene(SceneCatalog.Menu);
        }

        protected override void Start()
        {
            if (SoundManager_Script._instance.Exists())
            {
                var sound = SoundManager_Script._instance!;
                sound.playMusic_Sound(sound.gpSound);
            }
        }
    }
}
