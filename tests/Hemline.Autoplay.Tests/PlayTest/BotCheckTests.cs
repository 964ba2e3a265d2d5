/*
 * Builds or picks a level, hands it to BotCheck.Run and checks the report that comes back, both
 * its single runs and its totals per style. One test takes a shipped level and holds the report
 * against AutoplayRunner sessions played on the same seeds. The other two edit a LevelDocument
 * first, so they also cover the path from placed objects to a playable level.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Hemline.Autoplay.PlayTest;
using Hemline.Content.Data;
using Hemline.Content.Editor;

namespace Hemline.Autoplay.Tests.PlayTest;
/// <summary>The bot check plays a level as the headless bot plays it, seed for seed, and shows where runs are lost.</summary>
public sealed partial class BotCheckTests
{
    [Fact]
    public void Its_runs_are_the_headless_bots_runs_on_the_same_seeds_line_for_line_and_its_counts_agree()
    {
        var level = BotCheck.ShippedLevels.Levels["Level_03"];
        var number = BotCheck.ShippedLevels.NumberOf("Level_03");
        var report = BotCheck.Run(level, new BotCheckOptions { Runs = 3, FirstSeed = 11 });

        foreach (var style in new[] { AutoplayStyle.Careful, AutoplayStyle.Random })
        {
            // Seeds 11, 12 and 13 each get a session of one level. A single session of three would
            // move on to the next level after a completed run.
            var headless = Enumerable.Range(11, 3)
                .Select(seed => AutoplayRunner.Run(new AutoplayOptions { Levels = 1, Seed = seed, StartLevel = number, Style = style })[0])
                .ToList();
            var summary = report.Styles.Single(s => s.Style == style);
            Assert.Equal(headless.Count(r => r.Outcome == AutoplayOutcome.Completed), summary.Completed);
            Assert.Equal(headless.Count(r => r.Outcome == AutoplayOutcome.Failed), summary.Failed);
            Assert.Equal(headless.Count(r => r.Outcome == AutoplayOutcome.Stuck), summary.Stuck);
            // Runs are compared in seed order, with the wall time cut out because it is real
            // elapsed time and differs even between identical runs.
            Assert.Equal(headless.Select(r => WithoutWallTime(r.ToString())), report.Runs.Where(r => r.Style == style).Select(r => WithoutWallTime(r.Line)));
        }

        var careful = report.Styles.Single(s => s.Style == AutoplayStyle.Careful);
        // Each run that was not completed is counted in exactly one distance bin, so the bins add
        // up to failed plus stuck.
        Assert.Equal(careful.Failed + careful.Stuck, careful.LostPerBin.Sum());
        Assert.Contains(careful.SkirtPerBin, l => l > 0f);
    }

    [Fact]
    public void A_wall_across_the_road_loses_every_run_just_before_it()
    {
        var doc = LevelDocument.Open("Level_01", LevelLibrary.EmbeddedText("Level_01.json")!);
        Assert.Null(doc.Place("wall", new Vector3(0f, 2f, 35f)));
        // Place has just added the wall at the end of the list, so the last index is the wall's;
        // placing anything in between would resize the wrong object.
        Assert.Null(doc.SetKey(doc.Objects.Count - 1, "size", "8, 6, 1"));
        var wallAt = RoadPath.Of(doc.Level).DistanceOf(new Vector3(0f, 0f, 35f));

        var report = BotCheck.Run(doc.Level, new BotCheckOptions { Runs = 2, Styles = [AutoplayStyle.Careful] });

        var careful = report.Styles.Single();
        Assert.Equal(0, careful.Completed);
        Assert.All(report.Runs, r => Assert.InRange(r.EndDistance, wallAt - 6f, wallAt + 0.5f));
        Assert.Equal(2, careful.LostPerBin.Sum());
        // The bin before is counted too, since runs ending just short of the wall may fall on
        // either side of a bin edge; Math.Max keeps that index from going below 0.
        Assert.Equal(2, careful.LostPerBin[report.BinOf(wallAt - 1f)] + careful.LostPerBin[Math.Max(0, report.BinOf(wallAt - 1f) - 1)]);
    }

    [Fact]
    public void A_level_made_from_the_empty_template_with_a_saw_a_skirt_piece_and_diamonds_is_finished_by_the_careful_bot_and_saves()
    {
        var doc = LevelDocument.FromTemplate("Custom_07", LevelLibrary.EmbeddedText("Level_01.json")!);
        Assert.Null(doc.Place("saw", new Vector3(0f, 0f, 24f)));
        Assert.Null(doc.SetField(doc.Objects.Count - 1, "isMoving", "true"));
        Assert.Null(doc.Place("skirtPickup", new Vector3(2f, 0f, 40f)));
        foreach (var z in new[] { 50f, 52f, 54f })
        {
            Assert.Null(doc.Place("diamond", new Vector3(0f, 0f, z)));
        }

        var report = BotCheck.Run(doc.Level, new BotCheckOptions { Runs = 2, Styles = [AutoplayStyle.Careful] });

        var careful = report.Styles.Single();
        Assert.Equal(2, careful.Completed);
        Assert.True(careful.Banked.Min > 0, "the finished runs banked no diamond");
        var path = Path.Combine(Path.GetTempPath(), "hemline-made-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            Assert.Empty(doc.Save(path));
            Assert.True(LevelReader.Read("Custom_07", "Custom_07.json", File.ReadAllText(path)).IsValid);
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static string WithoutWallTime(string line) => WallTime().Replace(line, string.Empty);

    /// <summary>
    /// Matches the label, the number and its unit together, so "wall 12.5ms" disappears whole.
    /// </summary>
    [GeneratedRegex(@"wall\s+[\d.]+ms")]
    private static partial Regex WallTime();
}
