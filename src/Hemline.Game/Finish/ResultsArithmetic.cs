using System.Globalization;

namespace Hemline.Game.Finish;

/// <summary>Small arithmetic of the results screen and its offers, shared by the components and their tests.</summary>
public static class ResultsArithmetic
{
    public const string LEVEL_COMPLETE_TEXT = "level $ complete!";

    /// <summary>To the nearest integer, halves to the even neighbour.</summary>
    public static int Rnd(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    /// <summary>A multiplier in its shortest decimal form (3, 1.5).</summary>
    public static string Shortest(float value) => value.ToString(CultureInfo.InvariantCulture);

    public static string LevelCompleteTitle(int level)
        => LEVEL_COMPLETE_TEXT.Replace("$", level.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    public static string BlockMultiplierText(float multiplier) => "X" + Shortest(multiplier);

    /// <summary>The sum the results work: "16 × 3" while it counts, "16 × 3 = 48" once the count is done.</summary>
    public static string SumText(int from, float multiplier, int? result)
    {
        var sum = from.ToString(CultureInfo.InvariantCulture) + " × " + Shortest(multiplier);
        return result is { } r ? sum + " = " + r.ToString(CultureInfo.InvariantCulture) : sum;
    }

    public static string LabelText(float multiplier) => "x" + Shortest(multiplier);

    /// <summary>The amount the total gains from multiplying <paramref name="amount"/> by <paramref name="multiplier"/>
    /// (the collected diamonds are in the total already): rnd((x − 1) × amount).</summary>
    public static int TotalGain(float multiplier, int amount) => Rnd((multiplier - 1f) * amount);

    /// <summary>The smallest integer not below multiplier × bonus. Worked in decimal so that a multiplier such
    /// as 1.1, which a float holds as 1.10000002, does not offer one diamond too many.</summary>
    public static int MeterOffer(float multiplier, int bonus)
        => (int)Math.Ceiling((decimal)multiplier * bonus);

    /// <summary>Phase of the meter's arrow (degrees) to its sideways swing: sin(angle) in −1 … 1.</summary>
    public static float Swing(float angleDegrees) => MathF.Sin(angleDegrees * (MathF.PI / 180f));

    /// <summary>Whether a point lies inside a rectangle given by its centre and size, edges included.</summary>
    public static bool Contains(float centerX, float centerY, float width, float height, float x, float y)
        => x >= centerX - width * 0.5f && x <= centerX + width * 0.5f
        && y >= centerY - height * 0.5f && y <= centerY + height * 0.5f;
}
