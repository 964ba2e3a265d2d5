using Hemline.Autoplay;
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
            return HeadlessRun.Run(options, args);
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

/// <summary>The no-window mode: the bot plays levels and the results are printed, one line per run.</summary>
internal static class HeadlessRun
{
    public static int Run(LaunchOptions options, IReadOnlyList<string> args)
    {
        var levels = options.Autoplay ?? 0;
        if (levels <= 0)
        {
            Console.WriteLine("Headless: nothing to play (give --autoplay N).");
            return 0;
        }

        var results = Hemline.Autoplay.AutoplayRunner.Run(
            new Hemline.Autoplay.AutoplayOptions
            {
                Levels = levels,
                Seed = options.Seed ?? 1,
                DataDir = options.DataDir,
                SettingsArguments = args,
                StartLevel = options.Level,
                Style = options.BotStyle,
                EveryLevel = options.EveryLevel,
                Trace = Environment.GetEnvironmentVariable("HEMLINE_AUTOPLAY_TRACE") == "1" ? Console.Out : null,
            },
            Console.Out);
        return Hemline.Autoplay.AutoplayRunner.ExitCode(results);
    }
}
