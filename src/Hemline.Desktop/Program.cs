/*
 * Runs the desktop program from command line to exit code. Main installs the crash reporter and
 * hands the arguments to Start, which parses them and does the first job that applies: an icon, a
 * contact sheet, the usage text, a headless run, the editor or the game window. The order matters,
 * since the jobs tested ahead of the display probe are reached without asking for a display. Start
 * returns 2 for arguments, replays or level files it cannot use, 3 when the probe objects, and 1
 * when an icon or sheet came to nothing.
 */
using Hemline.Autoplay;
using Hemline.Desktop.Platform;

namespace Hemline.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        CrashReport.Install();
        try
        {
            return Start(args);
        }
        catch (Exception e)
        {
            // Whatever Start does not catch itself ends here, and the value the reporter returns
            // becomes the exit code.
            return CrashReport.Report(e, "the main thread");
        }
    }

    private static int Start(string[] args)
    {
        LaunchOptions options;
        try
        {
            options = LaunchOptions.Parse(args);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }

        if (options.WriteIcon is { } icon)
        {
            if (!Ui.AppIcon.WritePng(icon))
            {
                Console.Error.WriteLine($"Could not write the icon {icon}.");
                return 1;
            }

            return 0;
        }

        if (options.ContactSheet is { } sheet)
        {
            // The current folder is the source when none was named; a sheet with no pictures on it
            // counts as a failure.
            var laid = Platform.ContactSheet.Write(options.ContactFrom ?? ".", sheet, 10, 0.25f);
            Console.WriteLine($"Contact sheet :: {laid} pictures in {sheet}");
            return laid > 0 ? 0 : 1;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }

        if (options.Headless)
        {
            return HeadlessRun.Run(options, args);
        }

        Hemline.Platform.Replays.Replay? recorded = null;
        if (options.Replay is { } file)
        {
            try
            {
                recorded = Hemline.Platform.Replays.Replay.Load(file, GameBuild.Id);
            }
            catch (Hemline.Platform.Replays.ReplayFileException e)
            {
                Console.Error.WriteLine("replay: " + e.Message);
                return 2;
            }

            // An empty track has no first frame to take a size from, so the options then keep
            // their own.
            if (recorded.Track.Count > 0)
            {
                // The window takes the recorded screen's size, so the interface lays out as it did and every press
                // lands where it landed; a --size that says otherwise is not used, and the console says so.
                var screen = recorded.Track.Frames[0].Screen;
                var (w, h) = ((int)screen.X, (int)screen.Y);
                if (options.SizeGiven && (options.Width, options.Height) != (w, h))
                {
                    Console.Error.WriteLine(System.FormattableString.Invariant(
                        $"replay: it plays at the screen it was recorded on, {w}x{h}, for the interface to lay out as it did; --size {options.Width}x{options.Height} is not used"));
                }

                options = options with { Width = w, Height = h };
            }
        }

        var noDisplay = DisplayProbe.Check();
        if (noDisplay is not null)
        {
            Console.Error.WriteLine(noDisplay);
            return 3;
        }

        var showEditor = options.Dev && options.Show is { } shown && ScreenPreview.Parse(shown).Screen == "editor";
        if (options.Edit || showEditor)
        {
            NativeHeap.Tune();
            var level = options.EditLevel;
            if (!options.Edit)
            {
                // A look at the editor: on the level --level names, or the first of the cycle.
                var order = Hemline.Content.Data.LevelLibrary.LoadEmbedded().PlayOrder;
                // The level number counts from 1, so 3 picks order[2]; a number past the end of
                // the list, or none at all, gives Level_01.
                level = options.Level is { } n && n <= order.Count ? order[n - 1] : "Level_01";
            }

            return Hemline.Desktop.Editor.EditorApp.Run(options, args, level);
        }

        Hemline.Content.Data.LevelFile? own = null;
        if (options.LevelFile is { } levelFile)
        {
            var name = Path.GetFileNameWithoutExtension(levelFile);
            var read = Hemline.Content.Data.LevelReader.Read(name, Path.GetFileName(levelFile), File.ReadAllText(levelFile));
            if (!read.IsValid)
            {
                Console.Error.WriteLine("level-file: " + string.Join("\n", read.Errors));
                return 2;
            }

            own = read.Level;
        }

        // Before the GL driver allocates anything: see NativeHeap.
        NativeHeap.Tune();
        // The using disposes the app when Run returns or throws, so on an exception it is gone
        // before Main's handler reports.
        using var app = new DesktopApp(options, args, recorded, own);
        return app.Run();
    }
}
