/*
 * Drives the simulated ad network with a clock the tests keep by hand, checking how ads load,
 * show, close, pay rewards and survive a save and restore of state. Time passes only when Run
 * hands Tick a later value, so nothing waits on the real clock, and a set AdSeed makes the fills
 * repeat. Handlers are attached before the show or close whose events they collect. The last test
 * uses the scripted network instead, whose results arrive with the engine's frames.
 */
using Hemline.Platform.Hosting;
using Hemline.Platform.Services;

namespace Hemline.Platform.Tests.Services;

public class AdNetworkTests
{
    /// <summary>
    /// Gives back a network at 0.5 s whose initialization has already reported success. With the
    /// default delay of 1.5 s its first loads are still pending, so a test can attach handlers
    /// before an ad comes ready.
    /// </summary>
    private static LocalAdNetwork Started(double fillRate, out double now, double loadDelay = 1.5)
    {
        var ads = new LocalAdNetwork(new Settings { AdFillRate = fillRate, AdLoadDelaySeconds = loadDelay, AdSeed = 3, InterstitialMinimumInterval = 0 });
        var started = false;
        ads.Initialize(new AdNetworkSettings { InterstitialMinimumIntervalSeconds = 0 }, r => started = r.Success);
        now = 0;
        Run(ads, ref now, 0.5);
        Assert.True(started);
        return ads;
    }

    /// <summary>
    /// Ticks every 0.05 s and once more at the end time. The clock is passed by reference, so
    /// successive calls carry on from where the last one stopped.
    /// </summary>
    private static void Run(LocalAdNetwork ads, ref double now, double seconds)
    {
        // Repeated adding of 0.05 drifts, so the small tolerance stops a sum that lands just under
        // the end from adding a step. From 0 for 0.5 s the loop ticks at 0 to 0.45 and the call
        // after it ticks at 0.5.
        for (var end = now + seconds; now < end - 1e-9; now += 0.05)
        {
            ads.Tick(now);
        }

        ads.Tick(now);
    }

    /// <summary>A network put back from another's state goes on as that one does: the same loads come ready at the same
    /// moments with the same fills (its draws are part of the state).</summary>
    [Fact]
    public void A_network_restored_from_another_ones_state_goes_on_as_it_does()
    {
        // A fill rate between 0 and 1 lets loads both succeed and fail, so the outcome depends on
        // the draws; at 1 a restore that lost its place in them could go unnoticed.
        static LocalAdNetwork Network() => new(new Settings { AdFillRate = 0.6, AdLoadDelaySeconds = 1.5, AdSeed = 7, InterstitialMinimumInterval = 20 });
        var first = Network();
        first.Initialize(new AdNetworkSettings { InterstitialMinimumIntervalSeconds = 20 }, _ => { });
        var now = 0d;
        Run(first, ref now, 12);
        Assert.True(first.IsInterstitialReady);
        first.ShowInterstitial("between");
        Run(first, ref now, 4); // played, closed by the player below, loading again
        first.CloseOverlay();
        // Stopping 0.7 s after the close, short of the 1.5 s load delay, saves the state while a
        // load is still under way.
        Run(first, ref now, 0.7);

        var second = Network();
        second.Initialize(new AdNetworkSettings { InterstitialMinimumIntervalSeconds = 20 }, _ => { });
        Assert.True(second.RestoreState(first.SaveState()));
        Assert.Equal(first.SaveState(), second.SaveState());
        // A refused text must also leave the network as it was, because the steps below still
        // compare it with the first one.
        Assert.False(second.RestoreState("not a state"));

        var seen = new List<string>();
        var again = new List<string>();
        // Each network gets its own copy of the clock, since Run moves the one it is given; both
        // start at the moment the state was saved.
        var t1 = now;
        var t2 = now;
        for (var step = 0; step < 60; step++)
        {
            Run(first, ref t1, 0.5);
            Run(second, ref t2, 0.5);
            seen.Add($"{first.IsInterstitialReady} {first.IsRewardedVideoReady}");
            again.Add($"{second.IsInterstitialReady} {second.IsRewardedVideoReady}");
        }

        Assert.Equal(seen, again);
        // Guards against an empty proof: if both kinds were ready at each sample, equal lists
        // would say little about load times.
        Assert.Contains(seen, s => s.StartsWith("False", StringComparison.Ordinal));
        Assert.Equal(first.SaveState(), second.SaveState());
    }

