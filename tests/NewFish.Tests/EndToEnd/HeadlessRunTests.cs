/*
 * Runs the executable without a window to check its command line, script handling, log and version
 * text. A valid run goes through ExecutableRun.Headless; the option and version tests call
 * ExecutableRun.Run, so that no other options are added to theirs. Each test has its own temporary
 * folder, removed in Dispose.
 */
namespace NewFish.Tests.EndToEnd;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("newfish-e2e-").FullName;

    [Fact]
    public void Headless_run_follows_the_script_and_logs_to_the_data_folder()
    {
        var run = ExecutableRun.Headless(dir, "wait 0.5\nlog hello\nquit\n");
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("script: hello", run.Log, StringComparison.Ordinal);
        Assert.Contains("Scene loaded: Splash (0)", run.Stdout, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first value is the expected message and the rest are the arguments. --scene stands last
    /// on its command line, so nothing follows that could be taken as its value.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("--windowed takes WIDTHxHEIGHT", "--windowed", "12")]
    [InlineData("option --scene needs a value", "--scene")]
    public void Bad_options_print_the_usage_and_fail_before_opening_a_window(string why, params string[] args)
    {
        var run = ExecutableRun.Run("dotnet", [Path.Combine(AppContext.BaseDirectory, "NewFish.Desktop.dll"), .. args], dir, TimeSpan.FromMinutes(1));
        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains(why, run.Stderr, StringComparison.Ordinal);
        Assert.Contains("Usage:", run.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void The_version_set_in_the_build_props_is_what_version_and_the_logs_first_line_show()
    {
        var props = Path.Combine(RepositoryRoot(), "Directory.Build.props");
        // A failed match gives an empty group rather than an exception, which is why the next line
        // rules out an empty version.
        var set = System.Text.RegularExpressions.Regex.Match(File.ReadAllText(props), "<Version>([^<]+)</Version>").Groups[1].Value;
        Assert.NotEqual(string.Empty, set);

        var version = ExecutableRun.Run("dotnet", [Path.Combine(AppContext.BaseDirectory, "NewFish.Desktop.dll"), "--version"], dir, TimeSpan.FromMinutes(1));
        Assert.Equal(0, version.ExitCode);
        Assert.Equal($"New Fish {set}", version.Stdout.Trim());

        var run = ExecutableRun.Headless(dir, "quit\n");
        Assert.Equal(0, run.ExitCode);
        // The text before the match is the line's time stamp, so only the part from its closing Z
        // is compared.
        Assert.Contains($"Z I New Fish {set} starting; data in ", run.Log.Split('\n')[0], StringComparison.Ordinal);
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test output folder until a parent holds the solution file; Parent is
        // null above the root, which ends the loop.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "NewFish.slnx")))
            {
                return d.FullName;
            }
        }

        throw new InvalidOperationException("no NewFish.slnx above " + AppContext.BaseDirectory);
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
