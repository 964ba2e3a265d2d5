using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Hemline.Content.Screens;
using Hemline.Game.Finish;
using Hemline.Game.Framework;
using Hemline.Platform;

namespace Hemline.Autoplay;
/// <summary>How an autoplay session runs.</summary>
public sealed class AutoplayOptions
{
    /// <summary>Runs to play; a failed run counts as one (the game then replays the level).</summary>
    public int Levels { get; init; } = 1;

    /// <summary>Seed of the game's random source and of the bot.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Folder for the preferences file and the log; none keeps the preferences in memory.</summary>
    public string? DataDir { get; init; }

    /// <summary>Level number (1-based) to start at; none for the saved one.</summary>
    public int? StartLevel { get; init; }

    /// <summary>Seconds of game time each frame lasts.</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    /// <summary>A run that has not ended after this much game time counts as failed and the session stops.</summary>
    public float MaxRunSeconds { get; init; } = 240f;

    /// <summary>A running character that gains no ground for this long is stuck and the session stops.</summary>
    public float StuckSeconds { get; init; } = 8f;

    /// <summary>Where to write a line about the character every half second of game time (for tuning the bot).</summary>
    public TextWriter? Trace { get; init; }
}

/// <summary>How a run ended.</summary>
public enum AutoplayOutcome
{
    Completed,
    Failed,

    /// <summary>The character stopped moving forward while the run went on (a wall she cannot pass).</summary>
    Stuck,

    /// <summary>The run ended neither way within <see cref="AutoplayOptions.MaxRunSeconds"/>.</summary>
    TimedOut,
}

/// <summary>What one run of the bot came to.</summary>
public sealed record AutoplayLevelResult
{
    /// <summary>The level number shown to the player (1-based).</summary>
    public required int Number { get; init; }

    /// <summary>The level's template name ("Tutorial_01").</summary>
    public required string Name { get; init; }

    public required AutoplayOutcome Outcome { get; init; }

    public bool Completed => Outcome == AutoplayOutcome.Completed;

    /// <summary>Where she was when the run stopped early (stuck or timed out).</summary>
    public Vector3 StoppedAt { get; init; }

    /// <summary>Diamonds collected on the runway, before the finish multiplier.</summary>
    public required int Diamonds { get; init; }

    /// <summary>The multiplier of the finish block she landed on (0 when she landed on none).</summary>
    public required int Multiplier { get; init; }

    /// <summary>The player's total of diamonds once the run (and its results screen) is over.</summary>
    public required int Total { get; init; }

    public required int SkirtPickups { get; init; }

    public required float FlyingTime { get; init; }

    /// <summary>Game seconds from the level's creation until the next level was created.</summary>
    public required float SimulatedSeconds { get; init; }

    public required double WallMilliseconds { get; init; }

    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "level {0,3} {1,-12} {2,-9} diamonds {3,4}  x{4,-2}  total {5,6}  skirts {6,3}  flying {7,6:F2}s  sim {8,7:F2}s  wall {9,7:F1}ms",
        Number,
        Name,
        Outcome switch
        {
            AutoplayOutcome.Completed => "completed",
            AutoplayOutcome.Failed => "failed",
            AutoplayOutcome.Stuck => "stuck",
            _ => "timed out",
        },
        Diamonds,
        Multiplier,
        Total,
        SkirtPickups,
        FlyingTime,
        SimulatedSeconds,
        WallMilliseconds);
}

/// <summary>Boots the real game without a window and lets <see cref="AutoplayBot"/> play it: the loading
/// scene in development mode, scripted outside services (no advertisement is ever ready, so there is no
/// revive offer and no interstitial to sit through), and the preferences in memory or in the data folder.</summary>
public sealed class AutoplayRunner : IDisposable
{
    private readonly AutoplayOptions options;
    private readonly Stopwatch wall = new();
    private LevelManager? watched;
    private int diamondsBeforeLanding;

    public AutoplayRunner(AutoplayOptions options)
    {
        this.options = options;
        Host = new HeadlessHost(new EngineOptions { Seed = options.Seed, LogToConsole = false }, options.FrameTime);
        var engine = Host.Engine;
        engine.Services.Ads = new ScriptedAdNetwork { RewardedReady = false, InterstitialReady = false, InitializeSucceeds = true };
        if (options.DataDir is { } dir)
        {
            Directory.CreateDirectory(dir);
            engine.Prefs = new Preferences(Path.Combine(dir, Preferences.DefaultFileName), engine.Log);
        }

        if (options.StartLevel is { } start)
        {
            engine.Prefs.SetInt(Model.SAVE_PREFIX + Model.SAVE_LEVEL_KEY, start);
        }

        Bot = new AutoplayBot(engine, options.Seed);
        engine.Gestures.Source = Bot;
        GameBootstrap.Start(engine, new BootstrapOptions { DevMode = true });
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public AutoplayBot Bot { get; }

    /// <summary>Runs frames until the game scene shows its first level; false if it never did.</summary>
    public bool Boot()
    {
        var ok = Host.RunUntil(() => Engine.Scenes.Active.Name == ABTestLoader.GAME_SCENE && LevelManager.Instance is not null, 30f);
        if (ok)
        {
            Host.Frame();
        }

        return ok;
    }

    /// <summary>One frame, with the bookkeeping the results need.</summary>
    public void Frame()
    {
        Host.Frame();
        if (watched is { } level && level.FinishMultiplier == 0)
        {
            diamondsBeforeLanding = level.CollectedDiamonds;
        }

        if (options.Trace is { } trace && Bot.Player is { } p && Engine.Clock.FrameCount % 30 == 0)
        {
            var pos = p.Transform.Position;
            var forward = p.Transform.Forward;
            trace.WriteLine(string.Format(
                CultureInfo.InvariantCulture,
                "  t {0,6:F2} pos ({1,6:F2} {2,6:F2} {3,7:F2}) heading {8,6:F1} {4,-26} skirt {5:F2} finger {6} target {7,5:F2}",
                Engine.Clock.TimeSinceLevelLoad,
                pos.X,
                pos.Y,
                pos.Z,
                p.CurrentState?.GetType().Name,
                p.skirtController?.CurrentLength ?? 0f,
                Bot.IsFingerDown ? "down" : "up  ",
                Bot.TargetOffset,
                MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI)));
        }
    }

