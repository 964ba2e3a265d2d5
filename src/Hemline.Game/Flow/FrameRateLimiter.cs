using Hemline.Platform.Core;

namespace Hemline.Game.Flow;

/// <summary>Slows the game down to <see cref="MaxFrames"/> frames per second by sleeping out the rest of each
/// frame. From 60 upwards it does nothing; it never goes below 4.</summary>
public sealed class FrameRateLimiter : Component
{
    public const float MIN_FRAMES = 4f;

    public float MaxFrames = 9999f;

    private long lastWake;

    /// <summary>How long to sleep after a frame of <paramref name="frameMilliseconds"/> to hold <paramref name="maxFrames"/>.</summary>
    public static int SleepMilliseconds(float maxFrames, float frameMilliseconds)
    {
        if (maxFrames < MIN_FRAMES)
        {
            maxFrames = MIN_FRAMES;
        }

        if (maxFrames >= 60f)
        {
            return 0;
        }

        var ms = (int)(1000f / maxFrames - frameMilliseconds);
        return ms > 0 ? ms : 0;
    }

    protected override void Update()
    {
        if (MaxFrames < MIN_FRAMES)
        {
            MaxFrames = MIN_FRAMES;
        }

        // The frame's own work is the time since the last sleep ended; the engine's frame time would include
        // the sleep and make the limiter sleep every other frame only.
        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        var work = lastWake == 0 ? Time.UnscaledDeltaTime * 1000f : (float)System.Diagnostics.Stopwatch.GetElapsedTime(lastWake, now).TotalMilliseconds;
        var ms = SleepMilliseconds(MaxFrames, work);
        if (ms > 0)
        {
            Thread.Sleep(ms);
        }

        lastWake = System.Diagnostics.Stopwatch.GetTimestamp();
    }
}
