/*
 * Carries named events with typed values from the caller to a sink. Callers build values with
 * AnalyticsParameter.Of and pass them to an IAnalytics: one implementation keeps events in a list,
 * the other writes each to the log and then appends it to a file as a line of JSON. The file is
 * opened and closed for each event, so no handle is held between calls. File errors end inside
 * LogEvent, and only the first is reported.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Hemline.Platform;
/// <summary>
/// Tells which of a parameter's value properties holds the value; the others stay null or zero.
/// </summary>
public enum AnalyticsValueKind
{
    Text,
    Integer,
    Float,
}

/// <summary>One named value of an analytics event: text, a 64-bit integer or a 64-bit float.</summary>
public readonly record struct AnalyticsParameter
{
    /// <summary>
    /// Private, so that Of is the way to build a value and the kind matches the property that is
    /// filled.
    /// </summary>
    private AnalyticsParameter(string name, AnalyticsValueKind kind, string? text, long integer, double number)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Kind = kind;
        Text = text;
        Integer = integer;
        Float = number;
    }

    public string Name { get; }

    public AnalyticsValueKind Kind { get; }

    public string? Text { get; }

    public long Integer { get; }

    public double Float { get; }

    /// <summary>
    /// Null text becomes empty, so ValueText has a string to return for this kind.
    /// </summary>
    public static AnalyticsParameter Of(string name, string value) => new(name, AnalyticsValueKind.Text, value ?? "", 0, 0);

    /// <summary>
    /// An int argument binds here rather than to the double overload: Of("n", 3) is an Integer,
    /// Of("n", 3.0) a Float.
    /// </summary>
    public static AnalyticsParameter Of(string name, long value) => new(name, AnalyticsValueKind.Integer, null, value, 0);

    /// <summary>
    /// A float is widened first, so 0.1f is shown as 0.10000000149011612.
    /// </summary>
    public static AnalyticsParameter Of(string name, double value) => new(name, AnalyticsValueKind.Float, null, 0, value);

    /// <summary>The value as the log shows it.</summary>
    public string ValueText => Kind switch
    {
        AnalyticsValueKind.Text => Text!,
        AnalyticsValueKind.Integer => Integer.ToString(CultureInfo.InvariantCulture),
        _ => Float.ToString("R", CultureInfo.InvariantCulture),
    };

    public override string ToString() => Name + "=" + ValueText;
}

/// <summary>The analytics service: events by name, alone or with an ordered list of parameters.
/// Fire and forget: it never throws at the caller.</summary>
public interface IAnalytics
{
    void LogEvent(string name);

    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
}

/// <summary>Keeps the events in memory, in order (tests).</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    /// <summary>
    /// Record equality compares the parameter list by reference, so compare the items themselves to
    /// check contents.
    /// </summary>
    public sealed record Event(string Name, IReadOnlyList<AnalyticsParameter> Parameters)
    {
        public override string ToString() => Parameters.Count == 0 ? Name : Name + " " + string.Join(" ", Parameters);
    }

    public List<Event> Events { get; } = new();

    public void LogEvent(string name) => Events.Add(new Event(name, Array.Empty<AnalyticsParameter>()));

    /// <summary>
    /// Copies the list, so a caller that reuses its own does not change recorded events.
    /// </summary>
    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => Events.Add(new Event(name, parameters.ToArray()));

    public IEnumerable<string> Names => Events.Select(e => e.Name);

    /// <summary>
    /// The newest event with exactly this name, or null if there is none.
    /// </summary>
    public Event? Last(string name) => Events.FindLast(e => e.Name == name);

    public void Clear() => Events.Clear();
}

/// <summary>The desktop's analytics: every event is appended as one JSON line to a file in the data folder
/// and written to the log.</summary>
public sealed class FileAnalytics : IAnalytics
{
    private readonly string path;
    private readonly Logger? log;
    private readonly Func<DateTimeOffset> clock;
    private bool reportedFailure;

    public FileAnalytics(string path, Logger? log = null, Func<DateTimeOffset>? clock = null)
    {
        // Made absolute once, so a later change of the working directory does not move the file.
        this.path = Path.GetFullPath(path);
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

        // Logged before the file is touched, so the event is in the log even if the write fails.
        log?.Info(text.ToString());
        try
        {
            var line = ToJsonLine(name, parameters, clock());
            if (SafeFile.Probe(path) == FileReadStatus.NotAFile)
            {
                // Caught below, so it is reported like a failed write.
                throw new IOException("it is not a regular file"); // a pipe of that name would block the game
            }

            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Append creates a missing file, and the sharing mode lets others have it open
            // meanwhile. The line and its newline go out in one write.
            using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            stream.Write(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Warns once per instance, to keep a lasting failure from flooding the log. Later
            // events still try the file.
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
        // The inner using must end before the newline is added: disposing the writer flushes its
        // last bytes into the buffer.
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
                        // JSON has no number for NaN or the infinities, and WriteNumber throws on
                        // them. They are written as strings such as "NaN", still with type
                        // "float", so a reader must accept both forms.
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

        // The writer does not indent and escapes line breaks inside strings, so this is the only
        // newline and one line is one event.
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
