using System.Numerics;
using Hemline.Platform.Core;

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

internal sealed class FloatPlugin : TweenPlugin<float>
{
    public static readonly FloatPlugin Instance = new();

    public override float Lerp(in float a, in float b, float t) => a + (b - a) * t;

    public override float Offset(in float start, in float by) => start + by;
}

internal sealed class Vector2Plugin : TweenPlugin<Vector2>
{
    public static readonly Vector2Plugin Instance = new();

    public override Vector2 Lerp(in Vector2 a, in Vector2 b, float t) => a + (b - a) * t;

    public override Vector2 Offset(in Vector2 start, in Vector2 by) => start + by;
}

internal sealed class Vector3Plugin : TweenPlugin<Vector3>
{
    public static readonly Vector3Plugin Instance = new();

    public override Vector3 Lerp(in Vector3 a, in Vector3 b, float t) => a + (b - a) * t;

    public override Vector3 Offset(in Vector3 start, in Vector3 by) => start + by;
}

internal sealed class ColorPlugin : TweenPlugin<Color>
{
    public static readonly ColorPlugin Instance = new();

    public override Color Lerp(in Color a, in Color b, float t) => Color.LerpUnclamped(a, b, t);

    public override Color Offset(in Color start, in Color by) => new(start.R + by.R, start.G + by.G, start.B + by.B, start.A + by.A);
}
