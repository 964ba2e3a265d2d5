using Hemline.Platform;
using Hemline.Platform.Text;

namespace Hemline.Content.Data;

/// <summary>The shipped string tables, one file per language in Data/Texts (embedded as "Texts/CODE.json"): English
/// first, whose texts are the game's own wording, then the translations.</summary>
public static class TextCatalog
{
    public const string ResourcePrefix = "Texts/";

    /// <summary>The languages shipped, in the order the settings' picker goes through them.</summary>
    public static readonly string[] Codes = ["en", "de", "fr", "es", "pt-BR", "it", "tr"];

    private static readonly Lazy<Dictionary<string, string>> Files = new(ReadFiles);

    /// <summary>The file text of a language's table.</summary>
    public static string Source(string code) => Files.Value.TryGetValue(code, out var json)
        ? json
        : throw new ArgumentException($"No string table for \"{code}\"; the game has {string.Join(", ", Codes)}.", nameof(code));

    /// <summary>A fresh copy of one table (tables keep per-engine caches, so every engine reads its own).</summary>
    public static TextTable Read(string code) => TextTable.Parse(Source(code), ResourcePrefix + code + ".json");

    /// <summary>Gives the engine every shipped language and switches to <paramref name="code"/> (English when null
    /// or not shipped).</summary>
    public static void Install(Engine engine, string? code = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        foreach (var c in Codes)
        {
            engine.Texts.Add(Read(c));
        }

        if (code is null || !engine.Texts.Use(code))
        {
            engine.Texts.Use(TextService.English);
        }
    }

    /// <summary>Every character the shipped tables can show, numbers' marks included and pictographs left out (the
    /// system's notifications draw those): what the font must draw, and what the window's atlas starts with so a
    /// change of language never waits for the atlas.</summary>
    public static IReadOnlySet<int> Characters()
    {
        var all = new SortedSet<int>();
        foreach (var code in Codes)
        {
            var table = Read(code);
            foreach (var key in table.Keys)
            {
                foreach (var literal in table.Literals(key))
                {
                    Add(literal);
                }
            }

            Add(table.DecimalMark);
            Add(table.GroupMark);
        }

        Add("0123456789-");
        return all;

        void Add(string s)
        {
            for (var i = 0; i < s.Length; i++)
            {
                var cp = char.ConvertToUtf32(s, i);
                if (char.IsHighSurrogate(s[i]))
                {
                    i++;
                }

                if (cp >= 32 && !EmojiText.IsEmoji(cp))
                {
                    all.Add(cp);
                }
            }
        }
    }

    private static Dictionary<string, string> ReadFiles()
    {
        var asm = typeof(TextCatalog).Assembly;
        var files = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var code in Codes)
        {
            using var stream = asm.GetManifestResourceStream(ResourcePrefix + code + ".json")
                ?? throw new InvalidDataException($"The string table {ResourcePrefix}{code}.json is not in the build.");
            using var reader = new StreamReader(stream);
            files[code] = reader.ReadToEnd();
        }

        return files;
    }
}
