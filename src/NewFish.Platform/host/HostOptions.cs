/*
 * Turns a command line into an immutable record of start options. Parse walks the arguments once,
 * left to right, swapping the record for a changed copy at each option. Its local functions Next
 * and NextPath consume the value after an option, and malformed input raises a FormatException
 * that Parse catches itself and hands back as text. The --set pairs gather in a separate
 * dictionary, checked against SettingKeys, and join the record only at the end, where Setting
 * reads them for HostContext.
 */
using System.Globalization;

namespace NewFish.Platform.Host;

/// <summary>The command-line options both hosts take.</summary>
public sealed record HostOptions
{
    /// <summary>The usage line for the running program (<see cref="AppIdentity.Command"/>) and the options.</summary>
    public static string Usage => $"Usage: {AppIdentity.Current.Command} [options]\n{OptionsHelp}";

    /// <summary>
    /// The closing quotes' indentation is stripped from each line, so the options print two spaces
    /// in. Nothing ties this text to the switch in Parse: a new option has to be added to both.
    /// </summary>
    private const string OptionsHelp = """
          --headless              run without a window, as fast as possible (1/60 s frames)
          --data-dir DIR          preferences, log, analytics and caches (default: the user's data folder)
          --script FILE           timed input, one command a line: wait SECONDS, key NAME down|up|tap,
                                  click OBJECT, focus on|off, screenshot PATH, log TEXT, quit
          --remote-config FILE    the remote-configuration server file (JSON)
          --ads FILE              fill, latency and errors of the simulated ad network (JSON)
          --consent FILE          the simulated consent service (JSON)
          --set KEY=VALUE         a setting (--help lists the keys); repeatable
          --seed N                seed the random numbers
          --scene NAME            start in this scene instead of the splash
          --quit-after SECONDS    quit after this many seconds of game time
          --windowed WxH          window size (default 1280x720; at most 16384 a side and the display)
          --screenshot PATH       save a screenshot of the last frame when the game ends (window only)
          --version               print the version and exit
          --help                  print this help and exit
        """;

    public bool Headless { get; init; }

    public string? DataDir { get; init; }

    public string? ScriptFile { get; init; }

    public string? RemoteConfigFile { get; init; }

    public string? AdsFile { get; init; }

    public string? ConsentFile { get; init; }

    /// <summary>
    /// Keys compare by exact case. Parse replaces the whole dictionary, so this empty one serves
    /// only a record built without it.
    /// </summary>
    public IReadOnlyDictionary<string, string> Settings { get; init; } = new Dictionary<string, string>(StringComparer.Ordinal);

    /// <summary>
    /// Null means no seed was given, which differs from a seed of 0.
    /// </summary>
    public int? Seed { get; init; }

    public string? StartScene { get; init; }

    /// <summary>
    /// Null means no limit was asked for; 0 is a valid value and must not be read as "unset".
    /// </summary>
    public float? QuitAfter { get; init; }

    /// <summary>The widest or tallest window asked for (a larger one aborts inside the X library).</summary>
    public const int MaxWindowSide = 16384;

    /// <summary>
    /// The default stands when --windowed is absent, so the size alone cannot tell an explicit
    /// 1280x720 from none; WindowSizeGiven does. The range is checked in Parse, not here.
    /// </summary>
    public int WindowWidth { get; init; } = 1280;

    public int WindowHeight { get; init; } = 720;

    /// <summary>Whether --windowed named the size (it then beats the size kept from an earlier run).</summary>
    public bool WindowSizeGiven { get; init; }

    public string? Screenshot { get; init; }

