using Outpost.Game.Core;
using Outpost.Platform.Device;
using Outpost.Platform.Diagnostics;
using Outpost.Platform.Objects;
using Outpost.Platform.Services.Ads;

namespace Outpost.Game.Ads;

/// <summary>
/// The game's one ad controller. It lives on a kept object of the first scene and survives every
/// scene load; a second controller removes itself. On its first frame, when on line, it sets up
/// both ad networks and asks for one ad of every format; it runs the pacing timer that decides
/// when an app-open ad may appear, quits on the back key in every scene and keeps the screen awake.
/// <para>
/// The networks call back on threads of their own. Every handler here writes its log line where
/// it runs and hands everything else to the main thread through the primary network's dispatcher,
/// so the controller's flags and ad objects are only ever touched on the main thread, and rewards
/// are granted there.
/// </para>
/// </summary>
public sealed class AdsManager : ScriptComponent
{
    /// <summary>The preference where the consent screen keeps the state of its tick box (1: personalised ads agreed).</summary>
    public const string ConsentAdTickedKey = "ConsentAdTicked";

    /// <summary>The pacing reset's value, in seconds of game time.</summary>
    public const float PacingSeconds = 8f;

    /// <summary>Delay of the interstitial reload after a closed event.</summary>
    public const float InterstitialReloadDelay = 0.5f;

    public bool isTestAds;
    public bool IsShowBanner;
    public BannerPosition BannerAdsPosition;
    public AdsPosition NativeAdsPosition = AdsPosition.BottomLeft;
    public PrimaryAdNetwork primaryNetwork = new();
    public SecondaryAdNetwork secondaryNetwork = new();
    public GameLinks Links = new();

    // The primary network's test ad-unit ids. They come from the ads settings file with the
    // configured ones, never from code, so no id is built into the program.
    public string? TestBannerID;
    public string? TestMediumRectangleID;
    public string? TestAppOpenID;
    public string? TestInterstitalID;
    public string? TestRewardedInterstitialID;
    public string? TestRewardedID;

    public bool isInitialized;
    public bool LoadMediumAds;
    public bool IsShowMediumAds;
    public bool isShowingAppOpenAd;
    public bool isAppOpenAd;
    public string RewardType = string.Empty;
    public int Reward;
    public IAppOpenAd? appOpenAd;
    public IBannerView? bannerView;
    public IBannerView? bannerViewMediumRectangle;
    public IInterstitialAd? interstitialAd;
    public IRewardedInterstitialAd? rewardedInterstitialAd;
    public IRewardedAd? rewardedAd;
    public float TempTimer = 10f;
    public string placementIdRewarded = "rewardedVideo";

    /// <summary>The live controller, or none.</summary>
    public static AdsManager? Instance;

    public string RewardedType = string.Empty;
    public int UserReward;

    /// <summary>The sample keyword <see cref="CreateAdRequest"/> adds; from the ads settings file.</summary>
    public string RequestKeyword = string.Empty;

    private EngineLog? _log;
    private IMainThreadDispatcher? _dispatcher;

    /// <summary>Banner positions, as a placement names them to the controller.</summary>
    public enum BannerPosition
    {
        TopSmartBanner = 0,
        BottomSmartBanner = 1,
        TopCenter = 2,
        TopRight = 3,
        TopLeft = 4,
        BottomCenter = 5,
        BottomRight = 6,
        BottomLeft = 7,
        AdaptiveTop = 8,
        AdaptiveBottom = 9,
    }

    /// <summary>Corners of the medium rectangle.</summary>
    public enum AdsPosition
    {
        TopLeft = 0,
        TopRight = 1,
        BottomLeft = 2,
        BottomRight = 3,
    }

    /// <summary>The live controller, or null when there is none or its object is gone.</summary>
    public static AdsManager? Live => Instance is { IsAlive: true } live ? live : null;

    private IPrimaryAdNetwork Primary => Engine.Services.PrimaryAds;

