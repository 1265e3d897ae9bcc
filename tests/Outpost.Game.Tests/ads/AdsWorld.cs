using Outpost.Game.Ads;
using Outpost.Game.Scenes;
using Outpost.Platform.Core;
using Outpost.Platform.Device;
using Outpost.Platform.Hosting;
using Outpost.Platform.Objects;
using Outpost.Platform.Scenes;
using Outpost.Platform.Services.Ads.Simulation;

namespace Outpost.Game.Tests.Ads;

/// <summary>
/// A headless engine whose first scene "First" makes the kept service objects with the ads
/// settings of <see cref="Settings"/>, a second scene "Second", a network that is on or off line
/// at will, and links that are only recorded. Requests take one second and fill.
/// </summary>
internal sealed class AdsWorld
{
    public AdsWorld(Action<AdsManager>? configure = null, bool online = true, AdSimulationSettings? ads = null, Action<Scene>? build = null, bool playOnErrors = false)
    {
        PublishedObjects.Clear();
        lock (AdsEventExecutor.adEventsQueue)
        {
            AdsEventExecutor.adEventsQueue.Clear();
            AdsEventExecutor.adEventsQueueEmpty = true;
        }

        Host = new HeadlessHost(new EngineOptions { ThrowOnError = !playOnErrors, Seed = 1234, Ads = ads ?? new AdSimulationSettings { LatencySeconds = 1, CloseDelaySeconds = 2, RewardSeconds = 5 } });
        Engine.Log.LineWritten += (_, line) => { lock (LogLines) { LogLines.Add(line); } };
        Probe = new SwitchableProbe { Up = online };
        Engine.Application.NetworkProbe = Probe;
        Engine.Application.LinkLauncher = Links;
        Engine.Scenes.Register("First", scene =>
        {
            ServiceObjects.Build(Engine.Scenes.Persistent, Settings);
            Manager = AdsManager.Instance ?? Engine.Scenes.Persistent.Find(ServiceObjects.Name)!.GetComponent<AdsManager>()!;
            configure?.Invoke(Manager);
            build?.Invoke(scene);
        });
        Engine.Scenes.Register("Second", scene => build?.Invoke(scene));
        Engine.Start("First");
    }

    /// <summary>Ids of our own: configured ones start "p/", test ones "t/".</summary>
    public static AdsSettings Settings => new()
    {
        ShowBanner = true,
        BannerPosition = AdsManager.BannerPosition.BottomCenter,
        RequestKeyword = "army",
        Primary = new PrimaryAdNetwork
        {
            AppOpen = true,
            PrimaryBannerID = "p/banner",
            PrimaryAppOpenID = "p/app-open",
            PrimaryMediumRectangleID = "p/rectangle",
            PrimaryInterstitialID = "p/interstitial",
            PrimaryRewardedID = "p/rewarded",
            PrimaryRewardedInterstitialID = "p/rewarded-interstitial",
        },
        TestBannerId = "t/banner",
        TestAppOpenId = "t/app-open",
        TestInterstitialId = "t/interstitial",
        TestRewardedId = "t/rewarded",
        TestRewardedInterstitialId = "t/rewarded-interstitial",
        Secondary = new SecondaryAdNetwork { ShowSecondary = false, SecondaryGameID = "game-7" },
        Links = new GameLinks { RateUsLink = "https://outpost.example/rate", MoreGamesLink = "https://outpost.example/more", PrivacyLink = "https://outpost.example/privacy" },
        HouseAds = [new HouseAd("WAR MODE", "26 missions")],
    };

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    /// <summary>The controller made by the first load of "First".</summary>
    public AdsManager Manager { get; private set; } = null!;

    public AdsManager Ads => AdsManager.Live!;

    public AdSimulation Simulation => Engine.Services.Ads;

    public AdSurface Surface => Simulation.Surface;

    public SwitchableProbe Probe { get; }

    public RecordingLinkLauncher Links { get; } = new();

    public List<string> LogLines { get; } = [];

    /// <summary>The request lines of the simulated networks, in order.</summary>
    public List<string> Requests => Lines("ad network:").Where(l => l.Contains(" request for ", StringComparison.Ordinal)).ToList();

    public List<string> Lines(string containing)
    {
        lock (LogLines)
        {
            return LogLines.Where(l => l.Contains(containing, StringComparison.Ordinal)).ToList();
        }
    }

    public void Frames(int count = 1) => Host.StepFrames(count);

    public void Seconds(double seconds) => Host.StepSeconds(seconds);

    /// <summary>Waits until the network's answers and the work they handed to the main thread have all run.</summary>
    public void Settle(double seconds = 1.1) => Seconds(seconds);

    /// <summary>Presses the close button of the overlay's ad of this format.</summary>
    public void Close(AdFormat format)
    {
        var close = Engine.Scenes.Find($"{AdsOverlay.ObjectName}/{format}/Close");
        Assert.True(close is { ActiveInHierarchy: true }, $"{format} shows no close button");
        Assert.True(close!.GetComponent<Platform.Ui.Button>()!.Click());
        Frames(2);
    }

    public SceneObject Create(string name) => Engine.Scenes.ActiveScene!.CreateObject(name);

    internal sealed class SwitchableProbe : INetworkProbe
    {
        public bool Up { get; set; }

        public bool HasActiveInterface() => Up;
    }
}
