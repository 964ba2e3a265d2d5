namespace Hemline.Autoplay.PlayTest;

/// <summary>What a bot check found on one level: every run, and per style the completion rate, the stuck runs, where
/// the runs were lost along the road, the skirt's length along it and the diamonds banked.</summary>
public sealed class BotCheckReport
{
    public BotCheckReport(string level, float roadLength, float bin, IReadOnlyList<BotRun> runs)
    {
        Level = level;
        RoadLength = roadLength;
        Bin = bin;
        Runs = runs.OrderBy(r => r.Style).ThenBy(r => r.Seed).ToList();
        Bins = Math.Max(1, (int)MathF.Ceiling(roadLength / bin));
        Styles = Runs.GroupBy(r => r.Style).Select(Summarise).ToList();
    }

    public string Level { get; }

    public float RoadLength { get; }

    /// <summary>How long a stretch of road each bin stands for.</summary>
    public float Bin { get; }

    public int Bins { get; }

    public IReadOnlyList<BotRun> Runs { get; }

    public IReadOnlyList<StyleSummary> Styles { get; }

    /// <summary>The runs that got stuck, to be watched again.</summary>
    public IEnumerable<BotRun> StuckRuns => Runs.Where(r => r.Outcome == AutoplayOutcome.Stuck);

    /// <summary>The stretch of road a distance along it falls in.</summary>
    public int BinOf(float distance) => Math.Clamp((int)(distance / Bin), 0, Bins - 1);

    private StyleSummary Summarise(IGrouping<AutoplayStyle, BotRun> runs)
    {
        var lost = new int[Bins];
        var lengths = new List<float>[Bins];
        for (var i = 0; i < Bins; i++)
        {
            lengths[i] = new List<float>();
        }

        foreach (var run in runs)
        {
            if (run.Outcome != AutoplayOutcome.Completed)
            {
                lost[BinOf(run.EndDistance)]++;
            }

            // A run's length in a stretch is the last one it had there.
            var last = new float?[Bins];
            foreach (var (distance, length) in run.Skirt)
            {
                last[BinOf(distance)] = length;
            }

            for (var i = 0; i < Bins; i++)
            {
                if (last[i] is { } l)
                {
                    lengths[i].Add(l);
                }
            }
        }

        var banked = runs.Select(r => r.Banked).Order().ToList();
        return new StyleSummary
        {
            Style = runs.Key,
            Runs = runs.Count(),
            Completed = runs.Count(r => r.Outcome == AutoplayOutcome.Completed),
            Failed = runs.Count(r => r.Outcome == AutoplayOutcome.Failed),
            Stuck = runs.Count(r => r.Outcome == AutoplayOutcome.Stuck),
            Banked = banked.Count == 0 ? (0, 0, 0) : (banked[0], banked[banked.Count / 2], banked[^1]),
            LostPerBin = lost,
            SkirtPerBin = lengths.Select(l => l.Count == 0 ? float.NaN : l.Order().ElementAt(l.Count / 2)).ToArray(),
            SkirtRangePerBin = lengths.Select(l => l.Count == 0 ? (float.NaN, float.NaN) : (l.Min(), l.Max())).ToArray(),
        };
    }
}
