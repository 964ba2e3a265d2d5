/*
 * Adds a fading sine swing along one vector to the value captured at Startup. Apply works from the
 * linear fraction alone, so the ease does not change the motion.
 */
using System.Numerics;

namespace Hemline.Platform.Tweening;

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
        this.vibrato = vibrato < 1 ? 1 : vibrato;
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    protected override void Startup() => start = getter();

    protected override void Apply(float eased, float linear, int pass)
    {
        // Both ends write the captured value itself, free of sine rounding.
        if (linear <= 0f || linear >= 1f)
        {
            setter(start);
            return;
        }

        // Vibrato counts half swings: 10 gives five out and five back. At linear 0.05 the sine is
        // 1 and the fade 0.95.
        var swing = MathF.Sin(linear * vibrato * MathF.PI);
        // Only the swings against the punch are scaled; elasticity 0 removes them.
        if (swing < 0f)
        {
            swing *= elasticity;
        }

        setter(start + punch * (swing * (1f - linear)));
    }
}
