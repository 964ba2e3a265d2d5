using System.Text;

namespace Hemline.Platform.Text;

/// <summary>Pictographs (emoji, their joiners and presentation selectors). The reminders carry them for the
/// system's notifications, which draw them in colour; the game's own font has none, so the in-game banner leaves
/// them out rather than show boxes.</summary>
public static class EmojiText
{
    public static bool IsEmoji(int cp) => cp is >= 0x1F000 and <= 0x1FAFF
        or >= 0x2600 and <= 0x27BF
        or >= 0x2B00 and <= 0x2BFF
        or >= 0x2300 and <= 0x23FF
        or 0xFE0F or 0x200D;

    /// <summary>The text without its pictographs, spaces they left doubled or at the ends closed up.</summary>
    public static string Strip(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var b = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            var width = 1;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                width = 2;
            }

            if (!IsEmoji(cp) && !(cp == ' ' && (b.Length == 0 || b[^1] == ' ')))
            {
                b.Append(text, i, width);
            }

            i += width - 1;
        }

        return b.ToString().TrimEnd();
    }
}
