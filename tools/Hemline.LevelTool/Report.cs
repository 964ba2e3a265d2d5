/*
 * Plays levels with BotCheck and turns the results into PNG charts. Run pulls levels one at a time
 * from Resolve, plays each, draws and saves its chart with DrawLevel, and keeps the report. After
 * the last level, DrawSummary draws all the kept reports together, so an error partway leaves the
 * earlier level charts on disk but no summary. StyleColours gives a style the same colour in every
 * chart.
 */
using System.Globalization;
using Hemline.Autoplay;
using Hemline.Autoplay.PlayTest;
using Hemline.Content.Data;
using ScottPlot;

namespace Hemline.LevelTool;
/// <summary><c>report --out DIR [--runs N] [LEVEL...]</c>: plays each level with the bot check and draws what it
/// found: <c>DIR/&lt;level&gt;.png</c> per level (completion per style, where the runs were lost along the road,
/// the skirt's length along it, the diamonds banked) and <c>DIR/summary.png</c> with every level side by side, in
/// the order the game plays them, so the difficulty curve of the whole game shows at a glance.</summary>
public static class Report
{
    /// <summary>
    /// Both drawing methods index this map directly, so a style that is played but has no entry
    /// here throws KeyNotFoundException. A new AutoplayStyle needs a colour.
    /// </summary>
    private static readonly Dictionary<AutoplayStyle, Color> StyleColours = new()
    {
        [AutoplayStyle.Careful] = Color.FromHex("#d9468c"),
        [AutoplayStyle.Random] = Color.FromHex("#3a8fd9"),
    };

    /// <summary>The levels named (shipped names or level files), or every shipped level; one line per level.</summary>
    public static IReadOnlyList<string> Run(string output, IReadOnlyList<string> levels, BotCheckOptions options)
    {
        Directory.CreateDirectory(output);
        var reports = new List<BotCheckReport>();
        var lines = new List<string>();
        // Resolve is lazy, so a wrong name is noticed only when its turn comes, after the levels
        // before it have been played and drawn.
        foreach (var level in Resolve(levels))
        {
            var report = BotCheck.Run(level, options);
            reports.Add(report);
            var file = Path.Combine(output, level.Name + ".png");
            DrawLevel(report).SavePng(file, 1400, 1000);
            lines.Add(level.Name + ": " + string.Join(", ", report.Styles.Select(s => string.Format(
                CultureInfo.InvariantCulture,
                "{0} {1}/{2} completed, {3} stuck, diamonds {4}/{5}/{6}",
                s.Style.ToString().ToLowerInvariant(),
                s.Completed,
                s.Runs,
                s.Stuck,
                s.Banked.Min,
                s.Banked.Median,
                s.Banked.Max))) + " -> " + file);
        }

        var summary = Path.Combine(output, "summary.png");
        // Gives each level 110 pixels once that exceeds the minimum width: 12 levels need 1320 and
        // get 1400, while 13 get 1430.
        DrawSummary(reports).SavePng(summary, Math.Max(1400, 110 * reports.Count), 1200);
        lines.Add("summary -> " + summary);
        return lines;
    }

    /// <summary>Shipped level names or paths of level files; a file that cannot be read stops the report with the
    /// reader's messages.</summary>
    private static IEnumerable<LevelFile> Resolve(IReadOnlyList<string> levels)
    {
        var shipped = BotCheck.ShippedLevels;
        if (levels.Count == 0)
        {
            // With no names given, the order is the game's play order; named levels are returned
            // in the order they were given, and that order becomes the x axis of the summary.
            foreach (var name in shipped.PlayOrder)
            {
                yield return shipped.Levels[name];
            }

            yield break;
        }

        foreach (var level in levels)
        {
            // A shipped name is tried before the file system, so it wins over a file whose path is
            // the same text.
            if (shipped.Levels.TryGetValue(level, out var file))
            {
                yield return file;
                continue;
            }

            if (!File.Exists(level))
            {
                throw new InvalidDataException(level + ": neither a shipped level (" + string.Join(", ", shipped.PlayOrder) + ") nor a level file");
            }

            var name = Path.GetFileNameWithoutExtension(level);
            var read = LevelReader.Read(name, Path.GetFileName(level), File.ReadAllText(level));
            if (!read.IsValid)
            {
                throw new InvalidDataException(string.Join("\n", read.Errors));
            }

            yield return read.Level!;
        }
    }

