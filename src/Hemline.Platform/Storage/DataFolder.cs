using Hemline.Platform.Core;

namespace Hemline.Platform.Storage;
/// <summary>The data folder as the window and the headless mode open it: the folder is made, checked for
/// writing, and the log file opened in it. When nothing can be written there the game still runs; this says so
/// once, with the folder, and the stores that write there report nothing more than their first failure.</summary>
public static class DataFolder
{
    /// <summary>Name of the log file in the data folder.</summary>
    public const string LogFileName = "hemline.log";

    private const long LogRotateBytes = 5 * 1024 * 1024;

    /// <summary>Prepares <paramref name="dataDir"/> and opens the log there. Null when progress can be saved;
    /// otherwise the message that was logged (callers without a console-less log can show it too).</summary>
    public static string? Open(string dataDir, Logger log)
    {
        ArgumentNullException.ThrowIfNull(dataDir);
        ArgumentNullException.ThrowIfNull(log);
        var problem = CheckWritable(dataDir);
        if (problem is null)
        {
            var logPath = Path.Combine(dataDir, LogFileName);
            KeepLogSmall(logPath);
            var logProblem = log.OpenFile(logPath);
            if (logProblem is not null)
            {
                log.Warning($"Log: cannot write {logPath} ({logProblem}); the log goes to the console only");
            }

            return null;
        }

        var message = $"Progress cannot be saved: the data folder {dataDir} cannot be written ({problem}); the game runs without saving";
        log.Error(message);
        return message;
    }

    /// <summary>Null when a file can be made in <paramref name="dataDir"/> (which is created if needed); otherwise why not.</summary>
    public static string? CheckWritable(string dataDir)
    {
        try
        {
            var full = Path.GetFullPath(dataDir);
            if (SafeFile.Probe(full) == FileReadStatus.Read)
            {
                return "it is a file, not a folder";
            }

            Directory.CreateDirectory(full);
            var probe = Path.Combine(full, ".write-check-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    /// <summary>A log (or the analytics' lines) over 5 MB is moved to NAME.1 (replacing the older one) so it never
    /// grows without end.</summary>
    public static void KeepLogSmall(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && SafeFile.Probe(path) == FileReadStatus.Read && info.Length > LogRotateBytes)
            {
                File.Move(path, path + ".1", overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep appending to the old log; losing the rotation loses nothing.
        }
    }
}
