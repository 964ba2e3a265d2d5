using System.Globalization;
using Hemline.Content.Data;
using Hemline.Desktop.Ui;
using Hemline.Platform.Text;

namespace Hemline.Desktop.Tests.Ui;
/// <summary>The interface font draws every character of every shipped language.</summary>
public sealed class FontCoverageTests
{
    [Fact]
    public void The_font_has_a_glyph_for_every_character_of_every_string_table()
    {
        using var blob = HarfBuzzSharp.Blob.FromFile(FontAtlas.DefaultPath);
        using var face = new HarfBuzzSharp.Face(blob, 0);
        using var font = new HarfBuzzSharp.Font(face);
        var missing = new List<string>();
        foreach (var code in TextCatalog.Codes)
        {
            var table = TextCatalog.Read(code);
            foreach (var key in table.Keys)
            {
                foreach (var cp in Codepoints(string.Concat(table.Literals(key))).Concat(Codepoints(table.DecimalMark + table.GroupMark)))
                {
                    // The reminders' pictographs are drawn by the system's notifications and left out of the game's banner.
                    if (!EmojiText.IsEmoji(cp) && !font.TryGetGlyph((uint)cp, out _))
                    {
                        missing.Add($"{code} {key}: U+{cp.ToString("X4", CultureInfo.InvariantCulture)} '{char.ConvertFromUtf32(cp)}'");
                    }
                }
            }
        }

        Assert.True(missing.Count == 0, "the font lacks:\n" + string.Join('\n', missing.Distinct()));
        // The check itself can fail: a character the font is known to lack is reported.
        Assert.False(font.TryGetGlyph(0x202F, out _)); // the narrow no-break space a French number would use
    }

    private static IEnumerable<int> Codepoints(string s)
    {
        for (var i = 0; i < s.Length; i++)
        {
            var cp = char.ConvertToUtf32(s, i);
            if (char.IsHighSurrogate(s[i]))
            {
                i++;
            }

            if (cp >= 32)
            {
                yield return cp;
            }
        }
    }
}
