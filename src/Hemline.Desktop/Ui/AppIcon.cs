using System.Numerics;
using Raylib_cs;

namespace Hemline.Desktop.Ui;
/// <summary>The game's icon, painted in code like every other picture of it: on a rounded square going from pink
/// to plum, the girl from the front, her blonde hair in a bun, a mint top and the long magenta skirt flaring to a
/// white hem. Shapes are tested per sample, four by four samples a pixel, so the edges are smooth at any size.</summary>
internal static class AppIcon
{
    private const int Samples = 4;

    private static readonly Vector4 Pink = Rgb(255, 138, 190);
    private static readonly Vector4 Plum = Rgb(96, 40, 120);
    private static readonly Vector4 Skin = Rgb(255, 214, 186);
    private static readonly Vector4 Hair = Rgb(250, 204, 84);
    private static readonly Vector4 Top = Rgb(96, 222, 200);
    private static readonly Vector4 Skirt = Rgb(226, 36, 128);
    private static readonly Vector4 SkirtShade = Rgb(176, 20, 100);
    private static readonly Vector4 Hem = Rgb(255, 246, 250);

    /// <summary>RGBA bytes, rows from the top, of a <paramref name="size"/> × <paramref name="size"/> icon.</summary>
    public static byte[] Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var p = new Vector2((x + ((sx + 0.5f) / Samples)) / size, (y + ((sy + 0.5f) / Samples)) / size);
                        var c = Sample(p);
                        sum += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
                    }
                }

                var avg = sum / (Samples * Samples);
                var i = ((y * size) + x) * 4;
                var a = avg.W;
                pixels[i] = ToByte(a > 0f ? avg.X / a : 0f);
                pixels[i + 1] = ToByte(a > 0f ? avg.Y / a : 0f);
                pixels[i + 2] = ToByte(a > 0f ? avg.Z / a : 0f);
                pixels[i + 3] = ToByte(a);
            }
        }

        return pixels;
    }

    /// <summary>Runs <paramref name="use"/> with the icon as a Raylib image (freed after).</summary>
    public static unsafe void WithImage(int size, Action<Image> use)
    {
        ArgumentNullException.ThrowIfNull(use);
        var pixels = Paint(size);
        fixed (byte* data = pixels)
        {
            use(new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }

    /// <summary>Writes the icon as a PNG (the packages carry one); false when it could not be written.</summary>
    public static bool WritePng(string path, int size = 256)
    {
        var ok = false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        WithImage(size, image => ok = Raylib.ExportImage(image, path));
        return ok;
    }

    /// <summary>The colour at a point of the unit square (y down), alpha 0 outside the rounded square.</summary>
    private static Vector4 Sample(Vector2 p)
    {
        if (!InRoundedSquare(p, 0.03f, 0.2f))
        {
            return Vector4.Zero;
        }

        var c = Vector4.Lerp(Pink, Plum, Math.Clamp((p.Y * 0.8f) + (p.X * 0.2f), 0f, 1f));

        // The skirt: a bell from the waist (y 0.5) to a hem that curves with it (y 0.86 at the middle), flaring
        // at once and then falling straight, in pleats with a white band at the hem.
        if (p.Y >= 0.5f && p.Y <= 0.88f)
        {
            var t = (p.Y - 0.5f) / 0.36f;
            var half = 0.08f + (0.26f * (1f - ((1f - MathF.Min(t, 1f)) * (1f - MathF.Min(t, 1f)))));
            var across = (p.X - 0.5f) / half;
            var bottom = 0.86f + (0.02f * across * across);
            if (MathF.Abs(across) <= 1f && p.Y <= bottom)
            {
                var pleat = (int)MathF.Floor((across + 1f) * 3.5f) % 2 == 1;
                c = p.Y > bottom - 0.045f ? Hem : pleat ? SkirtShade : Skirt;
            }
        }

        // The top, the arms and the head with its hair.
        if (InEllipse(p, new Vector2(0.5f, 0.47f), new Vector2(0.095f, 0.08f)))
        {
            c = Top;
        }

        if (InCapsule(p, new Vector2(0.41f, 0.43f), new Vector2(0.33f, 0.56f), 0.025f) || InCapsule(p, new Vector2(0.59f, 0.43f), new Vector2(0.67f, 0.56f), 0.025f))
        {
            c = Skin;
        }

        if (InEllipse(p, new Vector2(0.5f, 0.2f), new Vector2(0.07f, 0.06f)))
        {
            c = Hair; // the bun
        }

        if (InEllipse(p, new Vector2(0.5f, 0.31f), new Vector2(0.085f, 0.09f)))
        {
            c = p.Y < 0.285f || MathF.Abs(p.X - 0.5f) > 0.065f ? Hair : Skin;
        }

        return c;
    }

    private static bool InRoundedSquare(Vector2 p, float margin, float radius)
    {
        var q = Vector2.Abs(p - new Vector2(0.5f)) - new Vector2(0.5f - margin - radius);
        return Vector2.Max(q, Vector2.Zero).Length() <= radius;
    }

    private static bool InEllipse(Vector2 p, Vector2 centre, Vector2 radii)
    {
        var d = (p - centre) / radii;
        return d.LengthSquared() <= 1f;
    }

    private static bool InCapsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t)) <= radius;
    }

    private static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
