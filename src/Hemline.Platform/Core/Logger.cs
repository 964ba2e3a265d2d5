using Hemline.Platform.Storage;

namespace Hemline.Platform.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>Plain text log lines with a level, to the console and to an optional file.</summary>
public sealed class Logger : IDisposable
{
    /// <summary>Held by every append to a log file of this process: a log's seek to the file's end and its write,
    /// and <see cref="AppendToFile"/>, so that nothing written between the two is written over.</summary>
    private static readonly object FileAppendGate = new();

    private readonly object gate = new();
    private StreamWriter? file;
    private bool fileOpenedBefore;

    /// <summary>Lines kept in memory for tests and the development overlay (the newest last).</summary>
    public List<string> Recent { get; } = new();

    public int RecentCapacity { get; set; } = 2000;

    public bool WriteToConsole { get; set; } = true;

    public event Action<LogLevel, string>? LineWritten;

    /// <summary>Appends the lines from now on to the file at <paramref name="path"/> as well (the first file opened
    /// also gets the lines written before it). Null when that worked;
    /// otherwise the reason, and the log goes on to the console and memory only. Only a regular file is opened
    /// (a pipe of that name would block the start).</summary>
    public string? OpenFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            try
            {
                var full = Path.GetFullPath(path);
                var status = SafeFile.Probe(full);
                if (status is not (FileReadStatus.Missing or FileReadStatus.Read))
                {
                    return "it is not a regular file";
                }

                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                file = new StreamWriter(new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                if (!fileOpenedBefore)
                {
                    // What was said before the data folder was known (the settings file's problems) belongs in it too.
                    fileOpenedBefore = true;
                    var now = DateTime.Now;
                    foreach (var line in Recent)
                    {
                        file.WriteLine($"{now:yyyy-MM-dd HH:mm:ss.fff} {line}");
                    }
                }

                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                return e.Message;
            }
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes one line: control characters in the message are escaped, so text from outside (a remote
    /// value, a file name) can never start a line of its own.</summary>
    public void Write(LogLevel level, string message)
    {
        message = LogText.Escape(message);
        var prefix = level switch
        {
            LogLevel.Warning => "WARN ",
            LogLevel.Error => "ERROR",
            _ => "INFO ",
        };
        var line = $"{prefix} {message}";
        lock (gate)
        {
            Recent.Add(line);
            if (Recent.Count > RecentCapacity)
            {
                Recent.RemoveRange(0, Recent.Count - RecentCapacity);
            }

            if (WriteToConsole)
            {
                Console.WriteLine(line);
            }

            if (file is not null)
            {
                // At the file's end as it is now, not where this writer last left it: what another writer appended
                // meanwhile (the crash report, a second instance) is never written over.
                lock (FileAppendGate)
                {
                    file.BaseStream.Seek(0, SeekOrigin.End);
                    file.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {line}");
                }
            }
        }

        LineWritten?.Invoke(level, message);
    }

    /// <summary>Appends <paramref name="text"/> whole to the file at <paramref name="path"/> (made if missing), in
    /// turn with the lines of every log of this process writing there: the crash report, written from the thread
    /// that failed while the game may still be logging, uses it.</summary>
    public static void AppendToFile(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        lock (FileAppendGate)
        {
            using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            using var writer = new StreamWriter(stream);
            writer.Write(text);
        }
    }

    public bool Contains(string fragment)
    {
        lock (gate)
        {
            return Recent.Exists(l => l.Contains(fragment, StringComparison.Ordinal));
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }
}
