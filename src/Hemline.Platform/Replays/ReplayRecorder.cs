using Hemline.Platform.Input;

namespace Hemline.Platform.Replays;

/// <summary>Records what a session's engine is fed, one run's <see cref="ReplayTrack"/> at a time: put it in front of
/// the real touch source and call <see cref="BeginFrame"/> before and <see cref="EndFrame"/> after every engine frame.
/// <see cref="Switch"/> ends the track being recorded and starts the next: inside a frame, that frame ends the one and
/// begins the other. Frames past <see cref="FrameLimit"/> are not kept and the track is marked
/// <see cref="Overflowed"/>.</summary>
public sealed class ReplayRecorder : IInputSource
{
    private readonly List<RawTouch> frameTouches = new(Replay.MaximumTouchesPerFrame);
    private ReplayFrame frame;
    private bool inFrame;

    public ReplayRecorder(IInputSource? inner)
    {
        Inner = inner;
    }

    public IInputSource? Inner { get; set; }

    /// <summary>The track being recorded, or none (before the first run, and once stopped).</summary>
    public ReplayTrack? Track { get; private set; }

    /// <summary>Most frames one track keeps (a replay's largest unless told otherwise).</summary>
    public int FrameLimit { get; set; } = Replay.MaximumFrames;

    /// <summary>The track being recorded lost frames past <see cref="FrameLimit"/>.</summary>
    public bool Overflowed { get; private set; }

    /// <summary>Notes the frame about to run: its length, the keys, the screen, the pause, and what the window did to
    /// the advertisement on screen since the frame before.</summary>
    public void BeginFrame(Engine engine, float dt, bool paused, AdAction ad = AdAction.None)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // The engine shortens a frame longer than its longest (a stall of the window) before it runs it: the
        // recording keeps the frame as it ran, which a replay's reader also accepts.
        dt = Math.Clamp(dt, 0f, engine.Clock.MaximumDeltaTime);
        frame = new ReplayFrame(dt, engine.Keyboard.HeldMask, 0, 0, engine.Ui.ScreenSize, engine.Gestures.ScalingFactor, paused, ad);
        frameTouches.Clear();
        inFrame = true;
    }

    /// <summary>The frame has run: it joins the track being recorded.</summary>
    public void EndFrame()
    {
        if (inFrame && Track is { } track)
        {
            Keep(track);
        }

        inFrame = false;
    }

    /// <summary>Ends the track being recorded (returned, with whether it overflowed) and starts a new one. Called
    /// inside a frame, the frame joins both: it ends the one run and begins the next.</summary>
    public (ReplayTrack? Track, bool Overflowed) Switch()
    {
        var ended = Stop();
        Track = new ReplayTrack();
        return ended;
    }

    /// <summary>Ends the track being recorded and records none from now on.</summary>
    public (ReplayTrack? Track, bool Overflowed) Stop()
    {
        var ended = Track;
        var overflowed = Overflowed;
        if (inFrame && ended is not null)
        {
            Keep(ended);
            overflowed = Overflowed;
        }

        Track = null;
        Overflowed = false;
        return (ended, overflowed);
    }

    private void Keep(ReplayTrack track)
    {
        if (track.Count >= FrameLimit)
        {
            Overflowed = true;
            return;
        }

        track.Append(frame, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(frameTouches));
    }

    public void Poll(List<RawTouch> touches)
    {
        var before = touches.Count;
        Inner?.Poll(touches);
        if (!inFrame)
        {
            return;
        }

        var n = Math.Min(touches.Count - before, Replay.MaximumTouchesPerFrame - frameTouches.Count);
        for (var i = 0; i < n; i++)
        {
            frameTouches.Add(touches[before + i]);
        }
    }
}