    public bool ShowVersion { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>Echo log lines to standard output.</summary>
    public bool ConsoleLog { get; init; }

    /// <summary>Echo only warnings and errors, and where the log file is (window runs).</summary>
    public bool ConsoleWarnings { get; init; }

    /// <summary>A setting's value, or the fallback when unset.</summary>
    public string Setting(string key, string fallback) => Settings.TryGetValue(key, out var v) ? v : fallback;

    /// <summary>Parses the arguments; on failure returns null and says why in <paramref name="error"/>.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        ArgumentNullException.ThrowIfNull(args);
        var o = new HostOptions();
        var settings = new Dictionary<string, string>(StringComparer.Ordinal);
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Moves the loop's own index, so the value is not read again as an option: with
            // "--seed 7", i goes from 0 to 1 here and the loop carries on at 2. The value is taken
            // as it stands, even with a leading dash, which lets "--seed -5" work.
            string Next()
            {
                if (i + 1 >= args.Count)
                {
                    throw new FormatException($"option {a} needs a value");
                }

                return args[++i];
            }

            // A path given as "" names nothing: refused here, not left to fail deep in the start.
            string NextPath()
            {
                var value = Next();
                if (value.Length == 0)
                {
                    throw new FormatException($"option {a} needs a path, not an empty text");
                }

                return value;
            }

            // The first bad argument ends the parse and later ones go unread. Only FormatException
            // is turned into a message; other exceptions reach the caller.
            try
            {
                switch (a)
                {
                    // Headless is also what turns on the console log, which has no option of its
                    // own.
                    case "--headless": o = o with { Headless = true, ConsoleLog = true }; break;
                    case "--data-dir": o = o with { DataDir = NextPath() }; break;
                    case "--script": o = o with { ScriptFile = NextPath() }; break;
                    case "--remote-config": o = o with { RemoteConfigFile = NextPath() }; break;
                    case "--ads": o = o with { AdsFile = NextPath() }; break;
                    case "--consent": o = o with { ConsentFile = NextPath() }; break;
                    case "--scene": o = o with { StartScene = Next() }; break;
                    case "--screenshot": o = o with { Screenshot = NextPath() }; break;
                    // Like --help, this only sets a flag and parsing goes on, so a bad option
                    // after it still fails the whole parse.
                    case "--version": o = o with { ShowVersion = true }; break;
                    case "--help" or "-h": o = o with { ShowHelp = true }; break;
                    case "--seed":
                        var seedText = Next();
                        // A value beyond the int range fails here as well: 2147483648 gets the
                        // same message as "abc".
                        if (!int.TryParse(seedText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                        {
                            throw new FormatException($"--seed takes a whole number from {int.MinValue} to {int.MaxValue}, not '{seedText}'");
                        }

                        o = o with { Seed = seed };
                        break;
                    case "--quit-after":
                        var quitText = Next();
                        // The finite test is needed besides the sign test: the text "NaN" parses,
                        // and NaN < 0 is false. The invariant culture keeps the point as decimal
                        // separator whatever the user's locale.
                        if (!float.TryParse(quitText, NumberStyles.Float, CultureInfo.InvariantCulture, out var quit) || !float.IsFinite(quit) || quit < 0)
                        {
                            throw new FormatException($"--quit-after takes a number of seconds from 0 up, not '{quitText}'");
                        }

                        o = o with { QuitAfter = quit };
                        break;
                    case "--windowed":
                        var size = Next().Split('x', 'X');
                        // The length test must come first, as it guards size[1]: "1280" splits
                        // into one part and "1x2x3" into three, and both are refused before the
                        // second number is read.
                        if (size.Length != 2 || !int.TryParse(size[0], CultureInfo.InvariantCulture, out var w) ||
                            !int.TryParse(size[1], CultureInfo.InvariantCulture, out var h) || w < 64 || h < 64 || w > MaxWindowSide || h > MaxWindowSide)
                        {
                            throw new FormatException($"--windowed takes WIDTHxHEIGHT from 64 to {MaxWindowSide} on a side, e.g. 1280x720");
                        }

                        o = o with { WindowWidth = w, WindowHeight = h, WindowSizeGiven = true };
                        break;
                    case "--set":
                        var kv = Next();
                        var eq = kv.IndexOf('=', StringComparison.Ordinal);
                        // Refuses both a missing '=' (-1) and an empty key (0). Only the first '='
                        // splits, so "browser=a=b" gives the value "a=b", while "font=" stores an
                        // empty value that still beats the fallback.
                        if (eq <= 0)
                        {
                            throw new FormatException("--set takes KEY=VALUE");
                        }

                        if (SettingKeys.Find(kv[..eq]) is null)
                        {
                            throw new FormatException($"unknown --set key '{kv[..eq]}'; the keys are {SettingKeys.NameList()}");
                        }

                        // Assigning through the indexer lets a repeated key take its last value,
                        // where Add would throw.
                        settings[kv[..eq]] = kv[(eq + 1)..];
                        break;
                    default:
                        throw new FormatException($"unknown option '{a}'");
                }
            }
            catch (FormatException ex)
            {
                error = ex.Message;
                return null;
            }
        }

        // Reached only when every argument was accepted, so error is still null here.
        return o with { Settings = settings };
    }
}