    /// <summary>The game goes on to its next level as it hears an advertisement close, and a recording notes the
    /// network's state right then: that state must already hold the next ad's load, or a network put back from it
    /// never has an ad ready where the first one does.</summary>
    [Fact]
    public void A_state_noted_while_a_close_is_heard_goes_on_as_the_network_does()
    {
        static LocalAdNetwork Network() => new(new Settings { AdFillRate = 0.6, AdLoadDelaySeconds = 1.5, AdSeed = 5, InterstitialMinimumInterval = 0 });
        var first = Network();
        first.Initialize(new AdNetworkSettings { InterstitialMinimumIntervalSeconds = 0 }, _ => { });
        var now = 0d;
        Run(first, ref now, 10);
        Assert.True(first.IsInterstitialReady);
        string? noted = null;
        // The handler runs inside CloseOverlay, with no tick between the close and the save, so
        // the next load has to be in the state before the event is raised.
        first.InterstitialClosed += () => noted = first.SaveState();
        first.ShowInterstitial("between");
        Run(first, ref now, 6);
        Assert.True(first.CloseOverlay());

        var second = Network();
        second.Initialize(new AdNetworkSettings { InterstitialMinimumIntervalSeconds = 0 }, _ => { });
        Assert.True(second.RestoreState(noted!));
        var t1 = now;
        var t2 = now;
        for (var step = 0; step < 40; step++)
        {
            Run(first, ref t1, 0.25);
            Run(second, ref t2, 0.25);
            // Comparing the whole state after each quarter second fails at the first step where
            // the two part, not just at the end of the 10 s.
            Assert.Equal(first.SaveState(), second.SaveState());
        }

        // Shows that a load did finish during the comparison, so the networks did not merely agree
        // on having nothing.
        Assert.True(first.IsInterstitialReady);
    }

    [Fact]
    public void Ads_become_ready_after_the_load_delay()
    {
        // The clock stands at 0.5 s here, and 1.5 s more covers the load delay. Both kinds load
        // without being asked, and the loaded event comes once, not on each tick that finds the ad
        // ready.
        var ads = Started(1, out var now);
        var loaded = 0;
        ads.RewardedLoaded += () => loaded++;
        Assert.False(ads.IsRewardedVideoReady);
        Assert.False(ads.IsInterstitialReady);
        Run(ads, ref now, 1.5);
        Assert.True(ads.IsRewardedVideoReady);
        Assert.True(ads.IsInterstitialReady);
        Assert.Equal(1, loaded);
    }

