namespace NewFish.Platform.Audio;

/// <summary>Plays a clip at a volume, once or looping.</summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;
    private bool mute;
    private double playStartedAt;
    private bool playing;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Mathx.Clamp01(value);
            RefreshVolume();
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            RefreshVolume();
        }
    }

    /// <summary>Source volume times the listener's, 0 when muted.</summary>
    public float EffectiveVolume => mute ? 0f : volume * AudioListener.Volume;

    /// <summary>True from Play until Stop, or until a one-shot clip has run its length (paused time excluded).</summary>
    public bool IsPlaying => playing;

    public void Play()
    {
        if (Clip is null)
        {
            return;
        }

        playing = true;
        playStartedAt = AudioSystem.PlaybackClock;
        AudioSystem.Track(this);
        AudioSystem.Backend.Play(this, EffectiveVolume);
    }

    public void Stop()
    {
        if (!playing)
        {
            return;
        }

        playing = false;
        AudioSystem.Backend.Stop(this);
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        AudioSystem.Backend.PlayOneShot(clip, EffectiveVolume * Mathx.Clamp01(volumeScale));
    }

    internal void RefreshVolume()
    {
        if (playing)
        {
            AudioSystem.Backend.SetVolume(this, EffectiveVolume);
        }
    }

    /// <summary>Ends a one-shot play whose clip has run out.</summary>
    internal void CheckFinished(double clock)
    {
        if (playing && !Loop && Clip is not null && clock - playStartedAt >= Clip.Length)
        {
            playing = false;
        }
    }

    protected override void Awake()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();
}
