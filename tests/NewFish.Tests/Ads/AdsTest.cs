using NewFish.Platform.Clients.Ads;
using NewFish.Scenes;
using NewFish.Services.Ads;
using NewFish.Services.Core;

namespace NewFish.Tests.Ads;

/// <summary>
/// A splash scene with the facade and the five ad managers on one surviving object, a plain menu scene, and
/// the simulated ad network with quick overlays. The facade itself is kept disabled, so its consent and
/// remote-configuration start-up stay out of the way; tests start the advertising side and the app-open
/// start-up themselves.
/// </summary>
public abstract class AdsTest : EngineTest
{
    protected const string Publisher = "ca-app-pub-1111111111111111/";

    protected AdsTest()
    {
        HostContext.Options = new HostOptions();
        Network = new AdNetworkSettings
        {
            CloseAfterSeconds = 0f,
            RewardedCloseAfterSeconds = 0f,
            RewardAfterSeconds = 0.5f,
        };
        Network.Default.LatencySeconds = 0.2f;
        AdNetwork.Settings = Network;
        SceneManager.Register(0, "Splash", BuildSplash);
        SceneManager.Register(1, "MainMenu", () => _ = new GameObject("MenuContent"));
    }

    protected AdNetworkSettings Network { get; }

    protected CSUtility Facade { get; private set; } = null!;

    protected CSInterestitials Inter { get; private set; } = null!;

    protected CSRewardedVideo Rewarded { get; private set; } = null!;

    protected CSRewardedInterestitial RewardedInter { get; private set; } = null!;

    protected CSBanners Banners { get; private set; } = null!;

    protected CSOpenAds OpenAds { get; private set; } = null!;

    private Action<CSUtility>? configure;

    /// <summary>Loads the splash; <paramref name="setUp"/> sets designer values before anything runs.</summary>
    protected void Boot(Action<CSUtility>? setUp = null)
    {
        configure = setUp;
        SceneManager.LoadScene(0);
        SceneManager.SceneLoaded += _ => Facade.currentActiveSceneName = SceneManager.GetActiveScene().Name;
        Facade.currentActiveSceneName = "Splash";
        CSFirebase.Instance._FirebaseOkToUse = true;
    }

    /// <summary>Boots, starts the advertising client and waits for its report (and the first loads to settle).</summary>
    protected void BootInitialised(Action<CSUtility>? setUp = null)
    {
        Boot(setUp);
        Facade.initAdsSDKs();
        Until(() => Facade.AdsSDKInitialized);
    }

    private void BuildSplash()
    {
        var go = new GameObject("CSUtility");
        Facade = go.AddComponent<CSUtility>();
        Facade.Enabled = false;
        Facade.SplashSceneName = "Splash";
        Facade.MainMenuSceneName = "MainMenu";
        Facade.EnableLogs = true;
        Facade.UseTrippleIDs = true;
        Facade.adTimerInter = -1;
        Facade.EnableRewardedInterestitial = true;
        foreach (var (format, prefix) in Formats)
        {
            SetIds(format, Publisher + prefix + "-high", Publisher + prefix + "-med", Publisher + prefix + "-low");
        }

        configure?.Invoke(Facade);
        GameObject.DontDestroyOnLoad(go);
        Inter = Child<CSInterestitials>(go);
        Rewarded = Child<CSRewardedVideo>(go);
        RewardedInter = Child<CSRewardedInterestitial>(go);
        Banners = Child<CSBanners>(go);
        OpenAds = Child<CSOpenAds>(go);
        Facade.OpenAdBG = SplashServicesContent.BuildOpenAdBackdrop(go);
    }