    private ISecondaryAdNetwork Secondary => Engine.Services.SecondaryAds;

    private EngineLog Log => _log ??= Engine.Log;

    private bool UseSecondary => secondaryNetwork.ShowSecondary && Secondary.IsSupported;

    public bool InternetStatus() => Engine.Application.IsNetworkReachable;

    /// <summary>The pacing reset: the held app-open ad is destroyed and dropped, and the timer starts again at 8.</summary>
    public void SetTimer()
    {
        if (appOpenAd is { } held)
        {
            held.Destroy();
            appOpenAd = null;
        }

        TempTimer = PacingSeconds;
    }

    public void RateUs() => OpenLink(Links.RateUsLink);

    public void MoreGames() => OpenLink(Links.MoreGamesLink);

    public void PrivacyPolicy() => OpenLink(Links.PrivacyLink);

    public void ExitGame() => Engine.Application.Quit();

    public void NextScene()
    {
        if (Engine.Scenes.BuildCount < 2)
        {
            Log.Warning("The build list has no scene at build index 1; NextScene does nothing.");
            return;
        }

        Engine.Scenes.Load(1);
    }

    public void HandleOnAdLoaded(object? sender, EventArgs args) => Log.Info("Handle Ad Loaded event received");

    public void HandleOnAdOpened(object? sender, EventArgs args) => Log.Info("HandleAdOpened event received");

    public void HandleOnAdClosed(object? sender, EventArgs args)
    {
        Log.Info("HandleAdClosed event received");
        Dispatch(() => Invoke(nameof(LoadInterstitialAds), InterstitialReloadDelay));
    }

    // ----- Banner and medium rectangle -----

    public void ShowBannerads(string? name)
    {
        if (!InternetStatus() || !isInitialized)
        {
            return;
        }

        switch (name)
        {
            case nameof(BannerPosition.TopSmartBanner):
                RequestBanner(AdSize.SmartBanner, AdPosition.Top);
                break;
            case nameof(BannerPosition.BottomSmartBanner):
                RequestBanner(AdSize.SmartBanner, AdPosition.Bottom);
                break;
            case nameof(BannerPosition.TopCenter):
                RequestBanner(AdSize.Banner, AdPosition.Top);
                break;
            case nameof(BannerPosition.TopRight):
                RequestBanner(AdSize.Banner, AdPosition.TopRight);
                break;
            case nameof(BannerPosition.TopLeft):
                RequestBanner(AdSize.Banner, AdPosition.TopLeft);
                break;
            case nameof(BannerPosition.BottomCenter):
                RequestBanner(AdSize.Banner, AdPosition.Bottom);
                break;
            case nameof(BannerPosition.BottomRight):
                RequestBanner(AdSize.Banner, AdPosition.BottomRight);
                break;
            case nameof(BannerPosition.BottomLeft):
                RequestBanner(AdSize.Banner, AdPosition.BottomLeft);
                break;
            case nameof(BannerPosition.AdaptiveTop):
                RequestBanner(AdSize.LandscapeAnchoredAdaptive(AdSize.FullWidth), AdPosition.Top);
                break;
            case nameof(BannerPosition.AdaptiveBottom):
                // Bottom-left, not bottom: a full-width strip covers the same ground either way.
                RequestBanner(AdSize.LandscapeAnchoredAdaptive(AdSize.FullWidth), AdPosition.BottomLeft);
                break;
            default:
                bannerView?.Hide();
                break;
        }
    }

    public void HideBannerAd() => bannerView?.Hide();

    /// <summary>Destroys the held banner and drops it, so no later hide or request acts on a destroyed view.</summary>
    public void DestroyBannerAd()
    {
        if (bannerView is { } banner)
        {
            banner.Destroy();
            bannerView = null;
        }
    }

    public void HandleOnMediumBannerAdLoaded(object? sender, EventArgs args)
    {
        Log.Info("MediumBanner:Loaded");
        Dispatch(() =>
        {
            // A rectangle replaced while its ad was on the way does not mark the new one loaded.
            if (sender is null || ReferenceEquals(sender, bannerViewMediumRectangle))
            {
                LoadMediumAds = true;
            }
        });
    }

