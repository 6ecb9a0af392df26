/*
 * Checks the sound manager from inside running scenes: what its channels play, how loud, and what
 * the settings sliders and step buttons store. A test opens the menu or loads a scene, drives the
 * controls or the manager directly, then reads the channel's AudioSource, Prefs and the calls
 * recorded in Audio. Preferences are written before the menu opens, since the tests expect them to
 * be in force by then. Where earlier sounds would blur the result, Audio is cleared just before
 * the step under test.
 */
using NewFish.Frontend;
using NewFish.Game.Session;
using NewFish.Scenes;

namespace NewFish.Tests.Frontend;

public sealed class SoundManagerTests : FrontendTest
{
    /// <summary>
    /// The settings panel is opened first in each test that uses this; a missing slider ends the
    /// test with a null reference, not a failed assertion.
    /// </summary>
    private static Slider SliderNamed(string name) => GameObject.Find(name)!.GetComponent<Slider>()!;

    /// <summary>
    /// Channels are found by child index under the manager, so the order of its children is part of
    /// what these tests rely on.
    /// </summary>
    private static AudioSource Channel(int child) => Sound.Transform.GetChild(child).GameObject.GetComponent<AudioSource>()!;

    [Fact]
    public void A_fresh_install_starts_the_menu_music_at_full_volume_with_both_sliders_full()
    {
        OpenMenuReady();
        Click("SettingsButton");

        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal(1f, Channel(SoundManager_Script.MusicChannel).Volume);
        Assert.Equal(1f, SliderNamed("VolumeSlider").Value);
        Assert.Equal(1f, SliderNamed("MusicSlider").Value);
        Assert.Same(GameSounds.MenuMusic, Channel(SoundManager_Script.MusicChannel).Clip);
        Assert.True(Channel(SoundManager_Script.MusicChannel).IsPlaying);
    }

    [Fact]
    public void Saved_volumes_are_applied_and_shown_when_the_menu_opens()
    {
        Prefs.SetFloat(ProgressKeys.SavedVolume, 0.3f);
        Prefs.SetFloat(ProgressKeys.SavedMusicVolume, 0.6f);
        OpenMenuReady();
        Click("SettingsButton");

        Assert.Equal(0.3f, AudioListener.Volume);
        Assert.Equal(0.6f, Channel(SoundManager_Script.MusicChannel).Volume);
        Assert.Equal(0.3f, SliderNamed("VolumeSlider").Value);
        Assert.Equal(0.6f, SliderNamed("MusicSlider").Value);
    }

    /// <summary>
    /// Finite values go to the nearer end, 5 to 1 and -0.5 to 0, while NaN, which has no nearer
    /// end, falls back to full volume.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(5f, 1f)]
    [InlineData(-0.5f, 0f)]
    public void A_stored_volume_out_of_range_is_brought_back_with_one_line(float stored, float used)
    {
        Prefs.SetFloat(ProgressKeys.SavedVolume, stored);
        Prefs.SetFloat(ProgressKeys.SavedMusicVolume, stored);
        OpenMenuReady();
        Click("SettingsButton");

        Assert.Equal(used, AudioListener.Volume);
        Assert.Equal(used, Channel(SoundManager_Script.MusicChannel).Volume);
        Assert.Equal(used, SliderNamed("VolumeSlider").Value);
        // Both preferences hold the bad value, so one line for each makes two, however many places
        // the corrected value is then used.
        Assert.Equal(2, LogLines.Count(l => l.Contains("is outside 0 to 1; using", StringComparison.Ordinal)));
    }

    [Fact]
    public void Master_volume_0_silences_the_music_too()
    {
        OpenMenuReady();
        Click("SettingsButton");

        SliderNamed("VolumeSlider").Value = 0f;

        Assert.Equal(0f, AudioListener.Volume);
        // EffectiveVolume is read here because the master volume acts on top of the channel's own.
        Assert.Equal(0f, Channel(SoundManager_Script.MusicChannel).EffectiveVolume);
        // The default of -1 lies outside the slider's range, so a key that was never written can't
        // pass for a stored 0.
        Assert.Equal(0f, Prefs.GetFloat(ProgressKeys.SavedVolume, -1f));
        // The clip already playing has to be told of the change, not just the next one to start.
        Assert.Contains(Audio.Calls, c => c is { Operation: "volume", Clip: "menu_music", Volume: 0f });
    }

