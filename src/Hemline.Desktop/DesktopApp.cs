using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Hemline.Autoplay;
using Hemline.Content.Data;
using Hemline.Content.Screens;
using Hemline.Desktop.Audio;
using Hemline.Desktop.Demo;
using Hemline.Desktop.Input;
using Hemline.Desktop.Platform;
using Hemline.Desktop.Rendering;
using Hemline.Desktop.Ui;
using Hemline.Game.Flow;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Input;
using Hemline.Platform.Replays;
using Hemline.Platform.Services;
using Hemline.Platform.Storage;
using Raylib_cs;

namespace Hemline.Desktop;
/// <summary>The window's life: opens it, sets up the services and the game (or the demo), and runs keys and
/// touches → engine frame → world → interface → service overlays → letterboxed present until the window closes,
/// a screenshot is taken or the benchmark frames are done.</summary>
internal sealed class DesktopApp : IDisposable
{
    /// <summary>The logical screen width at which a scaled gesture distance equals a pixel.</summary>
    public const float GestureReferenceWidth = 1080f;

    private readonly LaunchOptions options;
    private readonly DesktopWindow window;
    private readonly RaylibAudio audio;
    private readonly Engine engine;
    private readonly DesktopInput input;
    private readonly WorldRenderer world;
    private readonly UiRenderer ui;
    private readonly OffscreenCameras offscreen;
    private readonly OverlayLayer overlay = new();
    private readonly DesktopScreenshots screenshots;
    private readonly ScreenPreview? preview;
    private readonly MomentShots? moments;
    private readonly AutoplayBot? bot;
    private readonly SessionRecorder? recorder;
    private readonly ReplayRun? replay;
    private ReplayRun? watching;
    private bool watchRequested;
    private readonly bool devKeys;
    private volatile bool quitRequested;
    private bool paused;
    private readonly AwayGate away;
    private readonly bool remembersPlace;
    private readonly string dataDir;

    /// <summary>Frames a second the window draws while it is away.</summary>
    private const int AwayFps = 10;
    private bool showStats;

