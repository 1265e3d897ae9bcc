using Outpost.Platform.Objects;

namespace Outpost.Game.Ads;

/// <summary>Asks for a rewarded interstitial whenever its screen opens; its button shows it with this placement's reward.</summary>
public sealed class Show_Interstitial_Rewarded_Ads : ScriptComponent
{
    public string RewardType = string.Empty;
    public int Reward;

    public void ShowAd() => AdsManager.Live?.ShowRewardedInterstitialAd(RewardType, Reward);

    protected override void OnActivate() => AdsManager.Live?.RequestAndLoadRewardedInterstitialAd();
}
