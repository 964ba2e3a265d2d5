/*
 * Moves a vector between random offsets around the value captured at Startup. The linear time is
 * cut into equal segments; on entering one, Apply draws a new target offset and then blends
 * towards it. The ease is not used.
 */
using System.Numerics;

namespace Hemline.Platform.Tweening;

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
    private int segment = -1;

    internal ShakeTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration, int vibrato)
        : base(duration, Ease.Linear)
    {
        this.getter = getter;
        this.setter = setter;
        this.strength = strength;
        // Vibrato is shakes per second: 10 over 0.5 s gives 5. There is always at least one.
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
        // Cleared first, so the next shake sets out from a zero offset.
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
            // Starting from the previous target keeps the motion continuous.
            fromOffset = segment < 0 ? Vector3.Zero : toOffset;
            segment = index;
            // The last segment aims at zero to end on the start value. With 5 shakes, the first
            // target is scaled by 1 - 1/5 = 0.8.
            toOffset = index >= shakes - 1 ? Vector3.Zero : RandomOffset(1f - (index + 1f) / shakes);
        }

        var f = s - index;
        setter(start + fromOffset + (toOffset - fromOffset) * f);
    }

    private Vector3 RandomOffset(float fade)
    {
        // Without an engine there is no random source, and the value stays still.
        var rng = Owner?.Random;
        if (rng is null)
        {
            return Vector3.Zero;
        }

        return new Vector3(
            rng.Range(-1f, 1f) * strength.X,
            rng.Range(-1f, 1f) * strength.Y,
            rng.Range(-1f, 1f) * strength.Z) * fade;
    }
}
