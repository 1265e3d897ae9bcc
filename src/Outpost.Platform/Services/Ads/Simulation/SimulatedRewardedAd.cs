namespace Outpost.Platform.Services.Ads.Simulation;

/// <summary>A rewarded ad of the simulated primary network: it counts down, reports the reward, then may be closed.</summary>
public sealed class SimulatedRewardedAd : SimulatedReloadableAd, IRewardedAd
{
    internal SimulatedRewardedAd(AdSimulation simulation, string adUnitId)
        : base(simulation, adUnitId, "rewarded")
    {
    }

    public event EventHandler<Reward>? OnUserEarnedReward;

    /// <summary>Shows the loaded ad; one that has not loaded, or was shown already, shows nothing.</summary>
    public void Show()
    {
        if (!TakeLoadForShow(AdFormat.RewardedAd, rewarded: true, () => OnUserEarnedReward?.Invoke(this, new Reward("Reward", 1))))
        {
            Simulation.Log.Info("Primary ad network: the rewarded ad is not ready to show.");
        }
    }
}
