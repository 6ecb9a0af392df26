/*
 * Follows a link from Device.OpenUrl to whichever opener Device.LinkOpener holds, which each test
 * sets first. Accepted addresses go through BrowserLinkOpener to a shell script that records its
 * arguments, so the assertions see what a separate process received. Refused addresses meet a
 * counting opener instead, and a start failure is produced with a path where no command exists.
 */
namespace NewFish.Tests.Host;

/// <summary>Links reach the browser command as one argument, exactly as checked, and nothing else reaches it.</summary>
public sealed class BrowserLinkOpenerTests : EngineTest
{
    private string FakeBrowser()
    {
        // Writes the number of arguments and each argument on a line of its own, then leaves a mark that it ran.
        var path = Path.Combine(DataDir, "fake-browser");
        // The script writes args.tmp and then renames it, so ArgumentsSeen, which waits only for
        // args to exist, cannot read a half-written file.
        File.WriteAllText(path, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > \"{DataDir}/args.tmp\"\nmv \"{DataDir}/args.tmp\" \"{DataDir}/args\"\n");
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        return path;
    }

    /// <summary>
    /// The browser runs as its own process, so this polls for its file, up to 200 sleeps of 25 ms
    /// or about 5 s. Null means it never ran.
    /// </summary>
    private string[]? ArgumentsSeen()
    {
        var file = Path.Combine(DataDir, "args");
        for (var i = 0; i < 200 && !File.Exists(file); i++)
        {
            Thread.Sleep(25);
        }

        return File.Exists(file) ? File.ReadAllLines(file) : null;
    }

    /// <summary>
    /// In the third case spaces become %20 and backticks %60, while the semicolon and $(id) arrive
    /// unchanged. A shell reading that text would act on them, hence the count of 1 and the check
    /// that no file was made.
    /// </summary>
    [Theory]
    [InlineData("https://www.example.com/newfish/privacy", "https://www.example.com/newfish/privacy")]
    [InlineData("https://store.example/details?id=com.example.newfish&x=1", "https://store.example/details?id=com.example.newfish&x=1")]
    [InlineData("http://example.com/a b;touch /tmp/newfish-pwned`id`$(id)", "http://example.com/a%20b;touch%20/tmp/newfish-pwned%60id%60$(id)")]
    public void The_address_is_passed_as_one_argument_never_through_a_shell(string address, string expected)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Linux only");

        Device.LinkOpener = new BrowserLinkOpener(FakeBrowser());

        Assert.True(Device.OpenUrl(address));
        Assert.Equal(["1", expected], ArgumentsSeen() ?? []);
        Assert.Contains($"Device: opening {expected}", LogLines);
        Assert.False(File.Exists("/tmp/newfish-pwned"));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("-a /bin/sh")]
    [InlineData("")]
    public void A_non_web_address_is_refused_and_the_browser_never_runs(string address)
    {
        var opener = new CountingOpener();
        Device.LinkOpener = opener;

        Assert.False(Device.OpenUrl(address));
        Assert.Equal(0, opener.Opened);
        Assert.Contains(LogLines, l => l.StartsWith("Device: refused to open", StringComparison.Ordinal));
    }

    /// <summary>
    /// A failed start must come back as false with a single log line, not as an exception in the
    /// caller.
    /// </summary>
    [Fact]
    public void A_browser_command_that_cannot_start_is_one_error_line()
    {
        Device.LinkOpener = new BrowserLinkOpener(Path.Combine(DataDir, "no-such-browser"));

        Assert.False(Device.OpenUrl("https://example.com/"));
        Assert.Single(LogLines, l => l.StartsWith("Device: could not open https://example.com/", StringComparison.Ordinal));
    }

    /// <summary>Counts what reaches the desktop's opener: a refused link must not get that far.</summary>
    private sealed class CountingOpener : ILinkOpener
    {
        public int Opened { get; private set; }

        public void Open(Uri link) => Opened++;
    }
}
