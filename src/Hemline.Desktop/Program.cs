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

            if (recorded.Track.Count > 0)
            {
                // The window takes the recorded screen's size, so the interface lays out as it did.
                var screen = recorded.Track.Frames[0].Screen;
                options = options with { Width = (int)screen.X, Height = (int)screen.Y };
            }
        }

        var noDisplay = DisplayProbe.Check();
        if (noDisplay is not null)
        {
            Console.Error.WriteLine(noDisplay);
            return 3;
        }

        // Before the GL driver allocates anything: see NativeHeap.
        NativeHeap.Tune();
        using var app = new DesktopApp(options, args, recorded);
        return app.Run();
    }
}
