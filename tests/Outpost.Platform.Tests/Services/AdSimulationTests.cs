/*
 * Drives the simulated ad networks in a headless world, where time moves only when a test steps
 * the host. Each test builds a world with its own latency, fill and countdown settings, requests
 * an ad, steps past the latency, and then reads both the ad object and the surface that holds what
 * is on screen. Steps are chosen just short of or just past a configured delay, so changing a
 * setting means changing the steps that go with it. Callbacks mostly collect into concurrent
 * queues, since load events arrive on another thread.
 */
using System.Collections.Concurrent;
using Outpost.Platform.Core;
using Outpost.Platform.Services.Ads;
using Outpost.Platform.Services.Ads.Simulation;

namespace Outpost.Platform.Tests.Services;

public sealed class AdSimulationTests
{
    private static readonly AdRequest Plain = new AdRequestBuilder().Build();

    /// <summary>
    /// A fill of 1 makes the request succeed and 0 makes it fail, so neither row depends on a
    /// random draw.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void A_request_answers_after_the_latency_on_a_network_thread_filled_or_with_an_error_text(float fill, bool fills)
    {
        var world = World(new AdSimulationSettings { Fill = fill, LatencySeconds = 0.5 });
        var main = Environment.CurrentManagedThreadId;
        var events = new ConcurrentQueue<(string What, int Thread, string? Error)>();
        var ad = world.Engine.Services.PrimaryAds.CreateInterstitialAd("house/interstitial");
        ad.OnAdLoaded += (_, _) => events.Enqueue(("loaded", Environment.CurrentManagedThreadId, null));
        ad.OnAdFailedToLoad += (_, error) => events.Enqueue(("failed", Environment.CurrentManagedThreadId, error.Message));

        ad.LoadAd(Plain);
        // 0.45 s is still inside the latency of 0.5 s, so nothing may have happened; the further
        // 0.1 s brings the total to 0.55 s and the answer has to be there when the step returns.
        world.Host.StepSeconds(0.45);
        Assert.Empty(events);
        Assert.False(ad.IsLoaded());
        world.Host.StepSeconds(0.1);

        var (what, thread, error) = Assert.Single(events);
        Assert.Equal(fills ? "loaded" : "failed", what);
        // Handlers run away from the stepping thread, so a listener that touches game objects has
        // to hand its work over to the main thread.
        Assert.NotEqual(main, thread);
        Assert.Equal(fills, ad.IsLoaded());
        Assert.Equal(fills, error is null);
        Assert.True(fills || error!.Length > 0);
    }

    [Fact]
    public void The_same_seed_and_fill_give_the_same_fills_and_a_request_records_its_personalisation()
    {
        // Plays one whole run in a fresh world, so that two calls start from the same seed and can
        // be compared draw by draw.
        static List<bool> Outcomes(List<string>? log = null)
        {
            var world = World(new AdSimulationSettings { Fill = 0.5f, LatencySeconds = 0.1 });
            var loaded = new List<bool>();
            for (var i = 0; i < 24; i++)
            {
                var ad = world.Engine.Services.PrimaryAds.CreateRewardedAd("house/rewarded");
                // Even requests are personalised and odd ones are not, which puts both wordings
                // into the log.
                ad.LoadAd(new AdRequestBuilder().SetPersonalized(i % 2 == 0).Build());
                // 0.2 s outlasts the latency of 0.1 s, so the request is settled before its
                // outcome is read.
                world.Host.StepSeconds(0.2);
                loaded.Add(ad.IsLoaded());
            }

            log?.AddRange(world.LogLines);
            return loaded;
        }

        var log = new List<string>();
        var first = Outcomes(log);

        Assert.Equal(first, Outcomes());
        // Both outcomes must occur, otherwise the comparison above would also hold for a
        // simulation that ignores the seed. The fixed seed keeps this from varying between runs.
        Assert.Contains(true, first);
        Assert.Contains(false, first);
        Assert.Contains("Primary ad network: rewarded request for 'house/rewarded' (personalised).", log);
        Assert.Contains("Primary ad network: rewarded request for 'house/rewarded' (non-personalised).", log);
    }

