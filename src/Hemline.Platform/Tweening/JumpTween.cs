/*
 * Startup reads the start through the getter and fixes the end; each Apply computes a position
 * from those two and hands it to the setter.
 */
using System.Numerics;

namespace Hemline.Platform.Tweening;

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
        // With start 0 and end 10, incremental pass 2 runs from 20 to 30.
        var shift = LoopType == LoopType.Incremental ? (end - start) * pass : Vector3.Zero;
        var pos = (linear >= 1f ? end : start + (end - start) * eased) + shift;
        // Counted on linear, not eased, so the hops last equally long.
        var j = linear * NumJumps;
        var hop = j - MathF.Floor(j);
        if (linear > 0f && linear < 1f)
        {
            // 4h(1 - h) is 0 at a hop's ends and 1 halfway: with 2 jumps, linear 0.25 gives hop
            // 0.5, the full JumpPower.
            pos.Y += JumpPower * 4f * hop * (1f - hop);
        }

        setter(pos);
    }
}
