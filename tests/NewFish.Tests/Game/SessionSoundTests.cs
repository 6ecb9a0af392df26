/*
 * Checks which clips the session starts and stops on the sound manager's music, button and outcome
 * channels. SoundFromTheMenu has to run before Play, so that the manager exists when the session
 * wakes and starts the music. The tests then call the session's pause, outcome and next handlers
 * and read the audio sources directly.
 */
using NewFish.Frontend;
using NewFish.Scenes;

namespace NewFish.Tests.Game;

/// <summary>The session's music, clicks and outcome clips through the sound manager, when there is one.</summary>
public sealed class SessionSoundTests : GameTest
{
    /// <summary>
    /// A missing channel throws with its number, so the test fails at the lookup instead of on a
    /// null source later.
    /// </summary>
    private static AudioSource Channel(SoundManager_Script sound, int i) =>
        sound.Channel(i) ?? throw new InvalidOperationException("no channel " + i);

    /// <summary>The sound manager survives from the menu, so it is awake before the session.</summary>
    private static SoundManager_Script SoundFromTheMenu()
    {
        SoundManager_Script sound = null!;
        GameLoop.Build(() => sound = SoundManagerContent.Build());
        return sound;
    }

    [Fact]
    public void Music_stops_for_a_pause_and_an_outcome_and_the_outcome_clip_stops_for_next()
    {
        var sound = SoundFromTheMenu();
        Play(6);
        var music = Channel(sound, SoundManager_Script.MusicChannel);
        var outcome = Channel(sound, SoundManager_Script.OutcomeChannel);
        Assert.True(music.IsPlaying);
        Assert.Same(sound.gpSound, music.Clip);

        Session.pause_game_play();
        Assert.False(music.IsPlaying);
        // The click has a channel of its own, so it can sound while the music is stopped.
        Assert.True(Channel(sound, SoundManager_Script.ButtonChannel).IsPlaying);
        Session.resume_game_play();
        Assert.True(music.IsPlaying);

        Session.level_complete_dailoug();
        Assert.False(music.IsPlaying);
        Assert.True(outcome.IsPlaying);
        Assert.Same(sound.levelComplete, outcome.Clip);

        // The outcome clip is still playing at this point, so the next button has to stop it.
        Session.next_button_pressed();
        Assert.False(outcome.IsPlaying);
    }

    [Fact]
    public void A_failure_plays_the_failure_clip()
    {
        var sound = SoundFromTheMenu();
        Play(6);
        Session.level_fail_dailoug();
        var outcome = Channel(sound, SoundManager_Script.OutcomeChannel);
        Assert.True(outcome.IsPlaying);
        Assert.Same(sound.levelFail, outcome.Clip);
        // A failure silences the music just as a completion does.
        Assert.False(Channel(sound, SoundManager_Script.MusicChannel).IsPlaying);
    }
}
