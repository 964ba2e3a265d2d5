using System.Globalization;
using System.Text.Json;
using Hemline.Platform.Core;

namespace Hemline.Platform.Storage;
/// <summary>The persisted preferences: ints, floats and strings by key. Created without a path it lives in
/// memory only (tests, bots); with a path it is backed by one JSON file that is replaced atomically, saved
/// shortly after a change (the engine calls <see cref="Tick"/> every frame) and when the game quits.
/// A file that cannot be read is moved aside, reported in the log, and the game starts with defaults.</summary>
public sealed class Preferences : IDisposable
{
    /// <summary>Name of the preferences file in the data folder.</summary>
    public const string DefaultFileName = "prefs.json";

    private const int FormatVersion = 1;
    private const double RetryAfterFailureSeconds = 5.0;

    /// <summary>A preferences file is a few kilobytes; a larger one is not ours and is kept aside as damaged.</summary>
    public const int MaximumFileBytes = SafeFile.DefaultMaximumBytes;

    private readonly Dictionary<string, Value> values = new(StringComparer.Ordinal);
    private readonly Logger? log;
    private bool dirty;
    private double pendingSince = -1;
    private double retryAt = double.NegativeInfinity;
    private bool saveFailureReported;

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

    /// <summary>When true, a save hands the file's bytes to a writer thread, so the disk's flush never holds a
    /// frame (a few milliseconds, every time collected diamonds change the stored counts); <see cref="Save"/>, which
    /// the game calls when it pauses and quits, still returns with the file on the disk. A failed write is reported
    /// and retried as before, from the next <see cref="Tick"/>.</summary>
    public bool WritesInBackground { get; set; }

    /// <summary>How long <see cref="Save"/> waits for the writer thread at most.</summary>
    private static readonly TimeSpan DrainTimeout = TimeSpan.FromSeconds(3);

    private FileWriterThread? writer;

    private readonly System.Buffers.ArrayBufferWriter<byte> saveBuffer = new(4096);
    private Utf8JsonWriter? saveWriter;

    /// <summary>Where a damaged file was moved when this store was opened, or null.</summary>
    public string? DamagedFileKeptAt { get; private set; }

    /// <summary>False when a damaged file could not be moved aside: the store then never writes over it.</summary>
    public bool CanWrite { get; private set; } = true;

    /// <summary>Lets go of the save's JSON writer; the store can still be read, and a later save makes a new one.</summary>
    public void Dispose()
    {
        saveWriter?.Dispose();
        saveWriter = null;
    }

