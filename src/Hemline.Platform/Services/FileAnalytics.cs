/*
 * Records analytics events twice: as a readable line in the log and as a JSON line appended to a
 * file. LogEvent writes the log first, then builds the bytes with ToJsonLine and opens, appends to
 * and closes the file for each event. A file that cannot be written does not disturb the caller:
 * I/O and access errors are caught, and only the first one is reported.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Hemline.Platform.Core;
using Hemline.Platform.Storage;

namespace Hemline.Platform.Services;

/// <summary>
/// ValueText and ToJsonLine treat any kind other than Text and Integer as Float, so a new kind
/// needs its own case in both.
/// </summary>
public enum AnalyticsValueKind
{
    Text,
    Integer,
    Float,
}

/// <summary>The desktop's analytics: every event is appended as one JSON line to a file in the data folder
/// and written to the log.</summary>
public sealed class FileAnalytics : IAnalytics
{
    private readonly string path;
    private readonly Logger? log;
    /// <summary>
    /// Replaceable, so that a caller can fix the timestamps; UTC now is the default.
    /// </summary>
    private readonly Func<DateTimeOffset> clock;
    private bool reportedFailure;

    public FileAnalytics(string path, Logger? log = null, Func<DateTimeOffset>? clock = null)
    {
        // Made absolute once, so a later change of the working directory does not move the file.
        this.path = Path.GetFullPath(path);
        DataFolder.KeepLogSmall(this.path); // rotated at every start, as the log is
        this.log = log;
        this.clock = clock ?? (() => DateTimeOffset.UtcNow);
    }

    public string FilePath => path;

    public void LogEvent(string name) => LogEvent(name, Array.Empty<AnalyticsParameter>());

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(parameters);
        var text = new StringBuilder("Analytics: ").Append(name);
        for (var i = 0; i < parameters.Count; i++)
        {
            text.Append(' ').Append(parameters[i].Name).Append('=').Append(parameters[i].ValueText);
        }

        // Logged before the file is touched, so the event is still in the log if the write fails.
        log?.Info(text.ToString());
        try
        {
            var line = ToJsonLine(name, parameters, clock());
            if (SafeFile.Probe(path) == FileReadStatus.NotAFile)
            {
                throw new IOException("it is not a regular file"); // a pipe of that name would block the game
            }

            // Repeated for each event, so a folder deleted during the run is created again.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Append creates the file if it is missing and otherwise writes at its end; the
            // sharing mode lets other programs keep it open meanwhile.
            using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            stream.Write(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Limits the warning to one per instance. Later events still try the file, so writing
            // resumes if the cause goes away.
            if (!reportedFailure)
            {
                reportedFailure = true;
                log?.Warning($"Analytics: could not write {path}: {e.Message}; events go only to the log");
            }
        }
    }

    /// <summary>{"time":…,"event":…,"params":[{"name":…,"type":"text|int|float","value":…},…]} and a newline.
    /// The list keeps the order and the types of the parameters.</summary>
    public static byte[] ToJsonLine(string name, IReadOnlyList<AnalyticsParameter> parameters, DateTimeOffset time)
    {
        using var buffer = new MemoryStream();
        // The writer has its own scope because disposing it flushes the last bytes into the
        // buffer, which must happen before the newline is added and the array is taken.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", time.ToString("O", CultureInfo.InvariantCulture));
            w.WriteString("event", name);
            w.WriteStartArray("params");
            for (var i = 0; i < parameters.Count; i++)
            {
                var p = parameters[i];
                w.WriteStartObject();
                w.WriteString("name", p.Name);
                switch (p.Kind)
                {
                    case AnalyticsValueKind.Text:
                        w.WriteString("type", "text");
                        w.WriteString("value", p.Text);
                        break;
                    case AnalyticsValueKind.Integer:
                        w.WriteString("type", "int");
                        w.WriteNumber("value", p.Integer);
                        break;
                    default:
                        w.WriteString("type", "float");
                        // JSON has no NaN or infinity and WriteNumber throws on them, so they are
                        // written as text such as "NaN" while the type stays "float".
                        if (double.IsFinite(p.Float))
                        {
                            w.WriteNumber("value", p.Float);
                        }
                        else
                        {
                            w.WriteString("value", p.Float.ToString(CultureInfo.InvariantCulture));
                        }

                        break;
                }

                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        // The writer does not indent by default and escapes line breaks inside strings, so this is
        // the only newline and each event stays on one line.
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
