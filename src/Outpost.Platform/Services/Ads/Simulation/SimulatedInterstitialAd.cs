namespace Outpost.Platform.Services.Ads.Simulation;

/// <summary>An interstitial of the simulated primary network; loaded from its loaded event until shown.</summary>
public sealed class SimulatedInterstitialAd : SimulatedReloadableAd, IInterstitialAd
{
    internal SimulatedInterstitialAd(AdSimulation simulation, string adUnitId)
        : base(simulation, adUnitId, "interstitial")
    {
    }

    public void Show()
    {
        if (Shown is { Visible: true })
        {
            return;
        }

        TakeLoadForShow(AdFormat.Interstitial, rewarded: false, earned: null);
    }
}
