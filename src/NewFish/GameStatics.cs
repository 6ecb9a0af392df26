using NewFish.Frontend;
using NewFish.Game.Session;
using NewFish.Game.Story;
using NewFish.Services.Ads;
using NewFish.Services.Core;
using NewFish.Services.Rating;

namespace NewFish;

/// <summary>
/// The game's static state and who clears it. Each holder resets only its own fields; they are registered here,
/// once, so that an engine reset (a new run or test in the same process) starts the game from nothing, and a
/// holder first touched after a reset is cleared all the same. The game registers them with its scenes; tests that build game objects by hand register them too.
/// </summary>
public static class GameStatics
{
    private static readonly EngineModule[] Modules =
    [
        new("session", Gameplay_Script_Handler.ResetStatics),
        new("kit rules", KitRules.ResetStatics),
        new("objective events", LiveSession.ResetStatics),
        new("checkpoints", CheckpointSystem_Handler.ResetStatics),
        new("currency", Game_CurrenyCalculator.ResetStatics),
        new("story dialogue", Story_TextBased_Handler.ResetStatics),
        new("hints", Hint_Populate_Data.ResetStatics),
        new("sound manager", SoundManager_Script.ResetStatics),
        new("services facade", CSUtility.ResetStatics),
        new("remote configuration step", CSFirebase.ResetStatics),
        new("icon ads", IconAds.ResetStatics),
        new("interstitials", CSInterestitials.ResetStatics),
        new("rewarded videos", CSRewardedVideo.ResetStatics),
        new("rewarded interstitials", CSRewardedInterestitial.ResetStatics),
        new("banners", CSBanners.ResetStatics),
        new("app-open ads", CSOpenAds.ResetStatics),
        new("review", CSGooglePlayReviewManager.ResetStatics),
    ];

    /// <summary>Registers every holder's reset with the engine; calling it again changes nothing.</summary>
    public static void Register()
    {
        foreach (var module in Modules)
        {
            GameLoop.Register(module);
        }
    }
}
