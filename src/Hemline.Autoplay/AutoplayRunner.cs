using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Hemline.Content.Screens;
using Hemline.Game.Flow;
using Hemline.Game.Player;
using Hemline.Platform;
using Hemline.Platform.Hosting;
using Hemline.Platform.Physics;
using Hemline.Platform.Services;
using Hemline.Platform.Storage;

namespace Hemline.Autoplay;

/// <summary>How a run ended.</summary>
public enum AutoplayOutcome
{
    Completed,
    Failed,

    /// <summary>The run went on without ending: she gained no ground for <see cref="AutoplayOptions.StuckSeconds"/>,
    /// or the run outlasted <see cref="AutoplayOptions.ParFactor"/> times the level's par time. The session
    /// reloads the level and goes on.</summary>
    Stuck,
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
            var full = Path.GetFullPath(dir);
            var settings = Settings.Load(options.SettingsArguments ?? ["--data-dir", full], engine.Log) with { DataDir = full };
            SaveProblem = DataFolder.Open(full, engine.Log);
            engine.Log.Info("Services: " + settings.Describe());
            engine.Services.Settings = settings;
            engine.Services.Analytics = new FileAnalytics(settings.AnalyticsPath, engine.Log);
            engine.Prefs = new Preferences(settings.PreferencesPath, engine.Log);
        }

        if (options.ClearPrefs)
        {
            ClearPrefsCommand.Run(engine);
        }

        if (options.StartLevel is { } start)
        {
            engine.Prefs.SetInt(Model.SAVE_PREFIX + Model.SAVE_LEVEL_KEY, start);
        }

        Bot = new AutoplayBot(engine, options.Seed, options.Style);
        Recorder = new SessionRecorder(
            engine,
            Bot,
            options.Seed,
            "bot " + options.Style.ToString().ToLowerInvariant(),
            new Dictionary<string, string> { ["ads"] = "none", ["dev"] = "true", ["remote"] = "scripted" },
            SaveProblem is null ? options.DataDir is { } d ? Path.GetFullPath(d) : null : null,
            options.RecordFile);
        engine.Gestures.Source = Recorder.Input;
        Host.BeforeFrame += _ => Recorder.BeforeFrame(Host.FrameTime, false);
        Host.AfterFrame += () => Recorder.AfterFrame();
        GameBootstrap.Start(engine, new BootstrapOptions { DevMode = true, Levels = options.Library });
    }

    public HeadlessHost Host { get; }

    /// <summary>Why progress cannot be saved in the data folder, or null when it can (or there is none).</summary>
    public string? SaveProblem { get; }

    public Engine Engine => Host.Engine;

    public AutoplayBot Bot { get; }

    /// <summary>Records every run of the session (see <see cref="SessionRecorder"/>).</summary>
    public SessionRecorder Recorder { get; }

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

    /// <summary>Raised after every frame the runner plays (a watcher samples the run here; throwing ends the run).</summary>
    public event Action? FramePlayed;

    /// <summary>One frame, with the bookkeeping the results need.</summary>
    public void Frame()
    {
        Host.Frame();
        FramePlayed?.Invoke();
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

    /// <summary>Plays the current level to its end and waits for the next level (or the replay) to be created.
    /// A run that does not end is given up as stuck and the level is loaded again.</summary>
    public AutoplayLevelResult PlayLevel()
    {
        var level = LevelManager.Instance ?? throw new InvalidOperationException("No level is loaded.");
        watched = level;
        diamondsBeforeLanding = 0;
        var number = Model.Instance.Level;
        var name = level.GameObject.Name;
        var started = Engine.Clock.TimeSinceStart;
        wall.Restart();
        var limit = MathF.Min(options.MaxRunSeconds, options.ParFactor * ParSeconds(level));
        var frames = (int)MathF.Ceiling(limit / options.FrameTime);
        var outcome = AutoplayOutcome.Stuck;
        string? reason = null;
        var progress = new ProgressWatch();
        for (var i = 0; i < frames; i++)
        {
            Frame();
            if (!ReferenceEquals(LevelManager.Instance, level) && LevelManager.Instance is not null)
            {
                outcome = level.IsLevelComplete ? AutoplayOutcome.Completed : AutoplayOutcome.Failed;
                break;
            }

            // Her run is live from the first touch until it has been decided (landed, lost or dancing).
            var live = level.IsLevelStarted && !level.IsLevelFinished && !level.IsLevelFailed && level.FinishMultiplier == 0;
            if (Bot.Player is { } p && live
                && progress.Stalled(p.Transform.Position, p.Transform.Forward, Engine.Clock.TimeSinceStart, options.StuckSeconds))
            {
                reason = string.Format(CultureInfo.InvariantCulture, "no ground gained for {0:F0} s", options.StuckSeconds);
                break;
            }
        }

        reason ??= outcome == AutoplayOutcome.Stuck
            ? string.Format(CultureInfo.InvariantCulture, "no end within {0:F0} s", limit)
            : null;
        var stoppedAt = Bot.Player?.Transform.Position ?? default;
        var stoppedIn = string.Format(
            CultureInfo.InvariantCulture,
            "{0} (finger {1}, started {2}, finished {3}, failed {4}, x{5})",
            Bot.Player?.CurrentState?.GetType().Name ?? "nowhere",
            Bot.IsFingerDown ? "down" : "up",
            level.IsLevelStarted,
            level.IsLevelFinished,
            level.IsLevelFailed,
            level.FinishMultiplier);
        wall.Stop();
        watched = null;
        var result = new AutoplayLevelResult
        {
            Number = number,
            Name = CleanName(name),
            Outcome = outcome,
            StoppedAt = stoppedAt,
            StoppedIn = outcome == AutoplayOutcome.Stuck ? stoppedIn : null,
            StuckReason = reason,
            Diamonds = diamondsBeforeLanding,
            Multiplier = level.FinishMultiplier,
            Total = DiamondLedger.Of(Engine).Total,
            SkirtPickups = level.CollectedSkirts,
            FlyingTime = level.FlyingTime,
            SimulatedSeconds = (float)(Engine.Clock.TimeSinceStart - started),
            WallMilliseconds = wall.Elapsed.TotalMilliseconds,
        };

        if (outcome == AutoplayOutcome.Stuck)
        {
            Reload(level);
        }

        return result;
    }

    /// <summary>The level's par time: what a runner at full running speed takes over every piece of ground of the
    /// level, end to end (longer than any real path: pieces overlap and stand side by side), and the screens at
    /// the end of a run (the chest, the results or the failure pause and its reload).</summary>
    public static float ParSeconds(LevelManager level)
    {
        var player = level.GetComponentInChildren<PlayerController>(true);
        var speed = MathF.Max(1f, player?.runTuning.MaxMoveSpeed ?? 5f);
        var mask = Layers.GetMask(PlayerController.GROUND_LAYER, PlayerController.STAIR_LAYER);
        var length = 0f;
        foreach (var c in level.GetComponentsInChildren<Collider>(true))
        {
            if (!c.IsTrigger && ((1 << c.GameObject.Layer) & mask) != 0)
            {
                var size = c.Bounds.Extents * 2f;
                length += MathF.Max(size.X, size.Z);
            }
        }

        return MathF.Max(10f, length / speed) + EndOfRunSeconds;
    }

    /// <summary>Loads the level after the one just played (the first after the last) unless the game already has,
    /// as a session with <see cref="AutoplayOptions.EveryLevel"/> does after every run.</summary>
    public void MoveOnFrom(int played)
    {
        var count = Host.Engine.Registry.Optional<GameManager>()?.AllLevelsCount ?? 0;
        var next = count > 0 && played >= count ? 1 : played + 1;
        if (Model.Instance.Level == next || LevelManager.Instance is not { } current)
        {
            return;
        }

        Engine.Prefs.SetInt(Model.SAVE_PREFIX + Model.SAVE_LEVEL_KEY, next);
        Model.Instance.Reload();
        Reload(current);
    }

    private const float EndOfRunSeconds = 15f;

    // A stuck run is left behind: the level is loaded afresh, as the game's own reload does.
    private void Reload(LevelManager stuck)
    {
        Host.Engine.Registry.Optional<GameManager>()?.ReloadLevel();
        Host.RunUntil(() => LevelManager.Instance is { } l && !ReferenceEquals(l, stuck), 10f);
        Host.Frame();
    }

    /// <summary>Boots, plays <see cref="AutoplayOptions.Levels"/> runs and writes one line per run (a stuck run
    /// with a line saying where she stopped), then a summary line; the results in order.</summary>
    public static List<AutoplayLevelResult> Run(AutoplayOptions options, TextWriter? output = null)
    {
        var list = new List<AutoplayLevelResult>();
        using var runner = new AutoplayRunner(options);
        if (runner.SaveProblem is { } problem)
        {
            output?.WriteLine("autoplay: " + problem);
        }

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
            // After the last run the session ends where it is: a level loaded for no one would only leave a run
            // that never started behind.
            if (options.EveryLevel && i < options.Levels - 1)
            {
                runner.MoveOnFrom(result.Number);
            }

            if (result.Outcome == AutoplayOutcome.Stuck)
            {
                var at = result.StoppedAt;
                output?.WriteLine(string.Format(
                    CultureInfo.InvariantCulture,
                    "autoplay: run {0} stuck on {1} (seed {2}): {3}; she was at ({5:F1}, {6:F1}, {7:F1}) in {4}; reloading",
                    i + 1,
                    result.Name,
                    options.Seed,
                    result.StuckReason,
                    result.StoppedIn,
                    at.X,
                    at.Y,
                    at.Z));
            }
        }

        output?.WriteLine(Summary(list));
        runner.Recorder.Stop(); // the last run's file is written after the frame that ended it
        runner.Engine.Quit();
        return list;
    }

    /// <summary>"autoplay: N completed, N failed, N stuck".</summary>
    public static string Summary(IReadOnlyCollection<AutoplayLevelResult> results) => string.Format(
        CultureInfo.InvariantCulture,
        "autoplay: {0} completed, {1} failed, {2} stuck",
        results.Count(r => r.Outcome == AutoplayOutcome.Completed),
        results.Count(r => r.Outcome == AutoplayOutcome.Failed),
        results.Count(r => r.Outcome == AutoplayOutcome.Stuck));

    /// <summary>The process exit code of a session: 0 when every run ended, 1 when one was stuck or none was played.</summary>
    public static int ExitCode(IReadOnlyCollection<AutoplayLevelResult> results)
        => results.Count == 0 || results.Any(r => r.Outcome == AutoplayOutcome.Stuck) ? 1 : 0;

    // Copies of a template keep its name with a "(Clone)" suffix in some hosts; the line shows the level's own name.
    private static string CleanName(string name)
    {
        var i = name.IndexOf('(', StringComparison.Ordinal);
        return (i > 0 ? name[..i] : name).Trim();
    }

    public void Dispose() => Host.Dispose();

    /// <summary>Notices a character who has gained less than half a unit of ground for a while: ground is gained
    /// along her own forward axis (a turn of the road turns it with her), so swerving from side to side in front
    /// of something she cannot pass is no progress.</summary>
    private struct ProgressWatch
    {
        private Vector3 last;
        private float gained;
        private float mark;
        private double since;
        private bool started;

        public bool Stalled(Vector3 position, Vector3 forward, double now, float seconds)
        {
            if (!started)
            {
                last = position;
                since = now;
                started = true;
                return false;
            }

            // Only steps forward count; steps back are not taken off (a climb or a bump sets her back a little
            // on her way). Creeping back and forth at a wall for good is left to the par time's bound.
            gained += MathF.Max(0f, Vector3.Dot(position - last, forward));
            last = position;
            if (gained - mark > 0.5f)
            {
                mark = gained;
                since = now;
                return false;
            }

            return now - since > seconds;
        }
    }
}
