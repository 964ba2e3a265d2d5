using System.Globalization;
using System.Numerics;
using System.Text;

namespace Hemline.Content.Data;

/// <summary>A number of a level file as the tool handles it: whole numbers stay whole (30 is written "30")
/// and numbers with a fraction stay so (15.0 is written "15.0"), through arithmetic too: whole with whole
/// stays whole, anything with a fraction has one, and a division always does. That keeps a regenerated file
/// byte for byte the same as the one in the repository.</summary>
public readonly struct Num : IComparable<Num>, IEquatable<Num>
{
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

    public bool IsWhole { get; }

    public double Value => IsWhole ? whole : value;

    public static Num Whole(long n) => new(n);

    public static Num Fraction(double d) => new(d);

    public static implicit operator Num(int n) => new(n);

    public static implicit operator Num(double d) => new(d);

    public static Num operator +(Num a, Num b) => a.IsWhole && b.IsWhole ? new Num(a.whole + b.whole) : new Num(a.Value + b.Value);

    public static Num operator -(Num a, Num b) => a.IsWhole && b.IsWhole ? new Num(a.whole - b.whole) : new Num(a.Value - b.Value);

    public static Num operator *(Num a, Num b) => a.IsWhole && b.IsWhole ? new Num(a.whole * b.whole) : new Num(a.Value * b.Value);

    public static Num operator /(Num a, Num b) => new(a.Value / b.Value);

    public static Num operator -(Num a) => a.IsWhole ? new Num(-a.whole) : new Num(-a.value);

    public static bool operator <(Num a, Num b) => a.CompareTo(b) < 0;

    public static bool operator >(Num a, Num b) => a.CompareTo(b) > 0;

    public static bool operator <=(Num a, Num b) => a.CompareTo(b) <= 0;

    public static bool operator >=(Num a, Num b) => a.CompareTo(b) >= 0;

    public static bool operator ==(Num a, Num b) => a.Equals(b);

    public static bool operator !=(Num a, Num b) => !a.Equals(b);

    /// <summary>Rounded to <paramref name="digits"/> decimals, halves to even on the exact binary value; a
    /// whole number stays as it is.</summary>
    public Num Round(int digits) => IsWhole ? this : new Num(RoundHalfEven(value, digits));

    public int CompareTo(Num other) => IsWhole && other.IsWhole ? whole.CompareTo(other.whole) : Value.CompareTo(other.Value);

    public bool Equals(Num other) => IsWhole && other.IsWhole ? whole == other.whole : Value == other.Value;

    public override bool Equals(object? obj) => obj is Num n && Equals(n);

    public override int GetHashCode() => Value.GetHashCode();

    public override string ToString() => IsWhole ? whole.ToString(CultureInfo.InvariantCulture) : Shortest(value);

    /// <summary>The exact binary value rounded to a multiple of 10^-digits, ties to even, then read back.</summary>
    public static double RoundHalfEven(double x, int digits)
    {
        if (!double.IsFinite(x) || x == 0)
        {
            return x;
        }

        var bits = BitConverter.DoubleToInt64Bits(x);
        var exponent = (int)((bits >> 52) & 0x7FF);
        var mantissa = bits & 0xFFFFFFFFFFFFFL;
        if (exponent == 0)
        {
            exponent = 1;
        }
        else
        {
            mantissa |= 1L << 52;
        }

        // |x| = mantissa * 2^power
        var power = exponent - 1075;
        var scale = BigInteger.Pow(10, digits);
        BigInteger rounded;
        if (power >= 0)
        {
            rounded = new BigInteger(mantissa) * BigInteger.Pow(2, power) * scale;
        }
        else
        {
            var numerator = new BigInteger(mantissa) * scale;
            var denominator = BigInteger.Pow(2, -power);
            var quotient = BigInteger.DivRem(numerator, denominator, out var remainder);
            var twice = remainder * 2;
            if (twice > denominator || (twice == denominator && !quotient.IsEven))
            {
                quotient += 1;
            }

            rounded = quotient;
        }

        var text = rounded.ToString(CultureInfo.InvariantCulture) + "E-" + digits.ToString(CultureInfo.InvariantCulture);
        var magnitude = double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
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

        var r = d.ToString("E16", CultureInfo.InvariantCulture);
        // Find the fewest significant digits that read back exactly.
        for (var precision = 1; precision <= 17; precision++)
        {
            var candidate = d.ToString("E" + (precision - 1).ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
            if (double.Parse(candidate, NumberStyles.Float, CultureInfo.InvariantCulture) == d)
            {
                r = candidate;
                break;
            }
        }

        var negative = r.StartsWith('-');
        if (negative)
        {
            r = r[1..];
        }

        var e = r.IndexOf('E', StringComparison.Ordinal);
        var digits = r[..e].Replace(".", string.Empty, StringComparison.Ordinal).TrimEnd('0');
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

        if (point is > -4 and <= 16)
        {
            if (point <= 0)
            {
                sb.Append("0.").Append('0', -point).Append(digits);
            }
            else if (point >= digits.Length)
            {
                sb.Append(digits).Append('0', point - digits.Length).Append(".0");
            }
            else
            {
                sb.Append(digits, 0, point).Append('.').Append(digits, point, digits.Length - point);
            }
        }
        else
        {
            sb.Append(digits[0]);
            if (digits.Length > 1)
            {
                sb.Append('.').Append(digits, 1, digits.Length - 1);
            }

            var shown = point - 1;
            sb.Append('e').Append(shown < 0 ? '-' : '+').Append(Math.Abs(shown).ToString("00", CultureInfo.InvariantCulture));
        }

        return sb.ToString();
    }
}
