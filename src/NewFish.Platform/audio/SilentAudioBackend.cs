/*
 * Accepts every audio call and does nothing, so AudioSystem, which starts with it and returns to
 * it on Reset, can call its backend without a null check.
 */
namespace NewFish.Platform.Audio;

/// <summary>Makes no sound (no audio device, headless runs).</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public void Play(AudioSource source, float effectiveVolume)
    {
    }

    public void Stop(AudioSource source)
    {
    }

    public void SetVolume(AudioSource source, float effectiveVolume)
    {
    }

    public void PlayOneShot(AudioClip clip, float effectiveVolume)
    {
    }

    public void SetPaused(bool paused)
    {
    }

    public void Update()
    {
    }
}