    [Fact]
    public void A_banner_view_shows_itself_once_loaded_unless_hidden_and_is_gone_for_good_once_destroyed()
    {
        var world = World(new AdSimulationSettings { LatencySeconds = 0.5 });
        var surface = world.Engine.Services.Ads.Surface;
        // The two views use different formats because the surface is asked by format, which lets
        // each be looked up separately.
        var shown = world.Engine.Services.PrimaryAds.CreateBannerView("house/banner", AdSize.Banner, AdPosition.TopRight);
        var hidden = world.Engine.Services.PrimaryAds.CreateBannerView("house/rectangle", AdSize.MediumRectangle, AdPosition.BottomLeft);
        shown.LoadAd(Plain);
        hidden.LoadAd(Plain);
        // Hiding comes before the answer arrives, so loading must respect it and not put the view
        // on screen.
        hidden.Hide();

        world.Host.StepSeconds(0.6);
        var banner = surface.Showing(AdFormat.Banner);
        Assert.Equal((AdSize.Banner, AdPosition.TopRight), (banner!.Size, banner.Position));
        Assert.Null(surface.Showing(AdFormat.MediumRectangle));

        // No time passes between this call and the check, so the ad that loaded while hidden must
        // appear without a new request.
        hidden.Show();
        Assert.Equal(AdPosition.BottomLeft, surface.Showing(AdFormat.MediumRectangle)!.Position);
        shown.Hide();
        Assert.Null(surface.Showing(AdFormat.Banner));

        // Neither Show nor a new request may revive a destroyed view. The one-second step is twice
        // the latency, so an answer would have had time to arrive.
        shown.Destroy();
        shown.Show();
        shown.LoadAd(Plain);
        world.Host.StepSeconds(1);
        Assert.Null(surface.Showing(AdFormat.Banner));
        Assert.True(shown.IsDestroyed);
    }

    [Fact]
    public void An_interstitial_covers_the_screen_gets_its_close_button_after_the_delay_and_reports_closing()
    {
        var world = World(new AdSimulationSettings { LatencySeconds = 0.2, CloseDelaySeconds = 2 });
        var surface = world.Engine.Services.Ads.Surface;
        var events = new ConcurrentQueue<string>();
        var ad = world.Engine.Services.PrimaryAds.CreateInterstitialAd("house/interstitial");
        ad.OnAdOpening += (_, _) => events.Enqueue("opening");
        ad.OnAdClosed += (_, _) => events.Enqueue("closed");
        // Showing before anything is loaded has no effect and raises no event, which the exact
        // event list at the end confirms as well.
        ad.Show();
        world.Frames(2);
        Assert.Null(surface.Showing(AdFormat.Interstitial));

        ad.LoadAd(Plain);
        world.Host.StepSeconds(0.3);
        ad.Show();
        // Showing uses the ad up at once; another show would need another load.
        Assert.False(ad.IsLoaded());
        var slot = surface.Showing(AdFormat.Interstitial)!;
        // Close reports whether it took effect. It is refused until the 2 s delay has passed, and
        // the step of 2.1 s crosses that.
        Assert.False(slot.Close());
        world.Host.StepSeconds(2.1);
        Assert.True(slot.CloseShown);

        Assert.True(slot.Close());
        // A frame is run before the closed event is checked.
        world.Frames(1);
        Assert.Null(surface.Showing(AdFormat.Interstitial));
        Assert.Equal(["opening", "closed"], events);
    }