    private static Multiplot DrawLevel(BotCheckReport report)
    {
        var mp = new Multiplot();
        mp.AddPlots(4);
        mp.Layout = new ScottPlot.MultiplotLayouts.Grid(2, 2);
        var styles = report.Styles;

        var completion = mp.GetPlot(0);
        for (var i = 0; i < styles.Count; i++)
        {
            var s = styles[i];
            completion.Add.Bar(new Bar
            {
                Position = i,
                Value = s.CompletionRate * 100,
                FillColor = StyleColours[s.Style],
                Label = string.Format(CultureInfo.InvariantCulture, "{0}/{1} ({2} stuck)", s.Completed, s.Runs, s.Stuck),
            });
        }

        completion.Axes.Bottom.SetTicks(Enumerable.Range(0, styles.Count).Select(i => (double)i).ToArray(), styles.Select(s => s.Style.ToString()).ToArray());
        // Stops at 110 rather than 100 to leave room for the label above a full bar.
        completion.Axes.SetLimitsY(0, 110);
        completion.Title(report.Level + ": runs completed per style (%)");

        var lost = mp.GetPlot(1);
        // The styles share 80% of a bin side by side, with 10% left free at each end. With bins of
        // 10 and two styles the width is 4, and in bin 3 the bars are centred on 33 and 37,
        // covering 31 to 35 and 35 to 39. Math.Max keeps the division valid when there are no
        // styles.
        var width = report.Bin * 0.8 / Math.Max(1, styles.Count);
        for (var i = 0; i < styles.Count; i++)
        {
            var s = styles[i];
            for (var b = 0; b < report.Bins; b++)
            {
                if (s.LostPerBin[b] > 0)
                {
                    lost.Add.Bar(new Bar { Position = (b * report.Bin) + (report.Bin * 0.1) + ((i + 0.5) * width), Value = s.LostPerBin[b], Size = width, FillColor = StyleColours[s.Style] });
                }
            }

            // The bars carry no legend text, so the entry is added by hand, once per style. That
            // also lists a style that lost no runs.
            Legend(lost, s.Style);
        }

        lost.Axes.SetLimitsX(0, report.RoadLength);
        // Max throws on an empty sequence, hence the check for no styles and DefaultIfEmpty for no
        // bins. The added 1 is headroom: a tallest bar of 7 gives a top of 8, and no losses at all
        // gives 2.
        lost.Axes.SetLimitsY(0, Math.Max(1, styles.Count == 0 ? 1 : styles.Max(s => s.LostPerBin.DefaultIfEmpty(0).Max())) + 1);
        lost.Title("where runs failed or got stuck");
        lost.XLabel("along the road");
        lost.YLabel("runs");
        lost.ShowLegend(Alignment.UpperLeft);

        var skirt = mp.GetPlot(2);
        foreach (var s in styles)
        {
            // NaN marks a bin with no skirt value. Such bins are dropped here, and every array
            // below is built from the same list so that they stay aligned. With bins of 10,
            // keeping 0, 1 and 3 gives x values 5, 15 and 35, and the line runs straight across
            // the gap.
            var bins = Enumerable.Range(0, report.Bins).Where(b => !float.IsNaN(s.SkirtPerBin[b])).ToArray();
            if (bins.Length == 0)
            {
                continue;
            }

            var xs = bins.Select(b => (b + 0.5) * report.Bin).ToArray();
            // The band is added before the median line so that the line is drawn over it.
            var band = skirt.Add.FillY(xs, bins.Select(b => (double)s.SkirtRangePerBin[b].Min).ToArray(), bins.Select(b => (double)s.SkirtRangePerBin[b].Max).ToArray());
            band.FillColor = StyleColours[s.Style].WithAlpha(0.2);
            band.LineColor = Colors.Transparent;
            var line = skirt.Add.Scatter(xs, bins.Select(b => (double)s.SkirtPerBin[b]).ToArray());
            line.Color = StyleColours[s.Style];
            line.LegendText = s.Style + " (median, least to most)";
            line.MarkerSize = 0;
            line.LineWidth = 2;
        }

        skirt.Axes.SetLimitsX(0, report.RoadLength);
        skirt.Title("skirt length along the road");
        skirt.XLabel("along the road");
        skirt.ShowLegend(Alignment.UpperLeft);

        var diamonds = mp.GetPlot(3);
        for (var i = 0; i < styles.Count; i++)
        {
            var s = styles[i];
            diamonds.Add.Bar(new Bar
            {
                Position = i,
                Value = s.Banked.Median,
                FillColor = StyleColours[s.Style],
                Label = string.Format(CultureInfo.InvariantCulture, "{0} / {1} / {2}", s.Banked.Min, s.Banked.Median, s.Banked.Max),
            });
            // Both ends share the same x, so this is a vertical stroke from the least to the most,
            // across the top of the median bar.
            var range = diamonds.Add.Line(i, s.Banked.Min, i, s.Banked.Max);
            range.LineWidth = 3;
            range.Color = Colors.Black;
        }

        diamonds.Axes.Bottom.SetTicks(Enumerable.Range(0, styles.Count).Select(i => (double)i).ToArray(), styles.Select(s => s.Style.ToString()).ToArray());
        // The axis reaches 20% above the largest haul, so a most of 50 gives 60, but never less
        // than 10, which keeps the chart readable when little or nothing was banked.
        diamonds.Axes.SetLimitsY(0, Math.Max(10, styles.Count == 0 ? 10 : styles.Max(s => s.Banked.Max) * 1.2));
        diamonds.Title("diamonds banked per run (least / median / most)");
        return mp;
    }