    [Fact]
    public void Music_volume_0_leaves_the_buttons_and_jingles_audible()
    {
        OpenMenuReady();
        Click("SettingsButton");

        SliderNamed("MusicSlider").Value = 0f;
        // Drops the menu music and the click on SettingsButton, so the plays found below come from
        // the two calls that follow.
        Audio.Clear();
        Sound.levelFail_Or_CompleteSound(Sound.levelComplete);
        Sound.buttonSound_Play();

        Assert.Equal(0f, Channel(SoundManager_Script.MusicChannel).EffectiveVolume);
        Assert.Equal(0f, Prefs.GetFloat(ProgressKeys.SavedMusicVolume, -1f));
        Assert.Contains(Audio.Calls, c => c is { Operation: "play", Clip: "level_complete", Volume: 1f });
        Assert.Contains(Audio.Calls, c => c is { Operation: "play", Clip: "button_click", Volume: 1f });
    }

    [Fact]
    public void The_step_buttons_move_a_slider_by_tenths_and_stop_at_the_ends()
    {
        OpenMenuReady();
        Click("SettingsButton");
        for (var i = 0; i < 3; i++)
        {
            Click("VolumeDown");
        }

        Assert.Equal(0.7f, Prefs.GetFloat(ProgressKeys.SavedVolume, -1f), 5);
        // Ten presses go from 1 to 0 and the last two must change nothing. Had they been counted
        // below zero, the single MusicUp that follows would not arrive at 0.1.
        for (var i = 0; i < 12; i++)
        {
            Click("MusicDown");
        }

        Assert.Equal(0f, SliderNamed("MusicSlider").Value);
        Click("MusicUp");
        Assert.Equal(0.1f, Prefs.GetFloat(ProgressKeys.SavedMusicVolume, -1f), 5);
    }

