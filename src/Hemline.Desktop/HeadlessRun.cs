/*
 * Runs the program without a window and returns the process exit code. A replay file takes
 * precedence: Run hands it to Replay and never looks at the bot's options. Otherwise the launch
 * options are copied into one AutoplayRunner call, and the runner turns its own results into the
 * exit code.
 */
using Hemline.Autoplay;
using Hemline.Desktop.Platform;
using Hemline.Platform.Core;

namespace Hemline.Desktop;

/// <summary>The no-window mode: the bot plays levels and the results are printed, one line per run.</summary>
internal static class HeadlessRun
{
    public static int Run(LaunchOptions options, IReadOnlyList<string> args)
    {
        if (options.Replay is { } file)
        {
            return Replay(file);
        }

        // A missing count and an explicit --autoplay 0 end alike, with a hint and exit code 0.
        var levels = options.Autoplay ?? 0;
        if (levels <= 0)
        {
            Console.WriteLine("Headless: nothing to play (give --autoplay N).");
            return 0;
        }

        // Set before the crash check and the bot's run, so that both already see the log path in
        // the chosen folder.
        if (options.DataDir is { } dataDir)
        {
            CrashReport.LogFile = Path.Combine(dataDir, Hemline.Platform.Storage.DataFolder.LogFileName);
        }

        CrashReport.CrashIfAsked();
        // Without --seed the seed is 1, so repeated runs start from the same one.
        var results = Hemline.Autoplay.AutoplayRunner.Run(
            new Hemline.Autoplay.AutoplayOptions
            {
                Levels = levels,
                Seed = options.Seed ?? 1,
                DataDir = options.DataDir,
                SettingsArguments = args,
                StartLevel = options.Level,
                ClearPrefs = options.ClearPrefs,
                Style = options.BotStyle,
                EveryLevel = options.EveryLevel,
                RecordFile = options.Record,
                Trace = Environment.GetEnvironmentVariable("HEMLINE_AUTOPLAY_TRACE") == "1" ? Console.Out : null,
            },
            Console.Out);
        return Hemline.Autoplay.AutoplayRunner.ExitCode(results);
    }

    /// <summary>Plays a replay file without a window and prints its result line; exit code 0 when the replay came to
    /// the recorded result, 1 when it did not, 2 when the file cannot be played.</summary>
    private static int Replay(string file)
    {
        Hemline.Platform.Replays.Replay replay;
        // Only a ReplayFileException becomes exit code 2; any other exception leaves this method.
        try
        {
            replay = Hemline.Platform.Replays.Replay.Load(file, GameBuild.Id);
        }
        catch (Hemline.Platform.Replays.ReplayFileException e)
        {
            Console.Error.WriteLine("replay: " + e.Message);
            return 2;
        }

        using var run = new ReplayRun(replay);
        var result = run.PlayToEnd();
        Console.WriteLine(result ?? "replay: the run never started");
        // The comparison is ordinal, so one differing character returns 1. A null result, from a
        // run that never started, matches only a null recording.
        if (!string.Equals(result, replay.Result, StringComparison.Ordinal))
        {
            Console.WriteLine("replay: differs from the recording, which said: " + LogText.Escape(replay.Result, 500));
            return 1;
        }

        // Invariant formatting keeps the decimal point in every locale: 12.34 seconds prints as
        // 12.3.
        Console.WriteLine(System.FormattableString.Invariant($"replay: as recorded ({replay.Track.Count} frames, {replay.Seconds:F1} s, played by {LogText.Escape(replay.PlayedBy, 100)})"));
        return 0;
    }
}
