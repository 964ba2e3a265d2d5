/*
 * Paints three kinds of shop icon, hair, tops and skirts, each on its own square texture. Each
 * public method creates a Canvas, lays shapes on it from back to front, and ends with Finish,
 * which turns the texture into a sprite. Rectangles, ellipses, polygons and the skirt's own
 * shading all go through Fill, which asks a function for the colour of each pixel and skips those
 * that get null. Later shapes replace what lies under them, so the order of the drawing calls
 * decides what is seen.
 */
using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;
using Hemline.Platform.Ui;

namespace Hemline.Content.Art;

/// <summary>The shop's pictures of the outfit items, painted in code on a clear square: a face wearing each
/// hair style, each top laid flat, each skirt in its look. Coordinates run from 0 to 1, y up.</summary>
public static class ItemIcons
{
    /// <summary>
    /// Side of the square texture in pixels. Shapes are given as fractions and scaled by this in
    /// Fill, so changing it alters the sharpness of the icons and not their layout.
    /// </summary>
    public const int Size = 128;

    private static readonly Color Skin = new(1f, 0.82f, 0.7f);
    private static readonly Color Eye = new(0.12f, 0.1f, 0.18f);
    private static readonly Color Cheek = new(1f, 0.62f, 0.64f);
    private static readonly Color Tie = new(1f, 0.35f, 0.6f);

    /// <summary>
    /// Styles 0 to 3 put a part behind the face in the first switch; style 4 differs only in the
    /// second. Any other number gives the plain cap with nothing behind it.
    /// </summary>
    public static Sprite Hair(int style, Color color, string name)
    {
        var c = new Canvas(name);
        // Two fifths of the way to a dark violet, for parts that lie further back: white would
        // become (0.72, 0.68, 0.78).
        var shade = Color.Lerp(color, new Color(0.3f, 0.2f, 0.45f), 0.4f);
        var light = Color.Lerp(color, Color.White, 0.35f);
        switch (style)
        {
            case 0: // ponytail swinging out at the back
                c.Ellipse(0.8f, 0.52f, 0.13f, 0.26f, shade, -25f);
                c.Ellipse(0.72f, 0.7f, 0.06f, 0.06f, Tie);
                break;
            case 1: // bob down to the chin
                c.Ellipse(0.5f, 0.5f, 0.38f, 0.34f, shade);
                break;
            case 2: // two buns on top
                c.Ellipse(0.27f, 0.83f, 0.13f, 0.13f, color);
                c.Ellipse(0.73f, 0.83f, 0.13f, 0.13f, color);
                c.Ellipse(0.27f, 0.85f, 0.06f, 0.05f, light);
                c.Ellipse(0.73f, 0.85f, 0.06f, 0.05f, light);
                break;
            case 3: // long hair falling behind her
                c.Rect(0.18f, 0.06f, 0.82f, 0.55f, shade);
                c.Ellipse(0.5f, 0.08f, 0.32f, 0.06f, shade);
                break;
        }

        // The face, then the cap of hair over it.
        c.Ellipse(0.5f, 0.44f, 0.26f, 0.28f, Skin);
        c.Ellipse(0.4f, 0.42f, 0.035f, 0.05f, Eye);
        c.Ellipse(0.6f, 0.42f, 0.035f, 0.05f, Eye);
        c.Ellipse(0.34f, 0.33f, 0.05f, 0.03f, Cheek);
        c.Ellipse(0.66f, 0.33f, 0.05f, 0.03f, Cheek);
        c.Ellipse(0.5f, 0.27f, 0.05f, 0.018f, new Color(0.85f, 0.25f, 0.35f));
        switch (style)
        {
            case 4: // pixie: a short cap swept to one side, a few spikes
                c.Polygon(color, new(0.28f, 0.66f), new(0.36f, 0.86f), new(0.44f, 0.7f));
                c.Polygon(color, new(0.46f, 0.72f), new(0.56f, 0.9f), new(0.62f, 0.72f));
                c.Ellipse(0.5f, 0.64f, 0.27f, 0.15f, color);
                c.Ellipse(0.58f, 0.58f, 0.2f, 0.06f, color, -15f);
                break;
            default:
                c.Ellipse(0.5f, 0.62f, 0.29f, 0.19f, color);
                c.Ellipse(0.5f, 0.57f, 0.25f, 0.07f, color);
                // The bob and the long hair also get side locks at x 0.25 and 0.75, drawn after
                // the face so that they overlap its edges at 0.24 and 0.76.
                if (style == 1 || style == 3)
                {
                    c.Ellipse(0.25f, 0.42f, 0.06f, 0.2f, color);
                    c.Ellipse(0.75f, 0.42f, 0.06f, 0.2f, color);
                }

                break;
        }

        c.Ellipse(0.42f, 0.7f, 0.1f, 0.04f, light, 20f);
        return c.Finish();
    }

