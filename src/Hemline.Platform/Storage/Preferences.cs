using System.Globalization;
using System.Text.Json;

namespace Hemline.Platform;
/// <summary>The persisted preferences: ints, floats and strings by key. Created without a path it lives in
/// memory only (tests, bots); with a path it is backed by one JSON file that is replaced atomically, saved
/// shortly after a change (the engine calls <see cref="Tick"/> every frame) and when the game quits.
/// A file that cannot be read is moved aside, reported in the log, and the game starts with defaults.</summary>
public class Preferences
{
    /// <summary>Name of the preferences file in the data folder.</summary>
    public const string DefaultFileName = "prefs.json";

    private const int FormatVersion = 1;
    private const double RetryAfterFailureSeconds = 5.0;

    private readonly Dictionary<string, Value> values = new(StringComparer.Ordinal);
    private readonly Logger? log;
    private bool dirty;
    private double pendingSince = -1;
    private double retryAt = double.NegativeInfinity;

    /// <summary>An in-memory store: nothing is written anywhere.</summary>
    public Preferences()
    {
    }

    /// <summary>A store backed by the file at <paramref name="filePath"/>, loaded at once.</summary>
    public Preferences(string filePath, Logger? log = null)
    {
        FilePath = Path.GetFullPath(filePath);
        this.log = log;
        Load();
    }

    private enum Kind : byte
    {
        Int,
        Float,
        String,
    }

    /// <summary>The backing file, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>Seconds between the first unsaved change and the save (well within a second).</summary>
    public double SaveDelaySeconds { get; set; } = 0.5;

    /// <summary>True when there are changes the file does not hold yet.</summary>
    public bool HasUnsavedChanges => dirty;

    /// <summary>Number of times the file has been written (tests and diagnostics).</summary>
    public int SaveCount { get; private set; }

    /// <summary>Where a damaged file was moved when this store was opened, or null.</summary>
    public string? DamagedFileKeptAt { get; private set; }

    /// <summary>False when a damaged file could not be moved aside: the store then never writes over it.</summary>
    public bool CanWrite { get; private set; } = true;

