using Hemline.Platform.Core;
using Hemline.Platform.Rendering;

namespace Hemline.Content.Art;
/// <summary>Generated bands drawn along the skirt's clipped edge: flames for lava, torn teeth for a tearing
/// obstacle. Row 0 lies on the cut; the band fades upward. Each is painted once and shared: the skirt only
/// shows it.</summary>
public static class EdgeTextures
{
    private const int Width = 128;
    private const int Height = 32;

    private static readonly Lazy<Texture2D> FireBand = new(() => Make("SkirtFireEdge", static (x, y) =>
    {
        // Tongues of flame of three sizes, hot at the cut and fading up.
        var h = 0.55f + 0.25f * MathF.Sin(x * 0.29f) + 0.2f * MathF.Sin(x * 0.83f + 1.3f);
        var t = y / (float)Height;
        if (t > h)
        {
            return new Color(1f, 1f, 1f, 0f);
        }

        var heat = 1f - t / h;
        return new Color(1f, 0.35f + 0.6f * heat, 0.1f * heat, 0.4f + 0.6f * heat);
    }));

    private static readonly Lazy<Texture2D> SpikesBand = new(() => Make("SkirtSpikesEdge", static (x, y) =>
    {
        // Ragged teeth: a saw line of uneven triangles.
        var tooth = x % 16;
        var height = (x / 16 % 3 + 2) / 4f;
        var edge = height * (1f - MathF.Abs(tooth - 8f) / 8f);
        return y / (float)Height <= edge ? Color.White : new Color(1f, 1f, 1f, 0f);
    }));

    public static Texture2D Fire => FireBand.Value;

    public static Texture2D Spikes => SpikesBand.Value;

    private static Texture2D Make(string name, Func<int, int, Color> pixel)
    {
        var tex = new Texture2D(Width, Height, name, TextureFormat.Rgba32);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                tex.SetPixel(x, y, pixel(x, y));
            }
        }

        tex.Apply();
        return tex;
    }
}
