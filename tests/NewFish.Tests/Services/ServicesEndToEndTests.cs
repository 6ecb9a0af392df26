/*
 * Runs the built game headless as a separate process and judges the services start-up by what it
 * leaves behind: exit code, log text and files in the data folder. Each test writes any input
 * files it needs into a temporary folder, passes that folder and a timed script to
 * ExecutableRun.Headless, then asserts on the result. The scenarios cover a supplied server file,
 * none at all, a malformed one and a consent form that must be answered.
 */
using NewFish.Tests.EndToEnd;

namespace NewFish.Tests.Services;

public sealed class ServicesEndToEndTests : IDisposable
{
    // Long enough for the app-open wait of the splash (7 s at most) and the menu's first frames.
    private const string Script = "wait 12\nquit\n";

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no cache or consent answer
    /// carries over from one test to the next.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("newfish-services-e2e-").FullName;

    [Fact]
    public void A_server_file_switching_the_log_on_writes_the_ready_and_summary_lines()
    {
        var server = Path.Combine(dir, "remote.json");
        File.WriteAllText(server, """{ "SDKEnableLogs": true, "SDK_adTimerInter": 40 }""");
        var run = ExecutableRun.Headless(dir, Script, "--remote-config", server);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("CustomUtilitiesSettings: Firebase is ready", run.Log, StringComparison.Ordinal);
        Assert.Contains("CustomUtilitiesSettings: FirebaseFetchData:Complete: EnableLogs:True ", run.Log, StringComparison.Ordinal);
        // The 40 comes from SDK_adTimerInter in the file above, so this line shows that the
        // fetched value was applied, not just downloaded.
        Assert.Contains("AdTimer: 40S isBannerAdaptive", run.Log, StringComparison.Ordinal);
        Assert.Contains("Scene loaded: MainMenu (1)", run.Log, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(dir, "remote-config-cache.json")), "fetched values are kept in the data folder");
    }

    [Fact]
    public void A_run_without_a_server_file_fetches_the_values_shipped_with_the_game()
    {
        var run = ExecutableRun.Headless(dir, Script);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains(" I RemoteConfig: fetched", run.Log, StringComparison.Ordinal);
        // Both conditions must hold on the same line, so a warning or error from another part of
        // the game does not fail this test.
        Assert.DoesNotContain(run.Log.Split('\n'), l => l.Contains("RemoteConfig", StringComparison.Ordinal) && (l.Contains(" W ", StringComparison.Ordinal) || l.Contains(" E ", StringComparison.Ordinal)));

        // The cache names the shipped file and holds its values; the summary shows them applied.
        var bundled = Path.Combine(AppContext.BaseDirectory, "config", "remote-config.json");
        using var cache = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "remote-config-cache.json")));
        Assert.Equal(Path.GetFullPath(bundled), Path.GetFullPath(cache.RootElement.GetProperty("server").GetString()!));
        // GetString throws on a JSON number, so the cache has to hold this value as the string
        // "30".
        Assert.Equal("30", cache.RootElement.GetProperty("values").GetProperty("SDK_adTimerInter").GetString());
        Assert.Contains("AdTimer: 30S isBannerAdaptiveTrue", run.Log, StringComparison.Ordinal);

        // Every number in the log is written in plain decimal.
        Assert.DoesNotMatch(@"(?<![\w/-])\d+(\.\d+)?E[+-]\d+", run.Log);
    }

    [Fact]
    public void A_broken_server_file_still_reaches_the_menu()
    {
        var server = Path.Combine(dir, "remote.json");
        // The text stops inside the literal true, so it cannot be parsed as JSON.
        File.WriteAllText(server, "{ \"SDKEnableLogs\": tr");
        var run = ExecutableRun.Headless(dir, Script, "--remote-config", server);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("RemoteConfig: fetch failed: ", run.Log, StringComparison.Ordinal);
        Assert.Contains("Scene loaded: MainMenu (1)", run.Log, StringComparison.Ordinal);
    }

    [Fact]
    public void A_consent_form_holds_the_start_up_until_it_is_answered_and_the_answer_is_kept()
    {
        var consent = Path.Combine(dir, "consent-service.json");
        File.WriteAllText(consent, """{ "consentRequired": true, "formAvailable": true }""");
        var run = ExecutableRun.Headless(dir, "wait 1\nclick ConsentAccept\nwait 12\nquit\n", "--consent", consent);
        Assert.Equal(0, run.ExitCode);
        var log = run.Log;
        Assert.Contains("Consent: accepted", log, StringComparison.Ordinal);
        // IndexOf gives -1 for missing text, which would pass as the left operand; the Contains
        // check above rules that out.
        Assert.True(log.IndexOf("Consent: accepted", StringComparison.Ordinal) < log.IndexOf("CustomUtilitiesSettings: Firebase is ready", StringComparison.Ordinal));
        Assert.Contains("CustomUtilitiesSettings: No Error in OnShowForm ", log, StringComparison.Ordinal);
        Assert.Contains("Scene loaded: MainMenu (1)", log, StringComparison.Ordinal);
        // The match is on raw text, so a space after the colon would break it.
        Assert.Contains("\"accepted\":true", File.ReadAllText(Path.Combine(dir, "consent.json")), StringComparison.Ordinal);
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
