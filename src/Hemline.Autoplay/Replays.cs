using System.Globalization;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Hemline.Content.Screens;
using Hemline.Game.Framework;
using Hemline.Game.Player;
using Hemline.Platform;

namespace Hemline.Autoplay;
/// <summary>The identity of this build of the game: its version and a digest of the code that plays (the engine,
/// the game and its content). A replay plays only on the build that recorded it.</summary>
public static class GameBuild
{
    private static readonly Lazy<string> id = new(Compute);

    public static string Id => id.Value;

    private static string Compute()
    {
        var version = typeof(GameBuild).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
        var plus = version.IndexOf('+', StringComparison.Ordinal);
        if (plus > 0)
        {
            version = version[..plus];
        }

        var text = new StringBuilder();
        foreach (var a in new[] { typeof(Engine).Assembly, typeof(LevelManager).Assembly, typeof(GameBootstrap).Assembly })
        {
            text.Append(a.ManifestModule.ModuleVersionId.ToString("N")).Append(';');
        }

        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString()));
        return version + "-" + Convert.ToHexString(hash, 0, 5).ToLowerInvariant();
    }
}

/// <summary>How one recorded run ended.</summary>
public sealed record RunRecord(int Number, string Name, int StartFrame, int EndFrame, string Result);

/// <summary>Follows the runs of an engine: a run starts on the frame its level is created and ends on the frame the
/// next level replaces it (or when the session stops). Its result line says how it came out, with the character's
/// last position to the bit, so two plays of the same input compare as text.</summary>
public sealed class RunWatch
{
    private LevelManager? level;
    private PlayerController? player;
    private System.Numerics.Vector3 lastAt;
    private int number;
    private int startFrame;

    public LevelManager? Level => level;

    public int StartFrame => startFrame;

    /// <summary>Call after every engine frame with the number of frames run so far; the run that just ended, if one did.</summary>
    public RunRecord? AfterFrame(int framesRun)
    {
        var now = LevelManager.Instance;
        if (ReferenceEquals(now, level) || now is null)
        {
            if (level is not null && (player is null || player.IsDestroyed))
            {
                player = level.GetComponentInChildren<PlayerController>(true);
            }

            if (player is { IsDestroyed: false })
            {
                lastAt = player.Transform.Position;
            }

            return null;
        }

        var ended = level is null ? null : Close(framesRun);
        level = now;
        player = null;
        lastAt = default;
        number = Model.Instance?.Level ?? 0;
        startFrame = framesRun - 1;
        return ended;
    }

    /// <summary>The run going on, closed where it stands (the session stops).</summary>
    public RunRecord? Close(int framesRun) => level is null
        ? null
        : new RunRecord(number, CleanName(level.GameObject.Name), startFrame, framesRun, ResultLine(level, number, lastAt));

    /// <summary>"level 7 Level_04 completed diamonds 78 x3 total 78 skirts 5 at (x y z)": <paramref name="at"/> is
    /// where she was last seen.</summary>
    public static string ResultLine(LevelManager level, int number, System.Numerics.Vector3 at)
    {
        ArgumentNullException.ThrowIfNull(level);
        var engine = level.Engine;
        var outcome = level.IsLevelComplete ? "completed" : level.IsLevelFailed ? "failed" : "unfinished";
        return string.Create(
            CultureInfo.InvariantCulture,
            $"level {number} {CleanName(level.GameObject.Name)} {outcome} diamonds {level.CollectedDiamonds} x{level.FinishMultiplier} total {DiamondLedger.Of(engine).Total} skirts {level.CollectedSkirts} at ({at.X:R} {at.Y:R} {at.Z:R})");
    }

    /// <summary>A line of the state of the game now, exact to the bit: frame, time, where she is, what she does, her
    /// skirt, the diamonds.</summary>
    public static string State(Engine engine)
    {
        var level = LevelManager.Instance;
        var player = level?.GetComponentInChildren<PlayerController>(true);
        var p = player?.Transform.Position ?? default;
        var v = player?.GetComponent<Rigidbody>()?.Velocity ?? default;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"frame {engine.Clock.FrameCount} t {engine.Clock.TimeSinceStart:R} scene {engine.Scenes.Active.Name} at ({p.X:R} {p.Y:R} {p.Z:R}) v ({v.X:R} {v.Y:R} {v.Z:R}) {player?.CurrentState?.GetType().Name ?? "-"} skirt {player?.skirtController?.CurrentLength ?? 0f:R} diamonds {level?.CollectedDiamonds ?? 0} total {DiamondLedger.Of(engine).Total}");
    }

    internal static string CleanName(string name)
    {
        var i = name.IndexOf('(', StringComparison.Ordinal);
        return (i > 0 ? name[..i] : name).Trim();
    }
}

/// <summary>Records every run of a session: the input of every frame from the engine's first, and at the end of each
/// run a replay file with that run's level and result, in the data folder's replays/ (the last
/// <see cref="KeptFiles"/> kept), or the file the command line named for the next run.</summary>
public sealed class SessionRecorder
{
    public const int KeptFiles = 20;
    public const string FolderName = "replays";
    public const string Extension = ".hrp";