    [Fact]
    public void A_rewarded_ad_counts_down_then_reports_the_reward_and_only_then_may_be_closed()
    {
        var world = World(new AdSimulationSettings { LatencySeconds = 0.2, RewardSeconds = 5 });
        var surface = world.Engine.Services.Ads.Surface;
        var rewards = new ConcurrentQueue<double>();
        var ad = world.Engine.Services.PrimaryAds.CreateRewardedAd("house/rewarded");
        ad.OnUserEarnedReward += (_, reward) => rewards.Enqueue(reward.Amount);
        ad.LoadAd(Plain);
        world.Host.StepSeconds(0.3);

        ad.Show();
        var slot = surface.Showing(AdFormat.RewardedAd)!;
        Assert.Equal(5, slot.SecondsLeft);
        world.Host.StepSeconds(2.05);
        // After 2.05 s of 5, 2.95 s remain and the counter reads 3.
        Assert.Equal(3, slot.SecondsLeft);
        Assert.False(slot.Close());
        Assert.Empty(rewards);
        // The total is now 5.05 s, just past the countdown, so the reward is due once and the
        // close button appears.
        world.Host.StepSeconds(3);

        Assert.Single(rewards);
        Assert.True(slot.CloseShown);
        Assert.True(slot.Close());
    }

    [Fact]
    public void Destroying_an_app_open_ad_while_it_shows_takes_it_off_the_screen()
    {
        var world = World(new AdSimulationSettings { LatencySeconds = 0.2 });
        IAppOpenAd? loaded = null;
        // The ad arrives only through the callback, so the local stays null until the step below
        // has passed the 0.2 s latency.
        world.Engine.Services.PrimaryAds.LoadAppOpenAd("house/app-open", ScreenOrientation.Portrait, Plain, (ad, _) => loaded = ad);
        world.Host.StepSeconds(0.3);

        loaded!.Show();
        Assert.NotNull(world.Engine.Services.Ads.Surface.Showing(AdFormat.AppOpen));
        // No frame is run before the check, so destroying must clear the surface immediately.
        loaded.Destroy();

        Assert.Null(world.Engine.Services.Ads.Surface.Showing(AdFormat.AppOpen));
    }

    [Fact]
    public void The_secondary_network_prepares_its_placements_after_initialisation_and_reports_how_a_show_ended()
    {
        var world = World(new AdSimulationSettings { LatencySeconds = 0.5, RewardSeconds = 2 });
        var secondary = world.Engine.Services.SecondaryAds;
        var results = new ConcurrentQueue<ShowResult>();
        var options = new ShowOptions { ResultCallback = results.Enqueue };
        // Showing before initialisation still answers the callback, with Failed, once a frame has
        // run. The same options object serves the second show, so its results add up in one queue.
        secondary.Show("rewardedVideo", options);
        world.Frames(1);
        Assert.Equal([ShowResult.Failed], results);

        secondary.Initialize("outpost-desktop", testMode: true);
        // Initialising only starts the loading; the placement becomes ready after the 0.5 s
        // latency, without a load call from the game.
        Assert.False(secondary.IsReady("rewardedVideo"));
        world.Host.StepSeconds(0.6);
        Assert.True(secondary.IsReady() && secondary.IsReady("rewardedVideo"));

        secondary.Show("rewardedVideo", options);
        Assert.False(secondary.IsReady("rewardedVideo"));
        // Stepping past the 2 s reward time before closing is what makes the show count as
        // Finished.
        world.Host.StepSeconds(2.1);
        world.Engine.Services.Ads.Surface.Showing(AdFormat.RewardedAd)!.Close();
        world.Frames(1);
        Assert.Equal([ShowResult.Failed, ShowResult.Finished], results);
        // The placement fills itself again after a show, once more within one latency.
        world.Host.StepSeconds(0.6);
        Assert.True(secondary.IsReady("rewardedVideo"));
    }

    /// <summary>A world of the test seed, so every run of a test draws the same fills.</summary>
    private static TestWorld World(AdSimulationSettings settings) => new(options: new EngineOptions { Ads = settings });
}
