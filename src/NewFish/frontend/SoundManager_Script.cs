using NewFish.Game.Session;
namespace NewFish.Frontend;

/// <summary>
/// The game's one owner of global sound. Channels are audio sources on the object's children:
/// 0 music, 1 spare, 2 extra effects (click, alarm), 3 outcome jingle, 4 button sound.
/// The first manager created survives every load; a copy built by a later scene removes itself.
/// </summary>
public sealed class SoundManager_Script : Component
{
    public const int MusicChannel = 0;
    public const int ExtraChannel = 2;
    public const int OutcomeChannel = 3;
    public const int ButtonChannel = 4;

    public static SoundManager_Script? _instance;

    /// <summary>Forgets the instance of the last run (an engine reset).</summary>
    internal static void ResetStatics() => _instance = null;

    public Slider? volumeSilder;
    public Slider? musicSilder;

    public AudioClip? mmSound;
    public AudioClip? gpSound;
    public AudioClip? buttonClick;
    public AudioClip? levelFail;
    public AudioClip? levelComplete;
    public AudioClip? alarmSound;

    /// <summary>Master volume: the listener's, and the master slider's value.</summary>
    public float AudioListinerVolume
    {
        set
        {
            AudioListener.Volume = value;

            // Moving the slider without its change event: the value is the saved one already.
            if (volumeSilder.Exists())
            {
                volumeSilder.SetValueWithoutNotify(value);
            }
        }
    }

    /// <summary>Music volume: the music channel's, and the music slider's value.</summary>
    public float AudioListinerMusic
    {
        set
        {
            if (Channel(MusicChannel) is { } music)
            {
                music.Volume = value;
            }

            if (musicSilder.Exists())
            {
                musicSilder.SetValueWithoutNotify(value);
            }
        }
    }

    public void playMusic_Sound(AudioClip? temp)
    {
        if (Channel(MusicChannel) is { } music)
        {
            music.Clip = temp;
            music.Play();
        }
    }

    /// <summary>Bound to the master slider's change event.</summary>
    public void changeVolume()
    {
        if (!volumeSilder.Exists())
        {
            return;
        }

        AudioListener.Volume = volumeSilder.Value;
        Prefs.SetFloat(ProgressKeys.SavedVolume, volumeSilder.Value);
    }

    /// <summary>Bound to the music slider's change event.</summary>
    public void changeMusic_Vol()
    {
        if (!musicSilder.Exists())
        {
            return;
        }

        if (Channel(MusicChannel) is { } music)
        {
            music.Volume = musicSilder.Value;
        }

        Prefs.SetFloat(ProgressKeys.SavedMusicVolume, musicSilder.Value);
    }

    public void buttonSound_Play() => Channel(ButtonChannel)?.Play();

    public void playAdditional_Sound(AudioClip? temp, float vol, bool looping)
    {
        if (Channel(ExtraChannel) is not { } extra)
        {
            return;
        }

        // Order kept: the clip starts, then takes the volume and looping it was given.
        extra.Clip = temp;
        extra.Play();
        extra.Volume = vol;
        extra.Loop = looping;
    }

    /// <summary>The click on the extra channel; volume and looping stay as the last call left them.</summary>
    public void buttonClickSound()
    {
        if (Channel(ExtraChannel) is { } extra)
        {
            extra.Clip = buttonClick;
            extra.Play();
        }
    }

    public void gp_Sound_Stop() => Channel(MusicChannel)?.Stop();

    /// <summary>Plays the music channel again; the clip starts from its beginning.</summary>
    public void gp_Sound_Resume() => Channel(MusicChannel)?.Play();

    public void levelFail_Or_CompleteSound(AudioClip? temp)
    {
        if (Channel(OutcomeChannel) is { } outcome)
        {
            outcome.Clip = temp;
            outcome.Play();
        }
    }

    public void Stop_levelFail_Or_CompleteSound() => Channel(OutcomeChannel)?.Stop();

    /// <summary>The source on child <paramref name="index"/>, or null (with one line) when the layout lacks it.</summary>
    public AudioSource? Channel(int index)
    {
        if (index < Transform.ChildCount && Transform.GetChild(index).GameObject.GetComponent<AudioSource>() is { } source)
        {
            return source;
        }

        Log.Warning($"SoundManager_Script: no sound channel on child {index}");
        return null;
    }

    protected override void Awake()
    {
        if (!_instance.Exists())
        {
            _instance = this;
        }
        else if (!ReferenceEquals(_instance, this))
        {
            Destroy(GameObject);
            return;
        }

        GameObject.DontDestroyOnLoad(GameObject);
    }
}