    [Fact]
    public void With_a_fill_rate_of_zero_no_ad_is_ever_ready_and_showing_fails()
    {
        var ads = Started(0, out var now);
        var failures = 0;
        var showFailed = 0;
        ads.InterstitialLoadFailed += _ => failures++;
        ads.InterstitialShowFailed += _ => showFailed++;
        Run(ads, ref now, 60);
        Assert.False(ads.IsInterstitialReady);
        Assert.False(ads.IsRewardedVideoReady);
        Assert.True(failures > 1); // it keeps trying

        ads.ShowInterstitial("level_fail");
        Assert.Null(ads.ActiveOverlay);
        // The failure is counted only after further ticks, so the test does not require it to be
        // raised inside the show call.
        Run(ads, ref now, 0.1);
        Assert.Equal(1, showFailed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rewarded_video_earns_its_reward_only_when_watched_to_the_end(bool closeEarly)
    {
        // Closing after 1 s gives shown and closed; running 0.1 s past the full length puts
        // completed between them. A rewarded overlay can be closed from the start, so only the
        // time watched decides the reward.
        var ads = Started(1, out var now);
        Run(ads, ref now, 2);
        var events = new List<string>();
        AdImpression? impression = null;
        ads.RewardedShown += () => events.Add("shown");
        ads.RewardedImpression += i => impression = i;
        ads.RewardedCompleted += () => events.Add("completed");
        ads.RewardedClosed += () => events.Add("closed");
        // Holding on to the overlay lets its flags be read after the close, when ActiveOverlay is
        // already null.
        AdOverlay? drawn = null;
        ads.AdOverlayRequested += o => drawn = o;

        ads.ShowRewardedVideo("revive");
        Assert.NotNull(drawn);
        Assert.Equal(AdFormat.Rewarded, drawn!.Kind);
        Assert.True(drawn.CanClose);
        Assert.False(ads.IsRewardedVideoReady);

        Run(ads, ref now, closeEarly ? 1 : ads.RewardedSeconds + 0.1);
        Assert.True(ads.CloseOverlay());

        Assert.Equal(closeEarly ? new[] { "shown", "closed" } : new[] { "shown", "completed", "closed" }, events);
        Assert.Equal(closeEarly, drawn.ClosedEarly);
        Assert.Equal(!closeEarly, drawn.RewardEarned);
        Assert.Null(ads.ActiveOverlay);
        Assert.Equal("revive", impression!.Placement);
        Assert.True(impression.Revenue > 0);
        // This is the first impression of a fresh network, so the lifetime total equals its own
        // revenue.
        Assert.Equal(impression.Revenue, impression.LifetimeRevenue);

        // The next video loads by itself after the close.
        Run(ads, ref now, 2);
        Assert.True(ads.IsRewardedVideoReady);
    }

    [Fact]
    public void An_interstitial_closes_only_after_its_countdown_and_respects_the_minimum_interval()
    {
        var ads = new LocalAdNetwork(new Settings { AdLoadDelaySeconds = 0.5, AdSeed = 1 });
        ads.Initialize(new AdNetworkSettings { InterstitialMinimumIntervalSeconds = 20 }, _ => { });
        var now = 0.0;
        Run(ads, ref now, 1.5);
        var closed = 0;
        var failed = new List<AdError>();
        ads.InterstitialClosed += () => closed++;
        ads.InterstitialShowFailed += failed.Add;

        ads.ShowInterstitial("level_fail");
        Assert.False(ads.ActiveOverlay!.CanClose);
        // A close during the countdown is refused and raises no event, which is why the count is
        // still exactly 1 after the later close.
        Assert.False(ads.CloseOverlay());
        Run(ads, ref now, ads.InterstitialSeconds + 0.1);
        Assert.True(ads.CloseOverlay());
        Assert.Equal(1, closed);

        Run(ads, ref now, 2);
        // An ad is ready here, so the refusal below comes from the 20 s interval, only about 2 s
        // after the close, and not from a missing ad.
        Assert.True(ads.IsInterstitialReady);
        ads.ShowInterstitial("level_restart");
        Run(ads, ref now, 0.1);
        Assert.Equal(AdError.TooSoon, Assert.Single(failed).Code);
    }

    [Fact]
    public void Scripted_ads_end_on_the_next_frame_through_the_engine()
    {
        using var host = new HeadlessHost();
        var ads = (ScriptedAdNetwork)host.Engine.Services.Ads;
        ads.RewardedReady = true;
        ads.RewardedOutcome = ScriptedAdOutcome.ClosedEarly;
        var events = new List<string>();
        ads.RewardedCompleted += () => events.Add("completed");
        ads.RewardedClosed += () => events.Add("closed");
        ads.RewardedShowFailed += _ => events.Add("failed");

        ads.ShowRewardedVideo("shop_gems");
        // The outcome is set beforehand, yet nothing is raised inside the show call; the next
        // frame delivers it.
        Assert.Empty(events);
        host.Frame();
        Assert.Equal(new[] { "closed" }, events);

        ads.RewardedReady = false;
        ads.ShowRewardedVideo("revive");
        host.Frame();
        Assert.Equal(new[] { "closed", "failed" }, events);
        // The call list also holds the request that failed, written as method and placement.
        Assert.Equal(new[] { "ShowRewardedVideo:shop_gems", "ShowRewardedVideo:revive" }, ads.Calls);
    }
}
