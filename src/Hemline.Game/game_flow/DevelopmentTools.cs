using Hemline.Game.Finish;
using Hemline.Game.Player;
using Hemline.Platform;
using System.Globalization;

namespace Hemline.Game.Framework;
/// <summary>One store screenshot size: the window size and how many times the capture is enlarged.</summary>
public readonly record struct ScreenSize(int width, int height, int scale)
{
    public int FinalWidth => width * scale;

    public int FinalHeight => height * scale;
}

/// <summary>Takes a batch of store screenshots at six sizes when S goes down. The waits count real time, so the
/// batch runs while the game stands still.</summary>
public sealed class ScreenShooter : Component
{
    public string prefix = string.Empty;
    public int screenShotsCounter;

    public ScreenSize[] screenSizes =
    {
        new(270, 480, 4),
        new(300, 480, 4),
        new(400, 640, 4),
        new(621, 1104, 2),
        new(621, 1344, 2),
        new(1024, 1366, 2),
    };

    /// <summary>Watch the S key here (the game scene has no other watcher of it).</summary>
    public bool watchKey = true;

    private int runningBatches;

    /// <summary>The shared instance: the first one created.</summary>
    public static ScreenShooter? inst => Engine.SingletonOf<ScreenShooter>();

    public bool IsBusy => runningBatches > 0;

    /// <summary>The file name of one capture.</summary>
    public static string FileName(string prefix, ScreenSize size, int batch)
        => string.Format(CultureInfo.InvariantCulture, "{0}_{1}x{2}_{3}.png", prefix, size.FinalWidth, size.FinalHeight, batch);

    /// <summary>Starts a batch; its files carry the batch number (1 for the first).</summary>
    public void SaveScreenShots()
    {
        // The number is taken now: a second batch started while the first still waits must not rename the first one's files.
        var batch = screenShotsCounter + 1;
        StartRoutine(Batch(batch));
        screenShotsCounter++;
    }

    protected override void Awake()
    {
        if (inst is null)
        {
            Engine.Registry.Register(this);
        }

        prefix = Rng.Range(1000, 10000).ToString(CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        if (watchKey && inst == this && Engine.Keyboard.GetKeyDown(Key.S))
        {
            SaveScreenShots();
        }
    }

    private IEnumerator<object?> Batch(int batch)
    {
        // Batches take turns: two at once would fight over the window size and the time scale.
        while (runningBatches > 0)
        {
            yield return null;
        }

        runningBatches++;
        var screen = Engine.Screenshots;
        Tweens.PauseAll();
        Time.TimeScale = 0f;
        var width = screen.Width;
        var height = screen.Height;
        for (var i = 0; i < screenSizes.Length; i++)
        {
            var size = screenSizes[i];
            screen.SetResolution(size.width, size.height, false);
            yield return new WaitForSecondsRealtime(1f);
            screen.Capture(FileName(prefix, size, batch), size.scale);
            yield return new WaitForSecondsRealtime(1f);
        }

        screen.SetResolution(width, height, false);
        yield return new WaitForEndOfFrame();
        Time.TimeScale = 1f;
        Tweens.PlayAll();
        runningBatches--;
    }

    // Routines end with their owner: a batch cut short must not leave the game frozen.
    protected override void OnDisable()
    {
        if (runningBatches == 0)
        {
            return;
        }

        runningBatches = 0;
        Time.TimeScale = 1f;
        Tweens.PlayAll();
    }

    protected override void OnDestroy() => Engine.Registry.Drop(this);
}

/// <summary>Ends the level on the finish road when N is released, as if the character had landed on a block.</summary>
public sealed class LevelTestingManipulator : Component
{
    protected override void Update()
    {
        if (Engine.Keyboard.GetKeyUp(Key.N))
        {
            SkipLevel();
        }
    }

    /// <summary>Lands the character on the first ordinary block of the road (no landing checks). Only one block
    /// lands: every landing multiplies the level's diamonds and ends the level, so landing on each block in turn
    /// would multiply the diamonds many times over and start the results screen once per block.</summary>
    public bool SkipLevel()
    {
        var player = Engine.FindObjectOfType<PlayerController>();
        var road = Engine.FindObjectOfType<FinishRoad>();
        if (player is null || road is null)
        {
            return false;
        }

        var blocks = road.FinishBlocks;
        FinishRoadBlock? block = null;
        for (var i = 0; i < blocks.Length - 1; i++)
        {
            if (blocks[i] is not null)
            {
                block = blocks[i];
                break;
            }
        }

        block ??= blocks.Length > 0 ? blocks[^1] : null;
        if (block is null)
        {
            return false;
        }

        block.TriggerComplete(player);
        return true;
    }
}

/// <summary>The clear-preferences command of the development build (the desktop's command-line option calls it).</summary>
public static class ClearPrefsCommand
{
    public const string CONFIRMATION = "Preferences cleared";

    /// <summary>Deletes every stored key, writes the empty store to disk and logs a confirmation.</summary>
    public static void Run(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Prefs.DeleteAll();
        engine.Prefs.Save();
        engine.MakeCurrent();
        Model.Instance.Reload();
        DiamondLedger.Of(engine).Reload();
        engine.Log.Info(CONFIRMATION);
    }
}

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
