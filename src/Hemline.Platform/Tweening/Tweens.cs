using System.Numerics;

namespace Hemline.Platform;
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

/// <summary>Chained settings of tweens; each returns the same tween with its own type.</summary>
public static class TweenExtensions
{
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.SetEaseCore(ease);
        return tween;
    }

    /// <summary>Seconds to wait before the tween starts (not repeated by loops; run again by Restart).</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        tween.SetDelayCore(seconds);
        return tween;
    }

    /// <summary>Number of passes, the first included; -1 repeats forever.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart)
        where T : Tween
    {
        tween.SetLoopsCore(loops, loopType);
        return tween;
    }

    /// <summary>Plays on real time, also while the time scale is 0.</summary>
    public static T SetIgnoreTimeScale<T>(this T tween, bool ignoreTimeScale = true)
        where T : Tween
    {
        tween.IgnoreTimeScaleFlag = ignoreTimeScale;
        return tween;
    }

    /// <summary>The end value is added to the start value.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true)
        where T : Tween
    {
        tween.SetRelativeCore(relative);
        return tween;
    }

    /// <summary>Names what the tween animates; a scene object, transform or component also links the tween
    /// to its object, so destroying the object kills the tween.</summary>
    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        tween.SetTargetCore(target);
        return tween;
    }

    /// <summary>Kills the tween when <paramref name="go"/> is destroyed.</summary>
    public static T SetLink<T>(this T tween, GameObject? go)
        where T : Tween
    {
        tween.SetLinkCore(go);
        return tween;
    }

    public static T OnStart<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.SetOnStart(callback);
        return tween;
    }

    public static T OnUpdate<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.SetOnUpdate(callback);
        return tween;
    }

    /// <summary>Called at the end of every pass.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.SetOnStepComplete(callback);
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.SetOnComplete(callback);
        return tween;
    }

    public static T OnKill<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.SetOnKill(callback);
        return tween;
    }

    public static T Pause<T>(this T tween)
        where T : Tween
    {
        if (tween.Active)
        {
            tween.Playing = false;
        }

        return tween;
    }

    public static T Play<T>(this T tween)
        where T : Tween
    {
        if (tween.Active)
        {
            tween.Playing = true;
        }

        return tween;
    }
}

/// <summary>Tweens of a transform; each is targeted at the transform and linked to its object.</summary>
public static class TransformTweens
{
    private static TweenEngine E(Transform t) => t.GameObject.Engine?.Tweens ?? Engine.Current.Tweens;

    private static Tweener<Vector3> V3(Transform t, Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration)
        => E(t).Add(new Tweener<Vector3>(get, set, to, duration, Vector3Plugin.Instance)).SetTarget(t);

    private static Tweener<float> F(Transform t, Func<float> get, Action<float> set, float to, float duration)
        => E(t).Add(new Tweener<float>(get, set, to, duration, FloatPlugin.Instance)).SetTarget(t);

    private static Tweener<Quaternion> Q(Transform t, Func<Quaternion> get, Action<Quaternion> set, Quaternion to, float duration)
        => E(t).Add(new Tweener<Quaternion>(get, set, to, duration, QuaternionPlugin.Instance)).SetTarget(t);

    public static Tweener<Vector3> TweenPosition(this Transform t, Vector3 to, float duration)
        => V3(t, () => t.Position, v => t.Position = v, to, duration);

    public static Tweener<Vector3> TweenLocalPosition(this Transform t, Vector3 to, float duration)
        => V3(t, () => t.LocalPosition, v => t.LocalPosition = v, to, duration);

    public static Tweener<float> TweenPositionX(this Transform t, float to, float duration)
        => F(t, () => t.Position.X, x => t.Position = t.Position with { X = x }, to, duration);

    public static Tweener<float> TweenPositionY(this Transform t, float to, float duration)
        => F(t, () => t.Position.Y, y => t.Position = t.Position with { Y = y }, to, duration);

    public static Tweener<float> TweenPositionZ(this Transform t, float to, float duration)
        => F(t, () => t.Position.Z, z => t.Position = t.Position with { Z = z }, to, duration);

    public static Tweener<float> TweenLocalPositionX(this Transform t, float to, float duration)
        => F(t, () => t.LocalPosition.X, x => t.LocalPosition = t.LocalPosition with { X = x }, to, duration);

    public static Tweener<float> TweenLocalPositionY(this Transform t, float to, float duration)
        => F(t, () => t.LocalPosition.Y, y => t.LocalPosition = t.LocalPosition with { Y = y }, to, duration);

    public static Tweener<float> TweenLocalPositionZ(this Transform t, float to, float duration)
        => F(t, () => t.LocalPosition.Z, z => t.LocalPosition = t.LocalPosition with { Z = z }, to, duration);

