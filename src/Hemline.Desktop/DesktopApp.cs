using System.Diagnostics;
using System.Numerics;
using Hemline.Desktop.Audio;
using Hemline.Desktop.Demo;
using Hemline.Desktop.Input;
using Hemline.Desktop.Platform;
using Hemline.Desktop.Rendering;
using Hemline.Desktop.Ui;
using Hemline.Platform;
using Raylib_cs;

namespace Hemline.Desktop;

/// <summary>The window's life: opens it, builds the scene, and runs input → engine frame → world → interface →
/// letterboxed present until the window closes, a screenshot is taken or the benchmark frames are done.</summary>
internal sealed class DesktopApp : IDisposable
{
    private readonly LaunchOptions options;
    private readonly DesktopWindow window;
    private readonly RaylibAudio audio;
    private readonly Engine engine;
    private readonly DesktopInput input;
    private readonly WorldRenderer world;
    private readonly UiRenderer ui;
    private readonly DrawList drawList = new();
    private readonly DemoDirector? demo;
    private readonly DemoPanel? demoPanel;
    private bool paused;
    private bool showStats;

    public DesktopApp(LaunchOptions options)
    {
        this.options = options;
        engine = new Engine(new EngineOptions { Seed = options.Seed, ScreenSize = new Vector2(options.Width, options.Height) });
        if (options.DataDir is not null)
        {
            Directory.CreateDirectory(options.DataDir);
            engine.Log.OpenFile(Path.Combine(options.DataDir, "hemline.log"));
        }

        window = new DesktopWindow(options.Width, options.Height, "Hemline");
        audio = new RaylibAudio(engine.Log);
        input = new DesktopInput(window, options.Script is null ? null : InputScript.Parse(options.Script));
        world = new WorldRenderer(engine.Log) { Naive = options.BenchNaive };
        ui = new UiRenderer(engine.Log);
        ApplyLogicalSize();
        demo = DemoScene.Build(engine);
        demoPanel = new DemoPanel(demo);
        ui.LoadFont(["Hemline", "renderer demo", "Tap me", "Taps: 0123456789"]);
    }

    public int Run()
    {
        var targetFps = options.Fps;
        var benchFrames = options.BenchFrames ?? 0;
        var timings = benchFrames > 0 ? new List<double>(benchFrames) : null;
        var frames = 0L;
        var sw = new Stopwatch();
        while (!window.ShouldClose)
        {
            sw.Restart();
            var fps = targetFps != 0 ? targetFps : engine.Clock.TargetFrameRate;
            if (benchFrames > 0 || options.Screenshot is not null)
            {
                fps = -1; // measured and scripted runs go as fast as they can
            }

            Raylib.SetTargetFPS(fps > 0 ? fps : 0);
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

            var focused = window.Focused || options.Screenshot is not null || benchFrames > 0;
            if (focused == paused)
            {
                paused = !focused;
                engine.SetPaused(paused);
            }

            input.Poll(engine.Clock.FrameCount);
            demoPanel?.Update(input.Fingers, window.LogicalWidth, window.LogicalHeight);
            var dt = options.Screenshot is not null || benchFrames > 0 ? 1f / 60f : Raylib.GetFrameTime();
            engine.Frame(dt);
            DrawFrame();
            frames++;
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
        world.ResetCounters();
        ui.BeginFrame();
        drawList.Clear();
        demo?.Fill(drawList);
        Raylib.BeginTextureMode(window.Target);
        world.Draw(drawList, window.LogicalWidth, window.LogicalHeight, (float)engine.Clock.TimeSinceStart);
        if (demoPanel is not null)
        {
            ui.DrawDemo(demoPanel, window.LogicalWidth, window.LogicalHeight);
        }

        if (showStats)
        {
            DrawStats();
        }

        Raylib.EndTextureMode();
        Raylib.BeginDrawing();
        window.Present();
        Raylib.EndDrawing();
    }

    private void DrawStats()
    {
        var text = $"{Raylib.GetFPS()} fps  {world.DrawCalls} world + {ui.DrawCalls} ui calls  {world.Triangles} tris";
        Raylib.DrawRectangle(0, 0, window.LogicalWidth, 22, new Raylib_cs.Color(0, 0, 0, 160));
        Raylib.DrawText(text, 6, 4, 14, Raylib_cs.Color.White);
    }

    private void PrintBench(List<double> timings)
    {
        timings.Sort();
        var median = timings[timings.Count / 2];
        var p90 = timings[(int)(timings.Count * 0.9)];
        Console.WriteLine($"bench: {(options.BenchNaive ? "naive" : "batched")} {window.LogicalWidth}x{window.LogicalHeight} frames={timings.Count} median_ms={median:F3} p90_ms={p90:F3} draw_calls={world.DrawCalls + ui.DrawCalls}");
    }

    private void ApplyLogicalSize() => engine.Ui.ScreenSize = new Vector2(window.LogicalWidth, window.LogicalHeight);

    public void Dispose()
    {
        world.Dispose();
        ui.Dispose();
        audio.Dispose();
        window.Dispose();
        engine.Dispose();
    }
}
