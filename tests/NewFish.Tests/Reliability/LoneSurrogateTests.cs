/*
 * Starts the headless game twice for each case, first with a lone surrogate in one input file and
 * then with a plain word in the same place. Cases names the input, the way it reaches the game and
 * the log line expected; Text builds the file's contents and RunWith puts it in place and runs the
 * game. The first run must log the expected line once and still load the menu, and the second must
 * load the menu without that line, which ties the line to the surrogate.
 */
using NewFish.Tests.EndToEnd;

namespace NewFish.Tests.Reliability;

/// <summary>
/// A lone UTF-16 surrogate escaped as a key or a value, in every file the game reads: one line and that
/// reader's fallback, no exception, and the game reaches its menu.
/// </summary>
public sealed class LoneSurrogateTests : IDisposable
{
    /// <summary>
    /// Six plain characters, a backslash and then ud800. The file on disk is therefore ordinary
    /// text, and the surrogate appears only when a JSON reader decodes the escape.
    /// </summary>
    private const string Lone = "\\ud800";

    private readonly string dir = Directory.CreateTempSubdirectory("newfish-surrogate-").FullName;

    private string Data => Path.Combine(dir, "data");

    /// <summary>
    /// The name does double duty: its beginning selects the template in Text and its ending says
    /// whether key or value is spoiled. The second entry is either a file name inside the data
    /// folder or, when it starts with two dashes, the option that passes the file.
    /// </summary>
    public static TheoryData<string, string, string> Cases() => new()
    {
        { "prefs value", "prefs.json", "is not valid text" },
        { "prefs key", "prefs.json", "is not valid text" },
        { "remote value", "--remote-config", "RemoteConfig: fetch failed: " },
        { "remote key", "--remote-config", "RemoteConfig: fetch failed: " },
        { "cache value", "remote-config-cache.json", "RemoteConfig: ignoring the unreadable cache" },
        { "cache key", "remote-config-cache.json", "RemoteConfig: ignoring the unreadable cache" },
        { "ads value", "--ads", "AdNetwork: ads file" },
        { "ads key", "--ads", "AdNetwork: ads file" },
        { "consent value", "--consent", "Consent: cannot read" },
        { "consent key", "--consent", "Consent: cannot read" },
        { "consent answer value", "consent.json", "Consent: the remembered answer in" },
        { "consent answer key", "consent.json", "Consent: the remembered answer in" },
        { "promotion value", "--remote-config", "CP Data cannot be read" },
        { "promotion key", "--remote-config", "CP Data cannot be read" },
    };

    /// <summary>The file's text with <paramref name="bad"/> as the key or value the case names (null: the plain one).</summary>
    private static string Text(string name, string? bad)
    {
        // Only one of the two places is ever spoiled. For "prefs key" K("name") gives the
        // surrogate and V("x") stays x; for "prefs value" it is the other way round; with null
        // both stay plain.
        var key = name.EndsWith("key", StringComparison.Ordinal);
        string K(string plain) => key ? bad ?? plain : plain;
        string V(string plain) => key ? plain : bad ?? plain;
        var server = """{ "SDKEnableOpenAds": false, "SDKEnableCrossPromo": true, "SDK_CP_Data": { "iconAdsdata": [ { "package": "com.a", "ImageLink": "http://127.0.0.1:9/a.png", "id": "a" } ] } }""";
        // The arms are tried from the top, so "consent answer" has to stand before "consent",
        // which would match it as well. What falls through is the promotion case, where the key or
        // value sits deep inside the server file.
        return name switch
        {
            _ when name.StartsWith("prefs", StringComparison.Ordinal) =>
                $$"""{ "format": 1, "values": { "unlockLevel": { "type": "int", "value": 5 }, "{{K("name")}}": { "type": "text", "value": "{{V("x")}}" } } }""",
            _ when name.StartsWith("remote", StringComparison.Ordinal) =>
                $$"""{ "SDKEnableOpenAds": false, "{{K("Title")}}": "{{V("x")}}" }""",
            _ when name.StartsWith("cache", StringComparison.Ordinal) =>
                $$"""{ "fetchedUtc": "2020-01-01T00:00:00Z", "server": "x", "values": { "{{K("Title")}}": "{{V("x")}}" } }""",
            _ when name.StartsWith("ads", StringComparison.Ordinal) =>
                $$"""{ "units": { "{{K("ca-app-pub-1/2")}}": { "error": "{{V("x")}}" } } }""",
            _ when name.StartsWith("consent answer", StringComparison.Ordinal) =>
                $$"""{ "{{K("accepted")}}": true, "decidedUtc": "{{V("2020-01-01T00:00:00Z")}}" }""",
            _ when name.StartsWith("consent", StringComparison.Ordinal) =>
                $$"""{ "consentRequired": true, "{{K("loadError")}}": "{{V("x")}}" }""",
            _ => server.Replace("\"id\": \"a\"", $"\"{K("id")}\": \"{V("a")}\"", StringComparison.Ordinal),
        };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_reader_gives_one_line_and_its_fallback_and_the_game_reaches_its_menu(string name, string file, string line)
    {
        var run = RunWith(name, file, Lone);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}\n{run.Log}");
        Assert.Contains("Scene loaded: MainMenu (1)", run.Log, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", run.Log + run.Stderr, StringComparison.Ordinal);
        var said = run.Log.Split('\n').Where(l => l.Contains(line, StringComparison.Ordinal)).ToList();
        // Exactly one line is wanted: none would mean a silent fallback, more would mean the same
        // fault reported repeatedly.
        Assert.True(said.Count == 1, $"expected one line with '{line}', got {said.Count}:\n{run.Log}");

        // The same file with a plain word in that place is read without a word: the line is the surrogate's.
        Directory.Delete(Data, recursive: true);
        // The data folder was just removed, so no preferences, cache or log from the first run can
        // influence this one.
        var plain = RunWith(name, file, null);
        Assert.Contains("Scene loaded: MainMenu (1)", plain.Log, StringComparison.Ordinal);
        Assert.DoesNotContain(line, plain.Log, StringComparison.Ordinal);
    }

    private RunResult RunWith(string name, string file, string? bad)
    {
        // Needed before each run, since the test deletes the folder between its two runs and a
        // case may place its file there before the game starts.
        Directory.CreateDirectory(Data);
        var options = new List<string> { "--seed", "1" };
        // The remote and promotion cases pass their own server file through the same option. The
        // others get a harmless one that turns the opening ads off, so the option is given once
        // either way.
        if (!name.StartsWith("remote", StringComparison.Ordinal) && !name.StartsWith("promotion", StringComparison.Ordinal))
        {
            File.WriteAllText(Path.Combine(dir, "server.json"), """{ "SDKEnableOpenAds": false }""");
            options.AddRange(["--remote-config", Path.Combine(dir, "server.json")]);
        }

        if (file.StartsWith("--", StringComparison.Ordinal))
        {
            // Files passed by option lie beside the data folder, not in it, and the second run
            // overwrites the first run's copy.
            var path = Path.Combine(dir, "input.json");
            File.WriteAllText(path, Text(name, bad));
            options.AddRange([file, path]);
        }
        else
        {
            File.WriteAllText(Path.Combine(Data, file), Text(name, bad));
        }

        return ExecutableRun.Headless(Data, "wait 12\nquit\n", [.. options]);
    }

    /// <summary>
    /// The test framework creates a new instance for each case, so each has a folder of its own to
    /// remove.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, recursive: true);
}
