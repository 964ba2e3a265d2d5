// Stand-ins for the rendering model (materials, textures, renderers, particle effects, text meshes,
// virtual cameras) until the engine's own lands. They keep the state the game sets so that headless
// runs can check it; nothing draws them.
#pragma warning disable CA1051, CA1805, CA1716, CA1819
using System.Numerics;

namespace Hemline.Platform;

/// <summary>Pixel formats of a texture; RGB24 drops the alpha channel.</summary>
public enum TextureFormat
{
    RGB24,
    RGBA32,
}

/// <summary>A CPU-side texture with rows counted from the bottom (row 0 has texture coordinate 0).</summary>
public sealed class Texture2D
{
    private readonly byte[] data;
    private readonly int channels;

    public Texture2D(int width, int height, TextureFormat format = TextureFormat.RGBA32, bool mipChain = false)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Format = format;
        MipChain = mipChain;
        channels = format == TextureFormat.RGB24 ? 3 : 4;
        data = new byte[Width * Height * channels];
    }

    public string Name { get; set; } = "";

    public int Width { get; }

    public int Height { get; }

    public TextureFormat Format { get; }

    public bool MipChain { get; }

    /// <summary>How many times the pixels were uploaded to the graphics processor.</summary>
    public int Uploads { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Bytes held by the pixel data.</summary>
    public int ByteSize => data.Length;

    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * channels;
        return channels == 3
            ? Color.FromBytes(data[i], data[i + 1], data[i + 2])
            : Color.FromBytes(data[i], data[i + 1], data[i + 2], data[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        var i = (y * Width + x) * channels;
        data[i] = B8(c.R);
        data[i + 1] = B8(c.G);
        data[i + 2] = B8(c.B);
        if (channels == 4)
        {
            data[i + 3] = B8(c.A);
        }
    }

    /// <summary>The pixels of a block, row by row from its bottom row.</summary>
    public Color[] GetPixels(int x, int y, int width, int height)
    {
        var result = new Color[Math.Max(0, width) * Math.Max(0, height)];
        for (var row = 0; row < height; row++)
        {
            for (var col = 0; col < width; col++)
            {
                result[row * width + col] = GetPixel(x + col, y + row);
            }
        }

        return result;
    }

    public void SetPixels(int x, int y, int width, int height, Color[] colors)
    {
        for (var row = 0; row < height; row++)
        {
            for (var col = 0; col < width; col++)
            {
                SetPixel(x + col, y + row, colors[row * width + col]);
            }
        }
    }

    /// <summary>Copies a block of raw rows within or between textures of the same format and width.</summary>
    public static void CopyRows(Texture2D source, int sourceRow, Texture2D destination, int destinationRow, int rows)
    {
        if (source.channels != destination.channels || source.Width != destination.Width || rows <= 0)
        {
            return;
        }

        var rowBytes = source.Width * source.channels;
        Buffer.BlockCopy(source.data, sourceRow * rowBytes, destination.data, destinationRow * rowBytes, rows * rowBytes);
    }

    public void Apply(bool updateMipmaps = true)
    {
        _ = updateMipmaps;
        Uploads++;
    }

    public Texture2D Clone()
    {
        var copy = new Texture2D(Width, Height, Format, MipChain) { Name = Name };
        Buffer.BlockCopy(data, 0, copy.data, 0, data.Length);
        return copy;
    }

    public void Destroy() => IsDestroyed = true;

    private static byte B8(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}

/// <summary>Shader property ids by name; the same name always gives the same id.</summary>
public static class Shader
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly List<string> Names = new();

    public static int PropertyToID(string name)
    {
        lock (Gate)
        {
            if (!Ids.TryGetValue(name, out var id))
            {
                id = Names.Count;
                Names.Add(name);
                Ids[name] = id;
            }

            return id;
        }
    }
}

/// <summary>A material: a shader name and float, colour and texture properties by id.</summary>
public sealed class Material
{
    private static readonly int MainTexId = Shader.PropertyToID("_MainTex");
    private static readonly int ColorId = Shader.PropertyToID("_Color");
    private readonly Dictionary<int, float> floats = new();
    private readonly Dictionary<int, Color> colors = new();
    private readonly Dictionary<int, Texture2D?> textures = new();

    public Material(string shader = "Standard")
    {
        ShaderName = shader;
        Color = Color.White;
    }

    /// <summary>A copy of <paramref name="source"/> (the properties, not the textures' pixels).</summary>
    public Material(Material source)
    {
        ShaderName = source.ShaderName;
        Name = source.Name;
        foreach (var kv in source.floats)
        {
            floats[kv.Key] = kv.Value;
        }

        foreach (var kv in source.colors)
        {
            colors[kv.Key] = kv.Value;
        }

        foreach (var kv in source.textures)
        {
            textures[kv.Key] = kv.Value;
        }

        MainTextureOffset = source.MainTextureOffset;
        MainTextureScale = source.MainTextureScale;
    }

    public string Name { get; set; } = "";

    public string ShaderName { get; set; }

    public Texture2D? MainTexture
    {
        get => GetTexture(MainTexId);
        set => SetTexture(MainTexId, value);
    }

    public Color Color
    {
        get => GetColor(ColorId);
        set => SetColor(ColorId, value);
    }

    public Vector2 MainTextureOffset { get; set; }

    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    public void SetFloat(int id, float value) => floats[id] = value;

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);

    public float GetFloat(int id) => floats.TryGetValue(id, out var v) ? v : 0f;

    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));

    public void SetColor(int id, Color value) => colors[id] = value;

    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToID(name), value);

    public Color GetColor(int id) => colors.TryGetValue(id, out var v) ? v : Color.Clear;

    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));

    public void SetTexture(int id, Texture2D? value) => textures[id] = value;

    public void SetTexture(string name, Texture2D? value) => SetTexture(Shader.PropertyToID(name), value);

    public Texture2D? GetTexture(int id) => textures.TryGetValue(id, out var v) ? v : null;

    public Texture2D? GetTexture(string name) => GetTexture(Shader.PropertyToID(name));

    public bool HasProperty(string name)
    {
        var id = Shader.PropertyToID(name);
        return floats.ContainsKey(id) || colors.ContainsKey(id) || textures.ContainsKey(id);
    }
}

