namespace Hemline.Platform.Services;

/// <summary>The ad mediation SDK as the game uses it. All events are raised on the engine's thread.
/// A show request is always answered by an event: shown then closed, or show failed.</summary>
public interface IAdNetwork
{
    bool IsInitialized { get; }

    ConsentStatus ConsentStatus { get; }

    bool IsInterstitialReady { get; }

    bool IsRewardedVideoReady { get; }

    /// <summary>A banner exists and has an ad loaded.</summary>
    bool IsBannerLoaded { get; }

    /// <summary>Starts the SDK; <paramref name="onInitialized"/> runs once, on the engine's thread, whether or not
    /// the start succeeded. The SDK then loads interstitials and rewarded videos by itself.</summary>
    void Initialize(AdNetworkSettings settings, Action<AdInitResult> onInitialized);

    /// <summary>Asks for an interstitial now (the SDK also does it by itself after each show).</summary>
    void LoadInterstitial();

    void LoadRewardedVideo();

    void ShowInterstitial(string placement);

    void ShowRewardedVideo(string placement);

    /// <summary>Creates the banner view (replacing any earlier one) and starts loading it, hidden.</summary>
    void CreateBanner(BannerSize size);

    void ShowBanner();

    void HideBanner();

    void DestroyBanner();

    /// <summary>The SDK's own integration check (writes its findings to the log).</summary>
    void ValidateIntegration();

    event Action? InterstitialLoaded;
    event Action<AdError>? InterstitialLoadFailed;
    event Action? InterstitialShown;
    event Action<AdError>? InterstitialShowFailed;
    event Action? InterstitialClicked;
    event Action? InterstitialClosed;
    event Action<AdImpression>? InterstitialImpression;

    event Action? RewardedLoaded;
    event Action<AdError>? RewardedLoadFailed;
    event Action? RewardedShown;
    event Action<AdError>? RewardedShowFailed;
    event Action? RewardedClicked;

    /// <summary>The video was watched to the end: the reward is earned (raised before <see cref="RewardedClosed"/>).</summary>
    event Action? RewardedCompleted;
    event Action? RewardedClosed;
    event Action<AdImpression>? RewardedImpression;

    event Action<BannerSize>? BannerLoaded;
    event Action<BannerSize, AdError>? BannerLoadFailed;
    event Action<BannerSize>? BannerClicked;
    event Action<BannerSize, AdImpression>? BannerImpression;
}
