using System.Globalization;
using System.Text;

namespace Hemline.Desktop.Platform;
/// <summary>What the program leaves behind when it fails: an exception that nothing caught, on any thread, is
/// written whole (type, message, stack, inner exceptions) to the log file of the data folder and said in one line
/// on stderr, and the process leaves with <see cref="ExitCode"/>. The saves need nothing from it: every store is
/// written to a temporary file and renamed into place, so a crash at any moment leaves the last good file. A native
/// library or the font that cannot be found is said as such, in that one line.</summary>
internal static class CrashReport
{
    /// <summary>The exit code of a crash (EX_SOFTWARE).</summary>
    public const int ExitCode = 70;

    /// <summary>Developer aid: "main" or "worker" makes the program throw there once it has started, to see the
    /// report (the tests do).</summary>
    public const string CrashVariable = "HEMLINE_CRASH";

    private static readonly object Gate = new();
    private static int reported;

    /// <summary>The log file the report is appended to (null: none, the report goes to stderr alone).</summary>
    public static string? LogFile { get; set; }

    public static void Install()
    {
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception ex)
            {
                Report(ex, Thread.CurrentThread.Name ?? "a worker thread");
            }

            // Leave now with the report's code, before the runtime prints its own pages of it.
            Environment.Exit(ExitCode);
        };
    }

    /// <summary>Writes the report once (a second failure while reporting adds nothing); returns the exit code.</summary>
    public static int Report(Exception e, string where)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (Interlocked.Exchange(ref reported, 1) != 0)
        {
            return ExitCode;
        }

        var line = Summary(e);
        lock (Gate)
        {
            var logged = false;
            var path = LogFile;
            if (path is not null)
            {
                try
                {
                    var text = new StringBuilder()
                        .Append(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture))
                        .Append(" ERROR Crash :: on ").Append(where).Append(": ").Append(e.GetType().FullName).Append(": ").AppendLine(e.Message)
                        .AppendLine(e.ToString());
                    Hemline.Platform.Core.Logger.AppendToFile(path, text.ToString());
                    logged = true;
                }
                catch (Exception io) when (io is IOException or UnauthorizedAccessException)
                {
                    // The line on stderr is all there is.
                }
            }

            Console.Error.WriteLine(logged ? $"{line} (details in {path})" : line);
        }

        return ExitCode;
    }

    /// <summary>The one line a player sees.</summary>
    public static string Summary(Exception e)
    {
        ArgumentNullException.ThrowIfNull(e);
        for (var x = e; x is not null; x = x.InnerException)
        {
            switch (x)
            {
                case DllNotFoundException:
                    return $"Hemline cannot start: a native library is missing or cannot be loaded ({OneLine(x.Message)}).";
                case FileNotFoundException f when f.FileName is { } file && file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase):
                    return $"Hemline cannot start: the font file {file} is missing.";
            }
        }

        return $"Hemline crashed: {e.GetType().FullName}: {OneLine(e.Message)}";
    }

    /// <summary>Throws where <see cref="CrashVariable"/> asks for it: at once on the main thread ("main"), or a
    /// second later on a thread of its own while the game goes on ("worker").</summary>
    public static void CrashIfAsked()
    {
        switch (Environment.GetEnvironmentVariable(CrashVariable))
        {
            case "main":
                throw new InvalidOperationException("asked to crash on the main thread (" + CrashVariable + ")");
            case "worker":
                new Thread(() =>
                {
                    Thread.Sleep(1000);
                    throw new InvalidOperationException("asked to crash on a worker thread (" + CrashVariable + ")");
                })
                { Name = "crash test", IsBackground = true }.Start();
                break;
        }
    }

    private static string OneLine(string s) => s.ReplaceLineEndings(" ").Trim();
}
