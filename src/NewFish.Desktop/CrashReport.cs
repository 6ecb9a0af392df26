namespace NewFish.Desktop;

/// <summary>
/// Puts an exception nothing else caught into the log, and one line on standard error saying where the
/// log is, so a player's report can carry it; the process then ends with <see cref="ExitCodes.Crash"/>.
/// </summary>
internal static class CrashReport
{
    private static int written;

    /// <summary>Reports exceptions that end the process from any thread.</summary>
    public static void Install() =>
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Write(e.ExceptionObject as Exception ?? new InvalidOperationException($"{e.ExceptionObject}"), Console.Error);

    /// <summary>Writes the report once (a second failure while ending adds nothing); returns true, for use in an exception filter.</summary>
    public static bool Write(Exception ex, TextWriter stderr)
    {
        ArgumentNullException.ThrowIfNull(ex);
        ArgumentNullException.ThrowIfNull(stderr);
        if (Interlocked.Exchange(ref written, 1) != 0)
        {
            return true;
        }

        var logFile = System.IO.Path.Combine(DataFolder.Path, AppIdentity.Current.DataFolderName + ".log");
        Log.Error($"Unhandled exception: {ex}");
        Log.Flush();
        stderr.WriteLine($"error: the game stopped on an unexpected {ex.GetType().Name} ({ex.Message}); the details are in the log, {logFile}");
        return true;
    }

    /// <summary>Lets the next <see cref="Write"/> report again (tests).</summary>
    public static void Reset() => Interlocked.Exchange(ref written, 0);
}
