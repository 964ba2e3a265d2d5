using System.Globalization;

namespace Hemline.Game.Finish;

/// <summary>Small arithmetic of the results screen and its offers, shared by the components and their tests.</summary>
public static class ResultsArithmetic
{
    /// <summary>The string table's entries of the results: the title ("level 3 complete!"), the block multiplier on
    /// its panel ("X3") and a bonus meter label ("x2").</summary>
    public const string LEVEL_COMPLETE_TEXT = "results.title";
    public const string BLOCK_MULTIPLIER_TEXT = "results.multiplier";
    public const string LABEL_TEXT = "results.bonus_label";
    public const string CLAIM_BONUS_TEXT = "results.claim_bonus";

    /// <summary>The sum the results work: "16 × 3" while it counts, "16 × 3 = 48" once the count is done.</summary>
    public const string SUM_TEXT = "results.sum";
    public const string SUM_DONE_TEXT = "results.sum_done";

    /// <summary>To the nearest integer, halves to the even neighbour.</summary>
    public static int Rnd(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    /// <summary>A multiplier in its shortest decimal form (3, 1.5).</summary>
    public static string Shortest(float value) => value.ToString(CultureInfo.InvariantCulture);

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
