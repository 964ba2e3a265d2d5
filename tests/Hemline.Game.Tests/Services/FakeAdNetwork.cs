/*
 * Stands in for the ad network by logging each request as a string and doing nothing else with it.
 * Requests flow in through the interface methods and end up in Calls; answers flow out only when a
 * test calls one of the raising methods, such as CloseInterstitial. The readiness and consent
 * values are plain fields that a test can change at any moment.
 */
using Hemline.Platform.Services;

namespace Hemline.Game.Tests.Services;
/// <summary>An ad network whose events the test raises by hand, to place them exactly (stray closes, completion
/// before close, revenue figures).</summary>
internal sealed class FakeAdNetwork : IAdNetwork
{
    /// <summary>
    /// Ready by default, so a test about showing needs no setup and one about refusal has to say
    /// so.
    /// </summary>
    public bool InterstitialReady = true;
    public bool RewardedReady = true;
    public ConsentStatus Consent = ConsentStatus.Undefined;
    /// <summary>
    /// The strings are what the tests match, by prefix or as whole sequences, so their wording and
    /// order must stay stable.
    /// </summary>
    public List<string> Calls { get; } = new();

    public bool IsInitialized => true;
    public ConsentStatus ConsentStatus => Consent;
    public bool IsInterstitialReady => InterstitialReady;
    public bool IsRewardedVideoReady => RewardedReady;
    /// <summary>
    /// Worked out from the log: creating a thin or adaptive banner makes it true, while
    /// "banner:show" and "banner:hide" do not count. Clearing Calls makes it false again.
    /// </summary>
    public bool IsBannerLoaded => Calls.Exists(c => c.StartsWith("banner:Thin", StringComparison.Ordinal) || c.StartsWith("banner:Adaptive", StringComparison.Ordinal));

    /// <summary>
    /// The callback is not invoked, and IsInitialized is true from the start, so code under test
    /// gets no completion signal from here.
    /// </summary>
    public void Initialize(AdNetworkSettings settings, Action<AdInitResult> onInitialized) => Calls.Add("init");
    public void LoadInterstitial() => Calls.Add("load:inter");
    public void LoadRewardedVideo() => Calls.Add("load:rv");
    /// <summary>
    /// Showing does not raise a close or a failure by itself; the test decides which follows, and
    /// when.
    /// </summary>
    public void ShowInterstitial(string placement) => Calls.Add("inter:" + placement);
    public void ShowRewardedVideo(string placement) => Calls.Add("rv:" + placement);
    public void CreateBanner(BannerSize size) => Calls.Add("banner:" + size);
    public void DestroyBanner() => Calls.Add("banner:destroy");
    public void ShowBanner() => Calls.Add("banner:show");
    public void HideBanner() => Calls.Add("banner:hide");
    public void ValidateIntegration() => Calls.Add("validate");

    /// <summary>
    /// C# lets only the declaring class raise an event, hence these methods. Without a subscriber
    /// they do nothing.
    /// </summary>
    public void CloseInterstitial() => InterstitialClosed?.Invoke();
    public void FailInterstitial() => InterstitialShowFailed?.Invoke(new AdError(204, "no fill"));
    public void CompleteRewarded() => RewardedCompleted?.Invoke();
    public void CloseRewarded() => RewardedClosed?.Invoke();
    public void FailRewarded() => RewardedShowFailed?.Invoke(new AdError(204, "no fill"));
    /// <summary>
    /// Only the lifetime figure varies, so a change in the saved revenue can be traced to it.
    /// </summary>
    public void Impression(double ltv) => RewardedImpression?.Invoke(new AdImpression(AdFormat.Rewarded, "unit", "fake", "x", 0.01, ltv));
    /// <summary>
    /// The size comes from the test, not from the last CreateBanner, so a late failure of an
    /// earlier banner can be played out.
    /// </summary>
    public void FailBanner(BannerSize size) => BannerLoadFailed?.Invoke(size, new AdError(204, "no fill"));

#pragma warning disable CS0067 // events the game subscribes to but these tests do not raise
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
#pragma warning restore CS0067
}
