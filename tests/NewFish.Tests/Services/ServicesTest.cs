using NewFish.Platform.Clients.Cloud;
using NewFish.Platform.Clients.Consent;
using NewFish.Services.Ads;
using NewFish.Services.Core;
using NewFish.Services.Rating;

namespace NewFish.Tests.Services;

/// <summary>
/// A splash-like set-up for the services layer: the facade, the five ad managers and the review manager, a
/// consent service that does not ask, and a remote-configuration server file in the data folder.
/// The app-open manager is kept disabled so that its start signal stays visible to the test.
/// </summary>
public abstract class ServicesTest : EngineTest
{
    protected ServicesTest()
    {
        // Tests run one at a time; each starts from plain host options.
        HostContext.Options = new HostOptions();
        ServerFile = Path.Combine(DataDir, "remote.json");
        ConsentInformation.Settings = new ConsentSettings { FormAvailable = false, LatencyFrames = 1 };
    }

    protected string ServerFile { get; }

    protected CSUtility Facade { get; private set; } = null!;

    protected CSOpenAds OpenAds { get; private set; } = null!;

    protected CSBanners Banners { get; private set; } = null!;

    protected CSGooglePlayReviewManager Review { get; private set; } = null!;

    protected static CSFirebase Firebase => CSFirebase.Instance;

    /// <summary>Lines the layer wrote through its switchable log, without the prefix.</summary>
    protected static List<string> FacadeLines()
    {
        var lines = new List<string>();
        foreach (var line in LogLines)
        {
            if (line.StartsWith(CSUtility.LogPrefix, StringComparison.Ordinal))
            {
                lines.Add(line[CSUtility.LogPrefix.Length..]);
            }
        }

        return lines;
    }

    protected void WriteServer(string json) => File.WriteAllText(ServerFile, json);

    /// <summary>Builds the objects; <paramref name="configure"/> sets designer values before the first frame.</summary>
    protected void Build(Action<CSUtility>? configure = null, string? serverFile = "")
    {
        RemoteConfigClient.DefaultInstance = new RemoteConfigClient(serverFile == string.Empty ? ServerFile : serverFile) { LatencyFrames = 1 };
        GameLoop.Build(() =>
        {
            var go = new GameObject("CSUtility");
            Facade = go.AddComponent<CSUtility>();
            Facade.SplashSceneName = "Splash";
            Facade.MainMenuSceneName = "MainMenu";
            Facade.GetValuesFromFirebase = true;
            Facade.EnableLogs = true;
            configure?.Invoke(Facade);
            OpenAds = go.AddComponent<CSOpenAds>();
            OpenAds.Enabled = false;
            Banners = go.AddComponent<CSBanners>();
            go.AddComponent<CSInterestitials>();
            go.AddComponent<CSRewardedVideo>();
            go.AddComponent<CSRewardedInterestitial>();
            Review = new GameObject("CSGooglePlayReviewManager").AddComponent<CSGooglePlayReviewManager>();
        });
    }

    /// <summary>Runs frames until the start signal of the app-open manager is raised; fails after two seconds.</summary>
    protected void RunToStartSignal()
    {
        for (var i = 0; i < 120 && !OpenAds.CallFromFirebase_StartOpenAdFuntionality; i++)
        {
            Frames(1);
        }

        Assert.True(OpenAds.CallFromFirebase_StartOpenAdFuntionality, "the start signal was never raised");
    }
}
