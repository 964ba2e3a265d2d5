using System.Globalization;
using System.Numerics;
using Hemline.Autoplay;
using Hemline.Autoplay.PlayTest;
using Hemline.Content.Data;
using Hemline.Content.Editor;
using Hemline.Desktop.Input;
using Hemline.Desktop.Platform;
using Hemline.Desktop.Rendering;
using Hemline.Desktop.Ui;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Services;
using Raylib_cs;

namespace Hemline.Desktop.Editor;
/// <summary>The level editor in the game's window (<c>--edit [LEVEL]</c>): the level drawn as in the game under a
/// camera that pans, orbits and zooms; a palette of every kind to place on the road (snapped to its lanes and grid,
/// Shift for free); selection by click or box, moving by drag, turning, copying and deleting; the fields of the
/// selection; undo and redo of every edit; saving the file as the level tool writes it; playing it in the same
/// window; and the bot as play-tester: the corridor check marks what stands in the way as you edit, and the bot
/// check plays the level on worker threads while you go on, showing where its runs are lost.</summary>
internal sealed partial class EditorApp : IDisposable
{
    private readonly LaunchOptions options;
    private readonly DesktopWindow window;
    private readonly Engine logEngine;
    private readonly WorldRenderer renderer;
    private readonly OffscreenCameras offscreen;
    private readonly UiRenderer ui;
    private readonly DesktopInput input;
    private readonly EditorWorld world;
    private readonly EditorCameraRig rig = new();
    private readonly string savePath;
    private readonly LevelDocument doc;
    private RoadPath road;
    private int roadRevision = -1;
    private List<LevelCorridorCheck.Problem> problems = new();
    private PlaySession? play;
    private AutoplayRunner? watching;
    private string watchingWhat = string.Empty;
    private string status = string.Empty;
    private double statusUntil;
    private long frames;

    private EditorApp(LaunchOptions options, IReadOnlyList<string> args, LevelDocument doc, string savePath)
    {
        this.options = options;
        this.doc = doc;
        this.savePath = savePath;
        window = new DesktopWindow(options.Width, options.Height, "Hemline - level editor " + doc.Name, antiAliasing: false, anyShape: true);
        logEngine = new Engine(new EngineOptions { LogToConsole = true });
        renderer = new WorldRenderer(logEngine.Log);
        offscreen = new OffscreenCameras(logEngine.Log);
        ui = new UiRenderer(logEngine.Log, renderer.Gpu) { Offscreen = offscreen };
        input = new DesktopInput(window, null);
        world = new EditorWorld(new Vector2(window.LogicalWidth, window.LogicalHeight));
        road = RoadPath.Of(doc.Level);
        HomeCamera();
        _ = args;
        Say("Opened " + doc.Name + " - saving writes " + savePath);
    }

    /// <summary>Opens the editor as the command line asks, runs it until the window closes (or the screenshot is
    /// taken) and returns the exit code: 2 when the level cannot be opened.</summary>
    public static int Run(LaunchOptions options, IReadOnlyList<string> args, string? level)
    {
        var settings = Settings.Load(args, new Logger { WriteToConsole = false });
        var folder = Path.Combine(settings.DataDir, "levels");
        LevelDocument doc;
        string path;
        try
        {
            (doc, path) = Open(level, folder);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("edit: " + e.Message);
            return 2;
        }

        var sized = options.SizeGiven ? options : options with { Width = 1400, Height = 900 };
        using var app = new EditorApp(sized, args, doc, path);
        return app.Loop();
    }

