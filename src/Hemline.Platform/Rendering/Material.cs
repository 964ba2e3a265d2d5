using System.Numerics;

namespace Hemline.Platform;
/// <summary>Names of the shaders the renderer knows.</summary>
public static class Shaders
{
    public const string Lit = "Lit";
    public const string Unlit = "Unlit";
    public const string Skirt = "Skirt";
    public const string Outfit = "Outfit";
    public const string Particle = "Particle";
    public const string Sky = "Sky";
    public const string Transparent = "Transparent";
}

/// <summary>How a material draws: a shader name and named properties (floats, colours, vectors, textures).
/// "_Color" and "_MainTex" are the main colour and texture; "_MainTex" has a tiling scale and offset.</summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTexProperty = "_MainTex";

    /// <summary>1 draws a lit surface as a runway: tiles, edge trims in <see cref="TrimColorProperty"/>, darker sides.</summary>
    public const string SurfacePatternProperty = "_SurfacePattern";

    public const string TrimColorProperty = "_TrimColor";

    /// <summary>(start, end): an unlit or transparent surface is invisible nearer the camera than start and
    /// whole from end on (a glow that would fill the screen when the camera passes through it).</summary>
    public const string NearFadeProperty = "_NearFade";

    /// <summary>0 to 1: how far a skirt is flashed to white (a cut).</summary>
    public const string FlashProperty = "_Flash";

    public const int QueueGeometry = 2000;
    public const int QueueTransparent = 3000;

    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> textureScaleOffsets = new(StringComparer.Ordinal);

    public Material(string shader = Shaders.Lit, string name = "Material")
    {
        Shader = shader;
        Name = name;
        colors[ColorProperty] = Color.White;
    }

    public string Name { get; set; }

    public string Shader { get; set; }

    /// <summary>Draw order: opaque geometry at 2000, transparent from 3000.</summary>
    public int RenderQueue { get; set; } = QueueGeometry;

    public bool IsTransparent
    {
        get => RenderQueue >= QueueTransparent;
        set => RenderQueue = value ? QueueTransparent : QueueGeometry;
    }

    /// <summary>Changes with every property write, so the renderer can skip unchanged materials.</summary>
    public int Version { get; private set; }

    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Texture2D? MainTexture
    {
        get => GetTexture(MainTexProperty);
        set => SetTexture(MainTexProperty, value);
    }

    public Vector2 MainTextureScale
    {
        get => GetTextureScale(MainTexProperty);
        set => SetTextureScale(MainTexProperty, value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MainTexProperty);
        set => SetTextureOffset(MainTexProperty, value);
    }

    public bool HasProperty(string name)
        => floats.ContainsKey(name) || colors.ContainsKey(name) || vectors.ContainsKey(name) || textures.ContainsKey(name);

    public void SetFloat(string name, float value)
    {
        floats[name] = value;
        Version++;
    }

    /// <summary>0 for a float never set.</summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetInt(string name, int value) => SetFloat(name, value);

    public int GetInt(string name) => (int)GetFloat(name);

    public void SetColor(string name, Color value)
    {
        colors[name] = value;
        Version++;
    }

    /// <summary>White for the main colour never set, clear black for any other.</summary>
    public Color GetColor(string name) => colors.TryGetValue(name, out var v) ? v : name == ColorProperty ? Color.White : Color.Clear;

    public void SetVector(string name, Vector4 value)
    {
        vectors[name] = value;
        Version++;
    }

    public Vector4 GetVector(string name) => vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public void SetTexture(string name, Texture2D? value)
    {
        textures[name] = value;
        Version++;
    }

    public Texture2D? GetTexture(string name) => textures.TryGetValue(name, out var v) ? v : null;

    public void SetTextureScale(string name, Vector2 scale)
    {
        var so = ScaleOffset(name);
        textureScaleOffsets[name] = new Vector4(scale.X, scale.Y, so.Z, so.W);
        Version++;
    }

    public Vector2 GetTextureScale(string name)
    {
        var so = ScaleOffset(name);
        return new Vector2(so.X, so.Y);
    }

    public void SetTextureOffset(string name, Vector2 offset)
    {
        var so = ScaleOffset(name);
        textureScaleOffsets[name] = new Vector4(so.X, so.Y, offset.X, offset.Y);
        Version++;
    }

    public Vector2 GetTextureOffset(string name)
    {
        var so = ScaleOffset(name);
        return new Vector2(so.Z, so.W);
    }

    /// <summary>Names of the properties of each kind, for the renderer and tools.</summary>
    public IEnumerable<string> FloatNames => floats.Keys;

    public IEnumerable<string> ColorNames => colors.Keys;

    public IEnumerable<string> TextureNames => textures.Keys;

    public IEnumerable<string> VectorNames => vectors.Keys;

    /// <summary>A copy with the same shader and properties (textures are shared, not copied).</summary>
    public Material Clone(string? name = null)
    {
        var m = new Material(Shader, name ?? Name) { RenderQueue = RenderQueue };
        foreach (var kv in floats)
        {
            m.floats[kv.Key] = kv.Value;
        }

        foreach (var kv in colors)
        {
            m.colors[kv.Key] = kv.Value;
        }

        foreach (var kv in vectors)
        {
            m.vectors[kv.Key] = kv.Value;
        }

        foreach (var kv in textures)
        {
            m.textures[kv.Key] = kv.Value;
        }

        foreach (var kv in textureScaleOffsets)
        {
            m.textureScaleOffsets[kv.Key] = kv.Value;
        }

        return m;
    }

    public override string ToString() => $"{Name} ({Shader})";

    private Vector4 ScaleOffset(string name) => textureScaleOffsets.TryGetValue(name, out var v) ? v : new Vector4(1, 1, 0, 0);
}
