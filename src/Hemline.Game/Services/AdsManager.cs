using Hemline.Game.Flow;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Services;

namespace Hemline.Game.Services;
/// <summary>The game's single door to the ad network: banner, interstitials, rewarded videos, their analytics,
/// the lifetime ad revenue, and the services that wait for the network's start. One belongs to each engine
/// (<see cref="Of"/>): another engine, a new test or a restarted game starts from scratch rather than talking to
/// a network of the past.</summary>
public sealed class AdsManager
{
    public const string SAVED_LTV = "savedLTV";

    /// <summary>Extras for the mediated social network: limited data use, and its advertiser-tracking flag.</summary>
    public const string DATA_PROCESSING_OPTIONS = "data_processing_options";
    public const string ADVERTISER_TRACKING_ENABLED = "advertiser_tracking_enabled";

    private const string LogPrefix = "AdsManager:: ";

    private readonly Engine engine;

    /// <summary>The network, once initialised.</summary>
    private IAdNetwork? manager;
    private BannerSize? bannerAdView;
    private bool bannerFellBack;
    private Action? interstitialCallback;
    private bool interstitialPending;
    private string? interstitialPlacement;
    private Action<bool>? rewardedCallback;
    private bool rewardedPending;
    private string? rewardedPlacement;
    private bool isRewardEarned;

    private AdsManager(Engine engine) => this.engine = engine;

