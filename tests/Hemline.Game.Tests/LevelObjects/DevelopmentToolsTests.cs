/*
 * Tests two development helpers: the screenshot tool, run in a headless host with a recording
 * screen, and the frame limiter's sleep calculation, a plain function of two numbers.
 */
using Hemline.Game.Flow;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Input;
using Hemline.Platform.Rendering;

namespace Hemline.Game.Tests.LevelObjects;
public sealed class DevelopmentToolsTests
{
    [Fact]
    public void Two_batches_in_a_row_are_numbered_one_and_two_with_one_prefix_and_leave_the_game_running()
    {
        using var host = new HeadlessHost();
        // This starting size must be back once the batches, which switch through other
        // resolutions, are done.
        var screen = new RecordingScreenshots(540, 960);
        host.Engine.Screenshots = screen;
        var go = new GameObject("Shooter");
        var shooter = go.AddComponent<ScreenShooter>();
        host.Engine.Spawn(go);
        host.Frame();

        host.Engine.Keyboard.SetKey(Key.S, true);
        host.Frame();
        host.Engine.Keyboard.SetKey(Key.S, false);
        // Asked for while the first batch, started by the key, is still under way. The two must
        // run one after the other: six sizes each, so index 6 opens the second batch.
        shooter.SaveScreenShots();
        Assert.Equal(0f, Time.TimeScale);

        host.RunSeconds(30f);

        Assert.Equal(12, screen.Captured.Count);
        var prefix = shooter.prefix;
        Assert.InRange(int.Parse(prefix, System.Globalization.CultureInfo.InvariantCulture), 1000, 9999);
        Assert.Equal(prefix + "_1080x1920_1.png", screen.Captured[0]);
        Assert.Equal(prefix + "_2048x2732_1.png", screen.Captured[5]);
        Assert.Equal(prefix + "_1080x1920_2.png", screen.Captured[6]);
        Assert.Equal(prefix + "_2048x2732_2.png", screen.Captured[11]);
        Assert.Equal((540, 960), (screen.Width, screen.Height));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(2, shooter.screenShotsCounter);
    }

    /// <summary>
    /// At 30 frames a second a frame has 33.3 ms; 10 used leaves 23.3, cut to 23, and 40 used
    /// leaves nothing. At 60 the result is 0 although about 15.7 ms remain, and at 1 the sleep
    /// stops at 250 ms.
    /// </summary>
    [Theory]
    [InlineData(30f, 10f, 23)]
    [InlineData(30f, 40f, 0)]
    [InlineData(60f, 1f, 0)]
    [InlineData(1f, 0f, 250)]
    public void The_limiter_sleeps_out_the_rest_of_the_frame(float maxFrames, float frameMs, int sleepMs)
        => Assert.Equal(sleepMs, FrameRateLimiter.SleepMilliseconds(maxFrames, frameMs));
}
