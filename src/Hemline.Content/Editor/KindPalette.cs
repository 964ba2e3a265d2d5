using System.Globalization;
using Hemline.Content.Data;

namespace Hemline.Content.Editor;
/// <summary>The editor's palette: every kind a level may place on its own, from the kinds' records, in the groups
/// their records name, and what a newly placed one starts as: the first of its kind in the shipped levels (its
/// size, turn, fields and parts, without its name, its id or what it pointed at), or a plain one of size 1 with its
/// record's defaults where the shipped levels have none.</summary>
public static class KindPalette
{
    private static readonly Lazy<Dictionary<string, JsonMap>> Examples = new(ReadExamples);

    /// <summary>The groups in the order the palette shows them, each with its kinds in name order.</summary>
    public static IReadOnlyList<(KindGroup Group, IReadOnlyList<string> Kinds)> Groups { get; } = BuildGroups();

    /// <summary>Every kind the palette offers.</summary>
    public static IEnumerable<string> Kinds => Groups.SelectMany(g => g.Kinds);

    /// <summary>A new object of the kind, without "kind", "id", "name" and "position" (the document sets them).</summary>
    public static JsonMap Template(string kind)
    {
        if (Examples.Value.TryGetValue(kind, out var example))
        {
            return (JsonMap)LevelJson.Copy(example)!;
        }

        var schema = LevelSchema.Find(kind) ?? throw new ArgumentException("no kind " + kind, nameof(kind));
        var fields = new JsonMap();
        foreach (var f in schema.Fields)
        {
            if (f.Required)
            {
                fields[f.Name] = RequiredDefault(f);
            }
        }

        return fields.Count > 0 ? new JsonMap { ["fields"] = fields } : new JsonMap();
    }

    /// <summary>The defaults of the kind's fields as the file would write them (null for a field whose default is
    /// derived from the object).</summary>
    public static JsonMap Defaults(string kind)
    {
        var schema = LevelSchema.Find(kind) ?? throw new ArgumentException("no kind " + kind, nameof(kind));
        // A required field has no default: it is read from what a new object of the kind starts with.
        var required = new JsonMap();
        var start = Template(kind).Get("fields") as JsonMap;
        foreach (var f in schema.Fields)
        {
            if (f.Required)
            {
                required[f.Name] = start?.Get(f.Name) ?? RequiredDefault(f);
            }
        }

        using var doc = System.Text.Json.JsonDocument.Parse(LevelJson.Write(required));
        var record = LevelSchema.ReadFields(schema, doc.RootElement);
        return (JsonMap)LevelJson.Parse(System.Text.Json.JsonSerializer.Serialize(record, schema.Record, LevelSchema.Options))!;
    }

    /// <summary>"Saw" for a saw: what the names of placed objects start with.</summary>
    public static string NamePrefix(string kind) => char.ToUpperInvariant(kind[0]).ToString(CultureInfo.InvariantCulture) + kind[1..];

    /// <summary>Whether a field of some kind may point at objects of this kind (they then need an id).</summary>
    public static bool IsReferred(string kind)
    {
        foreach (var name in LevelSchema.KindNames)
        {
            foreach (var f in LevelSchema.Find(name)!.Fields)
            {
                if (f.RefKinds is { } kinds && kinds.Contains(kind))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>A value a required field without a shipped example can start from.</summary>
    private static object? RequiredDefault(FieldSpec f) => f.Type switch
    {
        FieldType.Enum => f.Values![0],
        FieldType.Vector3 => new List<object?> { Num.Whole(0), Num.Whole(0), Num.Whole(0) },
        FieldType.Bool => false,
        FieldType.Number or FieldType.Int => Num.Whole(double.IsFinite(f.Min) ? (long)Math.Ceiling(f.Min) : 0),
        _ => string.Empty,
    };

    private static List<(KindGroup, IReadOnlyList<string>)> BuildGroups()
    {
        // Kinds that are parts of another kind (a finish road's blocks) come with it.
        var parts = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in LevelSchema.KindNames)
        {
            parts.UnionWith(LevelSchema.Find(name)!.ChildKinds);
        }

        return LevelSchema.KindNames
            .Where(k => !parts.Contains(k) && LevelSchema.Find(k)!.Group != KindGroup.None)
            .GroupBy(k => LevelSchema.Find(k)!.Group)
            .OrderBy(g => g.Key)
            .Select(g => (g.Key, (IReadOnlyList<string>)g.Order(StringComparer.Ordinal).ToList()))
            .ToList();
    }

    private static Dictionary<string, JsonMap> ReadExamples()
    {
        var examples = new Dictionary<string, JsonMap>(StringComparer.Ordinal);
        var index = LevelLibrary.Load(new Dictionary<string, string>(StringComparer.Ordinal) { [LevelLibrary.INDEX_FILE] = LevelLibrary.EmbeddedText(LevelLibrary.INDEX_FILE) ?? "{}" });
        foreach (var name in index.PlayOrder)
        {
            if (LevelLibrary.EmbeddedText(name + ".json") is not { } text || LevelJson.Parse(text) is not JsonMap file)
            {
                continue;
            }

            foreach (var o in (List<object?>)file["objects"]!)
            {
                var m = (JsonMap)o!;
                var kind = (string)m["kind"]!;
                if (!examples.ContainsKey(kind))
                {
                    examples[kind] = Strip(m);
                }
            }
        }

        return examples;
    }

    private static JsonMap Strip(JsonMap o)
    {
        var kept = new JsonMap();
        foreach (var (k, v) in o)
        {
            if (k is not ("kind" or "id" or "name" or "position"))
            {
                kept[k] = LevelJson.Copy(v);
            }
        }

        // The turn about the vertical is the road's where it is placed; a tilt stays.
        if (kept.Get("rotation") is List<object?> r)
        {
            r[1] = Num.Whole(0);
            if (r.All(v => ((Num)v!).Value == 0))
            {
                kept.Remove("rotation");
            }
        }

        if (kept.Get("fields") is JsonMap fields && LevelSchema.Find((string)o["kind"]!) is { } schema)
        {
            foreach (var f in schema.Fields)
            {
                if (f.Type is FieldType.Ref or FieldType.RefList)
                {
                    fields.Remove(f.Name);
                }
            }

            if (fields.Count == 0)
            {
                kept.Remove("fields");
            }
        }

        return kept;
    }
}
