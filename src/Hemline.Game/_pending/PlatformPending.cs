// Stand-ins for engine facilities that are being built on other branches (physics queries, gestures,
// tweens, animator). They are deliberately tiny and go away when the real ones land.
#pragma warning disable CA1716, CA1720, CA1051, CA1805
using System.Numerics;

namespace Hemline.Platform;

/// <summary>
/// Instances are mutable and passed by reference, so handlers of one event receive the same object
/// and a change made by one is seen by the next.
/// </summary>
public sealed class Finger
{
    public Vector2 ScaledDelta { get; set; }
    public Vector2 ScreenDelta { get; set; }
    public Vector2 StartScreenPosition { get; set; }
    public Vector2 LastScreenPosition { get; set; }
    public Vector2 ScreenPosition { get; set; }
    public bool IsOverGui { get; set; }
}

/// <summary>
/// Subscriptions live in thread-static delegates, so a handler hears only what is raised on the
/// thread where it subscribed.
/// </summary>
public static class GestureHub
{
    [ThreadStatic]
    private static Action<IReadOnlyList<Finger>>? gesture;
    [ThreadStatic]
    private static Action<Finger>? down;
    [ThreadStatic]
    private static Action<Finger>? up;
    [ThreadStatic]
    private static Action<Finger>? swipe;

    public static event Action<IReadOnlyList<Finger>>? Gesture { add => gesture += value; remove => gesture -= value; }
    public static event Action<Finger>? FingerDown { add => down += value; remove => down -= value; }
    public static event Action<Finger>? FingerUp { add => up += value; remove => up -= value; }
    public static event Action<Finger>? FingerSwipe { add => swipe += value; remove => swipe -= value; }

    /// <summary>
    /// An event with custom accessors can't be invoked by its own name, so the Raise methods call
    /// the backing delegate, which is null, and skipped, while this thread has no subscriber.
    /// </summary>
    public static void RaiseGesture(IReadOnlyList<Finger> f) => gesture?.Invoke(f);
    public static void RaiseDown(Finger f) => down?.Invoke(f);
    public static void RaiseUp(Finger f) => up?.Invoke(f);
    public static void RaiseSwipe(Finger f) => swipe?.Invoke(f);

    /// <summary>
    /// Drops every subscriber of the calling thread at once, including ones whose owners never
    /// unsubscribed; other threads keep theirs.
    /// </summary>
    public static void Clear()
    {
        gesture = null;
        down = null;
        up = null;
        swipe = null;
    }
}

public sealed class CameraBrain : Component
{
}