    /// <summary>The ads of <paramref name="engine"/>.</summary>
    public static AdsManager Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Registry.Shared(static e => new AdsManager(e));
    }

    /// <summary>The game manager the ads report to; the ads also run where there is none (the loading scene).</summary>
    private GameManager? Game => engine.Registry.Optional<GameManager>();

    public bool IsInitialized => manager is not null;

    /// <summary>Sets the ad network up; called once by the loading scene. A second call changes nothing.</summary>
    public void Initialize()
    {
        if (manager is not null)
        {
            return;
        }

        var sdk = engine.Services.Ads;
        if (sdk is null)
        {
            // Without an ad network the services that wait for it must still start, or the loading
            // scene would wait for the configuration for ever.
            OnInitFinished(new AdInitResult(false, "no ad network"));
            return;
        }

        // Read before the remote configuration has been fetched, so these are the defaults.
        var config = ABTestLoader.GeneralConfig;
        // The network raises every event on the engine's thread, so callbacks run between frames.
        var settings = new AdNetworkSettings
        {
            InterstitialMinimumIntervalSeconds = config.DelayBetweenInterstitialAds,
            BannerRefreshSeconds = config.BannerRefreshTime,
            ManagerIndex = 0,
            MediationExtras = new Dictionary<string, string> { [DATA_PROCESSING_OPTIONS] = "LDU", [ADVERTISER_TRACKING_ENABLED] = "1" },
        };

        manager = sdk;
        Subscribe(sdk);
        if (!config.IsBannerDisabled)
        {
            bannerAdView = BannerSize.Thin;
            sdk.CreateBanner(BannerSize.Thin);
        }

        sdk.Initialize(settings, OnInitFinished);
    }

    private void Subscribe(IAdNetwork sdk)
    {
        sdk.InterstitialLoaded += static () => Debug.Log(LogPrefix + "Interstitial Ad Loaded");
        sdk.RewardedLoaded += static () => Debug.Log(LogPrefix + "Rewarded Ad Loaded");
        sdk.InterstitialLoadFailed += static e => Debug.Log(LogPrefix + "Interstitial Ad Failed to Load with error: " + e);
        sdk.RewardedLoadFailed += static e => Debug.Log(LogPrefix + "Rewarded Ad Failed to Load with error: " + e);
        sdk.InterstitialShowFailed += _ => OnInterstitialFailedToShow();
        sdk.InterstitialClosed += OnInterstitialClosed;
        sdk.InterstitialClicked += OnInterstitialClicked;
        sdk.InterstitialImpression += i => OnImpression("OnInterstitialAdImpression: ", i);
        sdk.RewardedShowFailed += _ => OnRewardedFailed();
        sdk.RewardedClicked += OnRewardedClicked;
        sdk.RewardedCompleted += OnRewardedCompleted;
        sdk.RewardedClosed += OnRewardedClosed;
        sdk.RewardedImpression += i => OnImpression("OnRewardedAdImpression: ", i);
        sdk.BannerLoadFailed += OnBannerFailed;
        sdk.BannerLoaded += static size => Debug.Log(LogPrefix + "Banner  Size." + size + " Ad Loaded");
        sdk.BannerImpression += (size, i) => OnImpression("Banner Size." + size + " Ad Impression: ", i);
        sdk.BannerClicked += _ => OnBannerClicked();
    }

    private void OnInitFinished(AdInitResult result)
    {
        AttributionAdapter.InitAttribution();
        engine.Registry.Optional<ABTestLoader>()?.Init();
        engine.Registry.Optional<InGameAds>()?.Init();
        Debug.Log(LogPrefix + "Init finished, success: " + result.Success + ", error: " + (result.Error ?? ""));
    }

    public bool IsRewardedVideoAvailable() => manager?.IsRewardedVideoReady ?? false;

    public bool IsInterstitialAvailable() => manager?.IsInterstitialReady ?? false;

    public bool IsBannerAvailable() => manager is { IsBannerLoaded: true } && bannerAdView is not null;

    public void ShowBanner()
    {
        if (manager is not null && bannerAdView is not null)
        {
            manager.ShowBanner();
        }
    }

    public void HideBanner()
    {
        if (manager is not null && bannerAdView is not null)
        {
            manager.HideBanner();
        }
    }

    /// <summary>Shows an interstitial when one is ready and the scene has run long enough; the callback runs
    /// exactly once either way, so the caller always goes on through it. <paramref name="somebool"/> is unused.</summary>
    public void ShowInterstitial(Action? callback, bool somebool, string placement)
    {
        _ = somebool;
        var delay = ABTestLoader.GeneralConfig.DelayBeforeFirstInterstitialAd;
        if (manager is not null && manager.IsInterstitialReady && Time.TimeSinceLevelLoad > delay)
        {
            // A request still waiting is answered now, so no caller is left hanging.
            var pending = interstitialCallback;
            interstitialCallback = callback;
            interstitialPlacement = placement;
            interstitialPending = true;
            pending?.Invoke();
            Game?.InterShowTry(placement);
            manager.ShowInterstitial(placement);
            return;
        }

        callback?.Invoke();
    }

    /// <summary>Shows a rewarded video; the callback gets true only when it was watched to the end. The caller
    /// checks <see cref="IsRewardedVideoAvailable"/> first.</summary>
    public void ShowRewardedVideo(Action<bool>? callback, string placement)
    {
        isRewardEarned = false;
        rewardedCallback = callback;
        rewardedPlacement = placement;
        rewardedPending = true;
        Game?.RewardShowTry(placement);
        if (manager is null)
        {
            // No ad network at all: answer as a video that could not be shown.
            OnRewardedFailed();
            return;
        }

        manager.ShowRewardedVideo(placement);
    }

    /// <summary>Opens the privacy-policy page in the system browser.</summary>
    public void ShowGDPRSettings()
    {
        var url = engine.Services.Settings.PrivacyPolicyUrl;
        if (string.IsNullOrWhiteSpace(url) || !engine.Services.Browser.OpenUrl(url))
        {
            Debug.Log(LogPrefix + "no privacy-policy page to open");
        }
    }

    public void ShowCrossPromo()
    {
    }

    public void OnRewardedVideoButtonShown(string s)
    {
        _ = s;
    }

    public void SubscribeOnInitFinishedEvent(Action? callback) => callback?.Invoke();

    public void UnSubscribeOnInitFinishedEvent(Action? callback) => callback?.Invoke();

    public void ValidateIntegration() => manager?.ValidateIntegration();

    private void OnInterstitialClosed()
    {
        Debug.Log(LogPrefix + "OnInterstitialAdClosed");
        // Only a close that answers a request of ours counts as a shown ad.
        if (interstitialPending)
        {
            Game?.InterShown(interstitialPlacement ?? "");
        }

        RunInterstitialCallback();
    }

    private void OnInterstitialFailedToShow()
    {
        Debug.Log(LogPrefix + "OnInterstitialAdFailedToShow");
        RunInterstitialCallback();
    }

    private void RunInterstitialCallback()
    {
        // Cleared before it runs: the callback may well ask for the next ad.
        var cb = interstitialCallback;
        interstitialCallback = null;
        interstitialPending = false;
        cb?.Invoke();
    }

    private void OnInterstitialClicked()
    {
        Debug.Log(LogPrefix + "Interstitial Ad Clicked");
        Game?.InterClicked(interstitialPlacement ?? "");
    }

    private void OnRewardedCompleted()
    {
        Debug.Log(LogPrefix + "OnRewardedAdCompleted");
        isRewardEarned = true;
    }

    private void OnRewardedClosed()
    {
        Debug.Log(LogPrefix + "OnRewardedAdClosed");
        if (isRewardEarned && rewardedPending)
        {
            Game?.RewardShown(rewardedPlacement ?? "");
        }

        RunRewardedCallback(isRewardEarned);
    }

    private void OnRewardedFailed()
    {
        Debug.Log(LogPrefix + "OnRewardedAdFailed");
        RunRewardedCallback(false);
    }

    private void RunRewardedCallback(bool earned)
    {
        var cb = rewardedCallback;
        rewardedCallback = null;
        rewardedPending = false;
        isRewardEarned = false;
        cb?.Invoke(earned);
    }

    private void OnRewardedClicked()
    {
        Debug.Log(LogPrefix + "Rewarded Ad Clicked");
        Game?.RewardClicked(rewardedPlacement ?? "");
    }

    private void OnBannerClicked()
    {
        Debug.Log(LogPrefix + "Banner Ad Clicked");
        Game?.BannerClicked();
    }

    /// <summary>A thin banner that fails is replaced once by an adaptive full-width one, shown at once.</summary>
    private void OnBannerFailed(BannerSize size, AdError error)
    {
        Debug.Log(LogPrefix + "Banner Size." + size + " Failed with error: " + error);
        if (bannerFellBack || size != BannerSize.Thin || manager is null)
        {
            return;
        }

        bannerFellBack = true;
        manager.DestroyBanner();
        bannerAdView = BannerSize.AdaptiveFullWidth;
        manager.CreateBanner(BannerSize.AdaptiveFullWidth);
        manager.ShowBanner();
    }

    /// <summary>The network keeps the running total; the latest figure is what is stored.</summary>
    private void OnImpression(string what, AdImpression impression)
    {
        var ltv = (float)impression.LifetimeRevenue;
        AttributionInitializer.UpdateConversionValue(ltv);
        engine.Prefs.SetFloat(SAVED_LTV, ltv);

        Debug.Log(LogPrefix + what + impression);
    }
}
