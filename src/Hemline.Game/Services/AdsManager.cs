using Hemline.Game.Flow;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Services;

namespace Hemline.Game.Services;
/// <summary>The game's single door to the ad network: banner, interstitials, rewarded videos, their analytics,
/// the lifetime ad revenue, and the services that wait for the network's start.</summary>
public static class AdsManager
{
    public const string SAVED_LTV = "savedLTV";

    /// <summary>Extras for the mediated social network: limited data use, and its advertiser-tracking flag.</summary>
    public const string DATA_PROCESSING_OPTIONS = "data_processing_options";
    public const string ADVERTISER_TRACKING_ENABLED = "advertiser_tracking_enabled";

    private const string LogPrefix = "AdsManager:: ";

    /// <summary>The network of the running engine, once initialised.</summary>
    private static IAdNetwork? manager => Engine.HasCurrent ? State.sdkManager : null;

    // The state belongs to the engine that initialised it: another engine, a new test or a restarted game,
    // starts from scratch rather than talking to a network of the past.
    private static AdsState State => Engine.Current.Registry.Shared(static _ => new AdsState());

    /// <summary>The game manager the ads report to; the ads also run where there is none (the loading scene).</summary>
    private static GameManager? Game => Engine.Current.Registry.Optional<GameManager>();

    public static bool IsInitialized => manager is not null;

    /// <summary>Sets the ad network up; called once by the loading scene. A second call changes nothing.</summary>
    public static void Initialize()
    {
        if (manager is not null)
        {
            return;
        }

        ResetForTests();

        var sdk = Engine.Current.Services.Ads;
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

        State.sdkManager = sdk;
        Subscribe(sdk);
        if (!config.IsBannerDisabled)
        {
            State.bannerAdView = BannerSize.Thin;
            sdk.CreateBanner(BannerSize.Thin);
        }

        sdk.Initialize(settings, OnInitFinished);
    }

    private static void Subscribe(IAdNetwork sdk)
    {
        sdk.InterstitialLoaded += static () => Debug.Log(LogPrefix + "Interstitial Ad Loaded");
        sdk.RewardedLoaded += static () => Debug.Log(LogPrefix + "Rewarded Ad Loaded");
        sdk.InterstitialLoadFailed += static e => Debug.Log(LogPrefix + "Interstitial Ad Failed to Load with error: " + e);
        sdk.RewardedLoadFailed += static e => Debug.Log(LogPrefix + "Rewarded Ad Failed to Load with error: " + e);
        sdk.InterstitialShowFailed += static _ => OnInterstitialFailedToShow();
        sdk.InterstitialClosed += OnInterstitialClosed;
        sdk.InterstitialClicked += OnInterstitialClicked;
        sdk.InterstitialImpression += static i => OnImpression("OnInterstitialAdImpression: ", i);
        sdk.RewardedShowFailed += static _ => OnRewardedFailed();
        sdk.RewardedClicked += OnRewardedClicked;
        sdk.RewardedCompleted += OnRewardedCompleted;
        sdk.RewardedClosed += OnRewardedClosed;
        sdk.RewardedImpression += static i => OnImpression("OnRewardedAdImpression: ", i);
        sdk.BannerLoadFailed += OnBannerFailed;
        sdk.BannerLoaded += static size => Debug.Log(LogPrefix + "Banner  Size." + size + " Ad Loaded");
        sdk.BannerImpression += static (size, i) => OnImpression("Banner Size." + size + " Ad Impression: ", i);
        sdk.BannerClicked += static _ => OnBannerClicked();
    }

    private static void OnInitFinished(AdInitResult result)
    {
        AttributionAdapter.InitAttribution();
        Engine.Current.Registry.Optional<ABTestLoader>()?.Init();
        Engine.Current.Registry.Optional<InGameAds>()?.Init();
        Debug.Log(LogPrefix + "Init finished, success: " + result.Success + ", error: " + (result.Error ?? ""));
    }

    public static bool IsRewardedVideoAvailable() => manager?.IsRewardedVideoReady ?? false;

    public static bool IsInterstitialAvailable() => manager?.IsInterstitialReady ?? false;

    public static bool IsBannerAvailable() => manager is { IsBannerLoaded: true } && State.bannerAdView is not null;

    public static void ShowBanner()
    {
        if (manager is not null && State.bannerAdView is not null)
        {
            manager.ShowBanner();
        }
    }

    public static void HideBanner()
    {
        if (manager is not null && State.bannerAdView is not null)
        {
            manager.HideBanner();
        }
    }

    /// <summary>Shows an interstitial when one is ready and the scene has run long enough; the callback runs
    /// exactly once either way, so the caller always goes on through it. <paramref name="somebool"/> is unused.</summary>
    public static void ShowInterstitial(Action? callback, bool somebool, string placement)
    {
        _ = somebool;
        var delay = ABTestLoader.GeneralConfig.DelayBeforeFirstInterstitialAd;
        if (manager is not null && manager.IsInterstitialReady && Time.TimeSinceLevelLoad > delay)
        {
            // A request still waiting is answered now, so no caller is left hanging.
            var pending = State.interstitialCallback;
            State.interstitialCallback = callback;
            State.interstitialPlacement = placement;
            State.interstitialPending = true;
            pending?.Invoke();
            Game?.InterShowTry(placement);
            manager.ShowInterstitial(placement);
            return;
        }

        callback?.Invoke();
    }

