namespace NewFish.Platform.Audio;

/// <summary>One call a <see cref="RecordingAudioBackend"/> saw.</summary>
public readonly record struct AudioCall(string Operation, string Source, string Clip, float Volume, bool Loop);
