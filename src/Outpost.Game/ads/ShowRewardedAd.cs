using Outpost.Platform.Objects;

namespace Outpost.Game.Ads;

/// <summary>Asks for a fresh rewarded ad whenever its screen opens; its button shows it with this placement's reward.</summary>
public sealed class ShowRewardedAd : ScriptComponent
{
    public string RewardType = string.Empty;
    public int Reward;

    public void ShowAd() => AdsManager.Live?.ShowPrimaryRewardedAd(RewardType, Reward);

    protected override void OnActivate() => AdsManager.Live?.RequestAndLoadRewardedAd();
}
