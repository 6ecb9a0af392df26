/*
 * Gives the numbers Program returns to the shell and the text --help prints to explain them.
 */
namespace NewFish.Desktop;

/// <summary>What the process's exit code says.</summary>
internal static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>
    /// Returned when WindowHost.Open throws InvalidOperationException; other exception types from
    /// it end as Crash.
    /// </summary>
    public const int NoWindow = 1;
    public const int BadCommandLine = 2;
    public const int Crash = 3;

    /// <summary>
    /// The numbers are typed in, not taken from the constants, so change both together.
    /// </summary>
    public const string Help = """
          0  the game ended normally
          1  the window could not be opened (no display, no OpenGL)
          2  the command line was refused: an unknown option, scene or --set key, a bad value,
             a --script file that cannot be read, a data folder that cannot be used
          3  the game stopped on an unexpected error (the log has the details)
        """;
}
