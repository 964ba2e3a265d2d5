using System.Numerics;
using Hemline.Platform.Core;

namespace Hemline.Platform.Rendering;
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

    /// <summary>1 draws a lit surface as a runway: tiles, edge trims in <see cref="TrimColorProperty"/>, darker sides;
    /// 2 as a building: rows of windows on its walls.</summary>
    public const string SurfacePatternProperty = "_SurfacePattern";

    public const string TrimColorProperty = "_TrimColor";

    /// <summary>(start, end): an unlit or transparent surface is invisible nearer the camera than start and
    /// whole from end on (a glow that would fill the screen when the camera passes through it).</summary>
    public const string NearFadeProperty = "_NearFade";

    /// <summary>0 to 1: how far a skirt is flashed to white (a cut).</summary>
    public const string FlashProperty = "_Flash";

    public const int QueueGeometry = 2000;
    public const int QueueTransparent = 3000;

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly List<string> IdNames = new();

    /// <summary>The id of the main colour property.</summary>
    public static readonly int ColorId = PropertyToId(ColorProperty);

    /// <summary>The id of the main texture property.</summary>
    public static readonly int MainTexId = PropertyToId(MainTexProperty);

    private readonly Dictionary<int, float> floats = new();
    private readonly Dictionary<int, Color> colors = new();
    private readonly Dictionary<int, Vector4> vectors = new();
    private readonly Dictionary<int, Texture2D?> textures = new();
    private readonly Dictionary<int, Vector4> textureScaleOffsets = new();

    public Material(string shader = Shaders.Lit, string name = "Material")
    {
        Shader = shader;
        Name = name;
        colors[ColorId] = Color.White;
    }

    /// <summary>The number that stands for a property name, the same for every material for the whole run: a
    /// renderer that reads a property every frame looks it up by id instead of hashing its name each time.</summary>
    public static int PropertyToId(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (Ids.TryGetValue(name, out var id))
        {
            return id;
        }

        lock (IdNames)
        {
            return Ids.GetOrAdd(name, n =>
            {
                IdNames.Add(n);
                return IdNames.Count - 1;
            });
        }
    }

    /// <summary>The name a property id stands for.</summary>
    public static string NameOfId(int id)
    {
        lock (IdNames)
        {
            return IdNames[id];
        }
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
        get => GetColor(ColorId);
        set => SetColor(ColorId, value);
    }

    public Texture2D? MainTexture
    {
        get => GetTexture(MainTexId);
        set => SetTexture(MainTexId, value);
    }

    public Vector2 MainTextureScale
    {
        get
        {
            var so = ScaleOffset(MainTexId);
            return new Vector2(so.X, so.Y);
        }

        set => SetTextureScale(MainTexProperty, value);
    }

    public Vector2 MainTextureOffset
    {
        get
        {
            var so = ScaleOffset(MainTexId);
            return new Vector2(so.Z, so.W);
        }

        set => SetTextureOffset(MainTexProperty, value);
    }

    public bool HasProperty(string name) => HasProperty(PropertyToId(name));

    public bool HasProperty(int id)
        => floats.ContainsKey(id) || colors.ContainsKey(id) || vectors.ContainsKey(id) || textures.ContainsKey(id);

    public void SetFloat(string name, float value) => SetFloat(PropertyToId(name), value);

    public void SetFloat(int id, float value)
    {
        floats[id] = value;
        Version++;
    }

    /// <summary>0 for a float never set.</summary>
    public float GetFloat(string name) => GetFloat(PropertyToId(name));

    public float GetFloat(int id) => floats.TryGetValue(id, out var v) ? v : 0f;

    /// <summary>The float if it was set.</summary>
    public bool TryGetFloat(int id, out float value) => floats.TryGetValue(id, out value);

    public void SetInt(string name, int value) => SetFloat(name, value);

    public int GetInt(string name) => (int)GetFloat(name);

    public void SetColor(string name, Color value) => SetColor(PropertyToId(name), value);

    public void SetColor(int id, Color value)
    {
        colors[id] = value;
        Version++;
    }

    /// <summary>White for the main colour never set, clear black for any other.</summary>
    public Color GetColor(string name) => GetColor(PropertyToId(name));

    public Color GetColor(int id) => colors.TryGetValue(id, out var v) ? v : id == ColorId ? Color.White : Color.Clear;

    /// <summary>The colour if it was set.</summary>
    public bool TryGetColor(int id, out Color value) => colors.TryGetValue(id, out value);

    public void SetVector(string name, Vector4 value)
    {
        vectors[PropertyToId(name)] = value;
        Version++;
    }

    public Vector4 GetVector(string name) => GetVector(PropertyToId(name));

    public Vector4 GetVector(int id) => vectors.TryGetValue(id, out var v) ? v : Vector4.Zero;

    public void SetTexture(string name, Texture2D? value) => SetTexture(PropertyToId(name), value);

    public void SetTexture(int id, Texture2D? value)
    {
        textures[id] = value;
        Version++;
    }

    public Texture2D? GetTexture(string name) => GetTexture(PropertyToId(name));

    public Texture2D? GetTexture(int id) => textures.TryGetValue(id, out var v) ? v : null;

    public void SetTextureScale(string name, Vector2 scale)
    {
        var id = PropertyToId(name);
        var so = ScaleOffset(id);
        textureScaleOffsets[id] = new Vector4(scale.X, scale.Y, so.Z, so.W);
        Version++;
    }

    public Vector2 GetTextureScale(string name)
    {
        var so = ScaleOffset(PropertyToId(name));
        return new Vector2(so.X, so.Y);
    }

    public void SetTextureOffset(string name, Vector2 offset)
    {
        var id = PropertyToId(name);
        var so = ScaleOffset(id);
        textureScaleOffsets[id] = new Vector4(so.X, so.Y, offset.X, offset.Y);
        Version++;
    }

    public Vector2 GetTextureOffset(string name)
    {
        var so = ScaleOffset(PropertyToId(name));
        return new Vector2(so.Z, so.W);
    }

    /// <summary>The main texture's tiling (x, y) and offset (z, w) in one look-up.</summary>
    public Vector4 MainTextureScaleOffset => ScaleOffset(MainTexId);

    public IEnumerable<string> ColorNames => colors.Keys.Select(NameOfId);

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

    private Vector4 ScaleOffset(int id) => textureScaleOffsets.TryGetValue(id, out var v) ? v : new Vector4(1, 1, 0, 0);
}