    /// <summary>The document for <c>--edit LEVEL</c> and where saving writes it: a shipped level by name (saved as the
    /// player's own in <paramref name="folder"/>, the shipped file untouched), a level file (saved back to it), or a
    /// new level from the first level's road and finish ("new" or nothing), named after the first free Custom_NN.</summary>
    internal static (LevelDocument Doc, string SavePath) Open(string? level, string folder)
    {
        if (level is null or "new")
        {
            var n = 1;
            while (File.Exists(Path.Combine(folder, Custom(n) + ".json")) || LevelLibrary.EmbeddedText(Custom(n) + ".json") is not null)
            {
                n++;
            }

            var name = Custom(n);
            return (LevelDocument.FromTemplate(name, LevelLibrary.EmbeddedText("Level_01.json")!), Path.Combine(folder, name + ".json"));
        }

        if (LevelLibrary.EmbeddedText(level + ".json") is { } shipped)
        {
            var own = Path.Combine(folder, level + ".json");
            return (LevelDocument.Open(level, File.Exists(own) ? File.ReadAllText(own) : shipped), own);
        }

        var file = Path.GetFullPath(level);
        if (!File.Exists(file))
        {
            throw new InvalidDataException(level + " is neither a shipped level nor a level file");
        }

        if (new FileInfo(file).Length > LevelReader.MaximumFileChars)
        {
            throw new InvalidDataException(file + " is larger than a level file can be");
        }

        return (LevelDocument.Open(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file)), file);

