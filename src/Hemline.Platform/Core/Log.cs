namespace Hemline.Platform;
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>Plain text log lines with a level, to the console and to an optional file.</summary>
public sealed class Logger : IDisposable
{
    private readonly object gate = new();
    private StreamWriter? file;

    /// <summary>Lines kept in memory for tests and the development overlay (the newest last).</summary>
    public List<string> Recent { get; } = new();

    public int RecentCapacity { get; set; } = 2000;

    public bool WriteToConsole { get; set; } = true;

    public event Action<LogLevel, string>? LineWritten;

    public void OpenFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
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

            file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {line}");
        }

        LineWritten?.Invoke(level, message);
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

/// <summary>Static access to the current engine's log, as game code expects it.</summary>
public static class Debug
{
    public static void Log(string message) => Current?.Info(message);

    public static void LogWarning(string message) => Current?.Warning(message);

    public static void LogError(string message) => Current?.Error(message);

    public static void LogFormat(string format, params object?[] args) => Current?.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));

    private static Logger? Current => Engine.HasCurrent ? Engine.Current.Log : null;
}
