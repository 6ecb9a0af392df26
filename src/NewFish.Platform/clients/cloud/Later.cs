namespace NewFish.Platform.Clients.Cloud;

/// <summary>Delivers a stand-in client's completion on the main thread a few frames later, as a real client's would arrive.</summary>
public static class Later
{
    /// <summary>Runs <paramref name="completion"/> between frames, <paramref name="frames"/> frames from now (at least the next one).</summary>
    public static void Frames(int frames, Action completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        if (frames <= 1)
        {
            MainThread.Post(completion);
            return;
        }

        // Each post runs at the next drain, so re-posting moves the call on by one frame.
        MainThread.Post(() => Frames(frames - 1, completion));
    }
}