    private readonly Engine engine;
    private readonly Replay header;
    private readonly RunWatch watch = new();
    private readonly Logger log;
    private string? nextFile;

    /// <summary>Takes the session's starting point now: call before the engine's first frame, once the stored
    /// progress and the services are set up. <paramref name="config"/> holds the configuration values that shape play.</summary>
    public SessionRecorder(Engine engine, IInputSource? input, int seed, string playedBy, IReadOnlyDictionary<string, string> config, string? folder, string? nextFile)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(config);
        this.engine = engine;
        log = engine.Log;
        Folder = folder;
        this.nextFile = nextFile;
        header = new Replay { Build = GameBuild.Id, Seed = seed, PlayedBy = playedBy };
        foreach (var (k, v) in config)
        {
            header.Config[k] = v;
        }

        header.Prefs.AddRange(engine.Prefs.Snapshot());
        Input = new ReplayRecorder(input);
    }

    /// <summary>Put this in front of the touches: <c>engine.Gestures.Source = recorder.Input</c>.</summary>
    public ReplayRecorder Input { get; }

    /// <summary>Where the replay files go; none keeps them in memory only (<see cref="Runs"/>).</summary>
    public string? Folder { get; }

    /// <summary>Every run recorded so far, as replays.</summary>
    public List<Replay> Runs { get; } = new();

    /// <summary>The file of the latest run written, or null.</summary>
    public string? LastFile { get; private set; }

    /// <summary>Before every engine frame, with its length and whether the app is paused.</summary>
    public void BeforeFrame(float dt, bool paused) => Input.BeginFrame(engine, dt, paused);

    /// <summary>After every engine frame: a run that ended is kept, and written out after the next frame (so the
    /// file costs the frame after the one where the run's end is reported).</summary>
    public Replay? AfterFrame()
    {
        Flush();
        var ended = watch.AfterFrame(Input.Track.Count);
        return ended is null ? null : Keep(ended);
    }

    /// <summary>The session stops: the run going on is written as it stands, unless it never started (a level
    /// waiting for its first touch has nothing to watch).</summary>
    public Replay? Stop()
    {
        Flush();
        if (watch.Level is not { IsLevelStarted: true })
        {
            return null;
        }

        var open = watch.Close(Input.Track.Count);
        var kept = open is null ? null : Keep(open);
        Flush();
        return kept;
    }

    /// <summary>The run to watch again: the one going on when it has started, otherwise the latest that ended; none
    /// before the first run. Nothing is written.</summary>
    public Replay? Latest()
    {
        if (watch.Level is { IsLevelStarted: true } && watch.Close(Input.Track.Count) is { } open)
        {
            return Build(open);
        }

        return Runs.Count > 0 ? Runs[^1] : null;
    }

    private Replay Build(RunRecord run)
    {
        var replay = new Replay
        {
            Build = header.Build,
            Seed = header.Seed,
            PlayedBy = header.PlayedBy,
            Level = run.Number,
            RunStartFrame = Math.Max(0, run.StartFrame),
            Result = run.Result,
            Track = Input.Track.Prefix(run.EndFrame),
        };
        foreach (var (k, v) in header.Config)
        {
            replay.Config[k] = v;
        }

        replay.Prefs.AddRange(header.Prefs);
        return replay;
    }

    private Replay Keep(RunRecord run)
    {
        var replay = Build(run);
        Runs.Add(replay);
        if (Runs.Count > KeptFiles)
        {
            Runs.RemoveAt(0);
        }

        var path = nextFile;
        nextFile = null;
        written++;
        if (path is null && Folder is not null)
        {
            path = Path.Combine(Folder, FolderName, string.Create(
                CultureInfo.InvariantCulture,
                $"{DateTime.Now:yyyyMMdd-HHmmss}-{written:D3}-level{run.Number}{Extension}"));
        }

        if (path is not null)
        {
            pending = (replay, path);
        }

        return replay;
    }

    private (Replay Replay, string Path)? pending;
    private int written;

    private void Flush()
    {
        if (pending is not { } p)
        {
            return;
        }

        pending = null;
        var (replay, path) = p;
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                var bytes = replay.ToBytes();
                AtomicFile.WriteAllBytes(path, bytes);
                LastFile = path;
                log.Info(string.Create(CultureInfo.InvariantCulture, $"Replay :: {path} ({bytes.Length} bytes, {replay.Track.Count} frames): {replay.Result}"));
                Prune();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Replay :: could not write {path}: {e.Message}");
            }
        }
    }

    private void Prune()
    {
        if (Folder is null)
        {
            return;
        }

        var dir = Path.Combine(Folder, FolderName);
        if (!Directory.Exists(dir))
        {
            return;
        }

        var files = new DirectoryInfo(dir).GetFiles("*" + Extension).OrderByDescending(f => f.LastWriteTimeUtc).ThenByDescending(f => f.Name, StringComparer.Ordinal).ToList();
        foreach (var old in files.Skip(KeptFiles))
        {
            try
            {
                old.Delete();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Replay :: could not remove {old.FullName}: {e.Message}");
            }
        }
    }

}

