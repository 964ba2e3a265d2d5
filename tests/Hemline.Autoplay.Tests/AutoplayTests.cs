using Hemline.Game.Flow;
using Hemline.Platform.Storage;

namespace Hemline.Autoplay.Tests;
public sealed class AutoplayTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "hemline-autoplay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(dataDir, true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    [Fact]
    public void The_bot_plays_three_runs_headless_finishing_the_first_on_a_block_through_the_results_screen()
    {
        var output = new StringWriter();
        var results = AutoplayRunner.Run(new AutoplayOptions { Levels = 3, Seed = 5 }, output);

        Assert.NotEmpty(results);
        var first = results[0];
        Assert.Equal(1, first.Number);
        Assert.Equal("Tutorial_01", first.Name);
        Assert.Equal(AutoplayOutcome.Completed, first.Outcome);
        Assert.True(first.Diamonds > 0, "she picked up no diamond on the runway");
        Assert.True(first.SkirtPickups > 0, "she missed every skirt piece");
        Assert.True(first.Multiplier > 0, "she landed on no finish block");
        Assert.Equal(first.Diamonds * first.Multiplier, first.Total);
        Assert.InRange(first.SimulatedSeconds, 5f, 60f);

        // Each later run is the next level after a completed one, the same level after anything else.
        for (var i = 1; i < results.Count; i++)
        {
            Assert.Equal(results[i - 1].Completed ? results[i - 1].Number + 1 : results[i - 1].Number, results[i].Number);
            Assert.True(results[i].Total >= results[i - 1].Total);
        }

        Assert.Equal(3, results.Count);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("level   1 Tutorial_01  completed", lines[0], StringComparison.Ordinal);
        Assert.Equal(AutoplayRunner.Summary(results), lines[^1].TrimEnd());
    }

    /// <summary>The game's own bot flag marks an AI runner that steers at random and may never finish or save.
    /// The autoplay character must finish and score levels, so it is a plain player character: its progress is
    /// saved like a player's, into the session's own data folder and nowhere else.</summary>
    [Fact]
    public void The_autoplay_character_is_no_game_bot_and_saves_its_progress_only_in_its_own_data_folder()
    {
        var prefsFile = Path.Combine(dataDir, Preferences.DefaultFileName);
        using (var runner = new AutoplayRunner(new AutoplayOptions { Levels = 1, Seed = 2, DataDir = dataDir }))
        {
            Assert.True(runner.Boot());
            Assert.False(runner.Bot.Player!.IsBot);
            var result = runner.PlayLevel();
            Assert.Equal(AutoplayOutcome.Completed, result.Outcome);
            runner.Engine.Quit();

            var saved = new Preferences(prefsFile);
            Assert.Equal(2, saved.GetInt(Model.SAVE_PREFIX + Model.SAVE_LEVEL_KEY));
            Assert.Equal(result.Total, saved.GetInt(DiamondLedger.TOTAL_SCORE_KEY));
        }

        // Without a data folder the preferences stay in memory: nothing is written anywhere.
        using var inMemory = new AutoplayRunner(new AutoplayOptions { Levels = 1, Seed = 2 });
        Assert.Null(inMemory.Engine.Prefs.FilePath);
    }

    /// <summary>Every run ends: the careful bot over every level for eight seeds, and the careless one (random
    /// drags, the finger lifted at random moments) for four, may fail but never leave a run going on for ever.</summary>
    [Theory]
    [InlineData(AutoplayStyle.Careful, 8, 13)]
    [InlineData(AutoplayStyle.Random, 4, 26)]
    public void No_seeded_run_over_any_level_gets_stuck(AutoplayStyle style, int seeds, int runs)
    {
        var stuck = new List<string>();
        var levels = new HashSet<string>();
        var played = 0;
        for (var seed = 1; seed <= seeds; seed++)
        {
            var output = new StringWriter();
            var results = AutoplayRunner.Run(new AutoplayOptions { Levels = runs, Seed = seed, Style = style, EveryLevel = true }, output);
            Assert.Equal(runs, results.Count);
            played += results.Count;
            levels.UnionWith(results.Select(r => r.Name));
            stuck.AddRange(output.ToString().Split('\n').Where(l => l.Contains(" stuck on ", StringComparison.Ordinal)));
            Assert.Equal(AutoplayRunner.ExitCode(results) != 0, results.Any(r => r.Outcome == AutoplayOutcome.Stuck));
        }

        Assert.True(played >= 100);
        Assert.Equal(13, levels.Count);
        Assert.True(stuck.Count == 0, string.Join("\n", stuck));
    }

    /// <summary>Sessions that once got stuck: on run 82 of this one the careless bot ran along the road's edge into
    /// the last platform, whose side wall rose in front of her and held her between itself and the border.</summary>
    [Theory]
    [InlineData(AutoplayStyle.Random, 7, 82)]
    public void A_session_that_once_got_stuck_ends_every_run(AutoplayStyle style, int seed, int runs)
    {
        var output = new StringWriter();
        var results = AutoplayRunner.Run(new AutoplayOptions { Levels = runs, Seed = seed, Style = style }, output);
        Assert.Equal(runs, results.Count);
        Assert.DoesNotContain(results, r => r.Outcome == AutoplayOutcome.Stuck);
    }
}
