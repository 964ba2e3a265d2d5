using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Hemline.Platform.Text;

/// <summary>The texts of one language: entries by key, each a text with named placeholders ("level {level}
/// complete!") or a set of plural forms chosen by the placeholder <c>count</c>; and how the language writes numbers
/// (decimal mark, digit grouping) and changes case. Read from a file of the form
/// <c>{"language": {"code", "decimal", "group", "casing"}, "texts": {key: text or {"one", "other"}}}</c>.
/// A key the table lacks comes from its fallback (the English table), and failing that shows as the key itself.</summary>
public sealed class TextTable
{
    /// <summary>Numbers below this are written without grouping ("9999", "12 500").</summary>
    public const long GroupFrom = 10_000;

    private const int NumberCacheLimit = 4096;

    private readonly Dictionary<string, Entry> entries;
    private readonly Dictionary<long, string> numbers = new();
    private readonly HashSet<string> missing = new(StringComparer.Ordinal);
    private readonly StringBuilder builder = new();

    /// <summary>The entry holding a language's own name for itself.</summary>
    public const string NameKey = "language.name";

    private TextTable(string code, string decimalMark, string groupMark, bool turkishCasing, Dictionary<string, Entry> entries)
    {
        Code = code;
        DecimalMark = decimalMark;
        GroupMark = groupMark;
        TurkishCasing = turkishCasing;
        this.entries = entries;
    }

    /// <summary>The language's code: "en", "de", "pt-BR".</summary>
    public string Code { get; }

    /// <summary>The language's own name for itself ("Deutsch"), as the picker shows it (<see cref="NameKey"/>).</summary>
    public string Name => entries.TryGetValue(NameKey, out var e) && e.Text is { IsPlain: true } t ? t.Literals[0] : Code;

    public string DecimalMark { get; }

    public string GroupMark { get; }

    /// <summary>Whether case changes follow Turkish (dotted İ and i, dotless I and ı).</summary>
    public bool TurkishCasing { get; }

    /// <summary>The table keys missing here are taken from.</summary>
    public TextTable? Fallback { get; set; }

    public IEnumerable<string> Keys => entries.Keys;

    /// <summary>Keys asked for that neither this table nor its fallback has.</summary>
    public IReadOnlyCollection<string> Missing => missing;

    /// <summary>A table with no texts, for an engine nothing has given a language yet: keys show as themselves.</summary>
    public static TextTable Empty(string code = "en") => new(code, ".", "", false, new Dictionary<string, Entry>(StringComparer.Ordinal));