    public void HandleOnMediumBannerAdFailedToLoad(object? sender, AdError? error) =>
        Log.Info("MediumBannerLoadError: " + (error?.ToString() ?? string.Empty));

    public void ShowMediumRectangleads()
    {
        if (LoadMediumAds && !IsShowMediumAds && InternetStatus() && isInitialized && bannerViewMediumRectangle is { } rectangle)
        {
            rectangle.Show();
            IsShowMediumAds = true;
        }
    }

    public void HideMediumRectangleAd()
    {
        if (LoadMediumAds && bannerViewMediumRectangle is { } rectangle)
        {
            LoadMediumAds = false;
            IsShowMediumAds = false;
            rectangle.Hide();
            LoadMediumRectangle();
        }
    }

    // ----- Interstitials -----

    public void ShowInterstitialAd()
    {
        if (!InternetStatus() || !isInitialized)
        {
            return;
        }

        if (interstitialAd is { } ad && ad.IsLoaded())
        {
            ad.Show();
            SetTimer();
            return;
        }

        if (UseSecondary && Secondary.IsReady())
        {
            Secondary.Show();
            SetTimer();
        }

        LoadInterstitialAds();
        if (UseSecondary)
        {
            Secondary.Initialize(secondaryNetwork.SecondaryGameID ?? string.Empty, isTestAds);
        }
    }

    public void ShowInterstitialSecondaryAds()
    {
        if (!secondaryNetwork.ShowSecondary || !InternetStatus() || !isInitialized)
        {
            return;
        }

        if (Secondary.IsReady() && Secondary.IsSupported)
        {
            Secondary.Show();
            SetTimer();
        }
        else if (interstitialAd is { } ad && ad.IsLoaded())
        {
            ad.Show();
            LoadInterstitialAds();
            SetTimer();
        }
        else
        {
            if (Secondary.IsSupported)
            {
                Secondary.Initialize(secondaryNetwork.SecondaryGameID ?? string.Empty, isTestAds);
            }

            LoadInterstitialAds();
        }
    }

    /// <summary>Destroys the held interstitial and drops it; with none held, later shows fall back to the secondary network.</summary>
    public void DestroyInterstitialAd()
    {
        if (interstitialAd is { } ad)
        {
            ad.Destroy();
            interstitialAd = null;
        }
    }

    // ----- Rewarded ads -----

    public void RequestAndLoadRewardedAd()
    {
        if (!InternetStatus() || !isInitialized)
        {
            return;
        }

        var id = Choose(TestRewardedID, primaryNetwork.PrimaryRewardedID);
        if (id is null)
        {
            return;
        }

        // The ad being replaced is released, so its late events can never reach the controller.
        rewardedAd?.Destroy();
        var ad = Primary.CreateRewardedAd(id);
        rewardedAd = ad;
        ad.OnAdLoaded += OnAdLoadedEvent;
        ad.OnAdFailedToLoad += OnAdFailedToLoadEvent;
        ad.OnAdOpening += OnAdOpeningEvent;
        ad.OnAdClosed += OnAdClosedEvent;
        ad.OnUserEarnedReward += UserRewardCallBack;
        ad.LoadAd(CreateAdRequest());
    }

    public void ShowPrimaryRewardedAd(string _RewardType, int _Reward)
    {
        if (!InternetStatus() || !isInitialized)
        {
            return;
        }

        if (rewardedAd is not { } ad)
        {
            RequestAndLoadRewardedAd();
            return;
        }

        RewardedType = _RewardType ?? string.Empty;
        UserReward = _Reward;
        SetTimer();
        ad.Show();
    }

    public void OnAdLoadedEvent(object? sender, EventArgs args) => Log.Info("Handle Ad Loaded event received");

    public void OnAdFailedToLoadEvent(object? sender, AdError? error) => Log.Info("Handle Ad Failed event received");

