using NewFish.Frontend;
using NewFish.Game.Session;
using NewFish.Scenes;
using NewFish.Tests.Game;

namespace NewFish.Tests.Frontend;

/// <summary>
/// The game's real scenes without the services layer (the facade is absent unless the splash is loaded),
/// a recording audio backend and a recording link opener.
/// </summary>
public abstract class FrontendTest : EngineTest
{
    protected FrontendTest()
    {
        HostContext.Options = new HostOptions();
        SceneCatalog.RegisterAll();
        Audio = new RecordingAudioBackend();
        AudioSystem.Backend = Audio;
        Device.LinkOpener = Links;
    }

    protected RecordingAudioBackend Audio { get; }

    protected LinkRecorder Links { get; } = new();

    protected static Menus_Script_Handler Menu =>
        GameObject.Find("MenuHandler")?.GetComponent<Menus_Script_Handler>() ?? throw new InvalidOperationException("no menu loaded");

    protected static SoundManager_Script Sound =>
        SoundManager_Script._instance.Exists() ? SoundManager_Script._instance! : throw new InvalidOperationException("no sound manager");

    /// <summary>Loads the menu scene and runs its first frame.</summary>
    protected static void OpenMenu()
    {
        SceneManager.LoadScene(SceneCatalog.Menu);
        Frames(1);
    }

    /// <summary>Loads the menu and waits out its loading screen, so its buttons take clicks.</summary>
    protected static void OpenMenuReady()
    {
        OpenMenu();
        Seconds(Menus_Script_Handler.LoadingScreenSeconds + 0.1f);
    }

    /// <summary>
    /// Opens the gameplay scene at a stored level (and gang, when one is given) and runs its first frame; the level's
    /// draws (weapons, friends) come from <paramref name="seed"/>, so a run repeats.
    /// </summary>
    protected static void OpenLevel(int level, int? gang, int seed)
    {
        Rand.Seed(seed);
        Prefs.SetInt(ProgressKeys.SelectedLevel, level);
        if (gang is { } chosen)
        {
            Prefs.SetInt(ProgressKeys.GangSelected, chosen);
        }

        Prefs.SetInt(ProgressKeys.UnlockLevel, level);
        SceneManager.LoadScene(SceneCatalog.Gameplay);
        Frames(1);
    }

    /// <summary>Like <see cref="OpenLevel"/>, then through the objective dialogs until the controls are handed over.</summary>
    protected static Gameplay_Script_Handler OpenLevelInPlay(int level, int? gang, int seed)
    {
        OpenLevel(level, gang, seed);
        var session = LevelDriver.WaitForSession();
        LevelDriver.ThroughObjectives(session);
        return session;
    }

    /// <summary>Clicks a named control the way a script does, inside a frame.</summary>
    protected static void Click(string name)
    {
        var clicked = false;
        MainThread.Post(() => clicked = UiSystem.ClickNamed(name));
        Frames(1);
        Assert.True(clicked, $"'{name}' did not take the click: {(LogLines.Count > 0 ? LogLines[^1] : "no log")}");
    }

    /// <summary>Presses the back key for one frame: in a level it opens the pause dialog.</summary>
    protected static void Pause()
    {
        Input.Tap(Key.Escape);
        Frames(1);
    }

    protected static bool Shown(string name) => GameObject.Find(name) is not null;

    /// <summary>Whether level <paramref name="n"/>'s lock overlay is showing.</summary>
    protected static bool Locked(int n) => Menu.IsLocked(n);

    /// <summary>Every live sound manager, in the surviving objects and the active scene.</summary>
    protected static int SoundManagerCount()
    {
        var count = 0;
        foreach (var root in World.Survivors.RootObjects)
        {
            count += root.GetComponent<SoundManager_Script>() is { } s && s.Exists() ? 1 : 0;
        }

        foreach (var root in SceneManager.GetActiveScene().RootObjects)
        {
            count += root.GetComponent<SoundManager_Script>() is { } s && s.Exists() ? 1 : 0;
        }

        return count;
    }
}