    /// <summary>Reads a table; <paramref name="source"/> names the file in the message of a table that cannot be
    /// used (<see cref="InvalidDataException"/>).</summary>
    public static TextTable Parse(string json, string source)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("language", out var language) || language.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"{source}: no \"language\" object");
            }

            var code = Required(language, "code", source);
            var decimalMark = Required(language, "decimal", source);
            // An empty group mark writes numbers plain ("12500"), as English does here.
            var groupMark = language.TryGetProperty("group", out var g) && g.ValueKind == JsonValueKind.String ? g.GetString()! : throw new InvalidDataException($"{source}: language \"group\" missing");
            var casing = language.TryGetProperty("casing", out var c) && c.ValueKind == JsonValueKind.String ? c.GetString() : "default";
            if (casing is not ("default" or "tr"))
            {
                throw new InvalidDataException($"{source}: casing \"{casing}\" is neither \"default\" nor \"tr\"");
            }

            if (!root.TryGetProperty("texts", out var texts) || texts.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"{source}: no \"texts\" object");
            }

            var entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
            foreach (var p in texts.EnumerateObject())
            {
                var where = $"{source}: \"{p.Name}\"";
                if (entries.ContainsKey(p.Name))
                {
                    throw new InvalidDataException($"{where} appears twice");
                }

                entries[p.Name] = p.Value.ValueKind switch
                {
                    JsonValueKind.String => new Entry(Template.Parse(p.Value.GetString()!, where), null),
                    JsonValueKind.Object => Plural(p.Value, where),
                    _ => throw new InvalidDataException($"{where} is neither a text nor a set of plural forms"),
                };
            }

            return new TextTable(code, decimalMark, groupMark, casing == "tr", entries);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{source}: not a text table ({e.Message})", e);
        }
    }

    public bool Has(string key) => entries.ContainsKey(key);

    /// <summary>The plural forms an entry has ("one", "other"), or null for a plain text.</summary>
    public IReadOnlyCollection<string>? PluralForms(string key) => entries.TryGetValue(key, out var e) ? e.Forms?.Keys : null;

    /// <summary>The placeholder names of one form of an entry (the plain text, or a plural form).</summary>
    public IReadOnlyList<string> Placeholders(string key, string? form = null)
    {
        if (!entries.TryGetValue(key, out var e))
        {
            return [];
        }

        var t = form is null ? e.Text ?? e.Forms![PluralRule.Other] : e.Forms is { } f && f.TryGetValue(form, out var ft) ? ft : null;
        return t?.Names ?? [];
    }

    /// <summary>The raw texts of an entry, every form of it: what a player may see of it, less the values.</summary>
    public IEnumerable<string> Literals(string key)
    {
        if (!entries.TryGetValue(key, out var e))
        {
            yield break;
        }

        foreach (var t in e.Text is { } text ? new[] { text } : e.Forms!.Values.ToArray())
        {
            foreach (var literal in t.Literals)
            {
                yield return literal;
            }
        }
    }

    /// <summary>The text of <paramref name="key"/> with its placeholders filled from <paramref name="args"/>.</summary>
    public string Format(string key, params ReadOnlySpan<TextArg> args)
    {
        var entry = Find(key);
        if (entry is null)
        {
            missing.Add(key);
            return key;
        }

        var template = entry.Value.Text ?? PickForm(entry.Value.Forms!, args);
        return template.IsPlain ? template.Literals[0] : template.Fill(this, builder, args);
    }

    /// <summary>A whole number as the language writes it: grouped in threes from <see cref="GroupFrom"/> on
    /// ("12.500" in German, "12 500" in French; English writes "12500"). Common values are kept, so counters build no strings.</summary>
    public string Number(long n)
    {
        if (n >= 0 && n < 1024)
        {
            return Ui.NumberText.Of((int)n);
        }

        if (numbers.TryGetValue(n, out var s))
        {
            return s;
        }

        s = Grouped(n);
        if (numbers.Count >= NumberCacheLimit)
        {
            numbers.Clear();
        }

        numbers[n] = s;
        return s;
    }

    /// <summary>A decimal with the language's decimal mark: in its shortest form (at most two places: 3, 1.5, 1,5),
    /// or with exactly <paramref name="places"/> places when that is not negative (1.0, 1,0).</summary>
    public string Decimal(double value, int places = -1)
    {
        if (places < 0 && Math.Abs(value - Math.Round(value)) < 1e-9 && Math.Abs(value) < long.MaxValue)
        {
            return Number((long)Math.Round(value));
        }

        var s = value.ToString(places < 0 ? "0.##" : "F" + places.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        return DecimalMark == "." ? s : s.Replace(".", DecimalMark, StringComparison.Ordinal);
    }

    /// <summary>Upper case as the language writes it (Turkish: i → İ, ı → I).</summary>
    public string Upper(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (TurkishCasing)
        {
            text = text.Replace('i', 'İ');
        }

        return text.ToUpperInvariant();
    }

    /// <summary>Lower case as the language writes it (Turkish: I → ı, İ → i).</summary>
    public string Lower(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (TurkishCasing)
        {
            text = text.Replace('I', 'ı').Replace('İ', 'i');
        }

        return text.ToLowerInvariant();
    }

    private string Grouped(long n)
    {
        var digits = Math.Abs(n).ToString(CultureInfo.InvariantCulture);
        if (Math.Abs(n) < GroupFrom || GroupMark.Length == 0)
        {
            return n < 0 ? "-" + digits : digits;
        }

        var b = new StringBuilder(digits.Length + (digits.Length / 3 * GroupMark.Length) + 1);
        if (n < 0)
        {
            b.Append('-');
        }

        var head = digits.Length % 3;
        if (head > 0)
        {
            b.Append(digits, 0, head);
        }

        for (var i = head; i < digits.Length; i += 3)
        {
            if (i > 0)
            {
                b.Append(GroupMark);
            }

            b.Append(digits, i, 3);
        }

        return b.ToString();
    }

    private Entry? Find(string key)
    {
        if (entries.TryGetValue(key, out var e))
        {
            return e;
        }

        return Fallback is { } f && f.entries.TryGetValue(key, out var fe) ? fe : null;
    }

    private Template PickForm(Dictionary<string, Template> forms, ReadOnlySpan<TextArg> args)
    {
        long count = 0;
        foreach (var a in args)
        {
            if (a.Name == "count")
            {
                count = a.Kind == TextArgKind.Whole ? a.Whole : (long)a.Decimal;
                break;
            }
        }

        var form = PluralRule.Of(Code, count);
        if (forms.TryGetValue(form, out var t))
        {
            return t;
        }

        return forms[PluralRule.Other];
    }

    private static Entry Plural(JsonElement value, string where)
    {
        var forms = new Dictionary<string, Template>(StringComparer.Ordinal);
        foreach (var f in value.EnumerateObject())
        {
            if (f.Name is not (PluralRule.One or PluralRule.Many or PluralRule.Other) || f.Value.ValueKind != JsonValueKind.String)
            {
                throw new InvalidDataException($"{where}: plural forms are texts named \"one\", \"many\" or \"other\", not \"{f.Name}\"");
            }

            forms[f.Name] = Template.Parse(f.Value.GetString()!, where + "." + f.Name);
        }

        if (!forms.ContainsKey(PluralRule.Other))
        {
            throw new InvalidDataException($"{where} has no \"other\" form");
        }

        return new Entry(null, forms);
    }

    private static string Required(JsonElement language, string name, string source)
        => language.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } s
            ? s
            : throw new InvalidDataException($"{source}: language \"{name}\" missing");

    private readonly record struct Entry(Template? Text, Dictionary<string, Template>? Forms);

    /// <summary>A text cut into literal runs and placeholders: Literals[i] comes before Names[i], and the last
    /// literal ends it. "{{" and "}}" stand for braces.</summary>
    private sealed class Template
    {
        private Template(string[] literals, string[] names)
        {
            Literals = literals;
            Names = names;
        }

        public string[] Literals { get; }

        public string[] Names { get; }

        public bool IsPlain => Names.Length == 0;

        public static Template Parse(string text, string where)
        {
            var literals = new List<string>();
            var names = new List<string>();
            var run = new StringBuilder();
            for (var i = 0; i < text.Length; i++)
            {
                var ch = text[i];
                if (ch == '{' && i + 1 < text.Length && text[i + 1] == '{')
                {
                    run.Append('{');
                    i++;
                }
                else if (ch == '}' && i + 1 < text.Length && text[i + 1] == '}')
                {
                    run.Append('}');
                    i++;
                }
                else if (ch == '{')
                {
                    var end = text.IndexOf('}', i + 1);
                    var name = end < 0 ? "" : text[(i + 1)..end];
                    if (name.Length == 0 || !name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_'))
                    {
                        throw new InvalidDataException($"{where}: a placeholder is a name in braces, as in {{level}}: \"{text}\"");
                    }

                    literals.Add(run.ToString());
                    run.Clear();
                    names.Add(name);
                    i = end;
                }
                else if (ch == '}')
                {
                    throw new InvalidDataException($"{where}: a lone \"}}\" (write \"}}}}\" for a brace): \"{text}\"");
                }
                else
                {
                    run.Append(ch);
                }
            }

            literals.Add(run.ToString());
            return new Template([.. literals], [.. names]);
        }

        public string Fill(TextTable table, StringBuilder b, ReadOnlySpan<TextArg> args)
        {
            b.Clear();
            for (var i = 0; i < Names.Length; i++)
            {
                b.Append(Literals[i]);
                var found = false;
                foreach (var a in args)
                {
                    if (a.Name == Names[i])
                    {
                        b.Append(a.Kind switch
                        {
                            TextArgKind.Whole => table.Number(a.Whole),
                            TextArgKind.Decimal => table.Decimal(a.Decimal, a.Places),
                            _ => a.Word,
                        });
                        found = true;
                        break;
                    }
                }

                if (!found)
                {
                    // A value the caller did not give stays visible as its placeholder rather than vanishing.
                    b.Append('{').Append(Names[i]).Append('}');
                }
            }

            b.Append(Literals[^1]);
            return b.ToString();
        }
    }
}
