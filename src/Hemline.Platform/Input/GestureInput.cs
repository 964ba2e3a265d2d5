using System.Numerics;

namespace Hemline.Platform.Input;
/// <summary>Touch gestures. Polled once at the start of every frame from <see cref="Source"/>; raises, in
/// this order, <see cref="FingerDown"/> for new fingers, <see cref="Gesture"/> with the touching fingers
/// (every frame while at least one finger touches), then <see cref="FingerUp"/>, <see cref="FingerSwipe"/>
/// and <see cref="FingerTap"/> for the fingers lifted this frame. Over-interface flags come from the
/// interface's hit testing; presses and releases are passed on to the interface for its buttons after the
/// game's handlers ran. Nothing here allocates once the finger pool has warmed up.</summary>
public sealed class GestureInput
{
    private readonly Engine engine;
    private readonly List<RawTouch> raw = new(16);
    private readonly List<Finger> fingers = new(16);
    private readonly List<Finger> touching = new(16);
    private readonly Stack<Finger> pool = new();
    private readonly List<Finger> lifted = new(16);
    private float scalingFactor = 1f;

    internal GestureInput(Engine engine)
    {
        this.engine = engine;
        for (var i = 0; i < 10; i++)
        {
            pool.Push(new Finger(this));
        }
    }

    /// <summary>Where touches come from; the desktop host sets its mouse/touch source, tests a
    /// <see cref="ScriptedInput"/>. None means no fingers.</summary>
    public IInputSource? Source { get; set; }

    /// <summary>Density scaling: the screen's dots per inch divided by 200. Scaled deltas are screen deltas
    /// divided by it, so a movement means about the same physical distance on every screen. The logical
    /// 1080 × 1920 screen counts as 1 unless the host knows better.</summary>
    public float ScalingFactor
    {
        get => scalingFactor;
        set => scalingFactor = value > 0f && float.IsFinite(value) ? value : 1f;
    }

    internal float SafeScalingFactor => scalingFactor;

    /// <summary>Scaled distance the finger must cover within <see cref="SwipeWindow"/> before it lifts to count as a swipe.</summary>
    public float SwipeThreshold { get; set; } = 100f;

    /// <summary>Real seconds of recent movement a swipe is measured over.</summary>
    public float SwipeWindow { get; set; } = 0.25f;

    /// <summary>Longest press, in real seconds, that still counts as a tap.</summary>
    public float TapThreshold { get; set; } = 0.2f;

    /// <summary>Scaled distance a tap may wander.</summary>
    public float TapMoveThreshold { get; set; } = 20f;

    /// <summary>A finger went down.</summary>
    public event Action<Finger>? FingerDown;

    /// <summary>A finger was lifted.</summary>
    public event Action<Finger>? FingerUp;

    /// <summary>A finger was lifted after moving fast and far enough; see <see cref="Finger.SwipeDelta"/>.</summary>
    public event Action<Finger>? FingerSwipe;

    /// <summary>A finger was lifted after a short press without moving.</summary>
    public event Action<Finger>? FingerTap;

    /// <summary>Every frame while at least one finger touches: the touching fingers, first finger down first.
    /// The list is reused; do not keep it.</summary>
    public event Action<List<Finger>>? Gesture;

    /// <summary>This frame's fingers: the touching ones and those lifted this frame.</summary>
    public IReadOnlyList<Finger> Fingers => fingers;

    /// <summary>The fingers touching this frame, first finger down first.</summary>
    public IReadOnlyList<Finger> TouchingFingers => touching;

    public int TouchCount => touching.Count;

