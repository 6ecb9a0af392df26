namespace NewFish.Platform.Audio;

/// <summary>Where sound is made. The desktop host plays through the sound card; tests record the calls.</summary>
public interface IAudioBackend
{
    /// <summary>Starts (or restarts) the source's clip from the beginning at the given effective volume.</summary>
    void Play(AudioSource source, float effectiveVolume);

    void Stop(AudioSource source);

    /// <summary>Effective volume = source volume x listener volume (0 when muted).</summary>
    void SetVolume(AudioSource source, float effectiveVolume);

    /// <summary>A fire-and-forget play of a clip.</summary>
    void PlayOneShot(AudioClip clip, float effectiveVolume);

    void SetPaused(bool paused);

    /// <summary>Called once a frame so a streaming backend can feed its buffers.</summary>
    void Update();
}
