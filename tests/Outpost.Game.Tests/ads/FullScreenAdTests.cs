/*
 * Covers interstitials, rewarded ads and rewarded interstitials on the primary network, and the
 * secondary network as fallback and as a source of rewards. The usual path is to let the ads load,
 * show one, run past the reward or close delay, and press its close button. Rewards end up in the
 * saved coin balance, and the pacing timer tells whether a call counted as a shown ad. Tests often
 * set TempTimer to a small value first, so that a reset to PacingSeconds stands out from a timer
 * left alone.
 */
using Outpost.Game.Ads;
using Outpost.Game.Core;
using Outpost.Platform.Services.Ads.Simulation;

namespace Outpost.Game.Tests.Ads;

public sealed class FullScreenAdTests
{
    [Fact]
    public void A_loaded_interstitial_shows_resets_the_pacing_and_once_closed_reloads_into_the_same_object()
    {
        var world = new AdsWorld();
        world.Settle();
        var ads = world.Ads;
        // The cast to the simulated type gives access to LoadCount, which tells a reload of the
        // same object from a new one.
        var interstitial = (SimulatedInterstitialAd)ads.interstitialAd!;
        ads.TempTimer = 3;

        ads.ShowInterstitialAd();
        Assert.Equal(AdsManager.PacingSeconds, ads.TempTimer);
        Assert.NotNull(world.Surface.Showing(AdFormat.Interstitial));
        world.Seconds(2.1);
        world.Close(AdFormat.Interstitial);

        Assert.Contains("HandleAdClosed event received", world.LogLines);
        // Together with the two frames stepped by Close, this outlasts the reload delay. The count
        // of 2 is the set-up load plus this one, and the ad then still needs the latency to fill.
        world.Seconds(0.5);
        Assert.Equal(2, interstitial.LoadCount);
        world.Settle();
        Assert.Same(interstitial, ads.interstitialAd);
        Assert.True(interstitial.IsLoaded());
    }

    [Fact]
    public void An_interstitial_not_loaded_with_the_secondary_network_off_shows_nothing_reloads_and_keeps_the_timer()
    {
        var world = new AdsWorld();
        // One frame is far less than the one-second latency, so the interstitial exists but is
        // still loading.
        world.Frames(1);
        var ads = world.Ads;
        var interstitial = (SimulatedInterstitialAd)ads.interstitialAd!;
        ads.TempTimer = 3;

        ads.ShowInterstitialAd();

        Assert.Null(world.Surface.Showing(AdFormat.Interstitial));
        Assert.Equal(2, interstitial.LoadCount);
        // No frame has run since the timer was set, so exactly 3 means the call did not touch it.
        Assert.Equal(3, ads.TempTimer);
        Assert.Equal(0, world.Simulation.Secondary.InitializeCount);
    }

    [Fact]
    public void An_interstitial_not_loaded_falls_back_to_the_ready_secondary_network_which_is_then_initialised_again()
    {
        var world = new AdsWorld(ads => ads.secondaryNetwork.ShowSecondary = true);
        world.Settle();
        var ads = world.Ads;
        // Destroying clears the reference as well, which leaves the primary network with nothing
        // to show and forces the fallback.
        ads.DestroyInterstitialAd();
        Assert.Null(ads.interstitialAd);

        ads.ShowInterstitialAd();

        var shown = world.Surface.Showing(AdFormat.Interstitial);
        Assert.Equal("secondary", shown!.Network);
        Assert.Equal(AdsManager.PacingSeconds, ads.TempTimer);
        // Once at set-up and once more after the fallback ad was shown.
        Assert.Equal(2, world.Simulation.Secondary.InitializeCount);
    }

    [Fact]
    public void The_secondary_interstitial_step_does_nothing_with_the_secondary_network_off_even_with_a_loaded_interstitial()
    {
        var world = new AdsWorld();
        world.Settle();
        // Makes sure an ad was ready, so that an empty surface below comes from the switched-off
        // network and not from a lack of ads.
        Assert.True(world.Ads.interstitialAd!.IsLoaded());

        world.Ads.ShowInterstitialSecondaryAds();

        Assert.Null(world.Surface.Showing(AdFormat.Interstitial));
        Assert.True(world.Ads.interstitialAd.IsLoaded());
    }

    [Fact]
    public void A_rewarded_ad_counts_down_grants_its_coins_on_the_main_thread_and_closes()
    {
        var world = new AdsWorld();
        world.Settle();
        var ads = world.Ads;
        world.Engine.Prefs.SetInt(ProgressKeys.Coins, 120);

        ads.ShowPrimaryRewardedAd("coins", 50);
        // The reward is noted when the ad is shown and paid out only when it has been earned.
        Assert.Equal(("coins", 50), (ads.RewardedType, ads.UserReward));
        Assert.Equal(AdsManager.PacingSeconds, ads.TempTimer);
        world.Seconds(4.9);
        Assert.Equal(120, world.Engine.Prefs.GetInt(ProgressKeys.Coins));
        // The countdown rounds up: 0.1 s of the five remain, and the label still reads 1.
        Assert.Equal("REWARD IN 1 S", world.Engine.Scenes.Find("Ads/RewardedAd/Card/Countdown")!.GetComponent<Platform.Ui.TextLabel>()!.Text);
        world.Seconds(0.2);

        // Paid at 5.1 s, before the ad is closed: 120 + 50 = 170.
        Assert.Equal(170, world.Engine.Prefs.GetInt(ProgressKeys.Coins));
        world.Close(AdFormat.RewardedAd);
        Assert.Contains("Handle Ad Closed event received", world.LogLines);
        Assert.Null(world.Surface.Showing(AdFormat.RewardedAd));
    }