    public int Count => values.Count;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == Kind.Int ? v.Int : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Value(Kind.Int, value, 0f, null));

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == Kind.Float ? v.Float : defaultValue;

    /// <summary>Stores a float; NaN and the infinities are refused (logged, the old value stays): the file holds
    /// finite numbers only, so what is saved always reads back.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            log?.Warning($"Preferences: refused {value.ToString(CultureInfo.InvariantCulture)} for \"{LogText.Escape(key, 60)}\"; only finite numbers are kept");
            return;
        }

        Set(key, new Value(Kind.Float, 0, value, null));
    }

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

    /// <summary>Every stored value in key order (a replay keeps the progress its run started from).</summary>
    public List<PreferenceEntry> Snapshot()
    {
        var list = new List<PreferenceEntry>(values.Count);
        foreach (var (key, v) in values)
        {
            list.Add(v.Kind switch
            {
                Kind.Int => new PreferenceEntry(key, PreferenceKind.Int, v.Int, 0f, null),
                Kind.Float => new PreferenceEntry(key, PreferenceKind.Float, 0, v.Float, null),
                _ => new PreferenceEntry(key, PreferenceKind.String, 0, 0f, v.Text),
            });
        }

        list.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    /// <summary>Replaces every value with <paramref name="entries"/> (a snapshot taken earlier).</summary>
    public void Restore(IEnumerable<PreferenceEntry> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        DeleteAll();
        foreach (var e in entries)
        {
            switch (e.Kind)
            {
                case PreferenceKind.Int: SetInt(e.Key, e.Int); break;
                case PreferenceKind.Float: SetFloat(e.Key, e.Float); break;
                default: SetString(e.Key, e.Text ?? string.Empty); break;
            }
        }
    }

    /// <summary>Saves the changes the debounce delay has waited for; called by the engine at the end of every
    /// frame with the real time in seconds.</summary>
    public void Tick(double realNow)
    {
        if (writer is not null)
        {
            TakeOutcomes(realNow);
        }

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

        if (writer is not null)
        {
            if (!writer.Drain(DrainTimeout))
            {
                log?.Warning($"Preferences: {FilePath} is still being written after {DrainTimeout.TotalSeconds:0} s");
            }

            TakeOutcomes(double.NegativeInfinity);
        }
    }

    /// <summary>Hears how the writer thread's writes went: a failed one leaves the changes unsaved, to be tried again
    /// <see cref="RetryAfterFailureSeconds"/> after <paramref name="realNow"/>.</summary>
    private void TakeOutcomes(double realNow)
    {
        while (writer!.TryTakeOutcome(out var error))
        {
            if (error is null)
            {
                ReportSaved();
            }
            else
            {
                dirty = true;
                pendingSince = -1;
                retryAt = realNow + RetryAfterFailureSeconds;
                ReportFailure(error);
            }
        }
    }

    private void ReportSaved()
    {
        if (saveFailureReported)
        {
            saveFailureReported = false;
            log?.Info($"Preferences: saved {FilePath} again");
        }
    }

    // Said once per run of failures: an unwritable folder would otherwise fill the log every few seconds.
    private void ReportFailure(string message)
    {
        if (!saveFailureReported)
        {
            saveFailureReported = true;
            log?.Error($"Preferences: could not save {FilePath}: {message}; the game keeps playing and tries again");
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

        if (WritesInBackground)
        {
            writer ??= new FileWriterThread(FilePath!);
            writer.Submit(Serialize());
            dirty = false;
            pendingSince = -1;
            SaveCount++;
            return true;
        }

        try
        {
            AtomicFile.WriteAllBytes(FilePath!, Serialize());
            dirty = false;
            pendingSince = -1;
            SaveCount++;
            ReportSaved();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportFailure(e.Message);
            return false;
        }
    }

    /// <summary>The file's bytes, written into a buffer kept from one save to the next (a save during play
    /// allocates next to nothing); valid until the next call.</summary>
    private ReadOnlySpan<byte> Serialize()
    {
        saveBuffer.ResetWrittenCount();
        if (saveWriter is null)
        {
            saveWriter = new Utf8JsonWriter(saveBuffer, new JsonWriterOptions { Indented = true });
        }
        else
        {
            saveWriter.Reset(saveBuffer);
        }

        var w = saveWriter;
        w.WriteStartObject();
        w.WriteNumber("version", FormatVersion);
        WriteSection(w, "ints", Kind.Int);
        WriteSection(w, "floats", Kind.Float);
        WriteSection(w, "strings", Kind.String);
        w.WriteEndObject();
        w.Flush();
        return saveBuffer.WrittenSpan;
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
                case Kind.Float:
                    w.WriteNumber(key, v.Float);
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
        KeepOrDiscardLeftover(path);

        var read = SafeFile.Read(path, MaximumFileBytes);
        if (read.Status == FileReadStatus.Missing)
        {
            log?.Info($"Preferences: no file at {path} yet, starting with defaults");
            return;
        }

        string? reason = read.Problem;
        if (read.IsRead)
        {
            try
            {
                var problems = Parse(read.Bytes!);
                if (problems.Count == 0)
                {
                    log?.Info($"Preferences: loaded {values.Count} values from {path}");
                    return;
                }

                KeepPartlyDamaged(path, problems);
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

    // An unfinished write next to a complete file is the write a crash interrupted: the complete file wins. One
    // with no complete file beside it is the first save: when it is whole (the game was stopped between writing
    // it and renaming it, as a kill during the first save's flush leaves it) it becomes the file; otherwise it may
    // still hold the only copy of that save, so it is kept.
    private void KeepOrDiscardLeftover(string path)
    {
        var temporary = AtomicFile.TemporaryPathFor(path);
        try
        {
            if (SafeFile.Probe(temporary) == FileReadStatus.Missing)
            {
                return;
            }

            if (SafeFile.Probe(path) != FileReadStatus.Missing)
            {
                AtomicFile.DiscardLeftover(path);
                log?.Warning($"Preferences: discarded an unfinished write next to {path}; the last complete file is used");
                return;
            }

            if (IsWhole(temporary))
            {
                File.Move(temporary, path, overwrite: false);
                log?.Warning($"Preferences: the first save ({temporary}) was written whole but not put in place; it is the file now");
                return;
            }

            var kept = AtomicFile.MoveAside(temporary, DateTime.Now);
            log?.Warning($"Preferences: found an unfinished write ({temporary}) and no complete file; kept it as {kept} and started with defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"Preferences: could not deal with the unfinished write next to {path}: {e.Message}");
        }
    }

    /// <summary>True when the file holds one complete JSON object with the format's version, as every save writes
    /// it: a write cut off anywhere before its last byte is not one.</summary>
    private static bool IsWhole(string temporary)
    {
        var read = SafeFile.Read(temporary, MaximumFileBytes);
        if (!read.IsRead)
        {
            return false;
        }

        try
        {
            using var doc = JsonDocument.Parse(read.Bytes!);
            return doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("version", out var version)
                && version.ValueKind == JsonValueKind.Number;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    // Some values could not be used: the others are kept, those keys fall back to their defaults, and a copy of
    // the file as it was is kept aside before the next save rewrites it.
    private void KeepPartlyDamaged(string path, List<string> problems)
    {
        var list = string.Join("; ", problems.Take(10)) + (problems.Count > 10 ? $"; and {problems.Count - 10} more" : "");
        try
        {
            DamagedFileKeptAt = AtomicFile.CopyAside(path, DateTime.Now);
            log?.Error($"Preferences: {path} is partly damaged ({list}); those keys start from their defaults, the other {values.Count} values are kept, and the file as it was is kept as {DamagedFileKeptAt}");
            MarkDirty(); // the cleaned file is written soon, so the next start does not find the same damage again
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CanWrite = false;
            log?.Error($"Preferences: {path} is partly damaged ({list}) and no copy could be kept ({e.Message}); the other {values.Count} values are used and the file is left untouched");
        }
    }

    /// <summary>Reads the sections; the values that cannot be used are left out and described in the list.
    /// Throws <see cref="JsonException"/> or <see cref="FormatException"/> when the file as a whole is not one.</summary>
    private List<string> Parse(byte[] bytes)
    {
        var problems = new List<string>();
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("the top level is not an object");
        }

        foreach (var section in root.EnumerateObject())
        {
            if (!TryName(section, out var sectionName))
            {
                problems.Add("a section name that is not valid text");
                continue;
            }

            var kind = sectionName switch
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
                problems.Add($"\"{sectionName}\" is not an object");
                continue;
            }

            foreach (var entry in section.Value.EnumerateObject())
            {
                if (!TryName(entry, out var key))
                {
                    problems.Add("a key that is not valid text");
                    continue;
                }

                if (TryReadValue(kind.Value, entry.Value, out var value))
                {
                    values[key] = value;
                }
                else
                {
                    problems.Add($"\"{LogText.Escape(key, 60)}\" is not a valid {kind.Value.ToString().ToLowerInvariant()}");
                }
            }
        }

        return problems;
    }

    private static bool TryName(JsonProperty p, out string name)
    {
        try
        {
            name = p.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            // A lone surrogate (escaped or as raw bytes) cannot become a .NET string.
            name = "";
            return false;
        }
    }

    private static bool TryReadValue(Kind kind, JsonElement e, out Value value)
    {
        value = default;
        switch (kind)
        {
            case Kind.Int when e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i):
                value = new Value(Kind.Int, i, 0f, null);
                return true;
            case Kind.Float when e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var f) && float.IsFinite(f):
                value = new Value(Kind.Float, 0, f, null);
                return true;
            case Kind.String when e.ValueKind == JsonValueKind.String:
                try
                {
                    value = new Value(Kind.String, 0, 0f, e.GetString());
                    return true;
                }
                catch (InvalidOperationException)
                {
                    return false;
                }

            default:
                return false;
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

public enum PreferenceKind : byte
{
    Int,
    Float,
    String,
}

/// <summary>One stored preference as <see cref="Preferences.Snapshot"/> gives it.</summary>
public readonly record struct PreferenceEntry(string Key, PreferenceKind Kind, int Int, float Float, string? Text);