    /// <summary>
    /// Sleeves or straps go down first, so the body covers their inner ends. Style 4 takes the
    /// default short sleeves and differs by its raised lower edge; unlisted styles look like style
    /// 0.
    /// </summary>
    public static Sprite Top(int style, Color color, string name)
    {
        var c = new Canvas(name);
        var shade = Color.Lerp(color, new Color(0.3f, 0.2f, 0.45f), 0.4f);
        var light = Color.Lerp(color, Color.White, 0.4f);
        var bottom = style == 4 ? 0.42f : 0.14f;
        switch (style)
        {
            case 1: // straps
                c.Rect(0.34f, 0.62f, 0.4f, 0.86f, color);
                c.Rect(0.6f, 0.62f, 0.66f, 0.86f, color);
                break;
            case 2: // hood and long sleeves
                c.Ellipse(0.5f, 0.8f, 0.2f, 0.1f, shade);
                c.Polygon(color, new(0.26f, 0.8f), new(0.06f, 0.2f), new(0.18f, 0.16f), new(0.34f, 0.58f));
                c.Polygon(color, new(0.74f, 0.8f), new(0.94f, 0.2f), new(0.82f, 0.16f), new(0.66f, 0.58f));
                break;
            case 3: // puffed sleeves
                c.Ellipse(0.22f, 0.7f, 0.15f, 0.13f, color);
                c.Ellipse(0.78f, 0.7f, 0.15f, 0.13f, color);
                break;
            default: // short sleeves
                c.Polygon(color, new(0.3f, 0.82f), new(0.1f, 0.62f), new(0.2f, 0.5f), new(0.34f, 0.62f));
                c.Polygon(color, new(0.7f, 0.82f), new(0.9f, 0.62f), new(0.8f, 0.5f), new(0.66f, 0.62f));
                break;
        }

        // Style 2 widens the body by 0.04 on each side, which brings its top corners to x 0.26 and
        // 0.74, where the long sleeves begin.
        var wide = style == 2 ? 0.04f : 0f;
        c.Polygon(color, new(0.3f - wide, 0.84f), new(0.7f + wide, 0.84f), new(0.72f + wide, bottom), new(0.28f - wide, bottom));
        c.Polygon(shade, new(0.58f, 0.84f), new(0.7f + wide, 0.84f), new(0.72f + wide, bottom), new(0.6f, bottom));
        // The strap top passes a fully clear colour, which Ellipse ignores, so no skin patch is
        // drawn at its neck.
        c.Ellipse(0.5f, 0.86f, 0.1f, 0.05f, style == 1 ? new Color(0, 0, 0, 0) : Skin.WithAlpha(1f));
        if (style == 3)
        {
            c.Ellipse(0.44f, 0.82f, 0.07f, 0.04f, Color.White);
            c.Ellipse(0.56f, 0.82f, 0.07f, 0.04f, Color.White);
        }

        if (style == 2)
        {
            c.Rect(0.38f, 0.2f, 0.62f, 0.34f, shade);
        }

        c.Rect(0.3f, 0.62f, 0.4f, 0.72f, light);
        return c.Finish();
    }

    /// <summary>A flared skirt in its look: <paramref name="look"/> gives the look's colour at (u, v), v from
    /// the hem up.</summary>
    public static Sprite Skirt(Color color, Func<float, float, Color> look, string name)
    {
        var c = new Canvas(name);
        var waist = Color.Lerp(color, new Color(0.3f, 0.2f, 0.45f), 0.35f);
        c.Fill(0f, 0f, 1f, 1f, (x, y) =>
        {
            // Between the waist (y 0.82, half width 0.18) and the hem (y 0.12, half width 0.42), a wavy hem.
            var t = (0.82f - y) / 0.7f;
            // The half width grows with the drop t: at y 0.47, t is 0.5 and half is 0.3. Where the
            // wave dips below 0.12, t passes 1 and the skirt goes on widening slightly.
            var half = 0.18f + 0.24f * t;
            var hem = 0.12f + 0.025f * MathF.Sin(x * 40f);
            if (t < 0f || y < hem || MathF.Abs(x - 0.5f) > half)
            {
                return null;
            }

            // Stretches each row to u 0 to 1 between the slanted sides, so the look flares with
            // the skirt. At y 0.47, x 0.65 gives u 0.75, which falls in the shaded fold.
            var u = (x - 0.5f) / half * 0.5f + 0.5f;
            var v = (y - hem) / (0.82f - hem);
            var col = look(u, v);
            // A fold of shade down the right.
            return u > 0.72f ? Color.Lerp(col, waist, 0.3f) : col;
        });
        // Painted after the cloth so that the band covers its top edge, overlapping it from y 0.8
        // to 0.82.
        c.Rect(0.3f, 0.8f, 0.7f, 0.88f, waist);
        return c.Finish();
    }

