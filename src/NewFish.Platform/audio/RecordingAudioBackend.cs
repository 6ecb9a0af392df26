/*
 * Stands in for a real backend by appending an AudioCall per request, in call order, without
 * playing anything. Tests read Calls, and Clear empties the list but leaves Paused as it was.
 */
namespace NewFish.Platform.Audio;

/// <summary>Records every call, for tests.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<AudioCall> calls = new();

    public IReadOnlyList<AudioCall> Calls => calls;

    public bool Paused { get; private set; }

    public void Clear() => calls.Clear();

    /// <summary>
    /// A source is identified by its object's name, and a missing clip is recorded as an empty
    /// string.
    /// </summary>
    public void Play(AudioSource source, float effectiveVolume) =>
        calls.Add(new AudioCall("play", source.GameObject.Name, source.Clip?.Name ?? string.Empty, effectiveVolume, source.Loop));

    /// <summary>
    /// The volume is logged as 0, whatever the source's own volume is.
    /// </summary>
    public void Stop(AudioSource source) =>
        calls.Add(new AudioCall("stop", source.GameObject.Name, source.Clip?.Name ?? string.Empty, 0, source.Loop));

    public void SetVolume(AudioSource source, float effectiveVolume) =>
        calls.Add(new AudioCall("volume", source.GameObject.Name, source.Clip?.Name ?? string.Empty, effectiveVolume, source.Loop));

    public void PlayOneShot(AudioClip clip, float effectiveVolume) =>
        calls.Add(new AudioCall("oneshot", string.Empty, clip.Name, effectiveVolume, false));

    public void SetPaused(bool paused)
    {
        Paused = paused;
        calls.Add(new AudioCall(paused ? "pause" : "resume", string.Empty, string.Empty, 0, false));
    }

    /// <summary>
    /// Not recorded, so frame ticks do not fill the list.
    /// </summary>
    public void Update()
    {
    }
}
