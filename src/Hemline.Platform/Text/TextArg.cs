namespace Hemline.Platform.Text;

/// <summary>One named value for a placeholder of a text: a whole number (written with the language's digit
/// grouping, and the one that picks a plural form when named "count"), a decimal (shortest form, the language's
/// decimal mark) or a word. Tuples convert, so callers write <c>("level", 7)</c>.</summary>
public readonly record struct TextArg(string Name, long Whole, double Decimal, string? Word, TextArgKind Kind, int Places = -1)
{
    public static TextArg Of(string name, long value) => new(name, value, 0d, null, TextArgKind.Whole);

    public static TextArg Of(string name, double value) => new(name, 0L, value, null, TextArgKind.Decimal);

    /// <summary>A decimal always written with <paramref name="places"/> places ("1.0", "1,0").</summary>
    public static TextArg Of(string name, double value, int places) => new(name, 0L, value, null, TextArgKind.Decimal, places);

    public static TextArg Of(string name, string value) => new(name, 0L, 0d, value ?? "", TextArgKind.Word);

    public static implicit operator TextArg((string Name, int Value) pair) => Of(pair.Name, pair.Value);

    public static implicit operator TextArg((string Name, long Value) pair) => Of(pair.Name, pair.Value);

    public static implicit operator TextArg((string Name, float Value) pair) => Of(pair.Name, pair.Value);

    public static implicit operator TextArg((string Name, double Value) pair) => Of(pair.Name, pair.Value);

    public static implicit operator TextArg((string Name, string Value) pair) => Of(pair.Name, pair.Value);
}

public enum TextArgKind
{
    Whole,
    Decimal,
    Word,
}
