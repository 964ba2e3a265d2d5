/*
 * Tests AdsManager by raising the network's events by hand and watching three outcomes: the
 * caller's callback, the recorded analytics and the calls made to the network. The constructor
 * installs the fakes, spawns the game manager, initialises the ads and then clears the analytics.
 * A typical case asks for an ad, raises completion, close or failure, and checks that the callback
 * came exactly once with the right result.
 */
using Hemline.Game.Flow;
using Hemline.Game.Services;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Services;

namespace Hemline.Game.Tests.Services;
/// <summary>The ads of one engine in front of a fake network, initialised as the loading scene does.</summary>
public sealed class AdsManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for every case, so the host, the network and the recorded
    /// events are not shared between cases.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly FakeAdNetwork ads = new();
    private readonly RecordingAnalytics analytics = new();
    private readonly AdsManager manager;

    public AdsManagerTests()
    {
        // The fakes must be in place before Initialize, otherwise its calls and subscriptions
        // would miss them.
        host.Engine.Services.Ads = ads;
        host.Engine.Services.Analytics = analytics;
        host.Engine.Spawn(new GameObject("game")).AddComponent<GameManager>();
        manager = AdsManager.Of(host.Engine);
        manager.Initialize();
        analytics.Clear(); // only what the ads report from here on
    }

    public void Dispose() => host.Dispose();

    // The game manager reports its own level events too; these cases look at the ad events only.
    private RecordingAnalytics.Event[] AdEvents() => analytics.Events.Where(e => e.Name.StartsWith("inter_", StringComparison.Ordinal) || e.Name.StartsWith("rv_", StringComparison.Ordinal)).ToArray();

    private string[] EventNames() => AdEvents().Select(e => e.Name).ToArray();

    [Theory]
    [InlineData(10f, true, false)] // too early after the scene loaded, even with an ad ready
    [InlineData(31f, false, false)] // nothing ready
    [InlineData(31f, true, true)]
    public void Interstitial_shows_only_when_ready_and_after_the_first_delay(float secondsAfterLoad, bool ready, bool shown)
    {
        ads.InterstitialReady = ready;
        host.RunSeconds(secondsAfterLoad);
        var calls = 0;
        manager.ShowInterstitial(() => calls++, false, InterstitialPlacement.LEVEL_FAIL);

        if (!shown)
        {
            // A refused ad calls back before ShowInterstitial returns, so the caller's flow goes
            // on. No attempt is reported either. Initialisation may have logged other network
            // calls, hence the check on the "inter:" prefix alone.
            Assert.Equal(1, calls);
            Assert.Empty(AdEvents());
            Assert.DoesNotContain(ads.Calls, c => c.StartsWith("inter:", StringComparison.Ordinal));
            return;
        }

        // With an ad on screen the callback is held back until the close.
        Assert.Equal(0, calls);
        Assert.Contains("inter:level_fail", ads.Calls);
        ads.CloseInterstitial();
        ads.CloseInterstitial(); // a stray second close must not call back again
        Assert.Equal(1, calls);
        Assert.Equal(new[] { "inter_show_try", "inter_shown" }, EventNames());
        // The placement is expected as the last parameter, in lower case.
        Assert.All(AdEvents(), e => Assert.Equal("level_fail", e.Parameters[^1].Text));
    }

    [Fact]
    public void Interstitial_that_fails_to_show_still_calls_back_without_analytics_of_its_own()
    {
        host.RunSeconds(31f);
        var calls = 0;
        manager.ShowInterstitial(() => calls++, false, InterstitialPlacement.LEVEL_END);
        // The failure releases the caller just as a close would, but inter_shown is missing: that
        // event goes with a close, not with the attempt.
        ads.FailInterstitial();
        Assert.Equal(1, calls);
        Assert.Equal(new[] { "inter_show_try" }, EventNames());
    }

    [Theory]
    [InlineData(true, true, new[] { "rv_btn_clicked", "rv_completed" })]
    [InlineData(false, false, new[] { "rv_btn_clicked" })]
    public void Rewarded_video_reports_completion_only_when_watched_to_the_end(bool watchToEnd, bool expectedReward, string[] expectedEvents)
    {
        // A list rather than a flag, so that a callback made twice would show up as a second
        // entry.
        var results = new List<bool>();
        manager.ShowRewardedVideo(results.Add, RewardPlacement.REVIVE);
        if (watchToEnd)
        {
            ads.CompleteRewarded();
        }

        ads.CloseRewarded();
        Assert.Equal(new[] { expectedReward }, results);
        Assert.Equal(expectedEvents, EventNames());
        Assert.All(AdEvents(), e => Assert.Equal("revive", e.Parameters[^1].Text));
    }

    [Fact]
    public void Rewarded_video_that_fails_calls_back_false_and_a_reward_does_not_leak_into_the_next_request()
    {
        var results = new List<bool>();
        manager.ShowRewardedVideo(results.Add, RewardPlacement.SHOP_GEMS);
        // Completion alone does not call back; the failure after it ends the first request with
        // false. The second request is closed without completion, so it would wrongly give true if
        // the earlier reward were still remembered.
        ads.CompleteRewarded();
        ads.FailRewarded();
        manager.ShowRewardedVideo(results.Add, RewardPlacement.SHOP_GEMS);
        ads.CloseRewarded();
        Assert.Equal(new[] { false, false }, results);
    }

    [Theory]
    [InlineData("false", true)]
    [InlineData("true", false)]
    public void Banner_exists_only_when_the_configuration_allows_it_at_start(string disabled, bool available)
    {
        // A fresh engine: its ads start uninitialised, whatever the engine before it did.
        using var fresh = new HeadlessHost();
        var network = new FakeAdNetwork();
        fresh.Engine.Services.Ads = network;
        var freshAds = AdsManager.Of(fresh.Engine);
        Assert.False(freshAds.IsInitialized);
        // ABConfigs is static and outlives the engine, so the value is set before Initialize and
        // put back in the finally block even if a call throws.
        ABTesting.ABConfigs["is_banner_disabled"] = disabled;
        try
        {
            freshAds.Initialize();
            freshAds.ShowBanner();
        }
        finally
        {
            ABTesting.ABConfigs["is_banner_disabled"] = "false";
        }

        // The configuration already reads "false" again here, yet the row with "true" still
        // expects no banner: the decision was taken earlier and is not looked up anew.
        Assert.Equal(available, freshAds.IsBannerAvailable());
        Assert.Equal(available, network.Calls.Contains("banner:show"));
        Assert.True(manager.IsInitialized); // the first engine's ads are its own
    }

    [Fact]
    public void A_failing_thin_banner_falls_back_once_to_an_adaptive_one_shown_at_once()
    {
        // Drops what initialisation logged, so the list below holds the fallback alone.
        ads.Calls.Clear();
        ads.FailBanner(BannerSize.Thin);
        ads.FailBanner(BannerSize.AdaptiveFullWidth);
        ads.FailBanner(BannerSize.Thin);
        // These three calls all answer the first thin failure. The adaptive failure and the second
        // thin one add nothing, which keeps a network without fill from causing an endless loop of
        // new banners.
        Assert.Equal(new[] { "banner:destroy", "banner:AdaptiveFullWidth", "banner:show" }, ads.Calls);
    }

    [Fact]
    public void Saved_revenue_is_the_latest_lifetime_figure_not_a_sum()
    {
        ads.Impression(0.5);
        ads.Impression(0.75);
        // The second figure replaces the first: 0.75 is stored, where a sum would give 1.25.
        Assert.Equal(0.75f, host.Engine.Prefs.GetFloat(AdsManager.SAVED_LTV), 5);
    }
}
