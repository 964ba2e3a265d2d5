using System.Globalization;
using Hemline.Game.Flow;
using Hemline.Game.Ghost;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Input;
using Hemline.Platform.Replays;
using Hemline.Platform.Services;
using Hemline.Platform.Storage;

namespace Hemline.Autoplay;

/// <summary>Records every run of a session, each from the moment its level is created: the stored progress, the random
/// source and the clock as they are then, and the input of every frame from there to the run's end. When a run ends
/// (the next level is created, or the session stops) its replay is written to the data folder's replays/ (the last
/// <see cref="KeptFiles"/> kept), or to the file the command line named for the next run, and its frames are let go:
/// memory and files stay the size of one run however long the session. A run longer than a replay holds is not
/// written at all.</summary>
public sealed class SessionRecorder
{
    public const int KeptFiles = 20;
    public const string FolderName = "replays";
    public const string Extension = ".hrp";

    private readonly Engine engine;
    private readonly Replay header;
    private readonly Logger log;
    private string? nextFile;
    private Run? current;
    private Run? ending;

    /// <summary>Call before the engine's first frame, once the services are set up. <paramref name="config"/> holds
    /// the configuration values that shape play.</summary>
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

        Input = new ReplayRecorder(input);
        NoteAdNetwork(engine);
        engine.Events.Subscribe<LevelCreating>(OnLevelCreating);
        engine.Events.Subscribe<BestRunSet>(OnBestRunSet);
    }

    /// <summary>The name the local ad network's state goes by among the session values.</summary>
    public const string AdNetworkValue = "ad-network";

    /// <summary>The local ad network's state (its loads, its pacing, its draws) is part of where a run starts: what
    /// the offers and the advertisements between levels do depends on it.</summary>
    public static void NoteAdNetwork(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Services.Ads is LocalAdNetwork ads)
        {
            engine.Session.Register(AdNetworkValue, ads.SaveState, v => ads.RestoreState(v));
        }
    }

    /// <summary>Put this in front of the touches: <c>engine.Gestures.Source = recorder.Input</c>.</summary>
    public ReplayRecorder Input { get; }

    /// <summary>Where the replay files go; none keeps only the latest run, in memory (<see cref="LastRun"/>).</summary>
    public string? Folder { get; }

    /// <summary>The latest run that ended, or null.</summary>
    public Replay? LastRun { get; private set; }

    /// <summary>The file of the latest run written, or null.</summary>
    public string? LastFile { get; private set; }

    /// <summary>Before every engine frame, with its length, whether the app is paused and what the window did to the
    /// advertisement on screen since the frame before.</summary>
    public void BeforeFrame(float dt, bool paused, AdAction ad = AdAction.None) => Input.BeginFrame(engine, dt, paused, ad);

    /// <summary>After every engine frame: a run that ended in it is kept, and written out after the next frame (so the
    /// file costs the frame after the one where the run's end is reported).</summary>
    public Replay? AfterFrame()
    {
        Input.EndFrame();
        Flush();
        current?.Watch.Observe();
        if (ending is not { } ended)
        {
            return null;
        }

        ending = null;
        ended.Watch.Observe();
        return Keep(ended);
    }

    /// <summary>The session stops: the run going on is written as it stands, unless it never started (a level
    /// waiting for its first touch has nothing to watch).</summary>
    public Replay? Stop()
    {
        Flush();
        var (track, overflowed) = Input.Stop();
        var run = current;
        current = null;
        if (run is null || track is null)
        {
            return null;
        }

        run.Track = track;
        run.Overflowed = overflowed;
        var kept = Keep(run);
        Flush();
        return kept;
    }

    /// <summary>The run to watch again: the one going on when it has started, otherwise the latest that ended; none
    /// before the first run. Nothing is written.</summary>
    public Replay? Latest()
    {
        if (current is { } run && run.Watch.Level is { IsLevelStarted: true } && Input.Track is { Count: > 0 } track && run.Watch.Result is { } result)
        {
            return Build(run, track.Prefix(track.Count), result);
        }

        return LastRun;
    }

    // The run going on is its level's best so far: its replay is kept beside the level's ghost when it ends.
    private void OnBestRunSet(BestRunSet notice)
    {
        if (current is { } run && GhostStore.FileName(notice.Level) is { } name)
        {
            run.BestOf = name;
        }
    }

    // The next level is about to be made: the run going on ends (after this frame, or now between frames) and the new
    // one starts from here.
    private void OnLevelCreating(LevelCreating notice)
    {
        var (track, overflowed) = Input.Switch();
        if (current is { } run && track is not null)
        {
            run.Track = track;
            run.Overflowed = overflowed;
            if (engine.Phase == FramePhase.BetweenFrames)
            {
                Keep(run);
            }
            else
            {
                ending = run;
            }
        }

        current = new Run(notice.Level, engine.Prefs.Snapshot(), engine.Session.Read(), engine.Random.State, engine.Clock.State, engine.Phase);
        current.Watch.Begin(notice.Level);
    }

    private Replay Build(Run run, ReplayTrack track, string result)
    {
        var replay = new Replay
        {
            Build = header.Build,
            Seed = header.Seed,
            PlayedBy = header.PlayedBy,
            Level = run.Level,
            Random = run.Random,
            Clock = run.Clock,
            CreatedIn = run.CreatedIn,
            Result = result,
            Track = track,
        };
        foreach (var (k, v) in header.Config)
        {
            replay.Config[k] = v;
        }

        replay.Prefs.AddRange(run.Prefs);
        foreach (var (k, v) in run.Session)
        {
            replay.Session[k] = v;
        }

        return replay;
    }

    private Replay? Keep(Run run)
    {
        // A level replaced before anyone touched it (a failed level loaded again and then skipped) has nothing to
        // watch.
        if (run.Watch.Result is not { } result || run.Track is not { } track || run.Watch.Level is not { IsLevelStarted: true })
        {
            return null;
        }

        if (run.Overflowed)
        {
            log.Warning(string.Create(CultureInfo.InvariantCulture, $"Replay :: the run of level {run.Level} lasted longer than a replay holds ({Input.FrameLimit} frames); it is not recorded"));
            return null;
        }

        // A session value longer than a replay reads back would make a file no replay can play.
        foreach (var (name, value) in run.Session)
        {
            if (System.Text.Encoding.UTF8.GetByteCount(value) > Replay.MaximumSessionText)
            {
                log.Warning(string.Create(CultureInfo.InvariantCulture, $"Replay :: the run of level {run.Level} started with a session value ({LogText.Escape(name, 200)}) longer than a replay holds ({Replay.MaximumSessionText} bytes); it is not recorded"));
                return null;
            }
        }

        var replay = Build(run, track, result);
        LastRun = replay;
        var path = nextFile;
        nextFile = null;
        written++;
        if (path is null && Folder is not null)
        {
            path = Path.Combine(Folder, FolderName, string.Create(
                CultureInfo.InvariantCulture,
                $"{DateTime.Now:yyyyMMdd-HHmmss}-{written:D3}-level{run.Level}{Extension}"));
        }

        if (path is not null)
        {
            pending.Add((replay, path, true));
        }

        // The best run of a level stays outside the latest runs' rotation.
        if (run.BestOf is { } best && Folder is not null)
        {
            pending.Add((replay, Path.Combine(Folder, FolderName, GhostStore.FolderName, best + Extension), false));
        }

        return replay;
    }

    /// <summary>A run being recorded: where it started from, its frames once it has ended, and its watch.</summary>
    private sealed class Run(int level, List<PreferenceEntry> prefs, SortedDictionary<string, string> session, RandomState random, ClockState clock, FramePhase createdIn)
    {
        public int Level { get; } = level;

        public List<PreferenceEntry> Prefs { get; } = prefs;

        public SortedDictionary<string, string> Session { get; } = session;

        public RandomState Random { get; } = random;

        public ClockState Clock { get; } = clock;

        public FramePhase CreatedIn { get; } = createdIn;

        public RunWatch Watch { get; } = new();

        public ReplayTrack? Track { get; set; }

        public bool Overflowed { get; set; }

        /// <summary>The level whose best run this is, or none.</summary>
        public string? BestOf { get; set; }
    }

    private readonly List<(Replay Replay, string Path, bool Latest)> pending = new();
    private int written;

    private void Flush()
    {
        if (pending.Count == 0)
        {
            return;
        }

        foreach (var (replay, path, latest) in pending)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                var bytes = replay.ToBytes();
                AtomicFile.WriteAllBytes(path, bytes);
                if (latest)
                {
                    LastFile = path;
                }

                log.Info(string.Create(CultureInfo.InvariantCulture, $"Replay :: {path} ({bytes.Length} bytes, {replay.Track.Count} frames): {replay.Result}"));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Replay :: could not write {path}: {e.Message}");
            }
        }

        pending.Clear();
        Prune();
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
