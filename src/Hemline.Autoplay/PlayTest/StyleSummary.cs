namespace Hemline.Autoplay.PlayTest;

/// <summary>A bot check's runs of one style, summed up.</summary>
public sealed record StyleSummary
{
    public required AutoplayStyle Style { get; init; }

    public required int Runs { get; init; }

    public required int Completed { get; init; }

    public required int Failed { get; init; }

    public required int Stuck { get; init; }

    public float CompletionRate => Runs == 0 ? 0f : Completed / (float)Runs;

    /// <summary>Diamonds banked per run: the least, the median and the most.</summary>
    public required (int Min, int Median, int Max) Banked { get; init; }

    /// <summary>How many runs were lost (failed or stuck) in each stretch of the road (<see cref="BotCheckReport.Bin"/> long).</summary>
    public required int[] LostPerBin { get; init; }

    /// <summary>The median skirt length of the runs that passed each stretch of the road (NaN where none did).</summary>
    public required float[] SkirtPerBin { get; init; }

    /// <summary>The least and the most skirt length among those runs in each stretch (NaN where none did).</summary>
    public required (float Min, float Max)[] SkirtRangePerBin { get; init; }
}
