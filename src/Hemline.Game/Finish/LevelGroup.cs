namespace Hemline.Game.Finish;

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
