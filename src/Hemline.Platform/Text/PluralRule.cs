namespace Hemline.Platform.Text;

/// <summary>The plural form a language uses for a whole number, by the usual cardinal rules of each
/// language the game ships (whole numbers only: counts of things on screen are never fractions).</summary>
public static class PluralRule
{
    public const string One = "one";
    public const string Many = "many";
    public const string Other = "other";

    /// <summary>The form for <paramref name="n"/> in the language <paramref name="code"/> ("en", "pt-BR").</summary>
    public static string Of(string code, long n)
    {
        var language = BaseLanguage(code);
        var abs = n < 0 ? -n : n;
        switch (language)
        {
            case "fr":
            case "pt":
                // One and nought both take the singular ("0 clé", "1 chave").
                if (abs <= 1)
                {
                    return One;
                }

                break;
            default:
                if (abs == 1)
                {
                    return One;
                }

                break;
        }

        // French, Spanish, Italian and Portuguese use a form of their own for whole millions ("1 000 000 de clés").
        if (abs != 0 && abs % 1_000_000 == 0 && language is "fr" or "es" or "it" or "pt")
        {
            return Many;
        }

        return Other;
    }

    /// <summary>"pt-BR" → "pt"; codes compare without case.</summary>
    public static string BaseLanguage(string code)
    {
        var dash = code.IndexOf('-', StringComparison.Ordinal);
        return (dash < 0 ? code : code[..dash]).ToLowerInvariant();
    }
}