    public int Count => values.Count;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == Kind.Int ? v.Int : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Value(Kind.Int, value, 0f, null));

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == Kind.Float ? v.Float : defaultValue;

    public void SetFloat(string key, float value) => Set(key, new Value(Kind.Float, 0, value, null));

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Kind == Kind.String ? v.Text! : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Value(Kind.String, 0, 0f, value));
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            MarkDirty();
        }
    }

    public void DeleteAll()
    {
        if (values.Count > 0)
        {
            values.Clear();
            MarkDirty();
        }
    }

    /// <summary>Saves the changes the debounce delay has waited for; called by the engine at the end of every
    /// frame with the real time in seconds.</summary>
    public void Tick(double realNow)
    {
        if (!dirty || FilePath is null)
        {
            return;
        }

        if (pendingSince < 0)
        {
            pendingSince = realNow;
        }

        if (realNow - pendingSince >= SaveDelaySeconds && realNow >= retryAt)
        {
            if (!WriteFile())
            {
                retryAt = realNow + RetryAfterFailureSeconds;
            }
        }
    }

    /// <summary>Writes the file now when there are unsaved changes (nothing happens otherwise).
    /// A failed write is logged and retried later; it never throws.</summary>
    public void Save()
    {
        if (dirty && FilePath is not null)
        {
            WriteFile();
        }
        else if (FilePath is null)
        {
            dirty = false;
        }
    }

    private void Set(string key, Value value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old.SameAs(value))
        {
            return;
        }

        values[key] = value;
        MarkDirty();
    }

    private void MarkDirty()
    {
        if (!dirty)
        {
            dirty = true;
            pendingSince = -1;
        }
    }

    private bool WriteFile()
    {
        if (!CanWrite)
        {
            return false;
        }

        try
        {
            AtomicFile.WriteAllBytes(FilePath!, Serialize());
            dirty = false;
            pendingSince = -1;
            SaveCount++;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"Preferences: could not save {FilePath}: {e.Message}");
            return false;
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", FormatVersion);
            WriteSection(w, "ints", Kind.Int);
            WriteSection(w, "floats", Kind.Float);
            WriteSection(w, "strings", Kind.String);
            w.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private void WriteSection(Utf8JsonWriter w, string name, Kind kind)
    {
        w.WriteStartObject(name);
        foreach (var (key, v) in values)
        {
            if (v.Kind != kind)
            {
                continue;
            }

            switch (kind)
            {
                case Kind.Int:
                    w.WriteNumber(key, v.Int);
                    break;
                case Kind.Float when float.IsFinite(v.Float):
                    w.WriteNumber(key, v.Float);
                    break;
                case Kind.Float:
                    w.WriteString(key, v.Float.ToString(CultureInfo.InvariantCulture));
                    break;
                default:
                    w.WriteString(key, v.Text);
                    break;
            }
        }

        w.WriteEndObject();
    }

    private void Load()
    {
        var path = FilePath!;
        try
        {
            if (AtomicFile.DiscardLeftover(path))
            {
                log?.Warning($"Preferences: discarded an unfinished write next to {path}; the last complete file is used");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"Preferences: could not remove the unfinished write next to {path}: {e.Message}");
        }

        if (!File.Exists(path))
        {
            log?.Info($"Preferences: no file at {path} yet, starting with defaults");
            return;
        }

        string reason;
        try
        {
            Parse(File.ReadAllBytes(path));
            log?.Info($"Preferences: loaded {values.Count} values from {path}");
            return;
        }
        catch (JsonException e)
        {
            reason = e.Message;
        }
        catch (FormatException e)
        {
            reason = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
        }

        values.Clear();
        try
        {
            DamagedFileKeptAt = AtomicFile.MoveAside(path, DateTime.Now);
            log?.Error($"Preferences: {path} is damaged ({reason}); kept it as {DamagedFileKeptAt} and started with defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CanWrite = false;
            log?.Error($"Preferences: {path} is damaged ({reason}) and could not be moved aside ({e.Message}); starting with defaults and leaving the file untouched");
        }
    }

    private void Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("the top level is not an object");
        }

        foreach (var section in root.EnumerateObject())
        {
            var kind = section.Name switch
            {
                "ints" => Kind.Int,
                "floats" => Kind.Float,
                "strings" => Kind.String,
                _ => (Kind?)null,
            };
            if (kind is null)
            {
                continue;
            }

            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException($"\"{section.Name}\" is not an object");
            }

            foreach (var entry in section.Value.EnumerateObject())
            {
                values[entry.Name] = ReadValue(kind.Value, entry);
            }
        }
    }

    private static Value ReadValue(Kind kind, JsonProperty entry)
    {
        var e = entry.Value;
        switch (kind)
        {
            case Kind.Int when e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i):
                return new Value(Kind.Int, i, 0f, null);
            case Kind.Float when e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var f):
                return new Value(Kind.Float, 0, f, null);
            case Kind.Float when e.ValueKind == JsonValueKind.String
                && float.TryParse(e.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var named):
                return new Value(Kind.Float, 0, named, null);
            case Kind.String when e.ValueKind == JsonValueKind.String:
                return new Value(Kind.String, 0, 0f, e.GetString());
            default:
                throw new FormatException($"the value of \"{entry.Name}\" is not a valid {kind.ToString().ToLowerInvariant()}");
        }
    }

    private readonly record struct Value(Kind Kind, int Int, float Float, string? Text)
    {
        public bool SameAs(Value other) => Kind == other.Kind && Kind switch
        {
            Kind.Int => Int == other.Int,
            Kind.Float => Float.Equals(other.Float),
            _ => string.Equals(Text, other.Text, StringComparison.Ordinal),
        };
    }
}
