/*
 * Turns clips into raylib sounds on first use and keeps them until Dispose. Play and PlayOneShot
 * both go through Sounds, which fills that cache; Play then works on a voice held per source,
 * while PlayOneShot takes the clip's spare aliases in turn. Update must be called regularly, since
 * looping and the release of destroyed sources happen there. The paused flag steers starting,
 * looping and one-shots alike. Open is the way to get an instance, and Dispose closes the device,
 * so it has to be the last call.
 */
using Raylib_cs;
using NewFish.Platform.Audio;

namespace NewFish.Desktop.Audio;

/// <summary>
/// Plays the engine's synthesised clips through raylib's audio device: one sound per clip (16-bit mono),
/// an alias of it per playing source so sources never cut each other off, a few aliases per clip for
/// one-shots. Loops restart when they run out.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// A fifth overlapping one-shot of the same clip takes the first alias again and restarts it.
    /// </summary>
    private const int OneShotVoices = 4;
    /// <summary>
    /// Keys are compared by identity, so two clips with equal samples still get a sound each.
    /// </summary>
    private readonly Dictionary<AudioClip, ClipSounds> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> ended = new();
    private bool paused;

    private RaylibAudioBackend()
    {
    }

    /// <summary>Opens the audio device; null (with one log line) when there is none.</summary>
    public static RaylibAudioBackend? Open()
    {
        // Without a sound card the sound libraries would print their own failures; our one line says it.
        AlsaErrors.Silence();
        // Quietens raylib for the device start only; the level is Warning afterwards, whatever it
        // was before.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("No audio device; the game runs silent");
            return null;
        }

        return new RaylibAudioBackend();
    }

    public void Play(AudioSource source, float effectiveVolume)
    {
        if (source.Clip is null)
        {
            return;
        }

        var clip = Sounds(source.Clip);
        // An alias shares the sample data of the clip it was made from, so a source whose clip has
        // changed needs a new one. Removing the voice makes the next lookup fail and create it.
        if (voices.TryGetValue(source, out var v) && !ReferenceEquals(v.Clip, source.Clip))
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
            voices.Remove(source);
        }

        if (!voices.TryGetValue(source, out v))
        {
            v = new Voice(source.Clip, Raylib.LoadSoundAlias(clip.Main));
            voices[source] = v;
        }

        // Records that playing was asked for, not that sound is heard: it stays true when a clip
        // runs out, which is how Update recognises a loop to restart.
        v.Playing = true;
        Raylib.SetSoundVolume(v.Sound, effectiveVolume);
        Raylib.PlaySound(v.Sound);
        // Started and then paused at once, so that SetPaused(false) has a sound to resume.
        if (paused)
        {
            Raylib.PauseSound(v.Sound);
        }
    }

    /// <summary>
    /// Clearing Playing keeps Update from restarting a loop. The alias stays loaded for the next
    /// Play.
    /// </summary>
    public void Stop(AudioSource source)
    {
        if (voices.TryGetValue(source, out var v))
        {
            v.Playing = false;
            Raylib.StopSound(v.Sound);
        }
    }

    public void SetVolume(AudioSource source, float effectiveVolume)
    {
        if (voices.TryGetValue(source, out var v))
        {
            Raylib.SetSoundVolume(v.Sound, effectiveVolume);
        }
    }

    /// <summary>
    /// One-shots asked for during a pause are dropped, not queued for later.
    /// </summary>
    public void PlayOneShot(AudioClip clip, float effectiveVolume)
    {
        if (paused)
        {
            return;
        }

        var c = Sounds(clip);
        var s = c.OneShots[c.Next];
        // Wraps round the aliases: after index 3 comes (3 + 1) % 4 = 0.
        c.Next = (c.Next + 1) % c.OneShots.Length;
        Raylib.SetSoundVolume(s, effectiveVolume);
        Raylib.PlaySound(s);
    }

    public void SetPaused(bool value)
    {
        paused = value;
        foreach (var v in voices.Values)
        {
            if (!v.Playing)
            {
                continue;
            }

            if (value)
            {
                Raylib.PauseSound(v.Sound);
            }
            else
            {
                Raylib.ResumeSound(v.Sound);
            }
        }
    }

    /// <summary>Restarts looping sources that ran out and lets go of sources that are gone.</summary>
    public void Update()
    {
        // Destroyed sources are gathered here and released after the loop, so voices is not
        // changed while it is being enumerated. The list is a field to save allocating one per
        // call.
        ended.Clear();
        foreach (var (source, v) in voices)
        {
            if (source.IsDestroyed)
            {
                ended.Add(source);
            }
            else if (v.Playing && !paused && source.Loop && !Raylib.IsSoundPlaying(v.Sound))
            {
                Raylib.PlaySound(v.Sound);
            }
        }

        foreach (var source in ended)
        {
            var v = voices[source];
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
            voices.Remove(source);
        }
    }

    /// <summary>
    /// Aliases go before the main sound whose samples they share, and the device closes once every
    /// sound is unloaded.
    /// </summary>
    public void Dispose()
    {
        foreach (var v in voices.Values)
        {
            Raylib.UnloadSoundAlias(v.Sound);
        }

        foreach (var c in clips.Values)
        {
            foreach (var s in c.OneShots)
            {
                Raylib.UnloadSoundAlias(s);
            }

            Raylib.UnloadSound(c.Main);
        }

        voices.Clear();
        clips.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>16-bit PCM from the clip's float samples.</summary>
    internal static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            // Clamped before the cast, which would otherwise wrap: a sample of 2.0 becomes 65534
            // and is held at 32767, where the bare cast would give -2. A sample of -1.0 gives
            // -32767.
            pcm[i] = (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), -32768, 32767);
        }

        return pcm;
    }

    private unsafe ClipSounds Sounds(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var c))
        {
            return c;
        }

        // An empty clip becomes one silent sample, so raylib is never handed a wave without data.
        var pcm = ToPcm16(clip.Samples.Length > 0 ? clip.Samples : [0f]);
        Sound main;
        // The array is pinned only while raylib copies it into its own buffer; the wave points at
        // managed memory, so it must not be passed to UnloadWave.
        fixed (short* p = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = p,
            };
            main = Raylib.LoadSoundFromWave(wave);
        }

        var shots = new Sound[OneShotVoices];
        for (var i = 0; i < shots.Length; i++)
        {
            shots[i] = Raylib.LoadSoundAlias(main);
        }

        c = new ClipSounds(main, shots);
        clips[clip] = c;
        return c;
    }

    private sealed class ClipSounds(Sound main, Sound[] oneShots)
    {
        public Sound Main { get; } = main;

        public Sound[] OneShots { get; } = oneShots;

        public int Next { get; set; }
    }

    /// <summary>
    /// Remembers the clip its alias was made from, which Play compares with the source's current
    /// one.
    /// </summary>
    private sealed class Voice(AudioClip clip, Sound sound)
    {
        public AudioClip Clip { get; } = clip;

        public Sound Sound { get; } = sound;

        public bool Playing { get; set; }
    }
}