    [Theory]
    [InlineData("guns", 0)]
    [InlineData("cash", 30)]
    [InlineData("medals", 0)]
    public void Only_coin_rewards_add_to_the_balance(string type, int gained)
    {
        var world = new AdsWorld();
        world.Settle();

        world.Ads.ShowPrimaryRewardedAd(type, 30);
        // Past the five-second reward time, so the reward is earned in each case and a balance of
        // 0 comes from its type. The balance starts empty, so the gain equals the total.
        world.Seconds(5.2);

        Assert.Equal(gained, world.Engine.Prefs.GetInt(ProgressKeys.Coins));
    }

    [Fact]
    public void Asking_for_a_rewarded_ad_with_none_held_only_requests_one_and_a_replaced_one_is_destroyed()
    {
        var world = new AdsWorld(ads => ads.primaryNetwork.PrimaryRewardedID = null);
        world.Settle();
        var ads = world.Ads;
        ads.ShowPrimaryRewardedAd("coins", 50);
        Assert.Null(ads.rewardedAd);

        // With an id in place the next call creates the ad object at once, but it has not loaded,
        // so nothing shows and the timer keeps its 3.
        ads.primaryNetwork.PrimaryRewardedID = "p/rewarded";
        ads.TempTimer = 3;
        ads.ShowPrimaryRewardedAd("coins", 50);
        Assert.NotNull(ads.rewardedAd);
        Assert.Null(world.Surface.Showing(AdFormat.RewardedAd));
        Assert.Equal(3, ads.TempTimer);

        var first = ads.rewardedAd!;
        ads.RequestAndLoadRewardedAd();
        Assert.True(first.IsDestroyed);
    }

    [Fact]
    public void A_rewarded_interstitial_shown_twice_in_a_row_asks_for_a_new_one_the_second_time_and_grants_the_first()
    {
        var world = new AdsWorld();
        world.Settle();
        var ads = world.Ads;
        var requests = world.Requests.Count(r => r.Contains("rewarded interstitial", StringComparison.Ordinal));

        ads.ShowRewardedInterstitialAd("coins", 25);
        world.Seconds(5.2);
        Assert.Equal(25, world.Engine.Prefs.GetInt(ProgressKeys.Coins));
        world.Close(AdFormat.RewardedInterstitial);
        // Showing uses the ad up, and closing it does not request another. The next call therefore
        // finds none and makes the single extra request counted below.
        Assert.Null(ads.rewardedInterstitialAd);

        ads.TempTimer = 2;
        ads.ShowRewardedInterstitialAd("coins", 25);
        // Here the timer is reset even though no ad appears, unlike the rewarded ad asked for with
        // none held.
        Assert.Equal(AdsManager.PacingSeconds, ads.TempTimer);
        Assert.Equal(requests + 1, world.Requests.Count(r => r.Contains("rewarded interstitial", StringComparison.Ordinal)));
        Assert.Null(world.Surface.Showing(AdFormat.RewardedInterstitial));
    }

    [Fact]
    public void The_secondary_rewarded_video_grants_cash_when_finished_and_always_resets_the_pacing()
    {
        var world = new AdsWorld(ads => ads.secondaryNetwork.ShowSecondary = true);
        world.Settle();
        var ads = world.Ads;

        ads.ShowRewardedSecondaryAds("cash", 40);
        // The secondary network's reward is kept in its own pair, RewardType and Reward, apart
        // from the RewardedType and UserReward used by the primary one.
        Assert.Equal(("cash", 40), (ads.RewardType, ads.Reward));
        world.Seconds(5.2);
        // Lowered after the ad was shown, so the full value found later can only come from its
        // finishing. The tolerance allows for the frames Close steps after the reset.
        ads.TempTimer = 1;
        world.Close(AdFormat.RewardedAd);

        Assert.Equal(40, world.Engine.Prefs.GetInt(ProgressKeys.Coins));
        Assert.Equal(AdsManager.PacingSeconds, ads.TempTimer, 0.1);
    }

    [Fact]
    public void Network_handlers_write_their_line_where_they_run_and_touch_the_controller_only_on_the_main_thread()
    {
        var world = new AdsWorld();
        var main = Environment.CurrentManagedThreadId;
        // Zero means the line has not been seen, since managed thread ids are positive.
        var lineThread = 0;
        world.Engine.Log.LineWritten += (_, line) =>
        {
            if (line == "MediumBanner:Loaded")
            {
                lineThread = Environment.CurrentManagedThreadId;
                // Checked at the moment the line is written: the flag is still down because
                // raising it is queued for the main thread.
                Assert.False(AdsManager.Live!.LoadMediumAds);
            }
        };

        world.Settle();

        Assert.NotEqual(0, lineThread);
        Assert.NotEqual(main, lineThread);
        Assert.True(world.Ads.LoadMediumAds);
    }
}
