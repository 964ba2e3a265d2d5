/*
 * Carries one event value together with its type, so that a log or file writer can keep integers,
 * floats and text apart. The Of overloads are the way in: each sets Kind and the one matching
 * field, and leaves the other two null or zero.
 */
using System.Globalization;

namespace Hemline.Platform.Services;

/// <summary>One named value of an analytics event: text, a 64-bit integer or a 64-bit float.</summary>
public readonly record struct AnalyticsParameter
{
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
    /// A null value becomes empty text, so ValueText can rely on Text being present for this kind.
    /// </summary>
    public static AnalyticsParameter Of(string name, string value) => new(name, AnalyticsValueKind.Text, value ?? "", 0, 0);

    /// <summary>
    /// An int argument also lands here rather than in the double overload, so whole numbers stay
    /// integers.
    /// </summary>
    public static AnalyticsParameter Of(string name, long value) => new(name, AnalyticsValueKind.Integer, null, value, 0);

    public static AnalyticsParameter Of(string name, double value) => new(name, AnalyticsValueKind.Float, null, 0, value);

    /// <summary>The value as the log shows it.</summary>
    public string ValueText => Kind switch
    {
        AnalyticsValueKind.Text => Text!,
        AnalyticsValueKind.Integer => Integer.ToString(CultureInfo.InvariantCulture),
        _ => Float.ToString("R", CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// Of("level", 3) gives "level=3".
    /// </summary>
    public override string ToString() => Name + "=" + ValueText;
}
