namespace Hemline.Platform.Text;

/// <summary>Where a shown text comes from: a key of the string table with its values, or a whole number written as
/// the language writes it. Resolved again whenever the language changes; a text set directly has no binding.</summary>
public sealed class TextBinding
{
    private string? key;
    private TextArg[] args = [];
    private long number;
    private int version = -1;
    private string text = "";

    /// <summary>The key shown, or null for a number.</summary>
    public string? Key => key;

    public bool IsNumber => key is null;

    public long NumberValue => number;

    public ReadOnlySpan<TextArg> Args => args;

    public static TextBinding ForKey(string key, TextArg[] args)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        return new TextBinding { key = key, args = args };
    }

    public static TextBinding ForNumber(long n) => new() { number = n };

    /// <summary>Whether this shows <paramref name="n"/> already (so a counter can skip the work).</summary>
    public bool Shows(long n) => key is null && number == n;

    /// <summary>Turns this into the binding of a number, reusing the object (a counter changes every frame).</summary>
    public void ShowNumber(long n)
    {
        key = null;
        args = [];
        number = n;
        version = -1;
    }

    /// <summary>The text in the current language of <paramref name="texts"/> (the key or the plain number without one).</summary>
    public string Resolve(TextService? texts)
    {
        var v = texts?.Version ?? 0;
        if (v != version)
        {
            version = v;
            text = texts is null
                ? key ?? number.ToString(System.Globalization.CultureInfo.InvariantCulture)
                : key is null ? texts.Current.Number(number) : texts.Current.Format(key, args);
        }

        return text;
    }
}
