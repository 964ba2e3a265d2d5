using Hemline.Platform.Core;
using Hemline.Platform.Rendering;

namespace Hemline.Content.Art;
/// <summary>Generated looks for skirt pickups, by name: "stripes", "dots", "pride", "checks"; anything else
/// is the plain colour.</summary>
public static class PickupTextures
{
    private const int Size = 512;

    /// <summary>At most this many shared looks are kept (a level file names a handful).</summary>
    private const int SharedLimit = 64;

    private static readonly Dictionary<(string Pattern, Color Color), Texture2D> SharedLooks = new();

    /// <summary>The look for level pickups, made once per pattern and colour and then shared: the pickups only
    /// show it and the skirt copies it (1 MB and a quarter of a million pixels per pickup otherwise, at every level
    /// load). Not for a texture that will be painted on.</summary>
    public static Texture2D Shared(string pattern, Color color)
    {
        lock (SharedLooks)
        {
            if (SharedLooks.TryGetValue((pattern, color), out var tex) && !tex.IsDestroyed)
            {
                return tex;
            }

            tex = Make(pattern, color);
            if (SharedLooks.Count < SharedLimit || SharedLooks.ContainsKey((pattern, color)))
            {
                SharedLooks[(pattern, color)] = tex;
            }

            return tex;
        }
    }

    public static Texture2D Make(string pattern, Color color)
    {
        var tex = new Texture2D(Size, Size, pattern, TextureFormat.Rgb24);
        var light = Color.Lerp(color, Color.White, 0.6f);

        // Painted in runs of one colour (the same pixels as Pixel gives, a quarter of a million SetPixel calls
        // fewer: the outfit catalogue makes a dozen of these while the game scene is built).
        switch (pattern)
        {
            case "stripes":
                for (var y = 0; y < Size; y += 32)
                {
                    tex.FillRect(0, y, Size, Math.Min(32, Size - y), (y / 32) % 2 == 0 ? color : light);
                }

                break;
            case "checks":
                for (var y = 0; y < Size; y += 64)
                {
                    for (var x = 0; x < Size; x += 64)
                    {
                        tex.FillRect(x, y, Math.Min(64, Size - x), Math.Min(64, Size - y), ((x / 64) + (y / 64)) % 2 == 0 ? color : light);
                    }
                }

                break;
            case "pride":
                for (var y = 0; y < Size; y++)
                {
                    tex.FillRect(0, y, Size, 1, Pride[y * Pride.Length / Size]);
                }

                break;
            case "dots":
                tex.FillRect(0, 0, Size, Size, color);
                for (var y = 0; y < Size; y++)
                {
                    for (var x0 = 0; x0 < Size; x0 += 48)
                    {
                        // In each tile's row the dot is one run of white.
                        var start = -1;
                        for (var x = x0; x < Math.Min(x0 + 48, Size); x++)
                        {
                            if (Dot(x, y))
                            {
                                start = start < 0 ? x : start;
                            }
                            else if (start >= 0)
                            {
                                tex.FillRect(start, y, x - start, 1, Color.White);
                                start = -1;
                            }
                        }

                        if (start >= 0)
                        {
                            tex.FillRect(start, y, Math.Min(x0 + 48, Size) - start, 1, Color.White);
                        }
                    }

                }

                break;
            default:
                tex.FillRect(0, 0, Size, Size, color);
                break;
        }

        tex.Apply();
        return tex;
    }

    /// <summary>The look's colour at texture coordinates (u, v) from 0 to 1, without making the texture.</summary>
    public static Color Sample(string pattern, Color color, float u, float v)
        => Pixel(pattern, color, Color.Lerp(color, Color.White, 0.6f), Math.Clamp((int)(u * Size), 0, Size - 1), Math.Clamp((int)(v * Size), 0, Size - 1));

    private static Color Pixel(string pattern, Color color, Color light, int x, int y) => pattern switch
    {
        "stripes" => (y / 32) % 2 == 0 ? color : light,
        "dots" => Dot(x, y) ? Color.White : color,
        "checks" => ((x / 64) + (y / 64)) % 2 == 0 ? color : light,
        "pride" => Pride[y * Pride.Length / Size],
        _ => color,
    };

    private static readonly Color[] Pride =
    {
        new(0.89f, 0.01f, 0.01f), new(1f, 0.55f, 0f), new(1f, 0.93f, 0f),
        new(0f, 0.5f, 0.15f), new(0f, 0.3f, 1f), new(0.46f, 0.03f, 0.53f),
    };

    private static bool Dot(int x, int y)
    {
        var dx = x % 48 - 24;
        var dy = y % 48 - 24;
        return dx * dx + dy * dy < 100;
    }
}
