using System.Diagnostics;

namespace NewFish.Platform.Device;

/// <summary>
/// Opens links in the system's browser: the given command (xdg-open on Linux, open on macOS) run directly
/// with the address as its one argument, never through a shell, so nothing in an address can become a
/// command; on Windows the shell's default handler for the address.
/// </summary>
public sealed class BrowserLinkOpener : ILinkOpener
{
    /// <param name="command">The program to run; null for the system's own.</param>
    public BrowserLinkOpener(string? command = null)
    {
        Command = string.IsNullOrWhiteSpace(command) ? DefaultCommand : command;
    }

    /// <summary>The program run with the address, or null for the Windows shell's handler.</summary>
    public string? Command { get; }

    private static string? DefaultCommand => OperatingSystem.IsWindows() ? null : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public void Open(Uri link)
    {
        ArgumentNullException.ThrowIfNull(link);
        var address = link.AbsoluteUri;
        var start = Command is null
            ? new ProcessStartInfo(address) { UseShellExecute = true }
            : new ProcessStartInfo(Command) { UseShellExecute = false, ArgumentList = { address } };
        Log.Info($"Device: opening {address}");

        // The browser lives on after the game; the process handle is not kept.
        using var process = Process.Start(start);
    }
}