    public DesktopApp(LaunchOptions options, IReadOnlyList<string> args, Replay? recorded = null, LevelFile? own = null)
    {
        this.options = options;
        // Reading and checking the level files takes a fifth of a second in a fresh process (most of it the first
        // use of the JSON reader): on a worker from the first moment, while the engine is made, the window opens and
        // the loading screen comes up; the game scene waits for it when it starts to build.
        // A level file of the player's own is played in its place among the shipped levels (after them when it has a
        // name of its own).
        var ownLibrary = own is null ? null : LevelLibrary.LoadEmbedded().With(own);
        var levelsLoading = options.Demo || recorded is not null ? null : ownLibrary is not null ? Task.FromResult(ownLibrary) : Task.Run(LevelLibrary.LoadEmbedded);
        // Every run is recorded, so the seed is always known: the one asked for, or one from the clock.
        var seed = options.Seed ?? Environment.TickCount;
        if (recorded is not null)
        {
            // The recorded session on a fresh engine of its own, fed the recorded input; it never touches the
            // player's saves.
            replay = new ReplayRun(recorded);
            engine = replay.Engine;
            engine.Log.WriteToConsole = true;
        }
        else
        {
            engine = new Engine(new EngineOptions { Seed = seed, ScreenSize = new Vector2(options.Width, options.Height) });
        }

        var settings = Settings.Load(args, engine.Log);
        if (settings.AdSeed is null)
        {
            settings = settings with { AdSeed = seed };
        }

        if (!options.Demo)
        {
            // The sounds take a quarter of a second to synthesise: on a worker while the window opens, or read
            // back from the user's cache folder; the shop pictures are painted beside them.
            Hemline.Content.Sounds.SoundLibrary.Preload(Settings.DefaultCacheDir(), engine.Log.Info);
            Hemline.Content.Builders.OutfitCatalog.Preload();
        }

        // The services and the saved preferences only read their files and set themselves up: on a worker while the
        // window opens. The engine has them before anything uses them.
        var desktopServices = replay is null
            ? Task.Run(() => (Hub: ServiceHub.CreateDesktop(settings, engine.Log), Prefs: new Preferences(settings.PreferencesPath, engine.Log)))
            : null;

        var antiAliasing = settings.AntiAliasing ?? !GlInfo.LikelySoftware(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux(), GlInfo.HasGraphicsDevice);
        CrashReport.LogFile = Path.Combine(settings.DataDir, DataFolder.LogFileName);
        // Measured and scripted runs go as fast as they can: no waiting for the display there.
        var measuredRun = options.BenchFrames is > 0 || options.Screenshot is not null || options.Moments is not null;
        window = new DesktopWindow(options.Width, options.Height, "Hemline", antiAliasing, vsync: settings.Vsync && !measuredRun);
        // A player's window opens where it was last time, or on a first start as large as the display asks for.
        remembersPlace = !measuredRun && recorded is null && !options.Demo && !options.SizeGiven && options.Show is null;
        if (remembersPlace)
        {
            if (WindowPlace.Load(settings.DataDir) is { } place && window.PlaceAt(place))
            {
                engine.Log.Info($"Window :: at {place.X},{place.Y}, {place.Width}x{place.Height} as last time");
            }
            else if (window.FitToDisplay() is var scale && scale != 1f)
            {
                engine.Log.Info(FormattableString.Invariant($"Window :: scaled by {scale:F2} for the display"));
            }
        }

        engine.Log.Info($"Window :: renderer \"{window.Renderer}\"; anti-aliasing {(window.AntiAliased ? "on" : "off")}{(settings.AntiAliasing is null ? " (automatic)" : "")}; vsync {(window.Vsync ? "on" : "off")}");
        dataDir = settings.DataDir;
        if (desktopServices is not null)
        {
            var (hub, prefs) = desktopServices.GetAwaiter().GetResult();
            engine.Services = hub;
            prefs.WritesInBackground = true; // the window's frames never wait for the disk
            engine.Prefs = prefs;
        }

        if (options.Autoplay is > 0 && !options.Demo && replay is null)
        {
            if (options.BenchFrames is > 0)
            {
                // The benchmark's real level: no advertisement is ever ready, so nothing interrupts the timing.
                engine.Services.Ads = new ScriptedAdNetwork { RewardedReady = false, InterstitialReady = false, InitializeSucceeds = true };
            }
            else if (engine.Services.Ads is LocalAdNetwork ads)
            {
                // The bot plays the whole loop as a player would: the offers come, it declines the videos, and an
                // advertisement between levels closes by itself once it has played.
                ads.AutoCloseWhenFinished = true;
            }

            bot = new AutoplayBot(engine, options.Seed ?? 1, options.BotStyle);
        }

        overlay.Attach(engine.Services, engine.Texts);
        audio = new RaylibAudio(engine.Log);
        if (audio.Available)
        {
            engine.Audio.Backend = audio;
        }

        input = new DesktopInput(window, options.Script is null ? null : InputScript.Parse(options.Script));
        var steering = new GameSteering(engine);
        input.SteerTarget = steering.Target;
        if (replay is null && bot is null)
        {
            // The keys' focus is the player's: the bot and a replay press with fingers of their own.
            input.Ui = engine.Ui;
        }
        if (replay is null)
        {
            engine.Gestures.Source = bot is not null ? bot : input;
        }

        world = new WorldRenderer(engine.Log, options.BenchNaive);
        offscreen = new OffscreenCameras(engine.Log);
        ui = new UiRenderer(engine.Log, world.Gpu) { Offscreen = offscreen };
        screenshots = new DesktopScreenshots(settings.DataDir, engine.Log, 1080, 1920);
        engine.Screenshots = screenshots;
        if (replay is null)
        {
            ApplyLogicalSize();
        }

        if (options.Demo)
        {
            DemoScene.Build(engine);
        }
        else if (replay is not null)
        {
            engine.Log.Info($"Replay :: level {replay.Replay.Level}, played by {replay.Replay.PlayedBy}, {replay.Replay.Track.Count} frames; recorded result: {replay.Replay.Result}");
        }
        else
        {
            if (options.ClearPrefs)
            {
                Hemline.Game.Flow.ClearPrefsCommand.Run(engine);
            }

            if (options.Level is { } level)
            {
                engine.Prefs.SetInt(Hemline.Game.Flow.Model.SAVE_PREFIX + Hemline.Game.Flow.Model.SAVE_LEVEL_KEY, level);
                if (options.ClearPrefs)
                {
                    // Clearing loaded the progress already; read the level just set, or --level is lost.
                    Hemline.Game.Flow.Model.Instance.Reload();
                }
            }

            var dev = settings.Dev || options.Dev || bot is not null;
            var config = new Dictionary<string, string>
            {
                ["dev"] = dev ? "true" : "false",
                ["remote"] = settings.RemoteConfigUrl is null ? "none" : "fetched",
            };
            if (engine.Services.Ads is LocalAdNetwork localAds)
            {
                config["ads"] = "local";
                config["ad-seed"] = settings.AdSeed!.Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
                config["ad-fill-rate"] = settings.AdFillRate.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
                config["ad-load-delay"] = settings.AdLoadDelaySeconds.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
                config["interstitial-interval"] = settings.InterstitialMinimumInterval.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
                config["ad-consent"] = settings.AdConsent.ToString();
                config[ReplayRun.AdAutoClose] = localAds.AutoCloseWhenFinished ? "true" : "false";
            }
            else
            {
                config["ads"] = "none";
            }

            recorder = new SessionRecorder(
                engine,
                engine.Gestures.Source,
                seed,
                bot is null ? "player" : "bot " + bot.Style.ToString().ToLowerInvariant(),
                config,
                engine.Services.SaveProblem is null ? settings.DataDir : null,
                options.Record);
            engine.Gestures.Source = recorder.Input;
            engine.Events.Subscribe<WatchAgainRequested>(_ => watchRequested = true);
            devKeys = settings.Dev || options.Dev;
            engine.Events.Subscribe<QuitRequested>(_ => quitRequested = true);
            if (ownLibrary is not null)
            {
                // Playing a level file plays no game of the player's: progress and diamonds stay in memory.
                engine.Prefs.Save();
                var apart = new Preferences();
                apart.Restore(engine.Prefs.Snapshot());
                engine.Prefs = apart;
                engine.Prefs.SetInt(Hemline.Game.Flow.Model.SAVE_PREFIX + Hemline.Game.Flow.Model.SAVE_LEVEL_KEY, ownLibrary.NumberOf(own!.Name));
                engine.Log.Info("Levels :: playing the level file " + options.LevelFile + " as level " + ownLibrary.NumberOf(own.Name).ToString(CultureInfo.InvariantCulture));
            }
            else if (dev && options.Show is { } show && ScreenPreview.Parse(show).Screen != "chestroom")
            {
                // A screen brought up for a look plays no game: what it counts on the way stays in memory and the
                // saves are left as they were (the chest room is the one exception: it counts its visit and pays).
                engine.Prefs.Save();
                var kept = new Preferences();
                kept.Restore(engine.Prefs.Snapshot());
                engine.Prefs = kept;
            }

            GameBootstrap.Start(engine, new BootstrapOptions { DevMode = dev, LevelsLoading = levelsLoading, Language = options.Language, LocaleVariables = Environment.GetEnvironmentVariable });
            preview = dev ? ScreenPreview.Create(engine, options.Show) : null;
            moments = dev && options.Moments is { } folder ? new MomentShots(engine, folder) : null;
        }

        shownScene = engine.Scenes.Active;
        away = new AwayGate(engine);
    }

