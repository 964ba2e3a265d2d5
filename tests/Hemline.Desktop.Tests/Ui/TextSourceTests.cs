using Hemline.Content.Data;

namespace Hemline.Desktop.Tests.Ui;
/// <summary>Nothing a player reads is written inline: every label of every screen and level shows an entry of the
/// string table (or a number), and every language has every entry shown.</summary>
public sealed class TextSourceTests
{
    [Fact]
    public void Every_label_shows_an_entry_of_the_string_table_and_none_is_written_inline()
    {
        using var game = new GameLabels();
        var labels = game.Labels.Select(t => (t.GameObject, t.Binding, Read: (Func<string>)(() => t.Text)))
            .Concat(game.WorldTexts.Select(t => (t.GameObject, t.Binding, Read: (Func<string>)(() => t.Text))))
            .ToList();
        Assert.True(labels.Count > 100, $"only {labels.Count} labels found");

        var inline = labels.Where(l => l.Binding is null && l.Read().Any(char.IsLetter)).Select(l => $"{GameLabels.PathOf(l.GameObject)}: \"{l.Read()}\"").ToList();
        Assert.True(inline.Count == 0, "texts written inline:\n" + string.Join('\n', inline));

        foreach (var code in TextCatalog.Codes)
        {
            Assert.True(game.Texts.Use(code));
            var unresolved = labels.Where(l => l.Binding?.Key is { } key && l.Read() == key).Select(l => $"{code} {GameLabels.PathOf(l.GameObject)}: {l.Binding!.Key}").ToList();
            Assert.True(unresolved.Count == 0, "keys the table lacks:\n" + string.Join('\n', unresolved));
        }
    }

    [Fact]
    public void The_windows_own_overlays_draw_no_text_written_inline()
    {
        // The ad frame, the banner and the reminder banner are drawn by the window from the string table.
        var source = File.ReadAllText(Path.Combine(RepoRoot(), "src", "Hemline.Desktop", "Ui", "OverlayLayer.cs"));
        var literal = System.Text.RegularExpressions.Regex.Matches(source, "DrawPixelText\\([^;\\n]*,\\s*\"[^\"]*[A-Za-z][^\"]*\"");
        Assert.True(literal.Count == 0, string.Join('\n', literal.Select(m => m.Value)));
        Assert.Contains("Text(\"ad.", source, StringComparison.Ordinal);
    }

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Hemline.sln")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("no Hemline.sln above the tests");
    }
}
