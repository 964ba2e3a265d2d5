using Hemline.Platform.Core;

namespace Hemline.Platform.Rendering;
/// <summary>A 32-bit pixel in red, green, blue, alpha byte order.</summary>
public readonly record struct Rgba32(byte R, byte G, byte B, byte A = 255)
{
    public static Rgba32 From(Color c) => new(B8(c.R), B8(c.G), B8(c.B), B8(c.A));

    public Color ToColor() => Color.FromBytes(R, G, B, A);

    private static byte B8(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}

public enum TextureFilter
{
    Bilinear,
    Point,
}

/// <summary>How a texture stores its pixels. An RGB texture has no alpha: every pixel written is opaque.</summary>
public enum TextureFormat
{
    Rgba32,
    Rgb24,
}

public enum TextureWrap
{
    Repeat,
    Clamp,
}

/// <summary>A texture kept on the CPU side: width × height pixels, no mip chain. Pixel (x, y) counts rows from
/// the bottom: row 0 is texture coordinate v = 0, and <see cref="Pixels"/> holds the rows bottom row first
/// (the order a graphics card takes them with v = 0 at the first row). Writes change the pixel array;
/// <see cref="Apply"/> bumps <see cref="Version"/> so the renderer uploads it again.</summary>
public sealed class Texture2D
{
    private readonly Rgba32[] pixels;

    public Texture2D(int width, int height, string name = "Texture", TextureFormat format = TextureFormat.Rgba32)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        }

        Width = width;
        Height = height;
        Name = name;
        Format = format;
        pixels = new Rgba32[width * height];
        if (format == TextureFormat.Rgb24)
        {
            pixels.AsSpan().Fill(new Rgba32(0, 0, 0, 255));
        }
    }

    public TextureFormat Format { get; }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    public TextureWrap Wrap { get; set; } = TextureWrap.Repeat;

    /// <summary>Changes with every <see cref="Apply"/>; the renderer re-uploads when it differs from its copy.</summary>
    public int Version { get; private set; } = 1;

    /// <summary>The pixels, row by row from the bottom. Call <see cref="Apply"/> after writing.</summary>
    public Rgba32[] Pixels => pixels;

    public bool IsDestroyed { get; private set; }

    public Color GetPixel(int x, int y)
    {
        CheckPoint(x, y);
        return pixels[y * Width + x].ToColor();
    }

    public void SetPixel(int x, int y, Color color)
    {
        CheckPoint(x, y);
        pixels[y * Width + x] = ToPixel(color);
    }

    /// <summary>The block of <paramref name="w"/> × <paramref name="h"/> pixels at (x, y), row by row.</summary>
    public Color[] GetPixels(int x, int y, int w, int h)
    {
        var block = new Color[w * h];
        GetPixels(x, y, w, h, block);
        return block;
    }

    public void GetPixels(int x, int y, int w, int h, Span<Color> block)
    {
        CheckBlock(x, y, w, h, block.Length);
        for (var row = 0; row < h; row++)
        {
            var src = (y + row) * Width + x;
            for (var col = 0; col < w; col++)
            {
                block[row * w + col] = pixels[src + col].ToColor();
            }
        }
    }

    public Color[] GetPixels() => GetPixels(0, 0, Width, Height);

    public void SetPixels(int x, int y, int w, int h, ReadOnlySpan<Color> block)
    {
        CheckBlock(x, y, w, h, block.Length);
        for (var row = 0; row < h; row++)
        {
            var dst = (y + row) * Width + x;
            for (var col = 0; col < w; col++)
            {
                pixels[dst + col] = ToPixel(block[row * w + col]);
            }
        }
    }

    public void SetPixels(ReadOnlySpan<Color> all) => SetPixels(0, 0, Width, Height, all);

    /// <summary>Paints a rectangle in one colour.</summary>
    public void FillRect(int x, int y, int w, int h, Color color)
    {
        CheckBlock(x, y, w, h, w * h);
        var c = ToPixel(color);
        for (var row = 0; row < h; row++)
        {
            pixels.AsSpan((y + row) * Width + x, w).Fill(c);
        }
    }

    public void Fill(Color color) => pixels.AsSpan().Fill(ToPixel(color));

    /// <summary>A copy of the pixels under a new name (not yet uploaded: its version is new).</summary>
    public Texture2D Clone(string? name = null)
    {
        var t = new Texture2D(Width, Height, name ?? Name, Format) { Filter = Filter, Wrap = Wrap };
        pixels.AsSpan().CopyTo(t.pixels);
        return t;
    }

    /// <summary>Marks the pixels changed so the renderer uploads them.</summary>
    public void Apply() => Version++;

    /// <summary>Copies a block of pixels between textures as the graphics card would, and marks the destination
    /// changed. Copying into an RGB texture drops the alpha.</summary>
    public static void CopyRegion(Texture2D src, int srcX, int srcY, int w, int h, Texture2D dst, int dstX, int dstY)
    {
        src.CheckBlock(srcX, srcY, w, h, w * h);
        dst.CheckBlock(dstX, dstY, w, h, w * h);
        // Within one texture a block moved up would overwrite its own rows still to be read: copy from the top then.
        var topDown = ReferenceEquals(src, dst) && dstY > srcY;
        for (var i = 0; i < h; i++)
        {
            var row = topDown ? h - 1 - i : i;
            var to = dst.pixels.AsSpan((dstY + row) * dst.Width + dstX, w);
            src.pixels.AsSpan((srcY + row) * src.Width + srcX, w).CopyTo(to);
            if (dst.Format == TextureFormat.Rgb24 && src.Format != TextureFormat.Rgb24)
            {
                for (var k = 0; k < to.Length; k++)
                {
                    to[k] = to[k] with { A = 255 };
                }
            }
        }

        dst.Apply();
    }

    public void Destroy() => IsDestroyed = true;

    public override string ToString() => $"{Name} {Width}x{Height}";

    private Rgba32 ToPixel(Color c)
    {
        var p = Rgba32.From(c);
        return Format == TextureFormat.Rgb24 ? p with { A = 255 } : p;
    }

    private void CheckPoint(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside {Name} ({Width}x{Height}).");
        }
    }

    private void CheckBlock(int x, int y, int w, int h, int length)
    {
        if (w < 0 || h < 0 || x < 0 || y < 0 || x + w > Width || y + h > Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Block ({x}, {y}, {w}x{h}) is outside {Name} ({Width}x{Height}).");
        }

        if (length < w * h)
        {
            throw new ArgumentException($"A {w}x{h} block needs {w * h} colours, got {length}.", nameof(length));
        }
    }
}
