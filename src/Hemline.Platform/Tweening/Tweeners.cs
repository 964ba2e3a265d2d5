/*
 * Supplies the concrete kinds of tween on top of the Tween base class, which handles time, loops,
 * easing and callbacks. The base calls Startup once the delay is over, where the value tweens read
 * their start through a getter, and then Apply, which turns progress into a value for the setter.
 * Tweener leaves its arithmetic to a TweenPlugin, while the jump, path, punch and shake tweens
 * compute Vector3 values themselves. DelayedCall writes no value and acts only on completion.
 */
using System.Numerics;

namespace Hemline.Platform;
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

    /// <summary>
    /// Not clamped, so t = 1.1 between 0 and 10 gives 11, which overshooting eases and incremental
    /// loops rely on.
    /// </summary>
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

    /// <summary>
    /// The unclamped blend is needed for the same t values outside 0..1 that the numeric plugins
    /// accept.
    /// </summary>
    public override Color Lerp(in Color a, in Color b, float t) => Color.LerpUnclamped(a, b, t);

    /// <summary>
    /// Alpha is offset like the other channels, so moving by (0, 0, 0, -0.5) fades by half and
    /// keeps the hue. The sums are not limited here.
    /// </summary>
    public override Color Offset(in Color start, in Color by) => new(start.R + by.R, start.G + by.G, start.B + by.B, start.A + by.A);
}

/// <summary>Rotations turn the shortest way; a relative rotation turns by the given rotation in local axes.</summary>
internal sealed class QuaternionPlugin : TweenPlugin<Quaternion>
{
    public static readonly QuaternionPlugin Instance = new();

    public override Quaternion Lerp(in Quaternion a, in Quaternion b, float t)
    {
        // An ease that dips below 0 holds the start rotation rather than turning backwards. Values
        // above 1 do reach Slerp and turn past the end.
        if (t <= 0f)
        {
            return a;
        }

        if (t == 1f)
        {
            return b;
        }

        // Slerp flips the sign when the two quaternions lie in opposite halves, which gives the
        // shortest turn. Normalizing keeps rounding and extrapolation from changing the length.
        return Quaternion.Normalize(Quaternion.Slerp(a, b, t));
    }

    /// <summary>
    /// The order matters: with start on the left, the added turn happens in the object's own axes;
    /// swapped, it would happen in the parent's.
    /// </summary>
    public override Quaternion Offset(in Quaternion start, in Quaternion by) => start * by;
}

/// <summary>A tween of one value read through a getter and written through a setter.</summary>
public sealed class Tweener<T> : Tween
    where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly TweenPlugin<T> plugin;
    /// <summary>
    /// An absolute end, or an offset if the tween is relative. It is kept raw because SetRelative
    /// can be chained after construction; Startup resolves it into end.
    /// </summary>
    private readonly T endInput;
    private T from;
    /// <summary>
    /// A separate flag, since the default value of T is itself a valid start.
    /// </summary>
    private bool hasFrom;
    private T start;
    private T end;

    public Tweener(Func<T> getter, Action<T> setter, T endValue, float duration, TweenPlugin<T> plugin)
        : base(duration, Ease.OutQuad)
    {
        this.getter = getter;
        this.setter = setter;
        this.plugin = plugin;
        endInput = endValue;
    }

    /// <summary>The captured start value (the default value until the tween starts).</summary>
    public T StartValue => start;

    /// <summary>The end value (resolved against the start value for relative tweens once started).</summary>
    public T EndValue => Started ? end : endInput;

    /// <summary>Starts from <paramref name="value"/> instead of the current value, and shows it at once.</summary>
    public Tweener<T> From(T value)
    {
        // Start and end are already resolved by now, so a new start value would have no effect.
        if (Started)
        {
            return this;
        }

        from = value;
        hasFrom = true;
        // Written immediately, so the value is visible during the delay as well.
        setter(value);
        return this;
    }

    /// <summary>
    /// Sets the start value as From does, but writes nothing, so the animated value stays as it is
    /// until the first Apply.
    /// </summary>
    internal Tweener<T> StartAt(T value)
    {
        from = value;
        hasFrom = true;
        return this;
    }

    protected override void Startup()
    {
        // The getter is read only now, so changes made during the delay are picked up. A relative
        // end counts from the chosen start: From(5) moved by 3 ends at 8.
        start = hasFrom ? from : getter();
        end = IsRelative ? plugin.Offset(start, endInput) : endInput;
    }

    protected override void Apply(float eased, float linear, int pass)
    {
        // Incremental loops add whole passes to the progress: from 0 to 10, pass 2 (the third) at
        // 0.5 gives t = 2.5 and the value 25.
        var t = LoopType == LoopType.Incremental ? eased + pass : eased;
        // Writes the end value itself, as start + (end - start) can miss it by a rounding error.
        if (t == 1f)
        {
            setter(end);
            return;
        }

        setter(plugin.Lerp(start, end, t));
    }
}

