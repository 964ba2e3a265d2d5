using Hemline.Platform.Ui;

namespace Hemline.Desktop.Ui;
/// <summary>Breaks a text into lines at '\n' and, given a width, between words; measures each line. Reuses its
/// buffers, so laying out a text every frame allocates nothing.</summary>
internal sealed class TextLayout
{
    private Line[] lines = new Line[16];

    public readonly record struct Line(int Start, int End, float Width);

    public int Count { get; private set; }

    public float MaxWidth { get; private set; }

    public ref readonly Line this[int i] => ref lines[i];

    /// <summary>Fractions of the text block left of and above the anchor point.</summary>
    public static (float X, float Y) AnchorOf(TextAlignment a) => a switch
    {
        TextAlignment.UpperLeft => (0f, 0f),
        TextAlignment.UpperCenter => (0.5f, 0f),
        TextAlignment.UpperRight => (1f, 0f),
        TextAlignment.MiddleLeft => (0f, 0.5f),
        TextAlignment.MiddleCenter => (0.5f, 0.5f),
        TextAlignment.MiddleRight => (1f, 0.5f),
        TextAlignment.LowerLeft => (0f, 1f),
        TextAlignment.LowerCenter => (0.5f, 1f),
        _ => (1f, 1f),
    };

    /// <summary>Lays out <paramref name="text"/> at <paramref name="size"/> target units per line; wraps at
    /// <paramref name="wrapWidth"/> when it is positive.</summary>
    public void Run(FontAtlas font, string text, float size, float wrapWidth)
    {
        Count = 0;
        MaxWidth = 0;
        var scale = size / font.BaseSize;
        var start = 0;
        var width = 0f;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var at = i;
            var cp = FontAtlas.NextCodepoint(text, ref i);
            if (cp == '\n')
            {
                Add(start, at, width);
                start = i + 1;
                width = 0;
                lastSpace = -1;
                continue;
            }

            if (cp < 32)
            {
                continue;
            }

            var adv = font.Advance(font.Glyph(cp), scale);
            if (cp == ' ')
            {
                lastSpace = at;
                widthAtSpace = width;
            }
            else if (wrapWidth > 0 && width + adv > wrapWidth && lastSpace > start)
            {
                // Break at the last space: the words after it start the next line.
                Add(start, lastSpace, widthAtSpace);
                start = lastSpace + 1;
                width = Measure(font, text, start, at, scale);
                lastSpace = -1;
            }

            width += adv;
        }

        Add(start, text.Length, width);
    }

    private static float Measure(FontAtlas font, string text, int from, int to, float scale)
    {
        var w = 0f;
        for (var i = from; i < to; i++)
        {
            var cp = FontAtlas.NextCodepoint(text, ref i);
            if (cp >= 32)
            {
                w += font.Advance(font.Glyph(cp), scale);
            }
        }

        return w;
    }

    private void Add(int start, int end, float width)
    {
        if (Count == lines.Length)
        {
            Array.Resize(ref lines, lines.Length * 2);
        }

        lines[Count++] = new Line(start, end, width);
        MaxWidth = MathF.Max(MaxWidth, width);
    }
}
