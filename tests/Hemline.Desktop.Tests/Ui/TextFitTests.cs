/*
 * Measures the labels of the headless game against their boxes with the font file alone, so no
 * window is needed. The language test switches the game to one language and passes each bound
 * label's text to FontMetrics, which wraps it and returns the widest line and the line count. The
 * other tests look at the boxes of icons beside labels and at the lower limit of shrinking labels.
 * Each test gathers its offenders before asserting, so one failure names them all.
 */
using System.Globalization;
using Hemline.Content.Data;
using Hemline.Content.Screens;
using Hemline.Desktop.Ui;
using Hemline.Platform.Core;
using Hemline.Platform.Ui;

namespace Hemline.Desktop.Tests.Ui;
/// <summary>Every label fits its box in every language: at the smallest size it may shrink to, its text (wrapped
/// between words where the box is tall enough, as the window lays it out) is no wider and no taller than the box.
/// Widths are the shipped font's advances, read with HarfBuzzSharp.</summary>
public sealed class TextFitTests
{
    public static TheoryData<string> Languages => new(TextCatalog.Codes);

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_label_fits_its_box_at_its_smallest_size(string code)
    {
        using var game = new GameLabels();
        // Must come before the labels are read, because a bound label's text follows the language
        // in use.
        Assert.True(game.Texts.Use(code));
        using var metrics = new FontMetrics(FontAtlas.DefaultPath);
        var cut = new List<string>();
        foreach (var label in game.Labels)
        {
            var text = label.Text;
            var rect = label.GetComponent<UiRect>();
            // Labels without a binding are left out, as are empty texts and labels with no box to
            // measure against.
            if (text.Length == 0 || rect is null || label.Binding is null)
            {
                continue;
            }

            // If MinSize is above MaxSize, the smaller MaxSize is what gets measured.
            var size = label.AutoSize ? MathF.Min(label.MinSize, label.MaxSize) : label.FontSize;
            var box = rect.Size;
            var (width, lines) = metrics.Layout(text, size, box.X);
            var spacing = label.LineSpacing > 0f ? label.LineSpacing : 1f;
            // Half a unit of overshoot is allowed on either axis. Three lines at size 20 and
            // spacing 1.2 are 72 high: a box 71.8 high passes, one 70 high does not.
            if (width > box.X + 0.5f || lines * size * spacing > box.Y + 0.5f)
            {
                cut.Add(string.Create(CultureInfo.InvariantCulture,
                    $"{GameLabels.PathOf(label.GameObject)} \"{text}\" at {size:0}: {width:0} × {lines * size * spacing:0} in {box.X:0} × {box.Y:0}"));
            }
        }

        Assert.True(cut.Count == 0, $"{code}: texts that do not fit their boxes:\n" + string.Join('\n', cut));
    }

    [Fact]
    public void A_label_leaves_the_icons_beside_it_clear()
    {
        // A longer word must not run under the icon of its button: the label's box keeps off its siblings' icons.
        using var game = new GameLabels();
        var hits = new List<string>();
        foreach (var label in game.Labels.Where(l => l.Binding is not null))
        {
            var box = label.GetComponent<UiRect>()!.GetScreenRect();
            foreach (var sibling in label.Transform.Parent?.Children ?? [])
            {
                // Icons are recognised by the Icon_ prefix of their name and only among the
                // label's direct siblings, so an icon named otherwise or nested deeper is not
                // compared.
                if (sibling.GameObject.Name.StartsWith("Icon_", StringComparison.Ordinal) && sibling.GameObject.GetComponent<UiRect>() is { } icon)
                {
                    var r = icon.GetScreenRect();
                    // Counts as a hit only when the boxes overlap by more than 1 on both axes.
                    // With a label ending at 100, an icon starting at 99.5 is clear and one
                    // starting at 98 is not, if their heights meet as well.
                    if (r.X < box.X + box.Width - 1f && box.X < r.X + r.Width - 1f && r.Y < box.Y + box.Height - 1f && box.Y < r.Y + r.Height - 1f)
                    {
                        hits.Add($"{GameLabels.PathOf(label.GameObject)} overlaps {sibling.GameObject.Name}");
                    }
                }
            }
        }

        Assert.True(hits.Count == 0, string.Join('\n', hits));
    }