    private sealed class Canvas(string name)
    {
        private readonly Texture2D texture = new(Size, Size, name, TextureFormat.Rgba32) { Wrap = TextureWrap.Clamp };

        /// <summary>Paints the pixels inside the box (x0, y0)–(x1, y1) that <paramref name="shade"/> colours.</summary>
        public void Fill(float x0, float y0, float x1, float y1, Func<float, float, Color?> shade)
        {
            // The box is rounded outward to whole pixels and clamped, so a shape reaching past the
            // edge is cut off. From 0.3 to 0.7 it covers pixels 38 to 89, the upper bound being
            // exclusive.
            var px0 = Math.Clamp((int)MathF.Floor(x0 * Size), 0, Size);
            var px1 = Math.Clamp((int)MathF.Ceiling(x1 * Size), 0, Size);
            var py0 = Math.Clamp((int)MathF.Floor(y0 * Size), 0, Size);
            var py1 = Math.Clamp((int)MathF.Ceiling(y1 * Size), 0, Size);
            for (var py = py0; py < py1; py++)
            {
                for (var px = px0; px < px1; px++)
                {
                    // Colours are asked for at pixel centres; null leaves the pixel as earlier
                    // shapes made it.
                    if (shade((px + 0.5f) / Size, (py + 0.5f) / Size) is { } c)
                    {
                        texture.SetPixel(px, py, c);
                    }
                }
            }
        }

        public void Rect(float x0, float y0, float x1, float y1, Color color)
            => Fill(x0, y0, x1, y1, (x, y) => x >= x0 && x <= x1 && y >= y0 && y <= y1 ? color : null);

        public void Ellipse(float cx, float cy, float rx, float ry, Color color, float degrees = 0f)
        {
            // Without this return a clear colour would overwrite the pixels beneath and punch a
            // hole in the picture.
            if (color.A <= 0f)
            {
                return;
            }

            // The angle is negated because the pixel is turned back into the ellipse's own axes,
            // which makes positive degrees tilt the shape anticlockwise.
            var (s, k) = MathF.SinCos(-degrees * MathF.PI / 180f);
            // The larger radius in both directions gives a box that holds the ellipse at any tilt.
            var r = MathF.Max(rx, ry);
            Fill(cx - r, cy - r, cx + r, cy + r, (x, y) =>
            {
                var dx = x - cx;
                var dy = y - cy;
                var ux = dx * k - dy * s;
                var uy = dx * s + dy * k;
                return (ux * ux) / (rx * rx) + (uy * uy) / (ry * ry) <= 1f ? color : null;
            });
        }

        /// <summary>
        /// Needs at least one point, as the bounds start from the first. The corners may run either
        /// way round, as the mirrored sleeves do.
        /// </summary>
        public void Polygon(Color color, params Vector2[] points)
        {
            var min = points[0];
            var max = points[0];
            foreach (var p in points)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }

            Fill(min.X, min.Y, max.X, max.Y, (x, y) => Inside(points, new Vector2(x, y)) ? color : null);
        }

        public Sprite Finish()
        {
            texture.Apply();
            return Sprite.FromTexture(texture, name);
        }

        /// <summary>
        /// Even-odd test: each edge crossed to the right of the point flips the answer. j trails i
        /// and starts at the last corner, so the closing edge is included.
        /// </summary>
        private static bool Inside(Vector2[] poly, Vector2 p)
        {
            var inside = false;
            for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
            {
                // The height comparison comes first and rejects level edges, which keeps the
                // division from meeting a zero.
                if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y) && p.X < (poly[j].X - poly[i].X) * (p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                {
                    inside = !inside;
                }
            }

            return inside;
        }
    }
}
