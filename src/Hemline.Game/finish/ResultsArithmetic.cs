using System.Globalization;
using Hemline.Game.LevelObjects;

namespace Hemline.Game.Finish;
/// <summary>The pacing of a counter that runs up to a target: <see cref="Duration"/> (T) grows with the
/// target up to a cap, each step waits <see cref="StepDelay"/> (d) and adds <see cref="Step"/> (k).</summary>
public readonly record struct CountUpPlan(float Duration, float StepDelay, int Step)
{
    public const float MIN_DURATION = 0.5f;
    public const float MIN_STEP_DELAY = 0.02f;

    /// <summary>T = lerp(0.5, maxDuration, clamp(to / amountAtMax, 0, 1)); d = max(0.02, T / to);
    /// k = rnd(to / (T / d)). A target of 0 or less has nothing to count: one step of 0.</summary>
    public static CountUpPlan For(int to, float maxDuration, float amountAtMax)
    {
        var t = to / (amountAtMax > 0f ? amountAtMax : 1f);
        var duration = MIN_DURATION + (maxDuration - MIN_DURATION) * Math.Clamp(t, 0f, 1f);
        if (to <= 0)
        {
            return new CountUpPlan(duration, MIN_STEP_DELAY, 0);
        }

        var delay = MathF.Max(MIN_STEP_DELAY, duration / to);
        var step = ResultsArithmetic.Rnd(to / (duration / delay));
        return new CountUpPlan(duration, delay, Math.Max(step, 1));
    }
}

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

/// <summary>Where a level sits in its group of five: the group ends at the next multiple of 5 (the bonus level),
/// and <see cref="Difference"/> counts the levels still to play before it.</summary>
public readonly record struct LevelGroup(int Level, int RoundingValue, int Difference)
{
    public const int GROUP_SIZE = 5;

    public bool IsBonusLevel => Level % GROUP_SIZE == 0;

    public static LevelGroup Of(int level)
    {
        var rounding = (level + GROUP_SIZE - 1) / GROUP_SIZE * GROUP_SIZE;
        if (level <= 0)
        {
            rounding = 0;
        }

        return new LevelGroup(level, rounding, rounding - level);
    }

    /// <summary>The number of label <paramref name="index"/> of <paramref name="count"/>: the last shows the
    /// bonus level, the others count down by one to the left.</summary>
    public int LabelNumber(int index, int count) => RoundingValue - (count - 1 - index);

    /// <summary>Labels before n − difference are passed; from there on they are still to come.</summary>
    public bool IsLabelPassed(int index, int count) => index < count - Difference;

    /// <summary>Whether circle <paramref name="index"/> of <paramref name="count"/> is filled.</summary>
    public bool IsCircleFilled(int index, int count) => index < count - Difference;

    /// <summary>The circle the marker stands on; <paramref name="count"/> or more means the bonus diamond.</summary>
    public int MarkerIndex(int count) => Math.Max(0, count - Difference);

    /// <summary>The label of the current level.</summary>
    public int CurrentLabelIndex(int count) => Math.Clamp(count - 1 - Difference, 0, Math.Max(0, count - 1));
}
