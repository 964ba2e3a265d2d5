using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Hemline.Platform.Core;

namespace Hemline.Content.Data;
/// <summary>The value type of an authored field in a level file.</summary>
public enum FieldType
{
    Bool,
    Number,
    Int,
    String,
    /// <summary>One of a fixed set of names (<see cref="FieldSpec.Values"/>).</summary>
    Enum,
    /// <summary>[x, y, z].</summary>
    Vector3,
    /// <summary>[r, g, b] or [r, g, b, a], each 0 to 1, or "#RRGGBB[AA]".</summary>
    Color,
    /// <summary>The id of another object of the same file (of one of <see cref="FieldSpec.RefKinds"/>).</summary>
    Ref,
    RefList,
    Vector3List,
    /// <summary>A list of gradients, each a list of at least two colours.</summary>
    GradientList,
}

public sealed record FieldSpec(string Name, FieldType Type)
{
    public double Min { get; init; } = double.NegativeInfinity;
    public double Max { get; init; } = double.PositiveInfinity;
    public IReadOnlyList<string>? Values { get; init; }
    public IReadOnlyList<string>? RefKinds { get; init; }
    public bool Required { get; init; }
}

/// <summary>What a kind of level object may carry: its authored fields (read into <see cref="Record"/>) and
/// the kinds of its children.</summary>
public sealed record KindSpec(string Kind, Type Record, IReadOnlyList<FieldSpec> Fields)
{
    public IReadOnlyList<string> ChildKinds { get; init; } = Array.Empty<string>();

    /// <summary>At least this many children (a finish road needs its blocks).</summary>
    public int MinChildren { get; init; }

    /// <summary>Where the editor's palette shows it.</summary>
    public KindGroup Group { get; init; }

    /// <summary>Where it may stand along her run.</summary>
    public CorridorRole Corridor { get; init; }

    public FieldSpec? Field(string name)
    {
        foreach (var f in Fields)
        {
            if (f.Name == name)
            {
                return f;
            }
        }

        return null;
    }
}

/// <summary>The kinds of object a level file may place, with their allowed fields, read off the records of
/// <c>LevelObjectKinds.cs</c>. Every object also has the common keys "kind", "id", "name", "position",
/// "rotation" (Euler degrees), "size", "active", "fields" and "children". Positions are local to the parent
/// (the level root for top-level objects); the runway's top is at y = 0 and the character runs along +Z.</summary>
public static class LevelSchema
{
    /// <summary>How the records are read: field names as they stand in the file, enums by name, numbers
    /// read as doubles and narrowed, vectors as [x, y, z], colours as lists or "#RRGGBB[AA]". Comments and
    /// trailing commas are allowed here as in the reading of the whole file, since an object's fields are read
    /// again from its text.</summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new FloatConverter(), new IntConverter(), new Vector3Converter(), new ColorConverter(), new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    private static readonly Dictionary<string, KindSpec> Kinds = Discover();

    private static readonly Dictionary<Type, string> KindOfRecord = Kinds.Values.ToDictionary(k => k.Record, k => k.Kind);

    /// <summary>Every kind the format accepts.</summary>
    public static IReadOnlyCollection<string> KindNames => Kinds.Keys;

    public static KindSpec? Find(string kind) => Kinds.TryGetValue(kind, out var k) ? k : null;

    /// <summary>True when the kind's record declares <paramref name="role"/>; false for a kind the format does not know.</summary>
    public static bool Plays(string kind, CorridorRole role) => Find(kind) is { } k && (k.Corridor & role) == role;

    /// <summary>The kind a record type describes.</summary>
    public static string KindOf(Type record)
        => KindOfRecord.TryGetValue(record, out var kind) ? kind : throw new ArgumentException(record.Name + " is not the record of a level-object kind", nameof(record));

    public static string KindOf<T>()
        where T : ILevelFields => KindOf(typeof(T));

    /// <summary>The kind's record filled from an object's checked "fields" (defaults where one is left out).</summary>
    internal static ILevelFields ReadFields(KindSpec kind, JsonElement? fields)
    {
        var value = fields is { } f ? f.Deserialize(kind.Record, Options) : JsonSerializer.Deserialize("{}", kind.Record, Options);
        return (ILevelFields)value!;
    }

