/*
 * Checks RVButton's path from a tap to a rewarded video: it looks for a ready video, retries every
 * 0.25 s up to eight times, then shows it and reports the result, or shows an error for a moment
 * and returns to Idle. The constructor spawns the button under an owner object on a headless host
 * with a scripted ad network, and the callback's answers gather in a list. Tests change the
 * network's readiness, step time, and compare status, ad calls and answers.
 */
using Hemline.Game.Services;
using Hemline.Game.Shop;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Services;
using Hemline.Platform.Ui;

namespace Hemline.Game.Tests.Shop;
public sealed class RVButtonTests : IDisposable
{
    private const float Frame = 0.01f;
    private readonly HeadlessHost host = new(frameTime: Frame);
    /// <summary>
    /// A video is ready from the start; tests that need a wait turn this off before the tap.
    /// </summary>
    private readonly ScriptedAdNetwork ads = new() { RewardedReady = true };
    private readonly List<bool> answers = new();
    private readonly GameObject owner;
    private readonly RVButton rv;

    public RVButtonTests()
    {
        host.Engine.Services.Ads = ads;
        AdsManager.Of(host.Engine).Initialize();
        ads.Complete();
        owner = new GameObject("Owner");
        var go = owner.CreateChild("Button");
        go.AddComponent<UiRect>();
        var button = go.AddComponent<UiButton>();
        rv = go.AddComponent<RVButton>(r =>
        {
            r.button = button;
            r.rvType = RVButton.SHOP_CRYSTALS;
            r.loadingImageRotationSpeed = 360f;
            r.LoadingImageTemplate = new Template("Spinner", () =>
            {
                var s = new GameObject("Spinner");
                s.AddComponent<UiRect>();
                return s;
            });
            r.NetworkErrorTemplate = new Template("Error", () => new GameObject("NetworkError"));
            r.onRVCompleteCallBack = answers.Add;
        });
        host.Engine.Spawn(owner);
        host.Frame();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A call is logged as its name, a colon and the placement, so matching the prefix counts
    /// requests for whichever placement.
    /// </summary>
    private int VideoRequests => ads.Calls.Count(c => c.StartsWith("ShowRewardedVideo", StringComparison.Ordinal));

    [Theory]
    [InlineData(0, false, 0f)] // ready at the tap: shown at once
    [InlineData(3, false, 0.75f)] // ready during the third wait
    [InlineData(-1, false, -1f)] // never ready: error feedback after 8 × 0.25 s
    [InlineData(1, true, -1f)] // the full-screen replacement: never a video
    public void A_tap_shows_the_video_when_one_is_ready_within_the_retries(int readyAtWait, bool fsAlwaysReplacesRV, float shownAt)
    {
        rv.fsAlwaysReplacesRV = fsAlwaysReplacesRV;
        ads.RewardedReady = readyAtWait == 0;
        var start = Time.Now;
        float? requested = null;
        host.BeforeFrame += _ =>
        {
            // Readiness comes 0.1 s into the chosen wait and is noticed when that wait ends. For 3
            // it comes after 0.25 × 2 + 0.1 = 0.6 s, and the request follows at 0.75 s.
            if (readyAtWait > 0 && Time.Now - start > 0.25f * (readyAtWait - 1) + 0.1f)
            {
                ads.RewardedReady = true;
            }

            if (requested is null && VideoRequests > 0)
            {
                requested = Time.Now - start;
            }
        };

        rv.button!.Click();
        if (shownAt >= 0f)
        {
            Assert.True(host.RunUntil(() => answers.Count == 1, 2f));
            // The request is seen from a frame handler, so the margin is two frames before and
            // three after.
            Assert.InRange(requested ?? 0f, shownAt - 0.02f, shownAt + 0.03f);
            Assert.Equal([true], answers);
            Assert.Contains("ShowRewardedVideo:" + RewardPlacement.SHOP_GEMS, ads.Calls);
            Assert.Equal(RVButtonStatusEnum.Idle, rv.status);
            // A video shown at once needs no spinner, so the image may not have been created.
            Assert.False(rv.LoadingImage?.ActiveSelf ?? false);
            return;
        }

        // Eight waits end at 2.0 s: at 1.95 s the button is still loading, at 2.05 s it shows the
        // error, and by 2.55 s the error object is gone.
        host.RunSeconds(1.95f);
        Assert.Equal(RVButtonStatusEnum.RVLoading, rv.status);
        host.RunSeconds(0.1f);
        Assert.Equal(RVButtonStatusEnum.RVError, rv.status);
        Assert.NotNull(rv.button.Transform.Find("NetworkError"));
        host.RunSeconds(0.5f);
        Assert.Equal(RVButtonStatusEnum.Idle, rv.status);
        Assert.Null(rv.button.Transform.Find("NetworkError"));
        Assert.False(rv.LoadingImage!.ActiveSelf);
        Assert.Equal(0, VideoRequests);
        Assert.Empty(answers); // no answer without a video
    }

    [Fact]
    public void Taps_while_loading_or_showing_are_ignored()
    {
        ads.RewardedReady = false;
        // Holds the video open so that RVShowing can be observed.
        ads.CompleteOnNextFrame = false;
        rv.button!.Click();
        rv.OnClick();
        host.RunSeconds(0.3f);
        ads.RewardedReady = true;
        // The look at 0.25 s failed; the one at 0.5 s finds the video, so it is showing by 0.6 s.
        host.RunSeconds(0.3f);
        Assert.Equal(RVButtonStatusEnum.RVShowing, rv.status);
        rv.OnClick();
        Assert.Equal(1, VideoRequests);
        ads.Complete();
        Assert.Equal([true], answers);
    }

    [Fact]
    public void The_spinner_turns_through_the_waits()
    {
        ads.RewardedReady = false;
        rv.button!.Click();
        host.RunSeconds(0.05f);
        var before = rv.LoadingImage!.Transform.LocalRotation;
        host.RunSeconds(0.5f);
        // The dot product of two equal rotations is 1 or -1, as q and -q turn alike, hence Abs.
        // Half a second at 360 degrees per second is about 180 degrees, which brings the value
        // near 0.
        var turned = MathF.Abs(System.Numerics.Quaternion.Dot(before, rv.LoadingImage.Transform.LocalRotation));
        Assert.True(turned < 0.99f, $"the spinner stood still ({turned})");
    }

    [Fact]
    public void A_kind_without_a_placement_stays_idle_and_keeps_answering_taps()
    {
        rv.rvType = "Coins";
        rv.button!.Click();
        host.RunSeconds(0.5f);
        Assert.Equal(RVButtonStatusEnum.Idle, rv.status);
        Assert.True(rv.Enabled);
        Assert.Equal(0, VideoRequests);
        Assert.Contains(host.Engine.Log.Recent, l => l.Contains("Coins", StringComparison.Ordinal));

        // The kind is read at the tap, so a valid one set later works on the same button.
        rv.rvType = RVButton.SHOP_CRYSTALS;
        rv.button.Click();
        Assert.Equal(1, VideoRequests);
    }

    [Fact]
    public void Hiding_the_owner_while_loading_gives_the_wait_up_and_the_button_works_again_when_shown()
    {
        ads.RewardedReady = false;
        rv.button!.Click();
        host.RunSeconds(0.3f);
        owner.SetActive(false);
        // The status is reset within SetActive, before another frame runs.
        Assert.Equal(RVButtonStatusEnum.Idle, rv.status);
        ads.RewardedReady = true;
        host.RunSeconds(3f);
        Assert.Equal(0, VideoRequests); // the abandoned wait does not show a video later

        owner.SetActive(true);
        Assert.False(rv.LoadingImage!.ActiveSelf);
        rv.button.Click();
        Assert.True(host.RunUntil(() => answers.Count == 1, 1f));
    }
}