    private static T Child<T>(GameObject root)
        where T : Component, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.Transform.SetParent(root.Transform);
        return go.AddComponent<T>();
    }

    private static readonly (string Format, string Prefix)[] Formats =
    [
        ("open", "open"), ("banner", "banner"), ("big", "big"), ("inter", "inter"), ("rewarded", "rewarded"), ("rinter", "rinter"),
    ];

    /// <summary>The three identifiers of a format ("open", "banner", "big", "inter", "rewarded", "rinter").</summary>
    protected string[] Ids(string format) => format switch
    {
        "open" => [Facade.OpenAdIDHigh, Facade.OpenAdIDMed, Facade.OpenAdIDLow],
        "banner" => [Facade.SimpleBannerIdHigh, Facade.SimpleBannerIdMed, Facade.SimpleBannerIdLow],
        "big" => [Facade.BigBannerIdHigh, Facade.BigBannerIdMed, Facade.BigBannerIdLow],
        "inter" => [Facade.InterestitialIdHigh, Facade.InterestitialIdMed, Facade.InterestitialIdLow],
        "rewarded" => [Facade.RewardedVideoIdHigh, Facade.RewardedVideoIdMed, Facade.RewardedVideoIdLow],
        "rinter" => [Facade.RewardedInterestitialIdHigh, Facade.RewardedInterestitialIdMed, Facade.RewardedInterestitialIdLow],
        _ => throw new ArgumentOutOfRangeException(nameof(format)),
    };

    private void SetIds(string format, string high, string med, string low)
    {
        switch (format)
        {
            case "open": (Facade.OpenAdIDHigh, Facade.OpenAdIDMed, Facade.OpenAdIDLow) = (high, med, low); break;
            case "banner": (Facade.SimpleBannerIdHigh, Facade.SimpleBannerIdMed, Facade.SimpleBannerIdLow) = (high, med, low); break;
            case "big": (Facade.BigBannerIdHigh, Facade.BigBannerIdMed, Facade.BigBannerIdLow) = (high, med, low); break;
            case "inter": (Facade.InterestitialIdHigh, Facade.InterestitialIdMed, Facade.InterestitialIdLow) = (high, med, low); break;
            case "rewarded": (Facade.RewardedVideoIdHigh, Facade.RewardedVideoIdMed, Facade.RewardedVideoIdLow) = (high, med, low); break;
            default: (Facade.RewardedInterestitialIdHigh, Facade.RewardedInterestitialIdMed, Facade.RewardedInterestitialIdLow) = (high, med, low); break;
        }
    }

    /// <summary>Scripts every unit of a format (by the prefix its identifiers share) to fail this many loads.</summary>
    protected void FailAll(string prefix, int loads = 1000, string message = "No fill.")
    {
        foreach (var suffix in new[] { "-high", "-med", "-low" })
        {
            Network.Script(Publisher + prefix + suffix, failFirst: loads, errorMessage: message);
        }
    }

    /// <summary>The identifiers loaded for the given units, in order.</summary>
    protected static List<string> LoadsOf(params string[] unitIds)
    {
        var loads = new List<string>();
        foreach (var l in AdNetwork.Loads)
        {
            if (Array.IndexOf(unitIds, l.UnitId) >= 0)
            {
                loads.Add(l.UnitId);
            }
        }

        return loads;
    }

    /// <summary>Lines the layer wrote through its log, without the prefix, from line <paramref name="from"/> on.</summary>
    protected static List<string> Lines(int from = 0)
    {
        var lines = new List<string>();
        var all = LogLines;
        for (var i = from; i < all.Count; i++)
        {
            if (all[i].StartsWith(CSUtility.LogPrefix, StringComparison.Ordinal))
            {
                lines.Add(all[i][CSUtility.LogPrefix.Length..]);
            }
        }

        return lines;
    }

    protected static int Mark => LogLines.Count;

    /// <summary>Asserts that <paramref name="expected"/> appear in <paramref name="lines"/> in this order (others may come between).</summary>
    protected static void InOrder(IReadOnlyList<string> lines, params string[] expected)
    {
        var at = 0;
        foreach (var e in expected)
        {
            while (at < lines.Count && lines[at] != e)
            {
                at++;
            }

            Assert.True(at < lines.Count, $"missing (in order) \"{e}\" in:\n  " + string.Join("\n  ", lines));
            at++;
        }
    }

    protected static int Count(IReadOnlyList<string> lines, string line)
    {
        var n = 0;
        foreach (var l in lines)
        {
            if (l == line)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>Clicks a control of the ad overlay (or any named button) the way a pointer would.</summary>
    protected static void Click(string name) => Assert.True(UiSystem.ClickNamed(name), $"could not click {name}");
}
