using BenchmarkDotNet.Attributes;
using NewFish.Platform.Prefs;

namespace NewFish.Bench;

/// <summary>
/// What a preference call costs the main thread while the background writer saves to a real file: a
/// dragged slider's SetFloat, and the reads a scene does at start-up.
/// </summary>
[MemoryDiagnoser]
public class PrefsBench
{
    private string dir = string.Empty;
    private PreferenceStore store = PreferenceStore.InMemory();
    private float volume;

    [GlobalSetup]
    public void Setup()
    {
        dir = Directory.CreateTempSubdirectory("newfish-bench-prefs-").FullName;
        store = PreferenceStore.Open(Path.Combine(dir, PreferenceStore.FileName));
        store.SetInt("unlockLevel", 4);
        store.SetString("Coming_From_GP", "Yes");
        store.Flush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    [Benchmark]
    public void SetFloat_while_the_writer_saves()
    {
        volume = volume >= 1f ? 0f : volume + 0.001f;
        store.SetFloat("savedVolume", volume);
    }

    [Benchmark]
    public int GetInt() => store.GetInt("unlockLevel", 1);

    [Benchmark]
    public string GetString_of_another_type() => store.GetString("unlockLevel", string.Empty);
}
