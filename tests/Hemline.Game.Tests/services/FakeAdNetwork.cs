/*
 * Plays the part of an ad network whose behaviour the test scripts. Calls from the game only
 * append a short text to Calls, in the order they arrive, and raise no event. The outcome comes
 * when the test calls a method such as CloseInterstitial, which raises the matching event
 * synchronously. Readiness and consent are plain fields that keep their value until the test
 * changes them; showing an ad does not use them up.
 */
namespace Hemline.Game.Tests.Services;

using Hemline.Platform;

/// <summary>A scripted ad network: ready or not, and the test raises what the network would report.</summary>
internal sealed class FakeAdNetwork : IAdNetwork
{
    public bool InterstitialReady = true;
    public bool RewardedReady = true;
    public ConsentStatus ConsentValue = ConsentStatus.Undefined;
    public List<string> Calls { get; } = new();

    public bool IsInterstitialReady => InterstitialReady;
    public bool IsRewardedVideoReady => RewardedReady;
    public bool IsBannerReady => true;
    public ConsentStatus Consent => ConsentValue;

    /// <summary>
    /// The completed callback is not invoked, so code under test gets no initialization result from
    /// this fake.
    /// </summary>
    public void Initialize(AdNetworkSettings settings, Action<bool, string?> completed) => Calls.Add("init");
    /// <summary>
    /// Readiness is not consulted: a show is recorded even while InterstitialReady is false, which
    /// lets a test notice a call made without checking first.
    /// </summary>
    public void ShowInterstitial(string placement) => Calls.Add("inter:" + placement);
    public void ShowRewardedVideo(string placement) => Calls.Add("rv:" + placement);
    public void CreateBanner(BannerSize size) => Calls.Add("banner:" + size);
    public void DestroyBanner() => Calls.Add("banner:destroy");
    public void ShowBanner() => Calls.Add("banner:show");
    public void HideBanner() => Calls.Add("banner:hide");
    public void ValidateIntegration() => Calls.Add("validate");

    /// <summary>
    /// With no subscriber the null-conditional call does nothing, so the game must have subscribed
    /// before the test raises an event.
    /// </summary>
    public void CloseInterstitial() => InterstitialClosed?.Invoke();
    public void FailInterstitial() => InterstitialShowFailed?.Invoke("no fill");
    /// <summary>
    /// Completion and closing are raised separately, so a test chooses their order and can close a
    /// video that was never completed.
    /// </summary>
    public void CompleteRewarded() => RewardedCompleted?.Invoke();
    public void CloseRewarded() => RewardedClosed?.Invoke();
    public void FailRewarded() => RewardedShowFailed?.Invoke("no fill");
    public void Impression(double ltv) => RewardedImpression?.Invoke(new AdImpression("x", 0.01, ltv));

#pragma warning disable CS0067 // events the game subscribes to but these tests do not raise
    public event Action? InterstitialLoaded;
    public event Action? RewardedLoaded;
    public event Action<string>? InterstitialLoadFailed;
    public event Action<string>? RewardedLoadFailed;
    public event Action<string>? InterstitialShowFailed;
    public event Action? InterstitialClosed;
    public event Action? InterstitialClicked;
    public event Action<AdImpression>? InterstitialImpression;
    public event Action<string>? RewardedShowFailed;
    public event Action? RewardedClicked;
    public event Action? RewardedCompleted;
    public event Action? RewardedClosed;
    public event Action<AdImpression>? RewardedImpression;
    public event Action<BannerSize, string>? BannerLoadFailed;
    public event Action<BannerSize>? BannerLoaded;
    public event Action<BannerSize, AdImpression>? BannerImpression;
    public event Action? BannerClicked;
#pragma warning restore CS0067
}