    /// <summary>
    /// Compares exactly, unlike the test above. Taking 0.1f from 1f three times in plain float
    /// arithmetic gives 0.6999999, so a step has to land on the tenth itself to store 0.7.
    /// </summary>
    [Theory]
    [InlineData(1, "0.9")]
    [InlineData(3, "0.7")]
    [InlineData(7, "0.3")]
    [InlineData(9, "0.1")]
    public void Steps_down_from_full_volume_store_the_tenth_itself(int presses, string stored)
    {
        // Puts a store backed by a file in place before the menu opens, so that Prefs.Save leaves
        // JSON on disk to read back.
        Prefs.Store = PreferenceStore.Open(Path.Combine(DataDir, PreferenceStore.FileName));
        OpenMenuReady();
        Click("SettingsButton");
        for (var i = 0; i < presses; i++)
        {
            Click("VolumeDown");
        }

        Prefs.Save();
        Assert.Equal(float.Parse(stored, System.Globalization.CultureInfo.InvariantCulture), Prefs.GetFloat(ProgressKeys.SavedVolume, -1f));
        using var file = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(DataDir, PreferenceStore.FileName)));
        // The raw text shows the digits as written; parsing them to a float first could hide a
        // value such as 0.90000004.
        Assert.Equal(stored, file.RootElement.GetProperty("values").GetProperty(ProgressKeys.SavedVolume).GetProperty("value").GetRawText());
    }

    [Fact]
    public void Pausing_and_resuming_restarts_the_gameplay_music_from_its_start()
    {
        OpenMenu();
        Sound.playMusic_Sound(Sound.gpSound);
        Seconds(1f);
        Audio.Clear();

        Sound.gp_Sound_Stop();
        Assert.False(Channel(SoundManager_Script.MusicChannel).IsPlaying);
        Sound.gp_Sound_Resume();

        // The whole list is compared, so resuming must be a fresh play after a stop, with no other
        // call between or after them.
        Assert.Equal(
            [new AudioCall("stop", "MusicChannel", "gameplay_music", 0f, true), new AudioCall("play", "MusicChannel", "gameplay_music", 1f, true)],
            Audio.Calls);
    }

    [Fact]
    public void Returning_to_the_menu_keeps_the_one_sound_manager_and_it_plays_the_menu_music()
    {
        SceneManager.LoadScene(SceneCatalog.Splash);
        Frames(1);
        // Kept from the splash to compare by reference later, after the menu has been loaded twice
        // and gameplay once.
        var first = Sound;
        SceneManager.LoadScene(SceneCatalog.Menu);
        Frames(2);
        SceneManager.LoadScene(SceneCatalog.Gameplay);
        Frames(2);
        Assert.Same(GameSounds.GameplayMusic, Channel(SoundManager_Script.MusicChannel).Clip);

        Pause();
        Click("HomeButton");
        Frames(2);

        Assert.Equal(SceneCatalog.Menu, SceneManager.GetActiveScene().Name);
        Assert.Same(first, Sound);
        Assert.Equal(1, SoundManagerCount());
        Assert.Same(GameSounds.MenuMusic, Channel(SoundManager_Script.MusicChannel).Clip);
        Assert.True(Channel(SoundManager_Script.MusicChannel).IsPlaying);
    }

    [Fact]
    public void The_click_right_after_the_alarm_keeps_its_low_volume_and_loops()
    {
        OpenMenu();
        Sound.playAdditional_Sound(Sound.alarmSound, 0.1f, true);
        Audio.Clear();

        // The click shares the extra channel with the alarm and only swaps the clip, so the
        // alarm's volume of 0.1 and its loop flag carry over to it.
        Sound.buttonClickSound();

        var extra = Channel(SoundManager_Script.ExtraChannel);
        Assert.Same(GameSounds.Click, extra.Clip);
        Assert.Equal(0.1f, extra.Volume);
        Assert.True(extra.Loop);
        Assert.True(extra.IsPlaying);
        Assert.Equal([new AudioCall("play", "EffectsChannel", "button_click", 0.1f, true)], Audio.Calls);
    }

    [Fact]
    public void A_looping_alarm_keeps_playing_across_a_level_load_and_stops_when_the_menu_opens()
    {
        OpenMenu();
        Sound.playAdditional_Sound(Sound.alarmSound, 0.1f, true);
        SceneManager.LoadScene(SceneCatalog.Gameplay);
        Frames(2);

        // This reference stays good after the return to the menu because the manager and its
        // channels outlive scene loads.
        var extra = Channel(SoundManager_Script.ExtraChannel);
        Assert.Same(GameSounds.Alarm, extra.Clip);
        Assert.True(extra.IsPlaying);

        Pause();
        Click("HomeButton");
        Frames(2);

        Assert.Equal(SceneCatalog.Menu, SceneManager.GetActiveScene().Name);
        Assert.False(extra.IsPlaying);
        Assert.Same(GameSounds.MenuMusic, Channel(SoundManager_Script.MusicChannel).Clip);
        Assert.True(Channel(SoundManager_Script.MusicChannel).IsPlaying);
    }

    [Fact]
    public void A_manager_without_its_channels_logs_and_plays_nothing()
    {
        SoundManager_Script? bare = null;
        // The object gets no children, so each channel lookup fails; music asks for child 0 and
        // the button sound for child 4, and each logs its own index.
        GameLoop.Build(() => bare = new GameObject("BareSound").AddComponent<SoundManager_Script>());
        Frames(1);

        bare!.playMusic_Sound(GameSounds.MenuMusic);
        bare.buttonSound_Play();

        Assert.Empty(Audio.Calls);
        Assert.Contains("SoundManager_Script: no sound channel on child 0", LogLines);
        Assert.Contains("SoundManager_Script: no sound channel on child 4", LogLines);
    }
}
