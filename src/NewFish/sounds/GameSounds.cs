/*
 * Synthesises each clip the first time its property is read and keeps it in a static field, so
 * later reads return the same object. A maker allocates a silent buffer, mixes into it with Note
 * and Drum, which add to what is there, and wraps it in a clip; the alarm computes its samples
 * directly. Starts and durations are in seconds and become sample indices through SampleRate.
 * Where Normalise ends the mix, amplitudes passed to Note and Drum only set the balance between
 * voices, and the peak sets the loudness.
 */
namespace NewFish.Sounds;

/// <summary>
/// The game's sound clips, synthesised once and shared: two music loops, the button click, the outcome
/// jingles, the prison alarm and the out-of-breath puff. Mono float PCM at 22 050 Hz.
/// </summary>
public static class GameSounds
{
    public const int SampleRate = 22050;

    private static AudioClip? menuMusic;
    private static AudioClip? gameplayMusic;
    private static AudioClip? click;
    private static AudioClip? levelComplete;
    private static AudioClip? levelFail;
    private static AudioClip? alarm;
    private static AudioClip? winded;

    /// <summary>A calm eight-second loop in C major (C, A minor, F, G), arpeggio over a soft bass.</summary>
    public static AudioClip MenuMusic => menuMusic ??= MakeMenuMusic();

    /// <summary>A driving six-second loop in A minor with a pulsing bass and a low drum.</summary>
    public static AudioClip GameplayMusic => gameplayMusic ??= MakeGameplayMusic();

    public static AudioClip Click => click ??= MakeClick();

    public static AudioClip LevelComplete => levelComplete ??= MakeLevelComplete();

    public static AudioClip LevelFail => levelFail ??= MakeLevelFail();

    /// <summary>A two-tone siren, one second a cycle, made to loop.</summary>
    public static AudioClip Alarm => alarm ??= MakeAlarm();

    /// <summary>A short low puff: the attack was pressed with no breath left for a blow.</summary>
    public static AudioClip Winded => winded ??= MakeWinded();

    private static AudioClip MakeWinded()
    {
        // Multiplying before dividing keeps the integer arithmetic exact: 22050 * 18 / 100 = 3969
        // samples, 0.18 s, just longer than the 0.16 s note.
        var buffer = new float[SampleRate * 18 / 100];
        Note(buffer, 0, 0.16f, 150f, 0.5f, Wave.Soft, release: 0.12f, attack: 0.005f);
        Note(buffer, 0.02f, 0.1f, 95f, 0.35f, Wave.Square, release: 0.08f, attack: 0.005f);
        Normalise(buffer, 0.5f);
        return new AudioClip("out_of_stamina", buffer, SampleRate);
    }

    private static AudioClip MakeMenuMusic()
    {
        // Four beats of 0.5 s make a 2 s bar, so the four chords fill the 8 s buffer exactly;
        // changing the beat or the chord count means resizing the buffer.
        const float beat = 0.5f;
        var buffer = new float[SampleRate * 8];

        // One chord a bar of four beats, as MIDI notes.
        int[][] chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        for (var bar = 0; bar < chords.Length; bar++)
        {
            var chord = chords[bar];
            var barStart = bar * 4 * beat;
            // The bass plays the chord's first note two octaves down and stops 0.04 s before the
            // next bar, faded to zero.
            Note(buffer, barStart, 4 * beat * 0.98f, Midi(chord[0] - 24), 0.16f, Wave.Sine, release: 0.4f);
            for (var step = 0; step < 8; step++)
            {
                // Cycles through the three chord notes and lifts the last two steps an octave: the
                // first bar plays 60, 64, 67, 60, 64, 67, 72, 76.
                var note = chord[step % 3] + (step >= 6 ? 12 : 0);
                Note(buffer, barStart + (step * beat / 2), beat * 0.9f, Midi(note), 0.09f, Wave.Soft, release: 0.3f);
            }
        }

        Normalise(buffer, 0.6f);
        return new AudioClip("menu_music", buffer, SampleRate);
    }

    private static AudioClip MakeGameplayMusic()
    {
        const float beat = 0.375f; // 160 beats a minute
        // Sixteen beats, or four bars of four: 22050 * 0.375 * 16 = 132300 samples, 6 s.
        var buffer = new float[(int)(SampleRate * beat * 16)];
        int[] roots = [45, 45, 41, 43];
        for (var bar = 0; bar < 4; bar++)
        {
            var barStart = bar * 4 * beat;
            for (var eighth = 0; eighth < 8; eighth++)
            {
                var t = barStart + (eighth * beat / 2);
                // Even eighths sound an octave below the root and odd ones on it, so root 45
                // alternates between 55 and 110 Hz.
                Note(buffer, t, beat * 0.4f, Midi(roots[bar] - 12 + (eighth % 2 == 1 ? 12 : 0)), 0.18f, Wave.Square, release: 0.05f);
            }

            for (var b = 0; b < 4; b++)
            {
                // Beats 0 and 2 are struck harder than 1 and 3.
                Drum(buffer, barStart + (b * beat), b % 2 == 0 ? 0.5f : 0.3f);
            }

            // A short minor motif over the bass.
            int[] motif = [69, 72, 76, 74];
            // One note a bar, entering on the second beat; the third bar's 76 is lowered by 4 and
            // sounds as 72.
            Note(buffer, barStart + beat, beat * 1.5f, Midi(motif[bar] - (bar == 2 ? 4 : 0)), 0.07f, Wave.Soft, release: 0.2f);
        }

        Normalise(buffer, 0.6f);
        return new AudioClip("gameplay_music", buffer, SampleRate);
    }

