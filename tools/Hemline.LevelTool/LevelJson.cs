/*
 * Turns level JSON into plain values and back into one fixed text form, so that unchanged data
 * keeps its key order and its numbers keep their kind. Parse walks the document through From,
 * which picks a whole or fractional Num by how the number is spelled and puts objects into
 * JsonMap. Write walks the same shapes recursively and takes number text from Num, whose fractions
 * go through Shortest. Number and text conversion uses the invariant culture throughout, so the
 * machine's locale cannot change the output.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Hemline.LevelTool;
/// <summary>A number of a level file as the tool handles it: whole numbers stay whole (30 is written "30")
/// and numbers with a fraction stay so (15.0 is written "15.0"), through arithmetic too: whole with whole
/// stays whole, anything with a fraction has one, and a division always does. That keeps a regenerated file
/// byte for byte the same as the one in the repository.</summary>
public readonly struct Num : IComparable<Num>, IEquatable<Num>
{
    /// <summary>
    /// Meaningful only when IsWhole is true and 0 otherwise, so the operators test IsWhole before
    /// they read it.
    /// </summary>
    private readonly long whole;
    private readonly double value;

    private Num(long whole)
    {
        IsWhole = true;
        this.whole = whole;
        value = whole;
    }

    private Num(double value)
    {
        IsWhole = false;
        this.value = value;
    }

    /// <summary>
    /// Decides both the arithmetic and the written form. A default Num has false here, so it is a
    /// fractional zero and is written "0.0".
    /// </summary>
    public bool IsWhole { get; }

    public double Value => IsWhole ? whole : value;

    /// <summary>
    /// Needed for a long: assigned directly, it would convert to double through the implicit
    /// operator and become a fraction.
    /// </summary>
    public static Num Whole(long n) => new(n);

    public static Num Fraction(double d) => new(d);

    /// <summary>
    /// The spelling of a literal in code picks the kind: 30 becomes whole, 30.0 becomes a fraction.
    /// </summary>
    public static implicit operator Num(int n) => new(n);

    public static implicit operator Num(double d) => new(d);

    /// <summary>
    /// Two wholes add as longs, which stays exact beyond the range where double can hold every
    /// integer. Otherwise 1 + 1.0 gives a fraction, written "2.0".
    /// </summary>
    public static Num operator +(Num a, Num b) => a.IsWhole && b.IsWhole ? new Num(a.whole + b.whole) : new Num(a.Value + b.Value);

    public static Num operator -(Num a, Num b) => a.IsWhole && b.IsWhole ? new Num(a.whole - b.whole) : new Num(a.Value - b.Value);

    public static Num operator *(Num a, Num b) => a.IsWhole && b.IsWhole ? new Num(a.whole * b.whole) : new Num(a.Value * b.Value);

    /// <summary>
    /// Divides as doubles, so 6 / 3 is written "2.0", and a zero divisor gives infinity or NaN
    /// instead of an exception.
    /// </summary>
    public static Num operator /(Num a, Num b) => new(a.Value / b.Value);

    public static Num operator -(Num a) => a.IsWhole ? new Num(-a.whole) : new Num(-a.value);

    public static bool operator <(Num a, Num b) => a.CompareTo(b) < 0;

    public static bool operator >(Num a, Num b) => a.CompareTo(b) > 0;

    public static bool operator <=(Num a, Num b) => a.CompareTo(b) <= 0;

    public static bool operator >=(Num a, Num b) => a.CompareTo(b) >= 0;

    /// <summary>
    /// Compares by value and not by kind: 2 equals 2.0 although they are written differently.
    /// </summary>
    public static bool operator ==(Num a, Num b) => a.Equals(b);

    public static bool operator !=(Num a, Num b) => !a.Equals(b);

    /// <summary>Rounded to <paramref name="digits"/> decimals, halves to even on the exact binary value; a
    /// whole number stays as it is.</summary>
    public Num Round(int digits) => IsWhole ? this : new Num(RoundHalfEven(value, digits));

    /// <summary>
    /// Two wholes are compared as longs to stay exact. Any other pair goes through double, whose
    /// CompareTo puts NaN below every number.
    /// </summary>
    public int CompareTo(Num other) => IsWhole && other.IsWhole ? whole.CompareTo(other.whole) : Value.CompareTo(other.Value);

    public bool Equals(Num other) => IsWhole && other.IsWhole ? whole == other.whole : Value == other.Value;

    public override bool Equals(object? obj) => obj is Num n && Equals(n);

    /// <summary>
    /// Hashes the double value for both kinds, because 2 and 2.0 are equal and must share a hash
    /// code.
    /// </summary>
    public override int GetHashCode() => Value.GetHashCode();

    public override string ToString() => IsWhole ? whole.ToString(CultureInfo.InvariantCulture) : Shortest(value);

    /// <summary>The exact binary value rounded to a multiple of 10^-digits, ties to even, then read back.</summary>
    public static double RoundHalfEven(double x, int digits)
    {
        // Returning x itself keeps the sign of a negative zero, and infinities and NaN have no
        // digits to round.
        if (!double.IsFinite(x) || x == 0)
        {
            return x;
        }

        // Splits the double into its 11 exponent bits and 52 fraction bits. The sign bit is left
        // out here and put back at the end.
        var bits = BitConverter.DoubleToInt64Bits(x);
        var exponent = (int)((bits >> 52) & 0x7FF);
        var mantissa = bits & 0xFFFFFFFFFFFFFL;
        // A stored exponent of 0 marks a subnormal number: it has no implied leading bit and
        // scales as exponent 1 does.
        if (exponent == 0)
        {
            exponent = 1;
        }
        else
        {
            // Normal numbers carry an implied leading 1 that is not stored, so it is added as bit
            // 52.
            mantissa |= 1L << 52;
        }

        // |x| = mantissa * 2^power
        var power = exponent - 1075;
        // 1075 is the exponent bias 1023 plus the 52 fraction bits, since the mantissa is taken as
        // an integer. For 2.5 the mantissa is 5 * 2^50 and the power -51. Digits must not be
        // negative, or this call throws.
        var scale = BigInteger.Pow(10, digits);
        BigInteger rounded;
        if (power >= 0)
        {
            // With no negative power of two the value is already an integer, so nothing needs
            // rounding.
            rounded = new BigInteger(mantissa) * BigInteger.Pow(2, power) * scale;
        }
        else
        {
            // Integer division keeps the remainder exact, which multiplying the double by a power
            // of ten would not. At two digits 2.675, stored slightly below its decimal, becomes
            // 267 hundredths and not 268.
            var numerator = new BigInteger(mantissa) * scale;
            var denominator = BigInteger.Pow(2, -power);
            var quotient = BigInteger.DivRem(numerator, denominator, out var remainder);
            var twice = remainder * 2;
            // Doubling the remainder compares it with one half without a fraction. At zero digits
            // 2.5 leaves quotient 2 and a tie, and stays 2 as 2 is even, while 3.5 goes from 3 to
            // 4.
            if (twice > denominator || (twice == denominator && !quotient.IsEven))
            {
                quotient += 1;
            }

            rounded = quotient;
        }

        // Builds text such as "267E-2" and lets the parser pick the double nearest to that
        // decimal. Dividing in double could round a second time.
        var text = rounded.ToString(CultureInfo.InvariantCulture) + "E-" + digits.ToString(CultureInfo.InvariantCulture);
        var magnitude = double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        // A small negative value that rounds to zero comes back as negative zero, which Shortest
        // writes as "-0.0".
        return x < 0 ? -magnitude : magnitude;
    }

    /// <summary>The shortest text that reads back as the same double, with a ".0" on whole values and an
    /// exponent only for very small or very large ones ("1e-05", "1e+16").</summary>
    public static string Shortest(double d)
    {
        if (double.IsNaN(d))
        {
            return "NaN";
        }

        if (double.IsInfinity(d))
        {
            return d > 0 ? "Infinity" : "-Infinity";
        }

        // E16 prints 17 significant digits, which is enough to identify any double.
        var r = d.ToString("E16", CultureInfo.InvariantCulture);
        // Find the fewest significant digits that read back exactly.
        for (var precision = 1; precision <= 17; precision++)
        {
            // The format counts digits after the point, so it is one less than the significant
            // digits: 0.1 already reads back from "1E-001" at precision 1.
            var candidate = d.ToString("E" + (precision - 1).ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
            if (double.Parse(candidate, NumberStyles.Float, CultureInfo.InvariantCulture) == d)
            {
                r = candidate;
                break;
            }
        }

        // The sign is taken off so that positions below count from the first digit. Testing the
        // text and not d < 0 also catches negative zero.
        var negative = r.StartsWith('-');
        if (negative)
        {
            r = r[1..];
        }

        var e = r.IndexOf('E', StringComparison.Ordinal);
        // Separates the digits from their scale: "1.5E+001" gives digits "15" and, further down,
        // point 2.
        var digits = r[..e].Replace(".", string.Empty, StringComparison.Ordinal).TrimEnd('0');
        // Zero is trimmed to nothing, but the layout below needs at least one digit.
        if (digits.Length == 0)
        {
            digits = "0";
        }

        var exp10 = int.Parse(r[(e + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        // The value is 0.<digits> * 10^point.
        var point = digits == "0" ? 1 : exp10 + 1;
        var sb = new StringBuilder();
        if (negative)
        {
            sb.Append('-');
        }

        // Plain notation covers 0.0001, where point is -3, up to values below 1e16, where it is
        // 16. One step further out on either side gives "1e-05" and "1e+16".
        if (point is > -4 and <= 16)
        {
            if (point <= 0)
            {
                // For 0.0001 the point is -3, so three zeros go between "0." and the digit 1.
                sb.Append("0.").Append('0', -point).Append(digits);
            }
            else if (point >= digits.Length)
            {
                // The digits end before the decimal point, so zeros fill the gap: 1500 has digits
                // "15" and point 4, giving "1500.0".
                sb.Append(digits).Append('0', point - digits.Length).Append(".0");
            }
            else
            {
                // The point falls inside the digits: "125" with point 2 gives "12.5".
                sb.Append(digits, 0, point).Append('.').Append(digits, point, digits.Length - point);
            }
        }
        else
        {
            // A single digit gets no ".0" in this form, so the result is "1e-05" and not
            // "1.0e-05".
            sb.Append(digits[0]);
            if (digits.Length > 1)
            {
                sb.Append('.').Append(digits, 1, digits.Length - 1);
            }

            // One digit stands before the decimal point here, so the exponent is one less than
            // point. It is padded to at least two digits.
            var shown = point - 1;
            sb.Append('e').Append(shown < 0 ? '-' : '+').Append(Math.Abs(shown).ToString("00", CultureInfo.InvariantCulture));
        }

        return sb.ToString();
    }
}

/// <summary>A JSON object that keeps its keys in the order they were first set.</summary>
public sealed class JsonMap : OrderedDictionary<string, object?>
{
    /// <summary>
    /// Ordinal comparison keeps keys that differ only in case apart, whatever the culture.
    /// </summary>
    public JsonMap()
        : base(StringComparer.Ordinal)
    {
    }

    public JsonMap(IEnumerable<KeyValuePair<string, object?>> items)
        : this()
    {
        foreach (var (k, v) in items)
        {
            // Setting through the indexer lets a repeated key replace the value while keeping its
            // first position, where Add would throw.
            this[k] = v;
        }
    }

    /// <summary>
    /// A missing key and a key holding null both give null. Use ContainsKey where the difference
    /// matters.
    /// </summary>
    public object? Get(string key) => TryGetValue(key, out var v) ? v : null;
}

/// <summary>Reads and writes level JSON as plain values: null, bool, <see cref="Num"/>, string, lists
/// (<see cref="List{T}"/> of values) and <see cref="JsonMap"/>s. Written on one line, items separated by ", "
/// and keys by ": ", every character outside ASCII escaped.</summary>
public static class LevelJson
{
    public static object? Parse(string json)
    {
        // The document is disposed on return, so From must build the whole tree before that and
        // leave nothing lazy that still reads from it. Malformed JSON throws a JsonException.
        using var doc = JsonDocument.Parse(json);
        return From(doc.RootElement);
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
                    // When a name appears twice, the last value wins at the position of the first.
                    map[p.Name] = From(p.Value);
                }

                return map;
            case JsonValueKind.Array:
                // ToList runs the conversion now, while the document is still open, and yields the
                // List type that Copy and Truthy match on.
                return e.EnumerateArray().Select(From).ToList();
            case JsonValueKind.String:
                return e.GetString();
            case JsonValueKind.Number:
                var raw = e.GetRawText();
                // The spelling decides the kind, as the parsed value alone could not tell 15.0
                // from 15. An exponent also makes a fraction, so 1e2 is written back as "100.0". A
                // whole number outside the range of long throws an OverflowException.
                return raw.AsSpan().IndexOfAny('.', 'e', 'E') >= 0
                    ? Num.Fraction(double.Parse(raw, NumberStyles.Float, CultureInfo.InvariantCulture))
                    : Num.Whole(long.Parse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture));
            case JsonValueKind.True:
                return true;
            case JsonValueKind.False:
                return false;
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
            // Plain int and double are accepted beside Num, so code that builds a level need not
            // wrap them. A long is not, and ends in the exception below.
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
            // Must come after string and JsonMap, which are enumerable too. It takes arrays and
            // lists of any element type, provided each item is itself a supported value.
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