/// <summary>Plays a replay on a fresh engine set up as the recorded session was: the seed, the stored progress, the
/// configuration, the services' answers; then every recorded frame's input, frame for frame.</summary>
public sealed class ReplayRun : IDisposable
{
    private readonly RunWatch watch = new();
    private readonly List<RunRecord> runs = new();

    public ReplayRun(Replay replay, Logger? sharedLog = null)
    {
        ArgumentNullException.ThrowIfNull(replay);
        Replay = replay;
        Engine = new Engine(new EngineOptions { Seed = replay.Seed, LogToConsole = false });
        _ = sharedLog;
        Engine.Prefs.Restore(replay.Prefs);
        ConfigureServices(Engine, replay.Config);
        Player = new ReplayPlayer(replay.Track);
        Engine.Gestures.Source = Player;
        if (replay.Track.Count > 0)
        {
            Engine.Ui.ScreenSize = replay.Track.Frames[0].Screen;
            Engine.Gestures.ScalingFactor = replay.Track.Frames[0].Scaling;
        }

        GameBootstrap.Start(Engine, new BootstrapOptions { DevMode = Flag(replay.Config, "dev") });
    }

    public Replay Replay { get; }

    public Engine Engine { get; }

    public ReplayPlayer Player { get; }

    /// <summary>The frames before the recorded run (boot and earlier runs) have been played.</summary>
    public bool InRun => Player.Played > Replay.RunStartFrame;

    /// <summary>The recorded run's result line, once the replay has played it to the end; null before.</summary>
    public string? Result { get; private set; }

    public bool Finished => Player.Finished;

    /// <summary>Sets up the services as the recording said: no advertisements for the bot's sessions, the local ad
    /// network with the recorded seed and rates otherwise; the remote configuration's recorded values.</summary>
    public static void ConfigureServices(Engine engine, IReadOnlyDictionary<string, string> config)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(config);
        if (config.TryGetValue("ads", out var ads) && ads == "local")
        {
            var settings = new Settings
            {
                AdFillRate = Number(config, "ad-fill-rate", 1),
                AdLoadDelaySeconds = Number(config, "ad-load-delay", 1.5),
                InterstitialMinimumInterval = Number(config, "interstitial-interval", 20),
                AdSeed = (int)Number(config, "ad-seed", 0),
                AdConsent = Enum.TryParse<ConsentStatus>(config.GetValueOrDefault("ad-consent"), out var c) ? c : ConsentStatus.Undefined,
            };
            engine.Services.Ads = new LocalAdNetwork(settings, engine.Log) { AutoCloseWhenFinished = true };
        }
        else
        {
            engine.Services.Ads = new ScriptedAdNetwork { RewardedReady = false, InterstitialReady = false, InitializeSucceeds = true };
        }

        // "remote": "scripted" keeps the engine's own scripted configuration (the headless bot's); "none" answers
        // that nothing was fetched (no address set); "fetched" delivers the recorded "remote:" values.
        switch (config.GetValueOrDefault("remote", "scripted"))
        {
            case "none":
                engine.Services.RemoteConfig = new ScriptedRemoteConfig { NextFetchStatus = RemoteConfigStatus.NoFetch };
                break;
            case "fetched":
                var remote = new ScriptedRemoteConfig { NextFetchStatus = RemoteConfigStatus.Success };
                foreach (var (k, v) in config)
                {
                    if (k.StartsWith(RemotePrefix, StringComparison.Ordinal))
                    {
                        remote.RemoteValues[k[RemotePrefix.Length..]] = v;
                    }
                }

                engine.Services.RemoteConfig = remote;
                break;
        }
    }

    /// <summary>Configuration keys of the remote values a recorded session used.</summary>
    public const string RemotePrefix = "remote:";

    /// <summary>One recorded frame; false once the track is over.</summary>
    public bool Frame()
    {
        Engine.MakeCurrent();
        var dt = Player.BeginFrame(Engine);
        if (dt < 0f)
        {
            Result ??= watch.Close(Player.Played)?.Result;
            return false;
        }

        Engine.Frame(dt);
        if (watch.AfterFrame(Player.Played) is { } ended)
        {
            runs.Add(ended);
            if (ended.StartFrame == Replay.RunStartFrame)
            {
                Result = ended.Result;
            }
        }

        if (Player.Finished && Result is null)
        {
            Result = watch.Close(Player.Played)?.Result;
        }

        return true;
    }

    /// <summary>Plays the whole replay; <paramref name="everyFrame"/> sees each frame once it has run.</summary>
    public string? PlayToEnd(Action<ReplayRun>? everyFrame = null)
    {
        while (Frame())
        {
            everyFrame?.Invoke(this);
        }

        return Result;
    }

    private static bool Flag(IReadOnlyDictionary<string, string> config, string key)
        => config.TryGetValue(key, out var v) && v == "true";

    private static double Number(IReadOnlyDictionary<string, string> config, string key, double fallback)
        => config.TryGetValue(key, out var v) && double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d) ? d : fallback;

    public void Dispose() => Engine.Dispose();
}
