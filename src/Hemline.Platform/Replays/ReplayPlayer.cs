using Hemline.Platform.Input;

namespace Hemline.Platform.Replays;

/// <summary>Plays a recorded track into an engine: <see cref="BeginFrame"/> before every engine frame sets the keys,
/// the screen and the pause, does to the advertisement on screen what the window did, and gives the frame's length;
/// the gesture layer polls the recorded touches.</summary>
public sealed class ReplayPlayer : IInputSource
{
    private readonly ReplayTrack track;
    private int frame = -1;
    private bool paused;

    public ReplayPlayer(ReplayTrack track)
    {
        this.track = track;
    }

    /// <summary>Frames played so far.</summary>
    public int Played => frame + 1;

    public bool Finished => frame + 1 >= track.Count;

    /// <summary>The recorded touches of the frame being played.</summary>
    public ReadOnlySpan<RawTouch> Current => frame >= 0 && frame < track.Count ? track.TouchesOf(frame) : ReadOnlySpan<RawTouch>.Empty;

    /// <summary>Passes over the next recorded frame without applying it (a frame the engine ran otherwise).</summary>
    public void Skip()
    {
        if (!Finished)
        {
            frame++;
        }
    }

    /// <summary>Moves to the next recorded frame and applies it; the frame's length, or -1 when the track is over.</summary>
    public float BeginFrame(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (Finished)
        {
            frame = track.Count;
            return -1f;
        }

        var f = track.Frames[++frame];
        if (f.Paused != paused)
        {
            paused = f.Paused;
            engine.SetPaused(paused);
        }

        engine.Keyboard.SetHeld(f.Keys);
        if (engine.Ui.ScreenSize != f.Screen)
        {
            engine.Ui.ScreenSize = f.Screen;
        }

        engine.Gestures.ScalingFactor = f.Scaling;
        if (f.Ad != AdAction.None && engine.Services.Ads is Services.LocalAdNetwork ads)
        {
            switch (f.Ad)
            {
                case AdAction.Close:
                    ads.CloseOverlay();
                    break;
                case AdAction.Click:
                    ads.ClickOverlay();
                    break;
                case AdAction.ClickBanner:
                    ads.ClickBanner();
                    break;
            }
        }

        return f.Dt;
    }

    public void Poll(List<RawTouch> touches)
    {
        foreach (var t in Current)
        {
            touches.Add(t);
        }
    }
}