    private static AudioClip MakeClick()
    {
        // Not normalised: the two amplitudes add up to 0.7 at most, which stays inside the -1 to 1
        // range.
        var buffer = new float[SampleRate * 6 / 100];
        Note(buffer, 0, 0.05f, 1400f, 0.5f, Wave.Sine, release: 0.04f, attack: 0.001f);
        Note(buffer, 0, 0.02f, 2800f, 0.2f, Wave.Sine, release: 0.015f, attack: 0.001f);
        return new AudioClip("button_click", buffer, SampleRate);
    }

    private static AudioClip MakeLevelComplete()
    {
        var buffer = new float[SampleRate * 2];
        int[] notes = [60, 64, 67, 72];
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            Note(buffer, i * 0.15f, last ? 1.2f : 0.2f, Midi(notes[i]), 0.3f, Wave.Soft, release: last ? 0.8f : 0.1f);
        }

        // Joins the last note, which also starts at 3 * 0.15 = 0.45 s, a major third above it;
        // both end at 1.65 s, inside the 2 s buffer.
        Note(buffer, 0.45f, 1.2f, Midi(76), 0.15f, Wave.Sine, release: 0.8f);
        Normalise(buffer, 0.7f);
        return new AudioClip("level_complete", buffer, SampleRate);
    }

    private static AudioClip MakeLevelFail()
    {
        var buffer = new float[SampleRate * 2];
        int[] notes = [67, 66, 65, 62];
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            // The last note starts at 0.9 s and ends at 1.8 s, so its longer release fits the
            // buffer.
            Note(buffer, i * 0.3f, last ? 0.9f : 0.3f, Midi(notes[i]), 0.3f, Wave.Square, release: last ? 0.6f : 0.1f);
        }

        Normalise(buffer, 0.6f);
        return new AudioClip("level_fail", buffer, SampleRate);
    }

    private static AudioClip MakeAlarm()
    {
        var buffer = new float[SampleRate * 2];
        var phase = 0.0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i / (double)SampleRate;
            var freq = t % 1.0 < 0.5 ? 660.0 : 880.0;
            // Accumulating the phase, rather than computing it from t, avoids a jump when the
            // pitch changes. Each half second holds whole cycles (330 at 660 Hz, 440 at 880 Hz),
            // so the end also meets the start when looped.
            phase += 2 * Math.PI * freq / SampleRate;
            var s = Math.Sin(phase) + (0.3 * Math.Sin(3 * phase));
            buffer[i] = (float)(0.35 * s);
        }

        return new AudioClip("prison_alarm", buffer, SampleRate);
    }

    private enum Wave
    {
        Sine,
        Soft,
        Square,
    }

    /// <summary>
    /// Note 69 is 440 Hz and every 12 semitones double the frequency: 81 gives 880 Hz, 57 gives 220
    /// Hz.
    /// </summary>
    private static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>Adds one enveloped note; whatever would run past the end of the buffer is cut.</summary>
    private static void Note(float[] buffer, float start, float duration, float freq, float amp, Wave wave, float release, float attack = 0.01f)
    {
        // The start must not be negative, because the loop checks only the upper end of the
        // buffer.
        var first = (int)(start * SampleRate);
        var count = (int)(duration * SampleRate);
        for (var i = 0; i < count && first + i < buffer.Length; i++)
        {
            var t = i / (float)SampleRate;
            // Rises linearly over the attack and falls to zero over the last release seconds. Both
            // must be above zero: with a zero attack the first sample would be 0 / 0, and the NaN
            // would stay in the mix.
            var env = MathF.Min(1f, t / attack) * MathF.Min(1f, (duration - t) / release);
            var x = 2 * MathF.PI * freq * t;
            // Soft adds two weaker harmonics and can slightly exceed 1 before scaling; Square
            // flattens a sine with tanh, which rounds the edges and stays below 1.
            var s = wave switch
            {
                Wave.Sine => MathF.Sin(x),
                Wave.Soft => MathF.Sin(x) + (0.3f * MathF.Sin(2 * x)) + (0.1f * MathF.Sin(3 * x)),
                _ => MathF.Tanh(3f * MathF.Sin(x)),
            };
            buffer[first + i] += amp * env * s;
        }
    }

    /// <summary>A low kick: a falling sine with a fast decay.</summary>
    private static void Drum(float[] buffer, float start, float amp)
    {
        var first = (int)(start * SampleRate);
        // A sixth of a second is enough: by then the decay has brought the level down to about 5%
        // (e^-3).
        var count = SampleRate / 6;
        var phase = 0.0;
        for (var i = 0; i < count && first + i < buffer.Length; i++)
        {
            var t = i / (double)SampleRate;
            // The pitch drops from 140 Hz towards 50 Hz, so the phase is summed sample by sample
            // to stay continuous.
            phase += 2 * Math.PI * (50 + (90 * Math.Exp(-t * 30))) / SampleRate;
            buffer[first + i] += (float)(amp * Math.Exp(-t * 18) * Math.Sin(phase));
        }
    }

    private static void Normalise(float[] buffer, float peak)
    {
        var max = 0f;
        foreach (var s in buffer)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        // A silent buffer is left alone, as the division below would have a zero divisor.
        if (max <= 0f)
        {
            return;
        }

        // Scales up as well as down: a loudest sample of 0.3 with a peak of 0.6 doubles the whole
        // buffer.
        var k = peak / max;
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= k;
        }
    }
}