/// <summary>Moves a position to an end point in hops: the ease moves along the line, each hop rises
/// <c>power</c> above it and comes back down.</summary>
public sealed class JumpTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3 endInput;
    private Vector3 start;
    private Vector3 end;

    internal JumpTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float power, int jumps, float duration)
        : base(duration, Ease.OutQuad)
    {
        this.getter = getter;
        this.setter = setter;
        endInput = endValue;
        JumpPower = power;
        // At least one hop, because with 0 the height term below would stay 0 and the path would
        // be flat.
        NumJumps = jumps < 1 ? 1 : jumps;
    }

    public float JumpPower { get; }

    public int NumJumps { get; }

    protected override void Startup()
    {
        start = getter();
        end = IsRelative ? start + endInput : endInput;
    }

    protected override void Apply(float eased, float linear, int pass)
    {
        // Moves each incremental pass on by the full distance, so it begins where the one before
        // ended.
        var shift = LoopType == LoopType.Incremental ? (end - start) * pass : Vector3.Zero;
        var pos = (linear >= 1f ? end : start + (end - start) * eased) + shift;
        // Hops are timed by linear, not eased, so they all last equally long whatever the ease
        // does along the line.
        var j = linear * NumJumps;
        var hop = j - MathF.Floor(j);
        if (linear > 0f && linear < 1f)
        {
            // The parabola 4h(1 - h) is 0 at both ends of a hop and 1 in its middle. With 2 jumps
            // at linear 0.25, j = 0.5 and the position is raised by exactly JumpPower.
            pos.Y += JumpPower * 4f * hop * (1f - hop);
        }

        setter(pos);
    }
}

/// <summary>Moves a position from where it is through way points along straight segments at constant speed.</summary>
public sealed class PathTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3[] waypoints;
    /// <summary>
    /// Index 0 is the start and way point i sits at i + 1. lengths runs parallel and holds the
    /// distance along the path up to each point, so it never decreases.
    /// </summary>
    private readonly Vector3[] points;
    private readonly float[] lengths;
    private float total;

    internal PathTween(Func<Vector3> getter, Action<Vector3> setter, Vector3[] waypoints, float duration)
        : base(duration, Ease.OutQuad)
    {
        this.getter = getter;
        this.setter = setter;
        // Copied so that later changes to the caller's array do not move the path.
        this.waypoints = (Vector3[])waypoints.Clone();
        points = new Vector3[this.waypoints.Length + 1];
        lengths = new float[points.Length];
    }

    /// <summary>Length of the path once started (the start point and every way point).</summary>
    public float PathLength => total;

    protected override void Startup()
    {
        var s = getter();
        points[0] = s;
        for (var i = 0; i < waypoints.Length; i++)
        {
            // Relative way points are all offsets from the start, not from one another: from x =
            // 1, offsets 2 and 3 give x = 3 and x = 4.
            points[i + 1] = IsRelative ? s + waypoints[i] : waypoints[i];
        }

        total = 0f;
        lengths[0] = 0f;
        for (var i = 1; i < points.Length; i++)
        {
            total += Vector3.Distance(points[i - 1], points[i]);
            lengths[i] = total;
        }
    }

    protected override void Apply(float eased, float linear, int pass)
    {
        var last = points.Length - 1;
        var shift = LoopType == LoopType.Incremental ? (points[last] - points[0]) * pass : Vector3.Zero;
        // Without way points, or with all points in one place, there is no segment to divide by.
        if (last == 0 || total <= 0f)
        {
            setter(points[last] + shift);
            return;
        }

        // Progress becomes a distance, so way points are not evenly spaced in time. The two tests
        // below hold an overshooting ease at the ends of the path. Speed is constant only under a
        // linear ease.
        var d = eased * total;
        if (d <= 0f)
        {
            setter(points[0] + shift);
            return;
        }

        if (d >= total)
        {
            setter(points[last] + shift);
            return;
        }

        var i = 1;
        // Finds the first point at or beyond d. With lengths 0, 3, 7 and d = 5, i stops at 2, the
        // segment is 4 long and f = 0.5.
        while (i < last && lengths[i] < d)
        {
            i++;
        }

        var segment = lengths[i] - lengths[i - 1];
        var f = segment > 0f ? (d - lengths[i - 1]) / segment : 1f;
        setter(points[i - 1] + (points[i] - points[i - 1]) * f + shift);
    }
}