    public int Run()
    {
        var targetFps = options.Fps;
        var benchFrames = options.BenchFrames ?? 0;
        var measured = benchFrames > 0 || options.Screenshot is not null || options.Moments is not null;
        var stats = benchFrames > 0 ? new FrameStats(benchFrames) : null;
        var frames = 0L;
        var runsLeft = bot is not null && benchFrames == 0 ? options.Autoplay ?? 0 : 0;
        var botLevel = (object?)null;
        var gcBefore = (Gen0: 0, Gen1: 0, Gen2: 0, Pause: TimeSpan.Zero);
        var cpuBefore = (Raster: 0.0, Other: 0.0);
        var exitCode = 0;
        var sw = new Stopwatch();
        // SIGTERM (a logout, a system shutdown, kill) and Ctrl+C end the game as closing the window does: the loop
        // ends, the unfinished run's replay is written and the saves are flushed.
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, RequestQuit);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, RequestQuit);
        CrashReport.CrashIfAsked();
        while (!window.ShouldClose && !quitRequested)
        {
            sw.Restart();
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var fps = targetFps != 0 ? targetFps : engine.Clock.TargetFrameRate;
            Raylib.SetTargetFPS(measured || fps <= 0 ? 0 : fps); // measured and scripted runs go as fast as they can
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                window.ToggleFullscreen();
            }

            if (Raylib.IsKeyPressed(KeyboardKey.F3))
            {
                showStats = !showStats;
            }

            window.UpdateLayout();
            if (window.LogicalSizeChanged && replay is null)
            {
                ApplyLogicalSize();
            }

            var focused = (window.Focused && !window.Minimized) || measured;
            var runs = replay is not null || away.Step(focused);
            paused = away.Paused;
            audio.Away = paused;
            if (!runs)
            {
                // The window keeps its last picture at a few frames a second while the player is away.
                Raylib.SetTargetFPS(AwayFps);
                DrawFrame(false);
                continue;
            }

            var dt = measured ? 1f / 60f : Raylib.GetFrameTime();
            if (devKeys && watching is null && Raylib.IsKeyPressed(KeyboardKey.W))
            {
                // With --dev, W watches the latest run again from anywhere: the results and failure screens too.
                watchRequested = true;
            }

            if (watchRequested)
            {
                watchRequested = false;
                StartWatching();
            }

            input.Update(engine.Clock.FrameCount, dt);
            if (replay is null && watching is null)
            {
                // While an advertisement covers the game its keys are the advertisement's.
                input.FeedKeyboard(engine.Keyboard, focused && !overlay.Covering);
            }

            // A replay and the run watched again play the advertisements' closes they recorded: the window's pointer
            // is not theirs.
            var adAction = overlay.Update(input, dt, window.LogicalWidth, window.LogicalHeight, interactive: replay is null && watching is null);
            var t0 = sw.Elapsed.TotalMilliseconds;
            if (watching is not null)
            {
                WatchFrame();
            }
            else if (replay is not null)
            {
                PlayRecordedFrame();
            }
            else
            {
                recorder?.BeforeFrame(dt, paused, adAction);
                engine.Frame(dt);
                recorder?.AfterFrame();
            }

            // A scene that came in at the end of this frame has woken but not started: its screens still show what
            // their Start hides (the game scene would flash its revive popup over an empty world). The window keeps
            // the last picture of the scene before until the new one has had its first full frame.
            var sceneArrived = !ReferenceEquals(engine.Scenes.Active, shownScene);
            shownScene = engine.Scenes.Active;

            preview?.Update(engine.Clock.FrameCount);
            audio.Update();
            var t1 = sw.Elapsed.TotalMilliseconds;
            var every = options.ScreenshotEvery ?? 0;
            var series = options.Screenshot is not null && every > 0 && (frames + 1) % every == 0;
            var moment = moments?.Next(engine.Clock.FrameCount);
            var readBack = moment is not null || (options.Screenshot is not null && (series || frames + 1 >= options.Frames));
            // The frame asked for is drawn whatever it shows; a series keeps the picture the player has.
            var drawn = !sceneArrived || (options.Screenshot is not null && frames + 1 >= options.Frames);
            if (drawn && options.LayoutReport is { } report && options.Screenshot is not null && frames + 1 >= options.Frames)
            {
                WriteLayoutReport(report);
            }

            if (drawn || moment is not null)
            {
                DrawFrame(readBack);
            }

            if (moment is not null)
            {
                Screenshot.Save(window.Target, Path.Combine(moments!.Folder, MomentShots.FileName(moment)));
                quitRequested |= moments.Done;
            }

            frames++;
            NoteStartup(sw.Elapsed.TotalMilliseconds, drawn);

            if (series && frames < options.Frames)
            {
                Screenshot.Save(window.Target, SeriesName(options.Screenshot!, frames));
            }

            if (stats is not null && BenchCounting(frames))
            {
                // The frame's time and bytes are taken before the counters are read, so reading them is not counted.
                var frameMs = sw.Elapsed.TotalMilliseconds;
                var frameBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
                if (stats.Count == 0)
                {
                    gcBefore = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), GC.GetTotalPauseDuration());
                    cpuBefore = ThreadTimes.Now();
                }

                stats.Add(frameMs, t1 - t0, drawCpuMs, frameBytes, world.DrawCalls, world.Triangles);
                if (stats.Full)
                {
                    if (options.BenchOut is { } benchOut)
                    {
                        using var to = new StreamWriter(benchOut);
                        stats.WriteFrames(to);
                    }

                    var cpu = ThreadTimes.Now();
                    var cpuLine = string.Create(CultureInfo.InvariantCulture, $"raster_cpu_ms={(cpu.Raster - cpuBefore.Raster) / stats.Count:F2} other_cpu_ms={(cpu.Other - cpuBefore.Other) / stats.Count:F2}");
                    var gc = string.Create(CultureInfo.InvariantCulture, $"gc0={GC.CollectionCount(0) - gcBefore.Gen0} gc1={GC.CollectionCount(1) - gcBefore.Gen1} gc2={GC.CollectionCount(2) - gcBefore.Gen2} gc_pause_ms={(GC.GetTotalPauseDuration() - gcBefore.Pause).TotalMilliseconds:F1}");
                    Console.WriteLine($"bench: {(options.BenchNaive ? "naive" : "batched")} {window.LogicalWidth}x{window.LogicalHeight} {stats.Summary()} draw_calls={world.DrawCalls + ui.DrawCalls} world_calls={world.DrawCalls} ui_calls={ui.DrawCalls} objects={world.Objects} tris={world.Triangles} ui_items={ui.Items} {gc} {cpuLine}");
                    break;
                }
            }

            if (runsLeft > 0 && !ReferenceEquals(bot!.Level, botLevel))
            {
                if (botLevel is not null && bot.Level is not null && --runsLeft == 0)
                {
                    if (options.Screenshot is not null && frames < options.Frames)
                    {
                        // The bot's runs ended before the frame asked for: the picture is of the last frame, and
                        // the log says so, rather than leaving without one.
                        engine.Log.Warning($"Screenshot :: the bot's runs ended at frame {frames}, before frame {options.Frames}; taking the last frame");
                        DrawFrame(true);
                        exitCode = SaveScreenshot(exitCode);
                    }

                    break;
                }

                botLevel = bot.Level ?? botLevel;
            }

            if (options.Screenshot is not null && frames >= options.Frames)
            {
                exitCode = SaveScreenshot(exitCode);
                break;
            }
        }

        if (signalled is { } signal)
        {
            engine.Log.Info($"Window :: {signal} received; closing as the window's close button does");
        }

        recorder?.Stop();
        if (remembersPlace && engine.Services.SaveProblem is null)
        {
            window.Place().Save(dataDir);
        }

        engine.Quit();
        return replay is not null && exitCode == 0 ? replayExitCode : exitCode;
    }

    private void RequestQuit(PosixSignalContext context)
    {
        context.Cancel = true;
        signalled = context.Signal.ToString();
        quitRequested = true;
    }

    private volatile string? signalled;

    /// <summary>The layout check of this frame: drawn once with its texts laid out but not drawn, so what stands
    /// behind them can be read back, then checked (<see cref="LayoutCheck"/>); the findings go to the file, one a
    /// line, and to the log. The frame is then drawn as usual for the screenshot.</summary>
    private void WriteLayoutReport(string path)
    {
        var texts = new List<TextBox>();
        ui.RecordTexts = world.RecordTexts = texts;
        ui.SkipTexts = world.SkipTexts = true;
        try
        {
            DrawFrame(true);
        }
        finally
        {
            ui.RecordTexts = world.RecordTexts = null;
            ui.SkipTexts = world.SkipTexts = false;
        }

        var (rgb, w, h) = Screenshot.ReadPixels(window.Target);
        var problems = LayoutCheck.Check(texts, rgb, w, h);
        File.WriteAllLines(path, problems);
        engine.Log.Info($"Layout :: {texts.Count} texts, {problems.Count} findings written to {path}");
    }

    /// <summary>Writes the frame just drawn to the screenshot file; the exit code, 1 when it could not be written.</summary>
    private int SaveScreenshot(int exitCode)
    {
        try
        {
            Screenshot.Save(window.Target, options.Screenshot!);
            engine.Log.Info($"Screenshot :: {options.Screenshot} ({window.LogicalWidth}x{window.LogicalHeight})");
            return exitCode;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Error($"Screenshot :: could not write {options.Screenshot}: {e.Message}");
            Console.Error.WriteLine($"Could not write the screenshot {options.Screenshot}: {e.Message}");
            return 1;
        }
    }

    private bool replayOver;

    /// <summary>The exit code of a replay in the window: 0 when it came to the recorded result (or the window was closed
    /// before its end), 1 when it did not.</summary>
    private int replayExitCode;

    /// <summary>The next recorded frame (the boot before the recorded run goes by at once, undrawn); once the recording
    /// is over the last frame stays on screen and the console says whether the replay came to the recorded result.</summary>
    private void PlayRecordedFrame()
    {
        var r = replay!;
        if (r.Frame() || replayOver)
        {
            return;
        }

        replayOver = true;
        var same = string.Equals(r.Result, r.Replay.Result, StringComparison.Ordinal);
        replayExitCode = same ? 0 : 1;
        Console.WriteLine(r.Result ?? "replay: the run never started");
        Console.WriteLine(same ? "replay: as recorded" : "replay: differs from the recording, which said: " + LogText.Escape(r.Replay.Result, 500));
        engine.Log.Info($"Replay :: over after {r.Player.Played} frames; {(same ? "as recorded" : "differs from the recording")}");
    }

    /// <summary>"Watch again": the latest run plays on an engine of its own while the game waits where it was;
    /// it comes back when the run is over or at Esc.</summary>
    private void StartWatching()
    {
        if (recorder?.Latest() is not { } latest)
        {
            engine.Log.Info("Replay :: nothing to watch yet");
            return;
        }

        watching = new ReplayRun(latest);
        engine.MakeCurrent();
        engine.Log.Info($"Replay :: watching level {latest.Level} again ({latest.Track.Count} frames)");
    }

    private void WatchFrame()
    {
        var w = watching!;
        if (w.Frame() && !Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            return;
        }

        w.Dispose();
        watching = null;
        engine.MakeCurrent();
    }

    /// <summary>The fingers to show as translucent markers: the bot's and a replay's (a player sees their own).</summary>
    private ReadOnlySpan<RawTouch> MarkedTouches()
    {
        if (watching is not null)
        {
            return watching.Player.Current;
        }

        if (replay is not null)
        {
            return replay.Player.Current;
        }

        if (bot is not null && recorder is { Input.Track.Count: > 0 } rec)
        {
            return rec.Input.Track.TouchesOf(rec.Input.Track.Count - 1);
        }

        return ReadOnlySpan<RawTouch>.Empty;
    }

    private void DrawTouchMarkers(int w)
    {
        var radius = MathF.Max(10f, w * 0.045f);
        foreach (var t in MarkedTouches())
        {
            if (!t.Down)
            {
                continue;
            }

            var at = new Vector2(t.Position.X, t.Position.Y);
            Raylib.DrawCircleV(at, radius, new Raylib_cs.Color(255, 255, 255, 80));
            Raylib.DrawRing(at, radius - 3f, radius, 0f, 360f, 48, new Raylib_cs.Color(60, 30, 80, 150));
            Raylib.DrawCircleV(at, radius * 0.25f, new Raylib_cs.Color(60, 30, 80, 110));
        }
    }

    /// <summary>Logs once, at the first frame of the game scene on screen, how long after launch it came and the
    /// longest frame before it (the loading bar stands still for that long).</summary>
    private void NoteStartup(double frameMs, bool drawn)
    {
        if (startupNoted)
        {
            return;
        }

        if (engine.Scenes.Active.Name != ABTestLoader.GAME_SCENE || !drawn)
        {
            longestLoadingFrameMs = Math.Max(longestLoadingFrameMs, frameMs);
            loadingFrames++;
            return;
        }

        startupNoted = true;
        var sinceLaunch = DateTime.Now - Process.GetCurrentProcess().StartTime;
        engine.Log.Info($"Start-up :: first game frame {sinceLaunch.TotalMilliseconds:F0} ms after launch; {loadingFrames} loading frames, the longest {longestLoadingFrameMs:F0} ms, this one {frameMs:F0} ms");
    }

    private bool startupNoted;
    private Scene? shownScene;
    private double longestLoadingFrameMs;
    private int loadingFrames;

    /// <summary>"shot.png" at frame 120 → "shot-0120.png" beside it.</summary>
    internal static string SeriesName(string file, long frame)
        => Path.Combine(Path.GetDirectoryName(file) ?? ".", $"{Path.GetFileNameWithoutExtension(file)}-{frame:D4}{Path.GetExtension(file)}");

    /// <summary>Whether a benchmark frame counts: with the bot, once its run has started; otherwise after ten
    /// frames of warm-up.</summary>
    private bool BenchCounting(long frames) => bot is null ? frames > 10 : bot.Level is { IsLevelStarted: true };

    private void DrawFrame(bool readBack)
    {
        drawClock.Restart();
        world.ResetCounters();
        ui.BeginFrame();
        var w = window.LogicalWidth;
        var h = window.LogicalHeight;
        offscreen.Draw(engine, ui.Font, (float)engine.Clock.TimeSinceStart);
        window.BeginFrame(readBack || screenshots.Pending);
        var shown = watching?.Engine ?? engine;
        if (shown.Scenes.Active.RootObjects.Count == 0)
        {
            // The frames before the loading scene is in (it arrives at the end of the first): its backdrop, not a
            // bare sky.
            Raylib.DrawRectangleGradientV(0, 0, w, h, RaylibColors.Of(LoadingScreen.BackdropTop), RaylibColors.Of(LoadingScreen.BackdropBottom));
        }
        else
        {
            world.Draw(shown, ui.Font, w, h, (float)shown.Clock.TimeSinceStart, PlayerOptions.Of(shown).ReducedMotion ? Vector3.Zero : overlay.ShakeOffset());
        }

        ui.Draw(shown);
        if (watching is null)
        {
            ui.DrawFocus(shown.Ui.Focus, w / (float)LaunchOptions.DefaultWidth);
        }
        DrawTouchMarkers(w);
        overlay.Draw(ui, w, h);
        if (showStats)
        {
            DrawStats();
        }

        window.EndFrame();
        screenshots.Flush(window.Target);
        drawCpuMs = drawClock.Elapsed.TotalMilliseconds;
        window.Present();
        ui.AfterFrame();
    }

    private readonly Stopwatch drawClock = new();
    private double drawCpuMs;

    private void DrawStats()
    {
        var text = $"{Raylib.GetFPS()} fps  {world.DrawCalls} world + {ui.DrawCalls} ui calls  {world.Objects} objects  {world.Triangles} tris";
        Raylib.DrawRectangle(0, 0, window.LogicalWidth, 22, new Raylib_cs.Color(0, 0, 0, 160));
        Raylib.DrawText(text, 6, 4, 14, Raylib_cs.Color.White);
    }

    private void ApplyLogicalSize()
    {
        engine.Ui.ScreenSize = new Vector2(window.LogicalWidth, window.LogicalHeight);
        engine.Gestures.ScalingFactor = window.LogicalWidth / GestureReferenceWidth;
    }

    public void Dispose()
    {
        offscreen.Dispose();
        world.Dispose();
        ui.Dispose();
        engine.Audio.Backend = null!;
        audio.Dispose();
        window.Dispose();
        engine.Dispose();
    }
}
