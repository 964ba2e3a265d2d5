/*
 * Turns JSON text into a tree of plain values and such a tree back into text. Parse hands the root
 * element to From, which recurses through objects and arrays; both public writers go through the
 * private Write, which recurses the same way and leaves strings and keys to WriteString. FileText
 * adds the line layout of a level file around those one-line values. No state is kept between
 * calls, and the writers only read the values they are given.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Hemline.Content.Data;

/// <summary>Reads and writes level JSON as plain values: null, bool, <see cref="Num"/>, string, lists
/// (<see cref="List{T}"/> of values) and <see cref="JsonMap"/>s. Written on one line, items separated by ", "
/// and keys by ": ", every character outside ASCII escaped.</summary>
public static class LevelJson
{
    /// <summary>
    /// Malformed text throws JsonException, and so do comments and trailing commas, since the
    /// default options are used.
    /// </summary>
    public static object? Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        // The document is disposed on return, so From must build the whole tree now and keep no
        // JsonElement in it.
        return From(doc.RootElement);
    }

    /// <summary>A level file's text as the level tool writes it: one line per top-level key, then one line per
    /// object of "objects", and a line break at the end. Opening a file and writing it again gives the same bytes.</summary>
    public static string FileText(JsonMap level)
    {
        var sb = new StringBuilder("{\n");
        foreach (var (k, v) in level)
        {
            // The objects are held back and written last, wherever the key stands in the map. That
            // is why every other key can end in a comma: the "objects" line always follows.
            if (k != "objects")
            {
                sb.Append("  ");
                WriteString(sb, k);
                sb.Append(": ");
                Write(sb, v);
                sb.Append(",\n");
            }
        }

        sb.Append("  \"objects\": [\n");
        var first = true;
        // A missing "objects", or one that is not a List<object?>, is written as an empty list.
        foreach (var o in level.Get("objects") as List<object?> ?? [])
        {
            // The separator goes before each item but the first, so no comma is left after the
            // last one.
            sb.Append(first ? "    " : ",\n    ");
            first = false;
            Write(sb, o);
        }

        sb.Append("\n  ]\n}\n");
        return sb.ToString();
    }

    public static string Write(object? value)
    {
        var sb = new StringBuilder();
        Write(sb, value);
        return sb.ToString();
    }

    /// <summary>A deep copy of a value.</summary>
    public static object? Copy(object? value) => value switch
    {
        JsonMap m => new JsonMap(m.Select(kv => new KeyValuePair<string, object?>(kv.Key, Copy(kv.Value)))),
        List<object?> l => l.Select(Copy).ToList(),
        _ => value,
    };

    /// <summary>Whether a value counts as set: not null, false, zero, an empty text, list or object.</summary>
    public static bool Truthy(object? value) => value switch
    {
        null => false,
        bool b => b,
        Num n => n.Value != 0,
        string s => s.Length > 0,
        List<object?> l => l.Count > 0,
        JsonMap m => m.Count > 0,
        _ => true,
    };

    private static object? From(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                var map = new JsonMap();
                foreach (var p in e.EnumerateObject())
                {
                    map[p.Name] = From(p.Value);
                }

                return map;
            case JsonValueKind.Array:
                return e.EnumerateArray().Select(From).ToList();
            case JsonValueKind.String:
                return e.GetString();
            case JsonValueKind.Number:
                // The raw text tells whole numbers from fractions, which the numeric value alone
                // would not: 2 becomes Num.Whole, while 2.0 and 2e3 become Num.Fraction. A whole
                // number outside the range of long throws OverflowException, not JsonException.
                var raw = e.GetRawText();
                return raw.AsSpan().IndexOfAny('.', 'e', 'E') >= 0
                    ? Num.Fraction(double.Parse(raw, NumberStyles.Float, CultureInfo.InvariantCulture))
                    : Num.Whole(long.Parse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture));
            case JsonValueKind.True:
                return true;
            case JsonValueKind.False:
                return false;
            // JSON null ends up here.
            default:
                return null;
        }
    }

    private static void Write(StringBuilder sb, object? value)
    {
        switch (value)
        {
            case null:
                sb.Append("null");
                break;
            case bool b:
                sb.Append(b ? "true" : "false");
                break;
            case Num n:
                sb.Append(n.ToString());
                break;
            // Parse yields only Num for numbers; bare int and double are accepted for trees built
            // in code. Other numeric types, such as long or float, reach the default case and
            // throw.
            case int i:
                sb.Append(i.ToString(CultureInfo.InvariantCulture));
                break;
            case double d:
                sb.Append(Num.Shortest(d));
                break;
            case string s:
                WriteString(sb, s);
                break;
            case JsonMap m:
                sb.Append('{');
                var first = true;
                foreach (var (k, v) in m)
                {
                    if (!first)
                    {
                        sb.Append(", ");
                    }

                    first = false;
                    WriteString(sb, k);
                    sb.Append(": ");
                    Write(sb, v);
                }

                sb.Append('}');
                break;
            // Strings and JsonMaps can be enumerated too, so their cases must come before this
            // one, or they would be written as lists.
            case System.Collections.IEnumerable list:
                sb.Append('[');
                var firstItem = true;
                foreach (var item in list)
                {
                    if (!firstItem)
                    {
                        sb.Append(", ");
                    }

                    firstItem = false;
                    Write(sb, item);
                }

                sb.Append(']');
                break;
            default:
                throw new ArgumentException("a level file cannot hold a " + value.GetType().Name, nameof(value));
        }
    }

    /// <summary>
    /// Quotes, backslashes and the control characters with a short JSON escape are handled first;
    /// the default case takes the rest.
    /// </summary>
    private static void WriteString(StringBuilder sb, string s)
    {
        sb.Append('"');
        foreach (var c in s)
        {
            switch (c)
            {
                case '"':
                    sb.Append("\\\"");
                    break;
                case '\\':
                    sb.Append("\\\\");
                    break;
                case '\n':
                    sb.Append("\\n");
                    break;
                case '\r':
                    sb.Append("\\r");
                    break;
                case '\t':
                    sb.Append("\\t");
                    break;
                case '\b':
                    sb.Append("\\b");
                    break;
                case '\f':
                    sb.Append("\\f");
                    break;
                default:
                    if (c < 0x20 || c > 0x7E)
                    {
                        sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        sb.Append(c);
                    }

                    break;
            }
        }

        sb.Append('"');
    }
}
