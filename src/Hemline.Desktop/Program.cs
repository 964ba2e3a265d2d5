using Hemline.Desktop.Platform;

namespace Hemline.Desktop;

public static class Program
{
    public static int Main(string[] args)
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
            return HeadlessRun.Run(options);
        }

        var noDisplay = DisplayProbe.Check();
        if (noDisplay is not null)
        {
            Console.Error.WriteLine(noDisplay);
            return 3;
        }

        // Before the GL driver allocates anything: see NativeHeap.
        NativeHeap.Tune();
        using var app = new DesktopApp(options, args);
        return app.Run();
    }
}

/// <summary>The no-window mode: the bot plays levels and the results are printed.</summary>
internal static class HeadlessRun
{
    public static int Run(LaunchOptions options)
    {
        _ = options;
        Console.WriteLine("Headless: no game is loaded yet, nothing to play.");
        return 0;
    }
}