    private static Multiplot DrawSummary(List<BotCheckReport> reports)
    {
        var mp = new Multiplot();
        mp.AddPlots(3);
        mp.Layout = new ScottPlot.MultiplotLayouts.Grid(3, 1);
        var xs = Enumerable.Range(0, reports.Count).Select(i => (double)i).ToArray();
        var names = reports.Select(r => r.Level).ToArray();
        // Collects the styles over all reports, because one report may lack a style another has.
        // Sorting fixes the order in which they are drawn and listed.
        var styles = reports.SelectMany(r => r.Styles.Select(s => s.Style)).Distinct().Order().ToList();

        var completion = mp.GetPlot(0);
        var diamonds = mp.GetPlot(1);
        var lost = mp.GetPlot(2);
        foreach (var style in styles)
        {
            // Returns null when the report has no such style. The callers then fall back to 0, so
            // each series keeps one value per level and stays as long as xs.
            StyleSummary? Of(BotCheckReport r) => r.Styles.FirstOrDefault(s => s.Style == style);
            var c = completion.Add.Scatter(xs, reports.Select(r => (double)((Of(r)?.CompletionRate ?? 0f) * 100)).ToArray());
            c.Color = StyleColours[style];
            c.LegendText = style.ToString();
            c.LineWidth = 2;
            c.MarkerSize = 8;

            var band = diamonds.Add.FillY(xs, reports.Select(r => (double)(Of(r)?.Banked.Min ?? 0)).ToArray(), reports.Select(r => (double)(Of(r)?.Banked.Max ?? 0)).ToArray());
            band.FillColor = StyleColours[style].WithAlpha(0.2);
            band.LineColor = Colors.Transparent;
            var d = diamonds.Add.Scatter(xs, reports.Select(r => (double)(Of(r)?.Banked.Median ?? 0)).ToArray());
            d.Color = StyleColours[style];
            d.LegendText = style + " (median, least to most)";
            d.LineWidth = 2;
            d.MarkerSize = 8;

            // Where along its road a level loses its runs, as a share of the road: the mean of the lost runs.
            var where = lost.Add.Scatter(xs, reports.Select(r =>
            {
                // Every outcome except Completed counts as lost, so stuck runs are included along
                // with failed ones.
                var lostRuns = r.Runs.Where(run => run.Style == style && run.Outcome != AutoplayOutcome.Completed).ToList();
                // NaN leaves a level without a point, since 0 would read as runs lost right at the
                // start. It also avoids averaging an empty list and dividing by a road of no
                // length. Two runs lost at 50 and 150 on a road of 200 give 25% and 75%, so the
                // point sits at 50.
                return lostRuns.Count == 0 || r.RoadLength <= 0 ? double.NaN : lostRuns.Average(run => run.EndDistance / r.RoadLength) * 100;
            }).ToArray());
            where.Color = StyleColours[style];
            where.LegendText = style.ToString();
            where.LineWidth = 0;
            where.MarkerSize = 10;
        }

        foreach (var (plot, title) in new[] { (completion, "runs completed (%) per level, in the order the game plays them"), (diamonds, "diamonds banked per run"), (lost, "where the lost runs were lost (% of the road, mean)") })
        {
            plot.Axes.Bottom.SetTicks(xs, names);
            // Half a step of margin on both sides keeps the first and last points off the frame:
            // 13 levels span -0.5 to 12.5. The lower bound of 0.5 keeps the range from collapsing
            // when there are no reports.
            plot.Axes.SetLimitsX(-0.5, Math.Max(0.5, reports.Count - 0.5));
            plot.Title(title);
            plot.ShowLegend(Alignment.UpperRight);
        }

        // Only the two percentage plots get a fixed height, which makes summaries from different
        // runs comparable. The diamonds plot is left to scale itself to its data.
        completion.Axes.SetLimitsY(0, 105);
        lost.Axes.SetLimitsY(0, 105);
        return mp;
    }

    private static void Legend(Plot plot, AutoplayStyle style)
    {
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = style.ToString(), FillColor = StyleColours[style] });
    }
}