/// <summary>Swings a vector away from its value and back, fading out, ending where it began.</summary>
public sealed class PunchTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3 punch;
    private readonly int vibrato;
    private readonly float elasticity;
    private Vector3 start;

    internal PunchTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(duration, Ease.OutQuad)
    {
        this.getter = getter;
        this.setter = setter;
        this.punch = punch;
        // The number of half swings in a pass; odd ones go along punch, even ones against it.
        this.vibrato = vibrato < 1 ? 1 : vibrato;
        // The share of each backward swing that is kept: 0 removes them, 1 makes them as strong as
        // the forward ones.
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    protected override void Startup() => start = getter();

    protected override void Apply(float eased, float linear, int pass)
    {
        if (linear <= 0f || linear >= 1f)
        {
            setter(start);
            return;
        }

        // Works from linear alone, so the ease setting has no effect. With vibrato 2 and
        // elasticity 0.5, linear 0.25 gives 0.75 of punch and linear 0.75 gives -1 * 0.5 * 0.25 =
        // -0.125 of it.
        var swing = MathF.Sin(linear * vibrato * MathF.PI);
        if (swing < 0f)
        {
            swing *= elasticity;
        }

        setter(start + punch * (swing * (1f - linear)));
    }
}

/// <summary>Jitters a vector around its value by random offsets that fade out, ending where it began.</summary>
public sealed class ShakeTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3 strength;
    private readonly int shakes;
    private Vector3 start;
    private Vector3 fromOffset;
    private Vector3 toOffset;
    /// <summary>
    /// Index of the stretch whose offsets are loaded; -1 means none has been drawn yet.
    /// </summary>
    private int segment = -1;

    internal ShakeTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration, int vibrato)
        : base(duration, Ease.Linear)
    {
        this.getter = getter;
        this.setter = setter;
        this.strength = strength;
        // Vibrato counts shakes per second: 10 over 0.5 s gives 5. Durations below 0.1 s count as
        // 0.1 s, and a result that rounds to 0 becomes 1.
        var count = (int)MathF.Round((vibrato < 1 ? 1 : vibrato) * MathF.Max(duration, 0.1f));
        shakes = count < 1 ? 1 : count;
    }

    protected override void Startup()
    {
        start = getter();
        segment = -1;
    }

    protected override void Rewind()
    {
        // Without this reset, the first stretch after a restart would begin at the old target
        // offset instead of at the start value.
        segment = -1;
        base.Rewind();
    }

    protected override void Apply(float eased, float linear, int pass)
    {
        if (linear <= 0f || linear >= 1f)
        {
            setter(start);
            return;
        }

        var s = linear * shakes;
        var index = (int)s;
        if (index != segment)
        {
            // A new stretch begins at the offset the last one was heading for. Its own target
            // shrinks with the index: of 5 shakes, index 0 is scaled by 0.8, index 3 by 0.2, and
            // the last returns to zero so that the vector settles on start.
            fromOffset = segment < 0 ? Vector3.Zero : toOffset;
            segment = index;
            toOffset = index >= shakes - 1 ? Vector3.Zero : RandomOffset(1f - (index + 1f) / shakes);
        }

        var f = s - index;
        setter(start + fromOffset + (toOffset - fromOffset) * f);
    }

    private Vector3 RandomOffset(float fade)
    {
        var rng = Owner?.Random;
        // A tween not yet added to an engine has no random source, so it stays at its start value.
        if (rng is null)
        {
            return Vector3.Zero;
        }

        // Each axis has its own draw, so a zero strength component keeps that axis still.
        return new Vector3(
            rng.Range(-1f, 1f) * strength.X,
            rng.Range(-1f, 1f) * strength.Y,
            rng.Range(-1f, 1f) * strength.Z) * fade;
    }
}

/// <summary>Calls back once after a delay in scaled or real seconds.</summary>
public sealed class DelayedCall : Tween
{
    private Action? callback;

    /// <summary>
    /// The wait is passed as the pass duration, not as the tween's delay, so a delay set later adds
    /// to it. Loops lengthen it as well: 2 s with 3 loops calls back once, after 6 s.
    /// </summary>
    internal DelayedCall(float delay, Action callback)
        : base(delay, Ease.Linear)
    {
        this.callback = callback;
    }

    protected override void Startup()
    {
    }

    protected override void Apply(float eased, float linear, int pass)
    {
    }

    protected override void OnCompleted()
    {
        // Cleared before the call, so a callback that restarts this tween cannot make itself run a
        // second time.
        var c = callback;
        callback = null;
        c?.Invoke();
    }

    /// <summary>
    /// Releases the callback and whatever it captured when the tween is killed before its time.
    /// </summary>
    protected override void OnKilled() => callback = null;
}