        static string Custom(int n) => "Custom_" + n.ToString("00", CultureInfo.InvariantCulture);
    }

    private int Loop()
    {
        var exit = 0;
        var shotAt = options.Screenshot is not null ? options.Frames ?? 30 : long.MaxValue;
        if (options.Show is not null)
        {
            PrepareShow();
        }

        while (!window.ShouldClose)
        {
            var measured = options.Screenshot is not null;
            Raylib.SetTargetFPS(measured ? 0 : 60);
            window.UpdateLayout();
            var dt = measured ? 1f / 60f : Math.Min(Raylib.GetFrameTime(), 0.1f);
            var screen = new Vector2(window.LogicalWidth, window.LogicalHeight);
            if (play is not null)
            {
                PlayFrame(dt, screen);
            }
            else if (watching is not null)
            {
                WatchFrame(screen);
            }
            else
            {
                EditFrame(dt, screen);
            }

            // A screenshot waits for a bot check under way, so the picture shows what it found.
            var waiting = measured && bot is { IsCompleted: false } && frames < shotAt + 3600;
            var readBack = measured && frames + 1 >= shotAt && !waiting;
            Draw(screen, readBack);
            frames++;
            if (readBack)
            {
                try
                {
                    Screenshot.Save(window.Target, options.Screenshot!);
                    logEngine.Log.Info($"Screenshot :: {options.Screenshot} ({window.LogicalWidth}x{window.LogicalHeight})");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Console.Error.WriteLine($"Could not write the screenshot {options.Screenshot}: {e.Message}");
                    exit = 1;
                }

                break;
            }

            if (waiting)
            {
                Thread.Sleep(5);
            }
        }

        cancelBot?.Cancel();
        KeepUnsaved();
        return exit;
    }

    /// <summary>Edits not saved when the editor closes are kept beside the file (NAME.unsaved.json, a level file the
    /// editor opens like any other), so closing the window loses nothing.</summary>
    private void KeepUnsaved()
    {
        if (!doc.Dirty)
        {
            return;
        }

        var keep = Path.Combine(Path.GetDirectoryName(savePath) ?? ".", doc.Name + ".unsaved.json");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(keep) ?? ".");
            Hemline.Platform.Storage.AtomicFile.WriteAllBytes(keep, System.Text.Encoding.UTF8.GetBytes(doc.Text));
            logEngine.Log.Info("Editor :: unsaved edits kept in " + keep + " (open it with --edit " + keep + ")");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logEngine.Log.Error("Editor :: could not keep the unsaved edits in " + keep + ": " + e.Message);
        }
    }

    private void PlayFrame(float dt, Vector2 screen)
    {
        var p = play!;
        if (Raylib.IsKeyPressed(KeyboardKey.Escape) || p.Over)
        {
            p.Dispose();
            play = null;
            world.Engine.MakeCurrent();
            Say(p.Over ? "The run is over: back in the editor" : "Back in the editor");
            return;
        }

        p.Engine.Ui.ScreenSize = screen;
        p.Frame(frames, dt, window.Focused || options.Screenshot is not null);
    }

    private void WatchFrame(Vector2 screen)
    {
        var w = watching!;
        w.Engine.Ui.ScreenSize = screen;
        w.Frame();
        if (Raylib.IsKeyPressed(KeyboardKey.Escape) || w.Engine.Clock.TimeSinceStart > 300)
        {
            w.Dispose();
            watching = null;
            world.Engine.MakeCurrent();
            Say("Back in the editor");
        }
    }

    private void EditFrame(float dt, Vector2 screen)
    {
        if (roadRevision != doc.Revision)
        {
            roadRevision = doc.Revision;
            road = RoadPath.Of(doc.Level);
            problems = doc.Dragging ? problems : LevelCorridorCheck.Find(doc.Level);
        }

        HandleInput(screen);
        world.Show(doc);
        world.Frame(dt);
        world.Look(rig.Position, rig.Target);
        world.Camera.FieldOfView = rig.FieldOfView;
    }

    private void Draw(Vector2 screen, bool readBack)
    {
        renderer.ResetCounters();
        ui.BeginFrame();
        var w = window.LogicalWidth;
        var h = window.LogicalHeight;
        var shown = play?.Engine ?? watching?.Engine ?? world.Engine;
        offscreen.Draw(shown, ui.Font, (float)shown.Clock.TimeSinceStart);
        window.BeginFrame(readBack);
        renderer.Draw(shown, ui.Font, w, h, (float)shown.Clock.TimeSinceStart, Vector3.Zero, play is null && watching is null ? world.Camera : null);
        if (play is null && watching is null)
        {
            DrawOverlay3D();
            ui.Draw(shown);
            DrawPanels(screen);
        }
        else
        {
            ui.Draw(shown);
            ui.Begin2D();
            Box(0, 0, w, 30, Panel);
            Text(10, 4, (play is not null ? "Playing " + doc.Name : "Watching " + watchingWhat) + "  -  Esc: back to the editor", 18, Ink);
            ui.End2D();
        }

        window.EndFrame();
        window.Present();
        ui.AfterFrame();
    }

    private void Say(string message, float seconds = 6f)
    {
        status = message;
        statusUntil = Raylib.GetTime() + seconds;
        logEngine.Log.Info("Editor :: " + message);
    }

    /// <summary>The camera behind and above her start, looking down the road.</summary>
    private void HomeCamera()
    {
        var (point, forward) = road.At(road.DistanceOf(StartOf(doc.Level)) + 12f);
        rig.Target = point;
        rig.Yaw = MathF.Atan2(forward.X, forward.Z) * MathEx.Rad2Deg;
        rig.Pitch = 38f;
        rig.Distance = 26f;
    }

    private static Vector3 StartOf(LevelFile level)
        => level.Objects.FirstOrDefault(o => o.Kind == "playerStart")?.Position ?? Vector3.Zero;

    /// <summary>With --show editor: something selected, so the fields panel is filled, and a short bot check.</summary>
    private void PrepareShow()
    {
        var hazard = Enumerable.Range(0, doc.Objects.Count).FirstOrDefault(i => LevelSchema.Find(doc.Level.Objects[i].Kind)!.Group == KindGroup.Hazard);
        doc.Select([hazard]);
        var at = doc.Level.Objects[hazard].Position;
        rig.Target = at + new Vector3(0f, 0f, 6f);
        StartBotCheck(new BotCheckOptions { Runs = 4 });
        Say("ScreenPreview :: editor");
    }

    public void Dispose()
    {
        cancelBot?.Cancel();
        play?.Dispose();
        watching?.Dispose();
        world.Dispose();
        offscreen.Dispose();
        renderer.Dispose();
        ui.Dispose();
        window.Dispose();
        logEngine.Dispose();
    }
}
