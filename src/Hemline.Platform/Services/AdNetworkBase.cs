/*
 * Gives ad network implementations one shared set of events and the protected methods that raise
 * them, along with the small types those events and calls use. A derived class supplies the
 * loading, showing and banner work and calls a Raise method when something happens; the call runs
 * the subscribers synchronously, on the caller's thread. Interstitials and rewarded videos share
 * methods that choose the event by format, while banners have their own methods, which also pass
 * the size. The base keeps no ad state and does not check the order of calls, so the
 * implementation must raise the events in the order IAdNetwork promises.
 */
namespace Hemline.Platform.Services;

/// <summary>The player's answer to the ad-consent question.</summary>
public enum ConsentStatus
{
    /// <summary>
    /// The zero value, so a status that was never set reads as unanswered.
    /// </summary>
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

/// <summary>The outcome of the SDK's start.</summary>
public readonly record struct AdInitResult(bool Success, string? Error);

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

    /// <summary>
    /// Does nothing unless overridden, so an implementation without an integration check can leave
    /// it out.
    /// </summary>
    public virtual void ValidateIntegration()
    {
    }

    /// <summary>
    /// C# lets only the declaring class invoke an event, so derived classes have to go through the
    /// Raise methods below.
    /// </summary>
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

    /// <summary>
    /// Only Interstitial is tested for, here and in the other methods that take a format; any other
    /// value reaches the rewarded event. Banner results belong in RaiseBannerLoaded and its
    /// siblings.
    /// </summary>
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

    /// <summary>
    /// Raises two events from one call, shown first and then the impression with its revenue, so a
    /// subscriber to both knows the ad is up before its earnings arrive. If a shown handler throws,
    /// the impression is not raised.
    /// </summary>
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

    /// <summary>
    /// Answers a show request that put nothing on screen; by the interface's contract it takes the
    /// place of shown and closed.
    /// </summary>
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

    /// <summary>
    /// Takes no format because only rewarded videos have a reward. Call it before RaiseClosed, so
    /// that a close handler can already know whether the reward was earned.
    /// </summary>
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

    /// <summary>
    /// Separate from RaiseBannerLoaded, so an impression can be reported without announcing a load.
    /// </summary>
    protected void RaiseBannerImpression(BannerSize size, AdImpression impression) => BannerImpression?.Invoke(size, impression);
}