    public void OnAdOpeningEvent(object? sender, EventArgs args) => Log.Info("Handle Ad Opening event received");

    public void OnAdClosedEvent(object? sender, EventArgs args) => Log.Info("Handle Ad Closed event received");

    /// <summary>The rewarded ad was watched through: the type and amount of this show are granted on the main thread.</summary>
    public void UserRewardCallBack(object? sender, Reward? reward) => Dispatch(() => GrantReward(RewardedType, UserReward));

    public void RequestAndLoadRewardedInterstitialAd()
    {
        if (!InternetStatus() || !isInitialized)
        {
            return;
        }

        var id = Choose(TestRewardedInterstitialID, primaryNetwork.PrimaryRewardedInterstitialID);
        if (id is null)
        {
            return;
        }

        Primary.LoadRewardedInterstitialAd(id, CreateAdRequest(), (ad, error) =>
        {
            if (ad is null || error is not null)
            {
                return;
            }

            ad.OnAdDidDismissFullScreenContent += (_, _) => Dispatch(() => DropRewardedInterstitial(ad));
            ad.OnAdFailedToPresentFullScreenContent += (_, _) => Dispatch(() => DropRewardedInterstitial(ad));
            Dispatch(() => rewardedInterstitialAd = ad);
        });
    }

    public void ShowRewardedInterstitialAd(string _RewardType, int Reward)
    {
        if (!InternetStatus() || !isInitialized)
        {
            return;
        }

        if (rewardedInterstitialAd is { } ad)
        {
            // The closure is this show's own record of its type and amount.
            var type = _RewardType ?? string.Empty;
            var amount = Reward;
            ad.Show(_ => Dispatch(() => GrantReward(type, amount)));
        }
        else
        {
            RequestAndLoadRewardedInterstitialAd();
        }

        SetTimer();
    }

    public void ShowRewardedSecondaryAds(string _RewardType, int _Reward)
    {
        if (UseSecondary && Secondary.IsReady(placementIdRewarded) && InternetStatus() && isInitialized && Secondary.IsReady(placementIdRewarded))
        {
            Secondary.Show(placementIdRewarded, new ShowOptions { ResultCallback = HandleShowResult });
            RewardType = _RewardType ?? string.Empty;
            Reward = _Reward;
            SetTimer();
        }
    }

    // ----- App-open ads -----

    public void ShowAppOpenAd()
    {
        if (!InternetStatus() || !isInitialized || isShowingAppOpenAd || appOpenAd is not { } ad)
        {
            return;
        }

        ad.OnAdDidDismissFullScreenContent += (_, _) => Dispatch(() => AppOpenAdGone(ad));
        ad.OnAdFailedToPresentFullScreenContent += (_, _) => Dispatch(() => AppOpenAdGone(ad));
        ad.OnAdDidPresentFullScreenContent += (_, _) => Dispatch(() => isShowingAppOpenAd = true);
        ad.Show();
        isAppOpenAd = false;

        // The shown ad is dropped, not destroyed: destroying it now would take it off the screen
        // before the player saw it. It is destroyed when it is dismissed or fails to show.
        appOpenAd = null;
        SetTimer();
    }

    protected override void OnFirstFrame()
    {
        IsShowMediumAds = false;
        isInitialized = false;
        LoadMediumAds = false;
        if (Live is { } live && live != this)
        {
            Object.Destroy();
            return;
        }

        Instance = this;
        _log = Engine.Log;
        _dispatcher = Primary.Dispatcher;
        if (Transform.Parent is null)
        {
            Engine.Scenes.KeepAcrossLoads(Object);
        }
        else
        {
            Log.Warning($"{this} is not a root object, so it cannot be kept across scene loads.");
        }

        if (InternetStatus())
        {
            isInitialized = true;
            Primary.Initialize(static _ => { });
            Primary.Initialize(LogAdapters);
            RequestAndLoadInterstitialAd();
            RequestAndLoadRewardedInterstitialAd();
            LoadMediumRectangle();
            RequestAndLoadRewardedAd();
            if (IsShowBanner)
            {
                ShowBannerads(BannerAdsPosition.ToString());
            }

            if (primaryNetwork.AppOpen)
            {
                RequestAndLoadAppOpenAd();
            }

            if (UseSecondary)
            {
                Secondary.Initialize(secondaryNetwork.SecondaryGameID ?? string.Empty, isTestAds);
            }
        }

        Engine.Application.ScreenSleep = ScreenSleepMode.NeverSleep;
    }

