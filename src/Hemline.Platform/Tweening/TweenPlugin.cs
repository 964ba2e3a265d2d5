namespace Hemline.Platform.Tweening;

/// <summary>How a value type is blended and offset by a tween.</summary>
public abstract class TweenPlugin<T>
    where T : struct
{
    /// <summary>Blend from <paramref name="a"/> to <paramref name="b"/>; <paramref name="t"/> may leave 0..1
    /// (overshooting eases, incremental loops).</summary>
    public abstract T Lerp(in T a, in T b, float t);

    /// <summary>The end value of a relative tween: <paramref name="start"/> moved by <paramref name="by"/>.</summary>
    public abstract T Offset(in T start, in T by);
}
