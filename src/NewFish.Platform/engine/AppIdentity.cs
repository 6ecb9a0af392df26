namespace NewFish.Platform.Engine;

/// <summary>
/// The program the platform runs, as its executable names it: the name in log lines and the window title,
/// the name of its data folder (and log file), and the command shown in the usage line.
/// </summary>
/// <param name="Name">Shown to people: log lines, the window title, the version line.</param>
/// <param name="DataFolderName">The folder under the user's data folder, and the log file's name.</param>
/// <param name="Command">The command that starts the program, for the usage line.</param>
public sealed record AppIdentity(string Name, string DataFolderName, string Command)
{
    /// <summary>Set by the executable before it boots a host; hosts made by tests and benches keep this neutral one.</summary>
    public static AppIdentity Current { get; set; } = new("Game", "game", "game");
}
