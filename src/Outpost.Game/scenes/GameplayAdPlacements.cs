using System.Numerics;
using Outpost.Game.Ads;
using Outpost.Game.Core;
using Outpost.Game.Services;
using Outpost.Platform.Audio;

namespace Outpost.Game.Scenes;

/// <summary>
/// Where the gameplay screens carry ads and analytics: an interstitial whenever the success or
/// failure screen opens; the banner and the medium rectangle on the pause screen (never an
/// interstitial there: it would show one at every pause); a rewarded "+50 COINS" button on the
/// success screen and a rewarded interstitial offer on the failure screen; level start, completion
/// and failure reports.
/// </summary>
internal static class GameplayAdPlacements
{
    public const int SuccessReward = 50;
    public const int FailureReward = 25;
    public const string RewardType = "coins";

    // Wide enough for the fail screen's longer caption beside the coin, with a margin at the right.
    private static readonly HudBox RewardButton = HudBox.Centered(new Vector2(0, -375), new Vector2(640, 96));

    public static void Build(UiBuilder ui, UiManager screens, AudioSource click)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(screens);
        ArgumentNullException.ThrowIfNull(click);
        screens.Object.AddComponent<LevelAnalytics>().Report = LevelAnalytics.LevelEvent.Started;

        if (screens.PausePannel is { } pause)
        {
            var banner = pause.AddComponent<ShowBannerAds>();
            banner._BannerPosition = ShowBannerAds.BannerPosition.TopCenter;
            banner.HideAds = true;
            pause.AddComponent<ShowMediumRectangle>();
        }

        if (screens.CompletePannel is { } complete)
        {
            complete.AddComponent<Show_Primary_InterstitialAd>();
            complete.AddComponent<LevelAnalytics>().Report = LevelAnalytics.LevelEvent.Completed;
            var rewarded = complete.AddComponent<ShowRewardedAd>();
            rewarded.RewardType = RewardType;
            rewarded.Reward = SuccessReward;
            var coins = ui.Button("RewardedCoinsBtn", complete.Transform, RewardButton, "+50 COINS", ButtonStyle.Primary, HudArt.Coin, iconInOwnColours: true);
            coins.Bind(click, nameof(AudioSource.Play));
            coins.Bind(rewarded, nameof(ShowRewardedAd.ShowAd));
        }

        if (screens.FailPannel is { } fail)
        {
            fail.AddComponent<Show_Primary_InterstitialAd>();
            fail.AddComponent<LevelAnalytics>().Report = LevelAnalytics.LevelEvent.Failed;
            var offer = fail.AddComponent<Show_Interstitial_Rewarded_Ads>();
            offer.RewardType = RewardType;
            offer.Reward = FailureReward;
            var watch = ui.Button("RewardedOfferBtn", fail.Transform, RewardButton, "WATCH AD: +25 COINS", ButtonStyle.Secondary, HudArt.Coin, iconInOwnColours: true);
            watch.Bind(click, nameof(AudioSource.Play));
            watch.Bind(offer, nameof(Show_Interstitial_Rewarded_Ads.ShowAd));
        }
    }
}
