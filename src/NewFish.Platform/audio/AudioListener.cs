namespace NewFish.Platform.Audio;

/// <summary>The global listener: a master volume over every source, and a pause of all audio.</summary>
public static class AudioListener
{
    private static float volume = 1f;
    private static bool pause;

    public static float Volume
    {
        get => volume;
        set
        {
            volume = Mathx.Clamp01(value);
            AudioSystem.RefreshVolumes();
        }
    }

    public static bool Pause
    {
        get => pause;
        set
        {
            if (pause == value)
            {
                return;
            }

            pause = value;
            AudioSystem.Backend.SetPaused(value);
        }
    }

    internal static void Reset()
    {
        volume = 1f;
        pause = false;
    }
}