    /// <summary>Shows a rewarded video; the callback gets true only when it was watched to the end. The caller
    /// checks <see cref="IsRewardedVideoAvailable"/> first.</summary>
    public static void ShowRewardedVideo(Action<bool>? callback, string placement)
    {
        State.isRewardEarned = false;
        State.rewardedCallback = callback;
        State.rewardedPlacement = placement;
        State.rewardedPending = true;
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
    public static void ShowGDPRSettings()
    {
        var url = Engine.Current.Services.Settings.PrivacyPolicyUrl;
        if (string.IsNullOrWhiteSpace(url) || !Engine.Current.Services.Browser.OpenUrl(url))
        {
            Debug.Log(LogPrefix + "no privacy-policy page to open");
        }
    }

    public static void ShowCrossPromo()
    {
    }

    public static void OnRewardedVideoButtonShown(string s)
    {
        _ = s;
    }

    public static void SubscribeOnInitFinishedEvent(Action? callback) => callback?.Invoke();

    public static void UnSubscribeOnInitFinishedEvent(Action? callback) => callback?.Invoke();

    public static void ValidateIntegration() => manager?.ValidateIntegration();

    private static void OnInterstitialClosed()
    {
        Debug.Log(LogPrefix + "OnInterstitialAdClosed");
        // Only a close that answers a request of ours counts as a shown ad.
        if (State.interstitialPending)
        {
            Game?.InterShown(State.interstitialPlacement ?? "");
        }

        RunInterstitialCallback();
    }

    private static void OnInterstitialFailedToShow()
    {
        Debug.Log(LogPrefix + "OnInterstitialAdFailedToShow");
        RunInterstitialCallback();
    }

    private static void RunInterstitialCallback()
    {
        // Cleared before it runs: the callback may well ask for the next ad.
        var cb = State.interstitialCallback;
        State.interstitialCallback = null;
        State.interstitialPending = false;
        cb?.Invoke();
    }

    private static void OnInterstitialClicked()
    {
        Debug.Log(LogPrefix + "Interstitial Ad Clicked");
        Game?.InterClicked(State.interstitialPlacement ?? "");
    }

    private static void OnRewardedCompleted()
    {
        Debug.Log(LogPrefix + "OnRewardedAdCompleted");
        State.isRewardEarned = true;
    }

    private static void OnRewardedClosed()
    {
        Debug.Log(LogPrefix + "OnRewardedAdClosed");
        if (State.isRewardEarned && State.rewardedPending)
        {
            Game?.RewardShown(State.rewardedPlacement ?? "");
        }

        RunRewardedCallback(State.isRewardEarned);
    }

    private static void OnRewardedFailed()
    {
        Debug.Log(LogPrefix + "OnRewardedAdFailed");
        RunRewardedCallback(false);
    }

    private static void RunRewardedCallback(bool earned)
    {
        var cb = State.rewardedCallback;
        State.rewardedCallback = null;
        State.rewardedPending = false;
        State.isRewardEarned = false;
        cb?.Invoke(earned);
    }

    private static void OnRewardedClicked()
    {
        Debug.Log(LogPrefix + "Rewarded Ad Clicked");
        Game?.RewardClicked(State.rewardedPlacement ?? "");
    }

    private static void OnBannerClicked()
    {
        Debug.Log(LogPrefix + "Banner Ad Clicked");
        Game?.BannerClicked();
    }

    /// <summary>A thin banner that fails is replaced once by an adaptive full-width one, shown at once.</summary>
    private static void OnBannerFailed(BannerSize size, AdError error)
    {
        Debug.Log(LogPrefix + "Banner Size." + size + " Failed with error: " + error);
        if (State.bannerFellBack || size != BannerSize.Thin || manager is null)
        {
            return;
        }

        State.bannerFellBack = true;
        manager.DestroyBanner();
        State.bannerAdView = BannerSize.AdaptiveFullWidth;
        manager.CreateBanner(BannerSize.AdaptiveFullWidth);
        manager.ShowBanner();
    }

    /// <summary>The network keeps the running total; the latest figure is what is stored.</summary>
    private static void OnImpression(string what, AdImpression impression)
    {
        var ltv = (float)impression.LifetimeRevenue;
        AttributionInitializer.UpdateConversionValue(ltv);
        if (Engine.HasCurrent)
        {
            Engine.Current.Prefs.SetFloat(SAVED_LTV, ltv);
        }

        Debug.Log(LogPrefix + what + impression);
    }

    /// <summary>Forgets the network and every pending request (tests start each case from scratch).</summary>
    internal static void ResetForTests() => Engine.Current.Registry.SetShared(new AdsState());

    /// <summary>What the ads of one engine are waiting for.</summary>
    private sealed class AdsState
    {
        public IAdNetwork? sdkManager;
        public BannerSize? bannerAdView;
        public bool bannerFellBack;
        public Action? interstitialCallback;
        public bool interstitialPending;
        public string? interstitialPlacement;
        public Action<bool>? rewardedCallback;
        public bool rewardedPending;
        public string? rewardedPlacement;
        public bool isRewardEarned;
    }
}