/// <summary>Triangle mesh data; uv v = 0 is the bottom of a texture.</summary>
public sealed class Mesh
{
    public string Name { get; set; } = "";

    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();

    public Vector3[] Normals { get; set; } = Array.Empty<Vector3>();

    public Vector2[] Uv { get; set; } = Array.Empty<Vector2>();

    public int[] Triangles { get; set; } = Array.Empty<int>();
}

/// <summary>Draws a mesh with a material. <see cref="Material"/> makes a per-renderer copy on first use.</summary>
public class Renderer : Component
{
    private Material? sharedMaterial;
    private bool ownsCopy;

    public Mesh? Mesh { get; set; }

    public bool Visible { get; set; } = true;

    public Material? SharedMaterial
    {
        get => sharedMaterial;
        set
        {
            sharedMaterial = value;
            ownsCopy = false;
        }
    }

    public Material? Material
    {
        get
        {
            if (!ownsCopy && sharedMaterial is not null)
            {
                sharedMaterial = new Material(sharedMaterial);
                ownsCopy = true;
            }

            return sharedMaterial;
        }
        set => SharedMaterial = value;
    }
}

public sealed class MeshRenderer : Renderer
{
}

/// <summary>A particle colour given as one colour, a gradient, two colours or two gradients.</summary>
public enum ParticleColorMode
{
    Color = 0,
    Gradient = 1,
    TwoColors = 2,
    TwoGradients = 3,
}

/// <summary>Colour keys over 0..1.</summary>
public sealed class Gradient
{
    public Gradient(params Color[] keys) => Keys = keys.Length == 0 ? new[] { Color.White } : keys;

    public Color[] Keys { get; }

    public Color Evaluate(float t)
    {
        if (Keys.Length == 1)
        {
            return Keys[0];
        }

        var x = MathEx.Clamp01(t) * (Keys.Length - 1);
        var i = Math.Min((int)x, Keys.Length - 2);
        return Color.Lerp(Keys[i], Keys[i + 1], x - i);
    }
}

/// <summary>A particle start colour in one of the four modes.</summary>
public readonly record struct ParticleColor(ParticleColorMode Mode, Color Min, Color Max, Gradient? GradientMin = null, Gradient? GradientMax = null)
{
    public static ParticleColor Of(Color c) => new(ParticleColorMode.Color, c, c);

    /// <summary>A representative colour (what a plain renderer would show).</summary>
    public Color Sample => Mode switch
    {
        ParticleColorMode.Gradient => GradientMin?.Evaluate(0.5f) ?? Min,
        ParticleColorMode.TwoGradients => GradientMin?.Evaluate(0.5f) ?? Min,
        _ => Min,
    };
}

/// <summary>A particle effect simulated as a clock: playing for <see cref="Duration"/> seconds (or until
/// stopped when looping), with a start colour and size that the game can change.</summary>
public sealed class ParticleSystem : Component
{
    private float played;

    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    public ParticleColor StartColor { get; set; } = ParticleColor.Of(Color.White);

    public float StartSize { get; set; } = 1f;

    /// <summary>Emitted particles per second while playing (for the renderer).</summary>
    public float EmissionRate { get; set; } = 20f;

    public bool IsPlaying { get; private set; }

    public int PlayCount { get; private set; }

    public void Play()
    {
        IsPlaying = true;
        played = 0f;
        PlayCount++;
    }

    public void Stop() => IsPlaying = false;

    protected override void Awake()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void Update()
    {
        if (!IsPlaying || Loop)
        {
            return;
        }

        played += Time.DeltaTime;
        if (played >= Duration)
        {
            IsPlaying = false;
        }
    }

    protected override void OnDisable() => IsPlaying = false;
}

/// <summary>Text drawn in the world, facing its transform's forward.</summary>
public sealed class TextMesh : Component
{
    public string Text { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    public float CharacterSize { get; set; } = 1f;
}

/// <summary>A virtual camera; the camera rig lets the one with the highest priority drive the main camera.</summary>
public sealed class VirtualCamera : Component
{
    public int Priority { get; set; }

    public Transform? Follow { get; set; }

    public Transform? LookAt { get; set; }

    public Vector3 FollowOffset { get; set; }

    public float FieldOfView { get; set; } = 60f;
}
