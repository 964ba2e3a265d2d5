using Hemline.Platform.Input;

namespace Hemline.Platform.Replays;

/// <summary>Records what a session's engine is fed: put it in front of the real touch source, call
/// <see cref="BeginFrame"/> before every engine frame.</summary>
public sealed class ReplayRecorder : IInputSource
{
    private int current = -1;

    public ReplayRecorder(IInputSource? inner)
    {
        Inner = inner;
    }

    public IInputSource? Inner { get; set; }

    public ReplayTrack Track { get; } = new();

    /// <summary>Notes the frame about to run: its length, the keys, the screen and the pause.</summary>
    public void BeginFrame(Engine engine, float dt, bool paused)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (Track.Count >= Replay.MaximumFrames)
        {
            current = -1;
            return;
        }

        current = Track.Count;
        Track.Touches.EnsureContiguous(Replay.MaximumTouchesPerFrame);
        Track.Frames.Add(new ReplayFrame(dt, engine.Keyboard.HeldMask, Track.Touches.Count, 0, engine.Ui.ScreenSize, engine.Gestures.ScalingFactor, paused));
    }

    /// <summary>Whether the track is full (ten hours): later frames are no longer kept.</summary>
    public bool Full => Track.Count >= Replay.MaximumFrames;

    public void Poll(List<RawTouch> touches)
    {
        var before = touches.Count;
        Inner?.Poll(touches);
        if (current < 0)
        {
            return;
        }

        var f = Track.Frames[current];
        var n = Math.Min(touches.Count - before, Replay.MaximumTouchesPerFrame - f.TouchCount);
        for (var i = 0; i < n; i++)
        {
            Track.Touches.Add(touches[before + i]);
        }

        Track.Frames[current] = f with { TouchCount = f.TouchCount + n };
    }
}
