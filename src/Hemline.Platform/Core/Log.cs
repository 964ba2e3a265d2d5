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

/// <summary>Makes text from outside safe to put in a log line.</summary>
public static class LogText
{
    /// <summary>Control characters become escapes (\n, \r, \t, \uXXXX), lone surrogates \uXXXX, and text longer
    /// than <paramref name="maximumLength"/> is cut with an ellipsis. Text that needs none of it is returned as is.</summary>
    public static string Escape(string? text, int maximumLength = int.MaxValue)
    {
        if (text is null)
        {
            return "";
        }

        var clean = true;
        for (var i = 0; i < text.Length && clean; i++)
        {
            clean = !NeedsEscape(text, i);
        }

        if (clean && text.Length <= maximumLength)
        {
            return text;
        }

        var b = new System.Text.StringBuilder(Math.Min(text.Length, maximumLength) + 16);
        for (var i = 0; i < text.Length; i++)
        {
            if (b.Length >= maximumLength)
            {
                b.Append('…');
                break;
            }

            var c = text[i];
            if (!NeedsEscape(text, i))
            {
                b.Append(c);
                if (char.IsHighSurrogate(c))
                {
                    b.Append(text[++i]);
                }

                continue;
            }

            switch (c)
            {
                case '\n': b.Append("\\n"); break;
                case '\r': b.Append("\\r"); break;
                case '\t': b.Append("\\t"); break;
                default: b.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture)); break;
            }
        }

        return b.ToString();
    }

    private static bool NeedsEscape(string s, int i)
    {
        var c = s[i];
        if (char.IsControl(c) || c is '\u2028' or '\u2029' or '\u0085')
        {
            return true;
        }

        if (char.IsHighSurrogate(c))
        {
            return i + 1 >= s.Length || !char.IsLowSurrogate(s[i + 1]);
        }

        return char.IsLowSurrogate(c) && (i == 0 || !char.IsHighSurrogate(s[i - 1]));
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
