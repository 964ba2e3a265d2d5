/*
 * Tests the revive offer shown after a loss: a ring drains for four seconds, a cross appears
 * halfway, and the level fails unless a rewarded video is watched to its end. Open builds the
 * panel on a PlayerFixture and starts the countdown, so times in the tests count from its return.
 * FailCalls shows how often the level was lost, which must not exceed one.
 */
using System.Numerics;
using Hemline.Game.Tests.Player;
using Hemline.Platform.Core;
using Hemline.Platform.Services;
using Hemline.Platform.Ui;

namespace Hemline.Game.Tests.Finish;
public class ReviveTests
{
    [Fact]
    public void The_cross_shows_after_two_seconds_and_the_level_is_lost_after_four()
    {
        using var f = Open(out var container, out var cross, out var ring, out _);
        f.Host.RunSeconds(1.9f);
        Assert.False(cross.ActiveSelf);
        Assert.True(container.ActiveSelf);
        f.Host.RunSeconds(0.14f);
        Assert.True(cross.ActiveSelf);
        // 1.9 + 0.14 + 1.84 is 3.88 s, just short of the limit. A ring draining evenly over four
        // seconds has 0.03 left, inside the range below.
        f.Host.RunSeconds(1.84f);
        Assert.Equal(0, f.FailCalls);
        Assert.InRange(ring.FillAmount, 0.001f, 0.05f);
        f.Host.RunSeconds(0.14f);
        Assert.Equal(1, f.FailCalls);
        Assert.False(container.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_revive_button_stops_the_ring_and_the_video_alone_decides(bool watched)
    {
        using var f = Open(out var container, out _, out var ring, out var ads);
        var safe = new Vector3(0f, 0.5f, 3f);
        // The safe spot and the skirt are set before asking, so a watched video has a position and
        // a length to restore.
        f.Player.LastSafeSpot = safe;
        f.Skirt.ChangeSkirtLength(0.1f, true, true);
        ads.RewardedOutcome = watched ? ScriptedAdOutcome.Watched : ScriptedAdOutcome.ClosedEarly;
        {
            f.Host.RunSeconds(1f);
            f.Revive!.AskForRevive();
            f.Revive.AskForRevive();
            var fill = ring.FillAmount;
            // Three seconds were left when the video was asked for. Running four shows that the
            // countdown no longer decides: the ring stands still and the outcome alone sets
            // FailCalls.
            f.Host.RunSeconds(4f);

            Assert.Single(ads.Calls, "ShowRewardedVideo:revive");
            Assert.Equal(fill, ring.FillAmount);
            Assert.False(container.ActiveSelf);
            Assert.Equal(watched ? 0 : 1, f.FailCalls);
            if (watched)
            {
                Assert.Equal(0.7f, f.Skirt.CurrentLength, 3);
                Assert.Equal(safe.Z, f.Body.Position.Z, 1);
            }
        }
    }

    [Fact]
    public void The_close_cross_loses_the_level_once()
    {
        using var f = Open(out var container, out _, out _, out _);
        f.Host.RunSeconds(2.5f);
        f.Revive!.HideRevive();
        f.Revive.HideRevive();
        // Runs past the four-second mark, where a countdown still alive after closing would fail
        // the level a second time.
        f.Host.RunSeconds(3f);
        Assert.Equal(1, f.FailCalls);
        Assert.False(container.ActiveSelf);
    }

    private static PlayerFixture Open(out GameObject container, out GameObject cross, out UiImage ring, out ScriptedAdNetwork ads)
    {
        var f = new PlayerFixture(videoReady: true);
        ads = f.Ads;
        ads.Complete();
        var revive = f.Revive!;
        container = revive.GameObject.CreateChild("RevivePanel");
        cross = container.CreateChild("Cross");
        ring = container.CreateChild("Ring").AddComponent<UiImage>();
        revive._container = container;
        revive._crossImage = cross;
        revive._fillImage = ring;
        container.SetActive(false);
        cross.SetActive(false);
        f.Frame();
        // Called last: the panel parts must be assigned and hidden first, since this starts the
        // countdown. The caller owns the returned fixture and disposes it.
        revive.ShowRevive(f.Player);
        return f;
    }
}
