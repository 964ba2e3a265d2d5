using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Hemline.Content.Screens;
using Hemline.Desktop.Audio;
using Hemline.Desktop.Demo;
using Hemline.Desktop.Input;
using Hemline.Desktop.Platform;
using Hemline.Desktop.Rendering;
using Hemline.Desktop.Ui;
using Hemline.Game.Framework;
using Hemline.Platform;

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
    private readonly OverlayLayer overlay = new();
    private readonly DesktopScreenshots screenshots;
    private readonly List<double> engineMs = new();
    private readonly List<double> drawMs = new();
    private readonly ScreenPreview? preview;
    private bool paused;
    private bool showStats;

    public DesktopApp(LaunchOptions options, IReadOnlyList<string> args)
    {
        this.options = options;
        engine = new Engine(new EngineOptions { Seed = options.Seed, ScreenSize = new Vector2(options.Width, options.Height) });
        var settings = Settings.Load(args, engine.Log);
        engine.Services = ServiceHub.CreateDesktop(settings, engine.Log);
        engine.Prefs = new Preferences(settings.PreferencesPath, engine.Log);
        overlay.Attach(engine.Services);

        window = new DesktopWindow(options.Width, options.Height, "Hemline");
        audio = new RaylibAudio(engine.Log);
        if (audio.Available)
        {
            engine.Audio.Backend = audio;
        }

        input = new DesktopInput(window, options.Script is null ? null : InputScript.Parse(options.Script));
        engine.Gestures.Source = input;
        world = new WorldRenderer(engine.Log) { Naive = options.BenchNaive };
        ui = new UiRenderer(engine.Log, world.Gpu);
        screenshots = new DesktopScreenshots(settings.DataDir, engine.Log, 1080, 1920);
        engine.Screenshots = screenshots;
        ApplyLogicalSize();
        if (options.Demo)
        {
            DemoScene.Build(engine);
        }
        else
        {
            if (options.ClearPrefs)
            {
                Hemline.Game.Framework.ClearPrefsCommand.Run(engine);
            }

            if (options.Level is { } level)
            {
                engine.Prefs.SetInt(Hemline.Game.Framework.Model.SAVE_PREFIX + Hemline.Game.Framework.Model.SAVE_LEVEL_KEY, level);
            }

            var dev = settings.Dev || options.Dev;
            GameBootstrap.Start(engine, new BootstrapOptions { DevMode = dev });
            preview = dev ? ScreenPreview.Create(engine, options.Show) : null;
        }
    }

    public int Run()
    {
        var targetFps = options.Fps;
        var benchFrames = options.BenchFrames ?? 0;
        var measured = benchFrames > 0 || options.Screenshot is not null;
        var timings = benchFrames > 0 ? new List<double>(benchFrames) : null;
        var frames = 0L;
        var sw = new Stopwatch();
        while (!window.ShouldClose)
        {
            sw.Restart();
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
            if (window.LogicalSizeChanged)
            {
                ApplyLogicalSize();
            }

            var focused = window.Focused || measured;
            if (focused == paused)
            {
                paused = !focused;
                engine.SetPaused(paused);
            }

            var dt = measured ? 1f / 60f : Raylib.GetFrameTime();
            DesktopInput.FeedKeyboard(engine.Keyboard, focused);
            input.Update(engine.Clock.FrameCount);
            overlay.Update(input, dt, window.LogicalWidth, window.LogicalHeight);
            var t0 = sw.Elapsed.TotalMilliseconds;
            engine.Frame(dt);
            preview?.Update(engine.Clock.FrameCount);
            audio.Update();
            var t1 = sw.Elapsed.TotalMilliseconds;
            DrawFrame();
            frames++;
            if (timings is not null && frames > 10)
            {
                engineMs.Add(t1 - t0);
                drawMs.Add(drawCpuMs);
            }

            if (timings is not null && frames > 10)
            {
                timings.Add(sw.Elapsed.TotalMilliseconds);
                if (timings.Count >= benchFrames)
                {
                    PrintBench(timings);
                    break;
                }
            }

            if (options.Screenshot is not null && frames >= options.Frames)
            {
                Screenshot.Save(window.Target, options.Screenshot);
                engine.Log.Info($"Screenshot :: {options.Screenshot} ({window.LogicalWidth}x{window.LogicalHeight})");
                break;
            }
        }

        engine.Quit();
        return 0;
    }

    private void DrawFrame()
    {
        drawClock.Restart();
        world.ResetCounters();
        ui.BeginFrame();
        var w = window.LogicalWidth;
        var h = window.LogicalHeight;
        Raylib.BeginTextureMode(window.Target);
        world.Draw(engine, ui.Font, w, h, (float)engine.Clock.TimeSinceStart, overlay.ShakeOffset());
        ui.Draw(engine);
        overlay.Draw(ui, w, h);
        if (showStats)
        {
            DrawStats();
        }

        Raylib.EndTextureMode();
        screenshots.Flush(window.Target);
        drawCpuMs = drawClock.Elapsed.TotalMilliseconds;
        Raylib.BeginDrawing();
        window.Present();
        Raylib.EndDrawing();
        ui.AfterFrame();
    }

    private readonly Stopwatch drawClock = new();
    private double drawCpuMs;

    private static double Median(List<double> l)
    {
        l.Sort();
        return l.Count == 0 ? 0 : l[l.Count / 2];
    }

    private void DrawStats()
    {
        var text = $"{Raylib.GetFPS()} fps  {world.DrawCalls} world + {ui.DrawCalls} ui calls  {world.Objects} objects  {world.Triangles} tris";
        Raylib.DrawRectangle(0, 0, window.LogicalWidth, 22, new Raylib_cs.Color(0, 0, 0, 160));
        Raylib.DrawText(text, 6, 4, 14, Raylib_cs.Color.White);
    }

    private void PrintBench(List<double> timings)
    {
        timings.Sort();
        var median = timings[timings.Count / 2];
        var p90 = timings[(int)(timings.Count * 0.9)];
        Console.WriteLine($"bench: {(options.BenchNaive ? "naive" : "batched")} {window.LogicalWidth}x{window.LogicalHeight} frames={timings.Count} median_ms={median:F3} p90_ms={p90:F3} engine_ms={Median(engineMs):F3} draw_submit_ms={Median(drawMs):F3} draw_calls={world.DrawCalls + ui.DrawCalls} world_calls={world.DrawCalls} ui_calls={ui.DrawCalls} objects={world.Objects} ui_items={ui.Items}");
    }

    private void ApplyLogicalSize()
    {
        engine.Ui.ScreenSize = new Vector2(window.LogicalWidth, window.LogicalHeight);
        engine.Gestures.ScalingFactor = window.LogicalWidth / GestureReferenceWidth;
    }

    public void Dispose()
    {
        world.Dispose();
        ui.Dispose();
        engine.Audio.Backend = null!;
        audio.Dispose();
        window.Dispose();
        engine.Dispose();
    }
}