    /// <summary>Called first in every frame.</summary>
    internal void Process()
    {
        // Fingers lifted last frame are gone now.
        for (var i = fingers.Count - 1; i >= 0; i--)
        {
            if (fingers[i].Up)
            {
                pool.Push(fingers[i]);
                fingers.RemoveAt(i);
            }
        }

        raw.Clear();
        Source?.Poll(raw);

        var now = (float)engine.Clock.RealtimeSinceStartup;
        var dt = engine.Clock.UnscaledDeltaTime;
        var screenHeight = engine.Ui.ScreenSize.Y;
        var ui = engine.Ui;
        lifted.Clear();

        for (var i = 0; i < fingers.Count; i++)
        {
            var f = fingers[i];
            f.WentDown = false;
            f.Age += dt;
            var r = FindRaw(f.Index);
            if (r >= 0 && raw[r].Down)
            {
                var p = raw[r].Position;
                f.MoveTo(ToScreen(p, screenHeight), p, now);
                continue;
            }

            // Lifted: a last position that differs counts as a final movement; otherwise the positions
            // keep the last touching frame's values so the deltas describe the finger's final movement.
            if (r >= 0 && raw[r].Position != f.PixelPosition)
            {
                var p = raw[r].Position;
                f.MoveTo(ToScreen(p, screenHeight), p, now);
            }

            f.Set = false;
            f.Up = true;
            lifted.Add(f);
        }

        // New fingers.
        var firstNew = fingers.Count;
        for (var i = 0; i < raw.Count; i++)
        {
            var t = raw[i];
            if (!t.Down || FindFinger(t.Id) is not null)
            {
                continue;
            }

            var f = pool.Count > 0 ? pool.Pop() : new Finger(this);
            f.Begin(t.Id, ToScreen(t.Position, screenHeight), t.Position, now);
            f.StartedOverGui = ui.IsPointerOverUi(t.Position);
            f.IsOverGui = f.StartedOverGui;
            fingers.Add(f);
        }

        touching.Clear();
        for (var i = 0; i < fingers.Count; i++)
        {
            var f = fingers[i];
            if (f.Set)
            {
                if (i < firstNew)
                {
                    f.IsOverGui = ui.IsPointerOverUi(f.PixelPosition);
                }

                touching.Add(f);
            }
        }

        for (var i = firstNew; i < fingers.Count; i++)
        {
            FingerDown?.Invoke(fingers[i]);
            ui.PointerDown(fingers[i].Index, fingers[i].PixelPosition);
        }

        for (var i = 0; i < firstNew; i++)
        {
            if (fingers[i].Set)
            {
                ui.PointerMove(fingers[i].Index, fingers[i].PixelPosition);
            }
        }

        if (touching.Count > 0)
        {
            Gesture?.Invoke(touching);
        }

        for (var i = 0; i < lifted.Count; i++)
        {
            var f = lifted[i];
            f.IsOverGui = ui.IsPointerOverUi(f.PixelPosition);
            f.UpdateSwipeDelta(now, SwipeWindow);
            f.Swipe = f.SwipeDelta.Length() >= SwipeThreshold;
            f.Tap = !f.Swipe && f.Age <= TapThreshold + 1e-5f && f.ScaledTravel <= TapMoveThreshold;
            FingerUp?.Invoke(f);
            if (f.Swipe)
            {
                FingerSwipe?.Invoke(f);
            }

            if (f.Tap)
            {
                FingerTap?.Invoke(f);
            }

            ui.PointerUp(f.Index, f.PixelPosition);
        }
    }

    /// <summary>Window pixels (y down) to gesture screen coordinates (y up).</summary>
    public Vector2 PixelToScreen(Vector2 pixel) => ToScreen(pixel, engine.Ui.ScreenSize.Y);

    /// <summary>Gesture screen coordinates (y up) to window pixels (y down).</summary>
    public Vector2 ScreenToPixel(Vector2 screen) => new(screen.X, engine.Ui.ScreenSize.Y - screen.Y);

    private static Vector2 ToScreen(Vector2 pixel, float height) => new(pixel.X, height - pixel.Y);

    private int FindRaw(int id)
    {
        for (var i = 0; i < raw.Count; i++)
        {
            if (raw[i].Id == id)
            {
                return i;
            }
        }

        return -1;
    }

    private Finger? FindFinger(int id)
    {
        for (var i = 0; i < fingers.Count; i++)
        {
            if (fingers[i].Index == id && !fingers[i].Up)
            {
                return fingers[i];
            }
        }

        return null;
    }
}
