/*
 * Each frame sets the scale from the value stored on waking and a sine of the time, so rounding
 * never builds up.
 */
using System.Numerics;
using Hemline.Platform.Core;

namespace Hemline.Game.Effects;
/// <summary>Makes a label pulse around its authored scale.</summary>
public class UIScaleWave : Component
{
    public float speed = 1f;
    public float amount = 0.3f;

    private Vector3 startScale;

    protected override void Awake() => startScale = Transform.LocalScale;

    protected override void Update()
    {
        // An amount of 0.3 swings the factor between 0.7 and 1.3.
        var f = 1f + MathF.Sin(Time.Now * speed) * amount;
        Transform.LocalScale = startScale * f;
    }
}
