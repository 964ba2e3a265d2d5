using System.Collections.Concurrent;
using Hemline.Content.Data;
using Hemline.Content.Editor;
using Hemline.Game.Flow;

namespace Hemline.Autoplay.PlayTest;

/// <summary>The bot as a play-tester: plays a level a number of times per bot style, each run a headless game of its
/// own as <c>--headless --autoplay 1 --level N --seed S</c> plays it (the level in its place among the shipped
/// ones), several at once on worker threads, and sums up what happened.</summary>
public static class BotCheck
{
    private static readonly Lazy<LevelLibrary> Shipped = new(LevelLibrary.LoadEmbedded);

    /// <summary>The shipped levels, read once and shared by every run (nothing changes them).</summary>
    public static LevelLibrary ShippedLevels => Shipped.Value;

    /// <summary>Plays every run and sums them up; <paramref name="onRun"/> hears of each run as it ends (on the
    /// worker that played it). Stops early, throwing, when <paramref name="cancel"/> is cancelled.</summary>
    public static BotCheckReport Run(LevelFile level, BotCheckOptions options, Action<BotRun>? onRun = null, CancellationToken cancel = default)
    {
        var library = ShippedLevels.With(level);
        var number = library.NumberOf(level.Name);
        var road = RoadPath.Of(level);
        var runs = new ConcurrentBag<BotRun>();
        var plays = options.Styles.SelectMany(style => Enumerable.Range(options.FirstSeed, options.Runs).Select(seed => (style, seed))).ToList();
        Parallel.ForEach(
            plays,
            new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, options.Workers), CancellationToken = cancel },
            play =>
            {
                var run = PlayOne(library, number, road, play.style, play.seed, cancel);
                runs.Add(run);
                onRun?.Invoke(run);
            });
        return new BotCheckReport(level.Name, road.Length, options.Bin, runs.ToList());
    }

    /// <summary>One run of the level numbered <paramref name="number"/> in <paramref name="library"/>.</summary>
    public static BotRun PlayOne(LevelLibrary library, int number, RoadPath road, AutoplayStyle style, int seed, CancellationToken cancel = default)
    {
        using var runner = new AutoplayRunner(new AutoplayOptions { Levels = 1, Seed = seed, Style = style, StartLevel = number, Library = library });
        if (!runner.Boot())
        {
            throw new InvalidOperationException("the game scene never showed a level");
        }

        var before = DiamondLedger.Of(runner.Engine).Total;
        var skirt = new List<(float, float)>();
        var level = LevelManager.Instance;
        var decided = (System.Numerics.Vector3?)null;
        var frames = 0;
        runner.FramePlayed += () =>
        {
            cancel.ThrowIfCancellationRequested();
            if (runner.Bot.Player is not { } p || level is null || decided is not null)
            {
                return;
            }

            var at = p.Transform.Position;
            if (level.IsLevelFailed || level.IsLevelFinished || level.FinishMultiplier != 0)
            {
                decided = at;
            }
            else if (level.IsLevelStarted && frames++ % 6 == 0)
            {
                skirt.Add((road.DistanceOf(at), p.skirtController.CurrentLength));
            }
        };
        var result = runner.PlayLevel();
        var end = decided ?? result.StoppedAt;
        return new BotRun
        {
            Style = style,
            Seed = seed,
            Outcome = result.Outcome,
            EndDistance = road.DistanceOf(end),
            EndPosition = end,
            Banked = Math.Max(0, result.Total - before),
            StuckReason = result.StuckReason,
            Skirt = skirt,
            Line = result.ToString(),
        };
    }
}
