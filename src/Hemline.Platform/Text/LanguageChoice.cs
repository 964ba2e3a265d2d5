namespace Hemline.Platform.Text;

/// <summary>Which of the shipped languages a player gets: the one asked for on the command line, else the one
/// they chose in the settings, else the system's (the first of <c>LC_ALL</c>, <c>LC_MESSAGES</c> and <c>LANG</c>
/// that is set, as the C library reads them), else English.</summary>
public static class LanguageChoice
{
    public static readonly string[] EnvironmentVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>The language of the system's locale among <paramref name="available"/>, or null when the locale
    /// that decides is unset, "C"/"POSIX" or a language the game does not have.</summary>
    public static string? FromEnvironment(Func<string, string?> variable, IReadOnlyList<string> available)
    {
        ArgumentNullException.ThrowIfNull(variable);
        foreach (var name in EnvironmentVariables)
        {
            var value = variable(name);
            if (!string.IsNullOrWhiteSpace(value))
            {
                // The first one set decides, as for every other program: a Japanese LC_ALL is not overridden by LANG.
                return Match(value, available);
            }
        }

        return null;
    }

    /// <summary>The code among <paramref name="available"/> for a locale name or language code ("de_AT.UTF-8",
    /// "pt_BR", "pt", "tr-TR", "fr@euro"): the language and region when both match, else the language alone,
    /// else the one variant of that language shipped (a Portuguese locale gets pt-BR). Null when none fits.</summary>
    public static string? Match(string locale, IReadOnlyList<string> available)
    {
        ArgumentNullException.ThrowIfNull(available);
        if (string.IsNullOrWhiteSpace(locale))
        {
            return null;
        }

        var name = locale.Trim();
        var cut = name.IndexOfAny(['.', '@']);
        if (cut >= 0)
        {
            name = name[..cut];
        }

        if (name.Length == 0 || name is "C" or "POSIX")
        {
            return null;
        }

        var parts = name.Split('_', '-');
        var language = parts[0];
        if (language.Length is < 2 or > 3 || !language.All(char.IsAsciiLetter))
        {
            return null;
        }

        var full = parts.Length > 1 ? language + "-" + parts[1] : language;
        string? alone = null;
        string? variant = null;
        foreach (var code in available)
        {
            if (string.Equals(code, full, StringComparison.OrdinalIgnoreCase))
            {
                return code;
            }

            if (string.Equals(code, language, StringComparison.OrdinalIgnoreCase))
            {
                alone = code;
            }
            else if (variant is null && string.Equals(PluralRule.BaseLanguage(code), language, StringComparison.OrdinalIgnoreCase))
            {
                variant = code;
            }
        }

        return alone ?? variant;
    }

    /// <summary>The language to start in: <paramref name="asked"/> (the command line), then <paramref name="stored"/>
    /// (the settings), then the system's, then English; each only if the game has it.</summary>
    public static string Decide(string? asked, string? stored, Func<string, string?> variable, IReadOnlyList<string> available)
    {
        foreach (var code in new[] { asked, stored })
        {
            if (code is not null && Match(code, available) is { } found)
            {
                return found;
            }
        }

        return FromEnvironment(variable, available) ?? TextService.English;
    }
}
