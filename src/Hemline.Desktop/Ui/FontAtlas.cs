using Hemline.Platform.Core;
using Raylib_cs;
using Texture2D = Raylib_cs.Texture2D;

namespace Hemline.Desktop.Ui;
/// <summary>The shipped TTF rasterised into one atlas with the code points the texts use. Texts report their
/// characters every frame (<see cref="Note(string)"/>); a character the atlas lacks is drawn as '?' for that frame
/// and the atlas is rebuilt with it before the next one. A failed load in Raylib quietly hands back the
/// built-in bitmap font, so the result is checked against it.</summary>
internal sealed class FontAtlas : IDisposable
{
    public const string FontFile = "Comfortaa-Bold.ttf";

    /// <summary>Rasterised size: sharp for the largest texts of a 1080-wide screen without a huge atlas.</summary>
    public const int PixelSize = 80;

    /// <summary>Printable ASCII, Latin-1 letters and the few symbols the screens use.</summary>
    public const string BaseCharacters = " !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~"
        + "ÀÁÂÄÇÈÉÊËÌÍÎÏÑÒÓÔÖÙÚÛÜßàáâäçèéêëìíîïñòóôöùúûü×·•…–—‘’“”€";

    private const int FastRange = 0x2200;

    private readonly Logger log;
    private readonly byte[] data;
    private readonly SortedSet<int> codepoints = new();
    private readonly int[] fast = new int[FastRange];
    private readonly Dictionary<int, int> slow = new();
    private Font font;
    private bool loaded;
    private bool dirty;
    private int question = -1;

    public FontAtlas(Logger log, string? path = null)
    {
        this.log = log;
        path ??= DefaultPath;
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"Font file missing: {path}", path);
        }

        data = File.ReadAllBytes(path);
        Add(BaseCharacters);
        // Every language's characters from the start: a change of language in the settings never waits a frame
        // for the atlas to be rebuilt.
        codepoints.UnionWith(Hemline.Content.Data.TextCatalog.Characters());
        Load();
    }

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", FontFile);

    public Font Font => font;

    public int GlyphCount => font.GlyphCount;

    public int Reloads { get; private set; }

    public Texture2D Texture => font.Texture;

    public int BaseSize => font.BaseSize;

    /// <summary>Whether every code point of <paramref name="text"/> is in the atlas; missing ones are queued.</summary>
    public bool Note(string text)
    {
        var all = true;
        for (var i = 0; i < text.Length; i++)
        {
            var cp = NextCodepoint(text, ref i);
            if (cp >= 32 && Lookup(cp) < 0)
            {
                all = false;
                if (codepoints.Add(cp))
                {
                    dirty = true;
                }
            }
        }

        return all;
    }

    /// <summary>Rebuilds the atlas when texts asked for code points it lacks. Call between frames.</summary>
    public void ReloadIfNeeded()
    {
        if (!dirty)
        {
            return;
        }

        dirty = false;
        Raylib.UnloadFont(font);
        loaded = false;
        Load();
        Reloads++;
    }

    /// <summary>The glyph of a code point, '?' when the atlas lacks it.</summary>
    public int Glyph(int cp)
    {
        var g = Lookup(cp);
        return g >= 0 ? g : question;
    }

    /// <summary>The advance of a glyph at <paramref name="scale"/> (target units per atlas pixel).</summary>
    public unsafe float Advance(int glyph, float scale)
    {
        var adv = font.Glyphs[glyph].AdvanceX;
        return (adv == 0 ? font.Recs[glyph].Width : adv) * scale;
    }

    /// <summary>Where a glyph's quad sits relative to the pen (x right, y down from the line's top), its size, and
    /// its rectangle in the atlas in pixels.</summary>
    public unsafe void Quad(int glyph, float scale, out float x, out float y, out float w, out float h, out Rectangle src)
    {
        var r = font.Recs[glyph];
        var gi = font.Glyphs[glyph];
        float pad = font.GlyphPadding;
        x = (gi.OffsetX - pad) * scale;
        y = (gi.OffsetY - pad) * scale;
        w = (r.Width + 2 * pad) * scale;
        h = (r.Height + 2 * pad) * scale;
        src = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
    }

    public static int NextCodepoint(string s, ref int i)
    {
        int cp = s[i];
        if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            cp = char.ConvertToUtf32(s[i], s[i + 1]);
            i++;
        }

        return cp;
    }

    private int Lookup(int cp)
    {
        if ((uint)cp < FastRange)
        {
            return fast[cp] - 1;
        }

        return slow.TryGetValue(cp, out var g) ? g : -1;
    }

    private void Add(string s)
    {
        for (var i = 0; i < s.Length; i++)
        {
            var cp = NextCodepoint(s, ref i);
            if (cp >= 32)
            {
                codepoints.Add(cp);
            }
        }
    }

    private unsafe void Load()
    {
        var cps = new int[codepoints.Count];
        codepoints.CopyTo(cps);
        font = Raylib.LoadFontFromMemory(".ttf", data, PixelSize, cps, cps.Length);
        var builtIn = Raylib.GetFontDefault();
        if (font.Texture.Id == 0 || font.Texture.Id == builtIn.Texture.Id || font.BaseSize != PixelSize)
        {
            throw new InvalidDataException($"Font did not load (got {font.GlyphCount} glyphs of {cps.Length}, size {font.BaseSize}).");
        }

        Raylib.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
        loaded = true;
        Array.Clear(fast);
        slow.Clear();
        for (var g = 0; g < font.GlyphCount; g++)
        {
            var cp = font.Glyphs[g].Value;
            if ((uint)cp < FastRange)
            {
                fast[cp] = g + 1;
            }
            else
            {
                slow[cp] = g;
            }
        }

        question = Math.Max(0, Lookup('?'));
        log.Info($"Ui :: font {FontFile} loaded with {font.GlyphCount} glyphs");
    }

    public void Dispose()
    {
        if (loaded)
        {
            Raylib.UnloadFont(font);
            loaded = false;
        }
    }
}
