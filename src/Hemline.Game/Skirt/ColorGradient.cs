using Hemline.Platform.Core;

namespace Hemline.Game.Skirt;

/// <summary>How a flight effect's start colour is given.</summary>
public enum ParticleColorMode
{
    Color = 0,
    Gradient = 1,
    TwoColors = 2,
    TwoGradients = 3,
}

/// <summary>Colour keys spread evenly over 0..1.</summary>
public sealed class ColorGradient
{
    public ColorGradient(params Color[] keys) => Keys = keys.Length == 0 ? new[] { Color.White } : keys;

    public Color[] Keys { get; }

    public Color Evaluate(float t)
    {
        if (Keys.Length == 1)
        {
            return Keys[0];
        }

        var x = MathEx.Clamp01(t) * (Keys.Length - 1);
        var i = Math.Min((int)x, Keys.Length - 2);
        return Color.Lerp(Keys[i], Keys[i + 1], x - i);
    }
}
