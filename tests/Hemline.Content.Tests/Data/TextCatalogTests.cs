using Hemline.Content.Builders;
using Hemline.Content.Data;
using Hemline.Content.Screens;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Rendering;
using Hemline.Platform.Text;
using Hemline.Platform.Ui;

namespace Hemline.Content.Tests.Data;
public class TextCatalogTests
{
    public static TheoryData<string> Translations => new(TextCatalog.Codes.Where(c => c != TextService.English));

    private static readonly TextTable English = TextCatalog.Read(TextService.English);

    [Theory]
    [MemberData(nameof(Translations))]
    public void A_translation_has_every_entry_of_English_with_the_same_placeholders_and_plural_forms(string code)
    {
        var table = TextCatalog.Read(code);
        Assert.Equal(code, table.Code);
        var problems = new List<string>();
        problems.AddRange(English.Keys.Except(table.Keys).Select(k => $"missing {k}"));
        problems.AddRange(table.Keys.Except(English.Keys).Select(k => $"not in English: {k}"));
        foreach (var key in English.Keys.Intersect(table.Keys))
        {
            var names = English.Placeholders(key).Order(StringComparer.Ordinal).ToList();
            if ((English.PluralForms(key) is null) != (table.PluralForms(key) is null))
            {
                problems.Add($"{key}: plural forms in one language and not the other");
                continue;
            }

            if (!table.Placeholders(key).Order(StringComparer.Ordinal).SequenceEqual(names))
            {
                problems.Add($"{key}: placeholders {string.Join(",", table.Placeholders(key))}, English has {string.Join(",", names)}");
            }

            foreach (var form in table.PluralForms(key) ?? [])
            {
                problems.AddRange(table.Placeholders(key, form).Except(names).Select(n => $"{key}.{form}: unknown placeholder {n}"));
            }
        }

        Assert.True(problems.Count == 0, string.Join('\n', problems));
        Assert.NotEqual(English.Name, table.Name);
    }

    [Fact]
    public void Every_label_of_every_screen_and_level_shows_an_entry_of_the_string_table_and_none_is_written_inline()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        GameBootstrap.Start(host.Engine, new BootstrapOptions { DevMode = true });
        Assert.True(host.RunUntil(() => host.Engine.Scenes.Active.Name == "Game", 10f));
        host.Frame();
        var scene = host.Engine.Scenes.Active;
        // What the game builds only when it is wanted: the chest room and every level's gates and hints.
        var extra = new GameObject("Extra");
        ChestRoomScreen.RoomTemplate.Build().Transform.SetParent(extra.Transform, false);
        foreach (var level in LevelLibrary.LoadEmbedded().Levels.Values)
        {
            LevelBuilder.Build(level, host.Engine).Transform.SetParent(extra.Transform, false);
        }

        var roots = scene.RootObjects.Append(extra).ToList();
        var labels = roots.SelectMany(r => r.GetComponentsInChildren<UiText>(true)).Select(t => (t.GameObject, t.Binding, Read: (Func<string>)(() => t.Text)))
            .Concat(roots.SelectMany(r => r.GetComponentsInChildren<TextMesh>(true)).Select(t => (t.GameObject, t.Binding, Read: (Func<string>)(() => t.Text))))
            .ToList();
        Assert.True(labels.Count > 100, $"only {labels.Count} labels found");

        var inline = labels.Where(l => l.Binding is null && l.Read().Any(char.IsLetter)).Select(l => $"{Path(l.GameObject)}: \"{l.Read()}\"").ToList();
        Assert.True(inline.Count == 0, "texts written inline:\n" + string.Join('\n', inline));

        foreach (var code in TextCatalog.Codes)
        {
            Assert.True(host.Engine.Texts.Use(code));
            var unresolved = labels.Where(l => l.Binding?.Key is { } key && l.Read() == key).Select(l => $"{code} {Path(l.GameObject)}: {l.Binding!.Key}").ToList();
            Assert.True(unresolved.Count == 0, "keys the table lacks:\n" + string.Join('\n', unresolved));
        }
    }

    private static string Path(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            names.Add(t.GameObject.Name);
        }

        names.Reverse();
        return string.Join('/', names);
    }
}