    [Fact]
    public void Labels_that_shrink_stop_at_the_smallest_size_that_reads()
    {
        using var game = new GameLabels();
        // The limit is the smaller of MaxSize and UiKit.MinTextSize, so a label whose largest size
        // is already below MinTextSize passes only if it does not shrink at all.
        var small = game.Labels.Where(l => l.AutoSize && l.Binding is not null && l.MinSize < MathF.Min(l.MaxSize, UiKit.MinTextSize))
            .Select(l => $"{GameLabels.PathOf(l.GameObject)}: {l.MinSize}").ToList();
        Assert.True(small.Count == 0, string.Join('\n', small));
    }

    /// <summary>The window's text layout (<see cref="TextLayout"/>) over the font file's own advances.</summary>
    private sealed class FontMetrics : IDisposable
    {
        private readonly HarfBuzzSharp.Blob blob;
        private readonly HarfBuzzSharp.Face face;
        private readonly HarfBuzzSharp.Font font;
        private readonly float height;

        public FontMetrics(string path)
        {
            blob = HarfBuzzSharp.Blob.FromFile(path);
            face = new HarfBuzzSharp.Face(blob, 0);
            font = new HarfBuzzSharp.Font(face);
            // With this scale HarfBuzz gives advances in the font's own units, the same units as
            // height, so size / height converts them.
            font.SetScale(face.UnitsPerEm, face.UnitsPerEm);
            // The atlas is rasterised by pixel height (ascent to descent), so a size is that height, not the em.
            font.TryGetHorizontalFontExtents(out var extents);
            // The descender is normally negative, so subtracting adds it: 900 and -300 give 1200.
            height = extents.Ascender - extents.Descender;
        }

        /// <summary>
        /// Breaks greedily at the last space before the overflow. With letters 10 wide, spaces 5
        /// and wrap 100, "aaaa bbbb cccc" overflows at the second c: the first line closes at 85,
        /// the first c is carried over as width 10, and the result is (85, 2).
        /// </summary>
        public (float Width, int Lines) Layout(string text, float size, float wrap)
        {
            var scale = size / height;
            var lines = 1;
            var widest = 0f;
            var width = 0f;
            var widthAtSpace = 0f;
            var lastSpace = -1;
            var start = 0;
            for (var i = 0; i < text.Length; i++)
            {
                var at = i;
                var cp = char.ConvertToUtf32(text, i);
                if (char.IsHighSurrogate(text[i]))
                {
                    i++;
                }

                if (cp == '\n')
                {
                    widest = MathF.Max(widest, width);
                    lines++;
                    width = 0f;
                    start = i + 1;
                    lastSpace = -1;
                    continue;
                }

                // A character the font lacks adds no width here.
                var advance = font.TryGetGlyph((uint)cp, out var glyph) ? font.GetHorizontalGlyphAdvance(glyph) * scale : 0f;
                if (cp == ' ')
                {
                    lastSpace = at;
                    // Taken before the space is added, so a line broken here is not charged for
                    // its trailing space.
                    widthAtSpace = width;
                }
                else if (width + advance > wrap && lastSpace > start)
                {
                    // Reached only with a space after the line's start. A single word wider than
                    // the box is therefore not split; its full width is returned and the caller
                    // reports it.
                    widest = MathF.Max(widest, widthAtSpace);
                    lines++;
                    width -= widthAtSpace + Advance(' ', scale);
                    start = lastSpace + 1;
                    lastSpace = -1;
                }

                width += advance;
            }

            return (MathF.Max(widest, width), lines);
        }

        private float Advance(int cp, float scale) => font.TryGetGlyph((uint)cp, out var g) ? font.GetHorizontalGlyphAdvance(g) * scale : 0f;

        /// <summary>
        /// Released in reverse order of creation, since the font was made from the face and the
        /// face from the blob.
        /// </summary>
        public void Dispose()
        {
            font.Dispose();
            face.Dispose();
            blob.Dispose();
        }
    }
}