    public static Tweener<float> TweenLocalMoveX(this Transform t, float to, float duration) => t.TweenLocalPositionX(to, duration);

    public static Tweener<float> TweenLocalMoveY(this Transform t, float to, float duration) => t.TweenLocalPositionY(to, duration);

    public static Tweener<float> TweenLocalMoveZ(this Transform t, float to, float duration) => t.TweenLocalPositionZ(to, duration);

    /// <summary>Turns the world rotation the shortest way.</summary>
    public static Tweener<Quaternion> TweenRotation(this Transform t, Quaternion to, float duration)
        => Q(t, () => t.Rotation, q => t.Rotation = q, to, duration);

    /// <summary>Turns the world rotation to Euler angles in degrees, the shortest way.</summary>
    public static Tweener<Quaternion> TweenRotation(this Transform t, Vector3 eulerDegrees, float duration)
        => t.TweenRotation(MathEx.Euler(eulerDegrees), duration);

    public static Tweener<Quaternion> TweenLocalRotation(this Transform t, Quaternion to, float duration)
        => Q(t, () => t.LocalRotation, q => t.LocalRotation = q, to, duration);

    public static Tweener<Quaternion> TweenLocalRotation(this Transform t, Vector3 eulerDegrees, float duration)
        => t.TweenLocalRotation(MathEx.Euler(eulerDegrees), duration);

    /// <summary>Tweens the local scale.</summary>
    public static Tweener<Vector3> TweenScale(this Transform t, Vector3 to, float duration)
        => V3(t, () => t.LocalScale, v => t.LocalScale = v, to, duration);

    /// <summary>Tweens the local scale to (s, s, s).</summary>
    public static Tweener<Vector3> TweenScale(this Transform t, float to, float duration)
        => t.TweenScale(new Vector3(to), duration);

    public static Tweener<float> TweenScaleX(this Transform t, float to, float duration)
        => F(t, () => t.LocalScale.X, x => t.LocalScale = t.LocalScale with { X = x }, to, duration);

    public static Tweener<float> TweenScaleY(this Transform t, float to, float duration)
        => F(t, () => t.LocalScale.Y, y => t.LocalScale = t.LocalScale with { Y = y }, to, duration);

    public static Tweener<float> TweenScaleZ(this Transform t, float to, float duration)
        => F(t, () => t.LocalScale.Z, z => t.LocalScale = t.LocalScale with { Z = z }, to, duration);

    /// <summary>Jumps the world position to <paramref name="endPosition"/> in <paramref name="numJumps"/> hops of height <paramref name="jumpPower"/>.</summary>
    public static JumpTween TweenJump(this Transform t, Vector3 endPosition, float jumpPower, int numJumps, float duration)
        => E(t).Add(new JumpTween(() => t.Position, v => t.Position = v, endPosition, jumpPower, numJumps, duration)).SetTarget(t);

    public static JumpTween TweenLocalJump(this Transform t, Vector3 endPosition, float jumpPower, int numJumps, float duration)
        => E(t).Add(new JumpTween(() => t.LocalPosition, v => t.LocalPosition = v, endPosition, jumpPower, numJumps, duration)).SetTarget(t);

    /// <summary>Moves the world position from where it is through <paramref name="waypoints"/> at constant speed.</summary>
    public static PathTween TweenPath(this Transform t, Vector3[] waypoints, float duration)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        return E(t).Add(new PathTween(() => t.Position, v => t.Position = v, waypoints, duration)).SetTarget(t);
    }

    public static PathTween TweenLocalPath(this Transform t, Vector3[] waypoints, float duration)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        return E(t).Add(new PathTween(() => t.LocalPosition, v => t.LocalPosition = v, waypoints, duration)).SetTarget(t);
    }

    /// <summary>Swings the local scale by <paramref name="punch"/> and back, fading out.</summary>
    public static PunchTween TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => E(t).Add(new PunchTween(() => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity)).SetTarget(t);

    public static PunchTween TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => E(t).Add(new PunchTween(() => t.LocalPosition, v => t.LocalPosition = v, punch, duration, vibrato, elasticity)).SetTarget(t);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> on each axis, fading out.</summary>
    public static ShakeTween TweenShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10)
        => E(t).Add(new ShakeTween(() => t.LocalPosition, v => t.LocalPosition = v, strength, duration, vibrato)).SetTarget(t);

    public static ShakeTween TweenShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10)
        => t.TweenShakePosition(duration, new Vector3(strength), vibrato);

    public static ShakeTween TweenShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10)
        => E(t).Add(new ShakeTween(() => t.LocalScale, v => t.LocalScale = v, new Vector3(strength), duration, vibrato)).SetTarget(t);

    /// <summary>Kills the tweens targeted at this transform.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => E(t).Kill(t, complete);

    public static bool IsTweening(this Transform t) => E(t).IsTweening(t);
}
