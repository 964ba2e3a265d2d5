using Raylib_cs;

namespace Hemline.Desktop.Ui;

/// <summary>Loads the shipped TTF with the glyphs the interface needs. A failed load in Raylib quietly hands back
/// the built-in bitmap font, so the result is checked against it.</summary>
internal static class FontLoader
{
    public const string FontFile = "Comfortaa-Bold.ttf";

    /// <summary>Printable ASCII, Latin-1 letters and the few symbols the screens use.</summary>
    public const string BaseCharacters = " !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~"
        + "ÀÁÂÄÇÈÉÊËÌÍÎÏÑÒÓÔÖÙÚÛÜßàáâäçèéêëìíîïñòóôöùúûü×·•…–—‘’“”€%";

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", FontFile);

    /// <summary>The sorted, distinct code points of <paramref name="texts"/> plus <see cref="BaseCharacters"/>.</summary>
    public static int[] CollectCodepoints(IEnumerable<string> texts)
    {
        var set = new SortedSet<int>();
        Add(set, BaseCharacters);
        foreach (var t in texts)
        {
            Add(set, t);
        }

        var result = new int[set.Count];
        set.CopyTo(result);
        return result;
    }

    private static void Add(SortedSet<int> set, string s)
    {
        for (var i = 0; i < s.Length; i++)
        {
            int cp = s[i];
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            {
                cp = char.ConvertToUtf32(s[i], s[i + 1]);
                i++;
            }

            if (cp >= 32)
            {
                set.Add(cp);
            }
        }
    }

    /// <summary>Loads the font at <paramref name="pixelSize"/>; throws when the file is missing or did not load as a TTF.</summary>
    public static Font Load(string path, int pixelSize, int[] codepoints)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"Font file missing: {path}", path);
        }

        var data = File.ReadAllBytes(path);
        var font = Raylib.LoadFontFromMemory(".ttf", data, pixelSize, codepoints, codepoints.Length);
        var builtIn = Raylib.GetFontDefault();
        if (font.Texture.Id == 0 || font.Texture.Id == builtIn.Texture.Id || font.GlyphCount != codepoints.Length || font.BaseSize != pixelSize)
        {
            throw new InvalidDataException($"Font did not load from {path} (got {font.GlyphCount} glyphs of {codepoints.Length}, size {font.BaseSize}).");
        }

        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }
}
