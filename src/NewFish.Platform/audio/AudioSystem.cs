/*
 * Tracks the sources that have started and runs the clock that decides when they end.
 * AudioSource.Play registers through Track, and Tick advances the clock, drops ended sources and
 * then updates the backend. A change of listener volume reaches the tracked sources through
 * RefreshVolumes.
 */
namespace NewFish.Platform.Audio;

/// <summary>The audio backend in use and the playing sources.</summary>
public static class AudioSystem
{
    private static readonly List<AudioSource> Playing = new();

    public static IAudioBackend Backend { get; set; } = new SilentAudioBackend();

    /// <summary>Unscaled seconds of playback, stopped while the listener is paused.</summary>
    internal static double PlaybackClock { get; private set; }

    internal static void Track(AudioSource source)
    {
        if (!Playing.Contains(source))
        {
            Playing.Add(source);
        }
    }

    internal static void RefreshVolumes()
    {
        foreach (var s in Playing)
        {
            s.RefreshVolume();
        }
    }

    internal static void Tick()
    {
        if (!AudioListener.Pause)
        {
            PlaybackClock += Time.UnscaledDeltaTime;
        }

        // Backwards, so removing an entry does not shift those still to visit.
        for (var i = Playing.Count - 1; i >= 0; i--)
        {
            var s = Playing[i];
            s.CheckFinished(PlaybackClock);
            if (!s.IsPlaying || s.IsDestroyed)
            {
                Playing.RemoveAt(i);
            }
        }

        Backend.Update();
    }

    internal static void Reset()
    {
        Playing.Clear();
        PlaybackClock = 0;
        // Resets the listener's fields directly, so no backend is called.
        AudioListener.Reset();
        Backend = new SilentAudioBackend();
    }
}
