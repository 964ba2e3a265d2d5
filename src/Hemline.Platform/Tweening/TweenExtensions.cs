using Hemline.Platform.Core;

namespace Hemline.Platform.Tweening;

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
