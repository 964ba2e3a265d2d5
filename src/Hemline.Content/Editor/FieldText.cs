using System.Globalization;
using System.Text.Json;
using Hemline.Content.Data;

namespace Hemline.Content.Editor;
/// <summary>Turns what is typed into a field of the fields panel into the JSON value the file would hold, and a
/// value back into text to show. Texts, names and ids may be typed bare; vectors and colours as "x, y, z"; anything
/// may be typed as JSON. Whether the value will do is the reader's to say.</summary>
public static class FieldText
{
    /// <summary>The value typed, as JSON; a message (without the field's name) when it is no JSON value at all.</summary>
    public static string? Parse(FieldSpec schema, string text, out JsonElement value)
    {
        var t = text.Trim();
        var json = schema.Type switch
        {
            FieldType.String or FieldType.Ref or FieldType.Enum when !t.StartsWith('"') => JsonSerializer.Serialize(t),
            FieldType.Color when t.StartsWith('#') => JsonSerializer.Serialize(t),
            FieldType.Color when t.StartsWith('"') => t,
            FieldType.Vector3 or FieldType.Color or FieldType.RefList or FieldType.Vector3List when !t.StartsWith('[') => "[" + t + "]",
            _ => t,
        };
        if (schema.Type == FieldType.RefList && !t.StartsWith('['))
        {
            // A bare list of ids: "a, b".
            json = JsonSerializer.Serialize(t.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries));
        }

        try
        {
            using var doc = JsonDocument.Parse(json);
            value = doc.RootElement.Clone();
            return null;
        }
        catch (JsonException)
        {
            value = default;
            return "\"" + t + "\" is not a value a level file can hold";
        }
    }

    /// <summary>A value of the file as the panel shows it: texts bare, vectors and colours without brackets.</summary>
    public static string Show(object? value) => value switch
    {
        null => string.Empty,
        string s => s,
        List<object?> list when list.All(v => v is Num) => string.Join(", ", list.Select(v => ((Num)v!).ToString())),
        List<object?> list when list.All(v => v is string) => string.Join(", ", list.Cast<string>()),
        _ => LevelJson.Write(value),
    };

    /// <summary>A field's type, range and default as the panel's hint line shows them ("number 0..1, default 0.7").</summary>
    public static string Describe(FieldSpec schema, object? defaultValue)
    {
        var type = schema.Type switch
        {
            FieldType.Bool => "true/false",
            FieldType.Number => "number",
            FieldType.Int => "whole number",
            FieldType.String => "text",
            FieldType.Enum when schema.Values!.Count > 6 => "one of " + string.Join(" ", schema.Values.Take(5)) + " ... (" + schema.Values.Count.ToString(CultureInfo.InvariantCulture) + " names)",
            FieldType.Enum => "one of " + string.Join(" ", schema.Values!),
            FieldType.Vector3 => "x, y, z",
            FieldType.Color => "r, g, b(, a) or #RRGGBB",
            FieldType.Ref => "id of " + string.Join("/", schema.RefKinds ?? []),
            FieldType.RefList => "ids of " + string.Join("/", schema.RefKinds ?? []),
            FieldType.Vector3List => "list of [x, y, z]",
            _ => "list of gradients",
        };
        if (!double.IsNegativeInfinity(schema.Min) || !double.IsPositiveInfinity(schema.Max))
        {
            type += " " + Bound(schema.Min) + ".." + Bound(schema.Max);
        }

        if (schema.Required)
        {
            return type + ", required";
        }

        return defaultValue is null ? type + ", derived when left out" : type + ", default " + Show(defaultValue);
    }

    private static string Bound(double d) => double.IsInfinity(d) ? string.Empty : d.ToString(CultureInfo.InvariantCulture);
}
