using System.Numerics;

namespace Hemline.Platform.Input;
/// <summary>Which way a swipe went, by its larger component.</summary>
public enum SwipeDirection
{
    None,
    Left,
    Right,
    Up,
    Down,
}

/// <summary>One finger on the screen, from the frame it went down to the frame it was lifted.
/// Screen positions are logical screen pixels with the origin at the bottom-left and y growing upward
/// (the gesture convention: a downward swipe lowers y). <see cref="PixelPosition"/> gives the same point
/// in window pixels (origin top-left, y down), the space of <see cref="UiSystem.HitTest"/>.</summary>
public sealed class Finger
{
    internal const int HistoryLength = 64;

    private readonly float[] historyTime = new float[HistoryLength];
    private readonly Vector2[] historyPosition = new Vector2[HistoryLength];
    private int historyCount;
    private int historyHead;

    internal Finger(GestureInput owner)
    {
        Owner = owner;
    }

    internal GestureInput Owner { get; }

    /// <summary>The host's id of the touch (0 for the mouse's left button).</summary>
    public int Index { get; internal set; }

    /// <summary>The finger touches the screen this frame.</summary>
    public bool Set { get; internal set; }

    public bool IsDown => Set;

    /// <summary>The finger went down this frame.</summary>
    public bool WentDown { get; internal set; }

    /// <summary>The finger was lifted this frame (it is gone next frame).</summary>
    public bool Up { get; internal set; }

    /// <summary>Lifted this frame after a short press that barely moved.</summary>
    public bool Tap { get; internal set; }

    /// <summary>Lifted this frame after moving fast and far enough (see <see cref="GestureInput.SwipeThreshold"/>).</summary>
    public bool Swipe { get; internal set; }

    public Vector2 StartScreenPosition { get; internal set; }

    /// <summary>The position one frame earlier.</summary>
    public Vector2 LastScreenPosition { get; internal set; }

    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>Movement of the latest frame in screen pixels. On the frame the finger is lifted the positions
    /// keep their values of its last touching frame, so this is the finger's final movement.</summary>
    public Vector2 ScreenDelta => ScreenPosition - LastScreenPosition;

    /// <summary><see cref="ScreenDelta"/> divided by the density <see cref="GestureInput.ScalingFactor"/>.</summary>
    public Vector2 ScaledDelta => ScreenDelta / Owner.SafeScalingFactor;

    /// <summary>Movement over the recent swipe window in screen pixels (see <see cref="GestureInput.SwipeWindow"/>).</summary>
    public Vector2 SwipeScreenDelta { get; private set; }

    /// <summary><see cref="SwipeScreenDelta"/> in scaled units.</summary>
    public Vector2 SwipeDelta => SwipeScreenDelta / Owner.SafeScalingFactor;

    public SwipeDirection SwipeDirection => DirectionOf(SwipeDelta);

    /// <summary>The recent movement went mostly downward (strictly more vertical than horizontal).</summary>
    public bool IsSwipeDown => SwipeDirection == SwipeDirection.Down;

    /// <summary>The finger went down over a user-interface element that blocks touches.</summary>
    public bool StartedOverGui { get; internal set; }

    /// <summary>The finger is over a user-interface element that blocks touches this frame.</summary>
    public bool IsOverGui { get; internal set; }

    /// <summary>Real seconds since the finger went down.</summary>
    public float Age { get; internal set; }

    /// <summary>The current position in window pixels (origin top-left, y down).</summary>
    public Vector2 PixelPosition { get; internal set; }

    public Vector2 StartPixelPosition { get; internal set; }

    /// <summary>Distance travelled from the start, in scaled units.</summary>
    public float ScaledTravel => Vector2.Distance(StartScreenPosition, ScreenPosition) / Owner.SafeScalingFactor;

    public static SwipeDirection DirectionOf(Vector2 delta)
    {
        var ax = MathF.Abs(delta.X);
        var ay = MathF.Abs(delta.Y);
        if (ax == 0f && ay == 0f)
        {
            return SwipeDirection.None;
        }

        if (ay > ax)
        {
            return delta.Y < 0f ? SwipeDirection.Down : SwipeDirection.Up;
        }

        if (ax > ay)
        {
            return delta.X < 0f ? SwipeDirection.Left : SwipeDirection.Right;
        }

        return SwipeDirection.None;
    }

    internal void Begin(int id, Vector2 screen, Vector2 pixel, float now)
    {
        Index = id;
        Set = true;
        WentDown = true;
        Up = false;
        Tap = false;
        Swipe = false;
        StartScreenPosition = LastScreenPosition = ScreenPosition = screen;
        StartPixelPosition = PixelPosition = pixel;
        SwipeScreenDelta = Vector2.Zero;
        Age = 0f;
        historyCount = 0;
        historyHead = 0;
        Record(now, screen);
    }

    internal void MoveTo(Vector2 screen, Vector2 pixel, float now)
    {
        LastScreenPosition = ScreenPosition;
        ScreenPosition = screen;
        PixelPosition = pixel;
        Record(now, screen);
    }

    /// <summary>Works out the movement over the last <paramref name="window"/> seconds.</summary>
    internal void UpdateSwipeDelta(float now, float window)
    {
        var oldest = ScreenPosition;
        for (var i = 0; i < historyCount; i++)
        {
            var slot = (historyHead - 1 - i + HistoryLength * 2) % HistoryLength;
            if (now - historyTime[slot] > window + 1e-5f)
            {
                break;
            }

            oldest = historyPosition[slot];
        }

        SwipeScreenDelta = ScreenPosition - oldest;
    }

    private void Record(float now, Vector2 screen)
    {
        historyTime[historyHead] = now;
        historyPosition[historyHead] = screen;
        historyHead = (historyHead + 1) % HistoryLength;
        if (historyCount < HistoryLength)
        {
            historyCount++;
        }
    }

    public override string ToString() => $"Finger {Index} at {ScreenPosition}";
}
