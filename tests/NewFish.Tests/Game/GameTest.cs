using NewFish.Game.Session;
using NewFish.Platform.Kit;

namespace NewFish.Tests.Game;

/// <summary>Base of the session's tests: a fresh engine, recording audio and links, and the fixture scene.</summary>
public abstract class GameTest : EngineTest
{
    protected GameTest()
    {
        HostContext.Options = new HostOptions();
        AudioSystem.Backend = new RecordingAudioBackend();
        Device.LinkOpener = Links;
    }

    protected LinkRecorder Links { get; } = new();

    internal static GameFixtureScene Scene => GameFixture.Current;

    internal static Gameplay_Script_Handler Session => GameFixture.Current.Session;

    internal static GameFixtureScene Play(int level, Action<GameFixtureScene>? design = null)
    {
        Prefs.SetInt(ProgressKeys.SelectedLevel, level);
        return GameFixture.Load(design);
    }

    /// <summary>Like <see cref="Play"/>, with the controls handed over at once: the level is in play, nothing is held.</summary>
    internal static GameFixtureScene InPlay(int level, Action<GameFixtureScene>? design = null)
    {
        var scene = Play(level, design);
        scene.Session.show_all_game_play_buttons();
        return scene;
    }

    /// <summary>A blow no character survives.</summary>
    internal static void Kill(KitCharacter c) => c.TakeDamage(new DamageInfo(10000f, null));

    /// <summary>The four seconds between a level's end and its dialog, written out here rather than read from the game.</summary>
    protected const float OutcomeDelay = 4f;

    /// <summary>
    /// Checks that <paramref name="condition"/> still fails a tenth of a second before <paramref name="seconds"/>
    /// from now and holds just after: the moment something is due.
    /// </summary>
    protected static void ComesAfter(float seconds, Func<bool> condition, string what)
    {
        Seconds(seconds - 0.1f);
        Assert.False(condition(), what + " came early");
        Seconds(0.15f);
        Assert.True(condition(), what + " did not come in time");
    }

    protected static int Count(string line)
    {
        var n = 0;
        foreach (var l in LogLines)
        {
            if (l.Contains(line, StringComparison.Ordinal))
            {
                n++;
            }
        }

        return n;
    }

    protected static bool Active(GameObject? go) => go is not null && go.Exists() && go.ActiveSelf;
}
