using Hemline.Platform;
using Hemline.Platform.Text;

namespace Hemline.Game.Tests.Common;

/// <summary>The game's English string table (the content project's own file, built into these tests), so rules
/// that show texts are checked against the words a player reads.</summary>
public static class EnglishTexts
{
    private static readonly Lazy<string> Json = new(() =>
    {
        using var stream = typeof(EnglishTexts).Assembly.GetManifestResourceStream("Texts/en.json")
            ?? throw new InvalidOperationException("en.json is not built into the tests");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    });

    /// <summary>Gives the engine the English table, with <paramref name="extra"/> entries of a fixture's own (its
    /// items' names), and returns the engine.</summary>
    public static Engine Install(Engine engine, IReadOnlyDictionary<string, string>? extra = null)
    {
        var json = Json.Value;
        if (extra is not null)
        {
            var root = System.Text.Json.Nodes.JsonNode.Parse(json)!;
            foreach (var (key, text) in extra)
            {
                root["texts"]![key] = text;
            }

            json = root.ToJsonString();
        }

        engine.Texts.Add(TextTable.Parse(json, "en.json"));
        engine.Texts.Use(TextService.English);
        return engine;
    }
}
