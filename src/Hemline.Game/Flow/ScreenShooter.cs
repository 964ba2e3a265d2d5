using System.Globalization;
using Hemline.Game.Common;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Input;
using Hemline.Platform.Routines;
using Hemline.Platform.Tweening;

namespace Hemline.Game.Flow;

/// <summary>Takes a batch of store screenshots at six sizes when S goes down. The waits count real time, so the
/// batch runs while the game stands still.</summary>
public sealed class ScreenShooter : SingletonMB<ScreenShooter>
{
    protected override DuplicatePolicy Duplicates => DuplicatePolicy.Unregistered;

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
    public static ScreenShooter? inst => Instance;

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
        base.Awake();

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

}