    /// <summary>Plays the current level to its end and waits for the next level (or the replay) to be created.</summary>
    public AutoplayLevelResult PlayLevel()
    {
        var level = LevelManager.Instance ?? throw new InvalidOperationException("No level is loaded.");
        watched = level;
        diamondsBeforeLanding = 0;
        var number = Model.Instance.Level;
        var name = level.GameObject.Name;
        var started = Engine.Clock.TimeSinceStart;
        wall.Restart();
        var frames = (int)MathF.Ceiling(options.MaxRunSeconds / options.FrameTime);
        var outcome = AutoplayOutcome.TimedOut;
        var progress = new ProgressWatch();
        for (var i = 0; i < frames; i++)
        {
            Frame();
            if (!ReferenceEquals(LevelManager.Instance, level) && LevelManager.Instance is not null)
            {
                outcome = level.IsLevelComplete ? AutoplayOutcome.Completed : AutoplayOutcome.Failed;
                break;
            }

            if (Bot.Player is { } p && level.IsLevelStarted && !level.IsLevelFinished
                && progress.Stalled(p.Transform.Position, Engine.Clock.TimeSinceStart, options.StuckSeconds))
            {
                outcome = AutoplayOutcome.Stuck;
                break;
            }
        }

        wall.Stop();
        watched = null;
        var score = ScoreDisplayer.Instance;
        return new AutoplayLevelResult
        {
            Number = number,
            Name = CleanName(name),
            Outcome = outcome,
            StoppedAt = Bot.Player?.Transform.Position ?? default,
            Diamonds = diamondsBeforeLanding,
            Multiplier = level.FinishMultiplier,
            Total = score?.TotalScore ?? Engine.Prefs.GetInt(ScoreDisplayer.TOTAL_SCORE_KEY, 0),
            SkirtPickups = level.CollectedSkirts,
            FlyingTime = level.FlyingTime,
            SimulatedSeconds = (float)(Engine.Clock.TimeSinceStart - started),
            WallMilliseconds = wall.Elapsed.TotalMilliseconds,
        };
    }

    /// <summary>Boots, plays <see cref="AutoplayOptions.Levels"/> runs and writes one line per run; the results in order.</summary>
    public static List<AutoplayLevelResult> Run(AutoplayOptions options, TextWriter? output = null)
    {
        var list = new List<AutoplayLevelResult>();
        using var runner = new AutoplayRunner(options);
        if (!runner.Boot())
        {
            output?.WriteLine("autoplay: the game scene never showed a level");
            return list;
        }

        for (var i = 0; i < options.Levels; i++)
        {
            var result = runner.PlayLevel();
            list.Add(result);
            output?.WriteLine(result.ToString());
            if (result.Outcome is AutoplayOutcome.Stuck or AutoplayOutcome.TimedOut)
            {
                var at = result.StoppedAt;
                output?.WriteLine(string.Format(
                    CultureInfo.InvariantCulture,
                    "autoplay: {0} cannot be finished: she {1} at ({2:F1}, {3:F1}, {4:F1}); stopping",
                    result.Name,
                    result.Outcome == AutoplayOutcome.Stuck ? "stopped moving forward" : "was still running",
                    at.X,
                    at.Y,
                    at.Z));
                break;
            }
        }

        runner.Engine.Quit();
        return list;
    }

    // Copies of a template keep its name with a "(Clone)" suffix in some hosts; the line shows the level's own name.
    private static string CleanName(string name)
    {
        var i = name.IndexOf('(', StringComparison.Ordinal);
        return (i > 0 ? name[..i] : name).Trim();
    }

    public void Dispose() => Host.Dispose();

    /// <summary>Notices a character who has gained less than half a unit of ground for a while.</summary>
    private struct ProgressWatch
    {
        private Vector3 mark;
        private double since;
        private bool started;

        public bool Stalled(Vector3 position, double now, float seconds)
        {
            if (!started || Vector3.DistanceSquared(position, mark) > 0.25f)
            {
                mark = position;
                since = now;
                started = true;
                return false;
            }

            return now - since > seconds;
        }
    }
}
