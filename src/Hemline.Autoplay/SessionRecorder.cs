using System.Globalization;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Input;
using Hemline.Platform.Replays;
using Hemline.Platform.Storage;

namespace Hemline.Autoplay;

/// <summary>How one recorded run ended.</summary>
public sealed record RunRecord(int Number, string Name, int StartFrame, int EndFrame, string Result);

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
