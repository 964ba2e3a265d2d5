using System.Numerics;
using Hemline.Platform.Core;

namespace Hemline.Platform.Tweening;

/// <summary>Makes tweens on the current engine and controls them all.</summary>
public static class Tweens
{
    private static TweenEngine E => Engine.Current.Tweens;

    /// <summary>Tweens a float read by <paramref name="getter"/> and written by <paramref name="setter"/> to <paramref name="to"/>.</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float to, float duration)
        => E.Add(new Tweener<float>(getter, setter, to, duration, FloatPlugin.Instance));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration)
        => E.Add(new Tweener<Vector2>(getter, setter, to, duration, Vector2Plugin.Instance));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration)
        => E.Add(new Tweener<Vector3>(getter, setter, to, duration, Vector3Plugin.Instance));

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color to, float duration)
        => E.Add(new Tweener<Color>(getter, setter, to, duration, ColorPlugin.Instance));

    /// <summary>Turns a rotation the shortest way.</summary>
    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion to, float duration)
        => E.Add(new Tweener<Quaternion>(getter, setter, to, duration, QuaternionPlugin.Instance));

    /// <summary>Tweens any value type with a blending rule of your own.</summary>
    public static Tweener<T> To<T>(Func<T> getter, Action<T> setter, T to, float duration, TweenPlugin<T> plugin)
        where T : struct
        => E.Add(new Tweener<T>(getter, setter, to, duration, plugin));

    /// <summary>Tweens the alpha of a colour read and written through a getter and setter, keeping red, green and blue.</summary>
    public static Tweener<float> Alpha(Func<Color> getter, Action<Color> setter, float to, float duration)
        => To(() => getter().A, a => setter(getter().WithAlpha(a)), to, duration);

    /// <summary>Runs a number from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onValue"/>.</summary>
    public static Tweener<float> Float(float from, float to, float duration, Action<float> onValue)
        => E.Add(new Tweener<float>(() => from, onValue, to, duration, FloatPlugin.Instance).StartAt(from));

    public static JumpTween Jump(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float jumpPower, int numJumps, float duration)
        => E.Add(new JumpTween(getter, setter, endValue, jumpPower, numJumps, duration));

    public static PathTween Path(Func<Vector3> getter, Action<Vector3> setter, Vector3[] waypoints, float duration)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        return E.Add(new PathTween(getter, setter, waypoints, duration));
    }

    public static PunchTween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => E.Add(new PunchTween(getter, setter, punch, duration, vibrato, elasticity));

    public static ShakeTween Shake(Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration, int vibrato = 10)
        => E.Add(new ShakeTween(getter, setter, strength, duration, vibrato));

    public static Sequence Sequence() => E.Add(new Sequence());

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds of game time (or of real
    /// time with <paramref name="ignoreTimeScale"/>). Kill the returned tween to cancel it.</summary>
    public static DelayedCall DelayedCall(float delay, Action callback, bool ignoreTimeScale = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var call = E.Add(new DelayedCall(delay, callback));
        call.IgnoreTimeScaleFlag = ignoreTimeScale;
        return call;
    }

    public static int KillAll(bool complete = false) => E.KillAll(complete);

    public static int Kill(object target, bool complete = false) => E.Kill(target, complete);

    public static bool IsTweening(object target) => E.IsTweening(target);

    public static void PauseAll() => E.PauseAll();

    public static void PlayAll() => E.PlayAll();

    public static int TotalPlaying => E.TotalPlaying;
}