    private static Dictionary<string, KindSpec> Discover()
    {
        var kinds = new Dictionary<string, KindSpec>(StringComparer.Ordinal);
        foreach (var type in typeof(LevelSchema).Assembly.GetTypes())
        {
            if (type.GetCustomAttribute<LevelKindAttribute>() is not { } kind)
            {
                continue;
            }

            var fields = new List<FieldSpec>();
            foreach (var p in Options.GetTypeInfo(type).Properties)
            {
                fields.Add(Describe(type, p));
            }

            var declared = new KindSpec(kind.Kind, type, fields) { ChildKinds = kind.Children, MinChildren = kind.MinChildren, Group = kind.Group, Corridor = kind.Corridor };
            if (!kinds.TryAdd(kind.Kind, declared))
            {
                throw new InvalidOperationException("the level-object kind '" + kind.Kind + "' is declared by both " + kinds[kind.Kind].Record.Name + " and " + type.Name);
            }
        }

        return kinds;
    }

    private static FieldSpec Describe(Type record, JsonPropertyInfo p)
    {
        var attributes = p.AttributeProvider;
        var range = attributes?.GetCustomAttributes(typeof(RangeAttribute), true).OfType<RangeAttribute>().FirstOrDefault();
        var refers = attributes?.GetCustomAttributes(typeof(RefersToAttribute), true).OfType<RefersToAttribute>().FirstOrDefault();
        var type = Nullable.GetUnderlyingType(p.PropertyType) ?? p.PropertyType;
        FieldType kind;
        IReadOnlyList<string>? values = null;
        if (type == typeof(bool))
        {
            kind = FieldType.Bool;
        }
        else if (type == typeof(float) || type == typeof(double))
        {
            kind = FieldType.Number;
        }
        else if (type == typeof(int))
        {
            kind = FieldType.Int;
        }
        else if (type == typeof(string))
        {
            kind = refers is null ? FieldType.String : FieldType.Ref;
        }
        else if (type.IsEnum)
        {
            kind = FieldType.Enum;
            values = System.Enum.GetNames(type);
        }
        else if (type == typeof(Vector3))
        {
            kind = FieldType.Vector3;
        }
        else if (type == typeof(Color))
        {
            kind = FieldType.Color;
        }
        else if (type == typeof(IReadOnlyList<string>) && refers is not null)
        {
            kind = FieldType.RefList;
        }
        else if (type == typeof(IReadOnlyList<Vector3>))
        {
            kind = FieldType.Vector3List;
        }
        else if (type == typeof(IReadOnlyList<IReadOnlyList<Color>>))
        {
            kind = FieldType.GradientList;
        }
        else
        {
            throw new InvalidOperationException(record.Name + "." + p.Name + ": a level file cannot hold a " + p.PropertyType.Name);
        }

        return new FieldSpec(p.Name, kind)
        {
            Min = range?.Min ?? double.NegativeInfinity,
            Max = range?.Max ?? double.PositiveInfinity,
            Values = values,
            RefKinds = refers?.Kinds,
            Required = p.IsRequired,
        };
    }

    private sealed class FloatConverter : JsonConverter<float>
    {
        public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => (float)reader.GetDouble();

        public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
    }

    // The checker has made sure the number is whole; "3.0" is as good as "3".
    private sealed class IntConverter : JsonConverter<int>
    {
        public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => (int)reader.GetDouble();

        public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
    }

    private sealed class Vector3Converter : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            using var doc = JsonDocument.ParseValue(ref reader);
            return LevelReader.ReadVector(doc.RootElement);
        }

        public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(value.X);
            writer.WriteNumberValue(value.Y);
            writer.WriteNumberValue(value.Z);
            writer.WriteEndArray();
        }
    }

    private sealed class ColorConverter : JsonConverter<Color>
    {
        public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            using var doc = JsonDocument.ParseValue(ref reader);
            return LevelReader.ReadColor(doc.RootElement);
        }

        public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(value.R);
            writer.WriteNumberValue(value.G);
            writer.WriteNumberValue(value.B);
            writer.WriteNumberValue(value.A);
            writer.WriteEndArray();
        }
    }
}
