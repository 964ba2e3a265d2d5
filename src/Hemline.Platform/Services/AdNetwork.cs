using System.Globalization;

namespace Hemline.Platform;
/// <summary>The player's answer to the ad-consent question.</summary>
public enum ConsentStatus
{
    Undefined,
    Accepted,
    Denied,
}

public enum AdFormat
{
    Interstitial,
    Rewarded,
    Banner,
}

public enum BannerSize
{
    /// <summary>The thin standard banner.</summary>
    Thin,

    /// <summary>The adaptive banner as wide as the screen.</summary>
    AdaptiveFullWidth,
}

/// <summary>How the mediation SDK is set up when it starts.</summary>
public sealed record AdNetworkSettings
{
    /// <summary>Shortest time between two interstitials; an earlier request fails to show.</summary>
    public double InterstitialMinimumIntervalSeconds { get; init; } = 20;

    /// <summary>Seconds between banner refreshes (each refresh is a new impression).</summary>
    public double BannerRefreshSeconds { get; init; } = 30;

    /// <summary>Which of the configured manager ids to use.</summary>
    public int ManagerIndex { get; init; }

    /// <summary>Extra values for the mediated networks (name → value), passed through unchanged.</summary>
    public IReadOnlyDictionary<string, string> MediationExtras { get; init; } = new Dictionary<string, string>();
}

/// <summary>The outcome of the SDK's start.</summary>
public readonly record struct AdInitResult(bool Success, string? Error);

public readonly record struct AdError(int Code, string Message)
{
    public const int NoFill = 204;
    public const int NotReady = 1;
    public const int TooSoon = 2;
    public const int NotInitialized = 3;
    public const int Internal = 500;

    public override string ToString() => Message + " (code " + Code.ToString(CultureInfo.InvariantCulture) + ")";
}

/// <summary>One ad shown: where, by whom, and what it earned. <see cref="LifetimeRevenue"/> is the SDK's
/// running total of all impressions so far.</summary>
public sealed record AdImpression(
    AdFormat Format,
    string AdUnit,
    string NetworkName,
    string Placement,
    double Revenue,
    double LifetimeRevenue,
    string Precision = "estimated")
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"format {Format}, ad unit {AdUnit}, network {NetworkName}, placement {Placement}, revenue {Revenue:0.######}, lifetime revenue {LifetimeRevenue:0.######}, precision {Precision}");
}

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

/// <summary>Raises the events of <see cref="IAdNetwork"/> for the implementations; keeps them in one place.</summary>
public abstract class AdNetworkBase : IAdNetwork
{
    public abstract bool IsInitialized { get; }
    public abstract ConsentStatus ConsentStatus { get; }
    public abstract bool IsInterstitialReady { get; }
    public abstract bool IsRewardedVideoReady { get; }
    public abstract bool IsBannerLoaded { get; }

    public abstract void Initialize(AdNetworkSettings settings, Action<AdInitResult> onInitialized);
    public abstract void LoadInterstitial();
    public abstract void LoadRewardedVideo();
    public abstract void ShowInterstitial(string placement);
    public abstract void ShowRewardedVideo(string placement);
    public abstract void CreateBanner(BannerSize size);
    public abstract void ShowBanner();
    public abstract void HideBanner();
    public abstract void DestroyBanner();

    public virtual void ValidateIntegration()
    {
    }

    public event Action? InterstitialLoaded;
    public event Action<AdError>? InterstitialLoadFailed;
    public event Action? InterstitialShown;
    public event Action<AdError>? InterstitialShowFailed;
    public event Action? InterstitialClicked;
    public event Action? InterstitialClosed;
    public event Action<AdImpression>? InterstitialImpression;
    public event Action? RewardedLoaded;
    public event Action<AdError>? RewardedLoadFailed;
    public event Action? RewardedShown;
    public event Action<AdError>? RewardedShowFailed;
    public event Action? RewardedClicked;
    public event Action? RewardedCompleted;
    public event Action? RewardedClosed;
    public event Action<AdImpression>? RewardedImpression;
    public event Action<BannerSize>? BannerLoaded;
    public event Action<BannerSize, AdError>? BannerLoadFailed;
    public event Action<BannerSize>? BannerClicked;
    public event Action<BannerSize, AdImpression>? BannerImpression;

    protected void RaiseLoaded(AdFormat format)
    {
        if (format == AdFormat.Interstitial)
        {
            InterstitialLoaded?.Invoke();
        }
        else
        {
            RewardedLoaded?.Invoke();
        }
    }

    protected void RaiseLoadFailed(AdFormat format, AdError error)
    {
        if (format == AdFormat.Interstitial)
        {
            InterstitialLoadFailed?.Invoke(error);
        }
        else
        {
            RewardedLoadFailed?.Invoke(error);
        }
    }

    protected void RaiseShown(AdFormat format, AdImpression impression)
    {
        if (format == AdFormat.Interstitial)
        {
            InterstitialShown?.Invoke();
            InterstitialImpression?.Invoke(impression);
        }
        else
        {
            RewardedShown?.Invoke();
            RewardedImpression?.Invoke(impression);
        }
    }

    protected void RaiseShowFailed(AdFormat format, AdError error)
    {
        if (format == AdFormat.Interstitial)
        {
            InterstitialShowFailed?.Invoke(error);
        }
        else
        {
            RewardedShowFailed?.Invoke(error);
        }
    }

    protected void RaiseClicked(AdFormat format)
    {
        if (format == AdFormat.Interstitial)
        {
            InterstitialClicked?.Invoke();
        }
        else
        {
            RewardedClicked?.Invoke();
        }
    }

    protected void RaiseRewardedCompleted() => RewardedCompleted?.Invoke();

    protected void RaiseClosed(AdFormat format)
    {
        if (format == AdFormat.Interstitial)
        {
            InterstitialClosed?.Invoke();
        }
        else
        {
            RewardedClosed?.Invoke();
        }
    }

    protected void RaiseBannerLoaded(BannerSize size) => BannerLoaded?.Invoke(size);

    protected void RaiseBannerLoadFailed(BannerSize size, AdError error) => BannerLoadFailed?.Invoke(size, error);

    protected void RaiseBannerClicked(BannerSize size) => BannerClicked?.Invoke(size);

    protected void RaiseBannerImpression(BannerSize size, AdImpression impression) => BannerImpression?.Invoke(size, impression);
}