    protected override void OnFrame()
    {
        if (InternetStatus() && isInitialized)
        {
            if (TempTimer >= 0)
            {
                isAppOpenAd = false;
                TempTimer -= Engine.Time.DeltaTime;
            }
            else
            {
                isAppOpenAd = true;
            }
        }

        // An open settings screen answers the back key itself (it closes); the quit waits until it is closed.
        if (Engine.Input.BackPressed && !Frontend.SettingsScreen.AnswersBackKey(Engine))
        {
            Engine.Application.Quit();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (primaryNetwork.AppOpen && InternetStatus() && isInitialized)
        {
            if (!paused && isAppOpenAd)
            {
                ShowAppOpenAd();
                return;
            }

            if (appOpenAd is null)
            {
                RequestAndLoadAppOpenAd();
            }
        }

        if (paused)
        {
            var app = Engine.Application;
            app.CollectGarbage();
            app.UnloadUnusedAssets();
            app.ClearDownloadCache();
        }
    }

    protected override void OnDeactivate()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>What an earned reward grants: "coins" and "cash" add their amount to the coin balance; "guns" grants nothing in this game.</summary>
    private void GrantReward(string type, int amount)
    {
        switch (type)
        {
            case "coins":
            case "cash":
                var prefs = Engine.Prefs;
                prefs.SetInt(ProgressKeys.Coins, prefs.GetInt(ProgressKeys.Coins) + amount);
                GameController.Live?.CoinsUpdate();
                Log.Info($"Reward granted: {amount} {type}.");
                break;
            case "guns":
                break;
        }
    }

    private void HandleShowResult(ShowResult result) => Dispatch(() =>
    {
        if (result == ShowResult.Finished && RewardType == "cash")
        {
            GrantReward(RewardType, Reward);
        }

        SetTimer();
    });

    private void LogAdapters(InitializationStatus status)
    {
        foreach (var (name, state) in status.AdapterStatusMap)
        {
            switch (state)
            {
                case AdapterState.NotReady:
                    Log.Info("Adapter: " + name + " not ready.");
                    break;
                case AdapterState.Ready:
                    Log.Info("Adapter: " + name + " is initialized.");
                    break;
            }
        }
    }

    private void RequestAndLoadInterstitialAd()
    {
        if (!InternetStatus())
        {
            return;
        }

        var id = Choose(TestInterstitalID, primaryNetwork.PrimaryInterstitialID);
        if (id is null)
        {
            return;
        }

        interstitialAd?.Destroy();
        var ad = Primary.CreateInterstitialAd(id);
        interstitialAd = ad;
        ad.OnAdLoaded += HandleOnAdLoaded;
        ad.OnAdOpening += HandleOnAdOpened;
        ad.OnAdClosed += HandleOnAdClosed;
        ad.LoadAd(PlainRequest());
    }

    /// <summary>Reloads the held interstitial when it is not loaded; with none held (never requested or destroyed) nothing is loaded.</summary>
    private void LoadInterstitialAds()
    {
        if (InternetStatus() && interstitialAd is { } ad && !ad.IsLoaded())
        {
            ad.LoadAd(PlainRequest());
        }
    }

    private void RequestBanner(AdSize size, AdPosition position)
    {
        var id = Choose(TestBannerID, primaryNetwork.PrimaryBannerID);
        if (id is null)
        {
            return;
        }

        bannerView?.Destroy();
        var banner = Primary.CreateBannerView(id, size, position);
        bannerView = banner;
        banner.OnBannerAdLoaded += HandleOnAdLoaded;
        banner.OnAdFullScreenContentOpened += HandleOnAdOpened;
        banner.OnAdFullScreenContentClosed += HandleOnAdClosed;
        banner.LoadAd(PlainRequest());
    }

    private void LoadMediumRectangle()
    {
        var position = (int)NativeAdsPosition switch
        {
            0 => AdPosition.TopLeft,
            1 => AdPosition.TopRight,
            2 => AdPosition.BottomLeft,
            3 => AdPosition.BottomRight,
            _ => AdPosition.Center,
        };
        LoadMediumRectangleBanner(AdSize.MediumRectangle, position);
    }

    private void LoadMediumRectangleBanner(AdSize size, AdPosition position)
    {
        var id = Choose(TestMediumRectangleID, primaryNetwork.PrimaryMediumRectangleID);
        if (id is null)
        {
            return;
        }

        bannerViewMediumRectangle?.Destroy();
        bannerViewMediumRectangle = Primary.CreateBannerView(id, size, position);
        BindMediumBannerEvents();
        bannerViewMediumRectangle.LoadAd(PlainRequest());
        bannerViewMediumRectangle.Hide();
    }

    private void BindMediumBannerEvents()
    {
        if (bannerViewMediumRectangle is { } rectangle)
        {
            rectangle.OnBannerAdLoaded += HandleOnMediumBannerAdLoaded;
            rectangle.OnBannerAdLoadFailed += HandleOnMediumBannerAdFailedToLoad;
        }
    }

    private void RequestAndLoadAppOpenAd()
    {
        if (!InternetStatus() || !isInitialized)
        {
            return;
        }

        var id = Choose(TestAppOpenID, primaryNetwork.PrimaryAppOpenID);
        if (id is null)
        {
            return;
        }

        Primary.LoadAppOpenAd(id, ScreenOrientation.Portrait, CreateAdRequest(), (ad, error) =>
        {
            if (ad is not null && error is null)
            {
                Dispatch(() => KeepAppOpenAd(ad));
            }
        });
    }

    private void KeepAppOpenAd(IAppOpenAd ad)
    {
        // Two loads in flight (a pause and a return before the first arrived) leave one held ad, never a leaked one.
        if (appOpenAd is { } older && older != ad)
        {
            older.Destroy();
        }

        appOpenAd = ad;
    }

    private void AppOpenAdGone(IAppOpenAd shown)
    {
        isShowingAppOpenAd = false;
        shown.Destroy();
        if (appOpenAd == shown)
        {
            appOpenAd = null;
        }
    }

    private void DropRewardedInterstitial(IRewardedInterstitialAd ad)
    {
        if (rewardedInterstitialAd == ad)
        {
            rewardedInterstitialAd = null;
        }
    }

    private void OpenLink(string? link)
    {
        if (!InternetStatus())
        {
            return;
        }

        SetTimer();
        Engine.Application.OpenLink(link ?? string.Empty);
    }

    /// <summary>The ad-unit id of a request: the test id when <see cref="isTestAds"/>, else the configured one; null skips the format.</summary>
    private string? Choose(string? testId, string? configuredId) => isTestAds ? testId : configuredId;

    private AdRequest PlainRequest() => new AdRequestBuilder().SetPersonalized(Consented()).Build();

    /// <summary>The request of the rewarded formats and the app-open ad: the sample keyword and one extra.</summary>
    private AdRequest CreateAdRequest() => new AdRequestBuilder()
        .AddKeyword(RequestKeyword)
        .AddExtra("color_bg", "9B30FF")
        .SetPersonalized(Consented())
        .Build();

    /// <summary>The player's answer at request time; without a ticked box ads are non-personalised.</summary>
    private bool Consented() => Engine.Prefs.GetInt(ConsentAdTickedKey) == 1;

    private void Dispatch(Action action) => (_dispatcher ?? Primary.Dispatcher).RunOnMainThread(action);
}
