using System.Numerics;
using Hemline.Platform;

namespace Hemline.Desktop.Rendering;

/// <summary>Geometry on the CPU: positions, normals, texture coordinates and triangles (front faces clockwise as
/// seen from outside, the engine's left-handed convention). Bump <see cref="Version"/> after changing it.</summary>
public sealed class CpuMesh
{
    public Vector3[] Positions = [];
    public Vector3[] Normals = [];
    public Vector2[] Uvs = [];
    public int[] Indices = [];
    public int Version;

    public int VertexCount => Positions.Length;
}

public enum ShadingKind
{
    Lit,
    Unlit,
    Outfit,
    Skirt,
}

/// <summary>RGBA pixels on the CPU (row 0 at the top); bump <see cref="Version"/> after writing.</summary>
public sealed class CpuTexture
{
    public CpuTexture(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new uint[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>0xAABBGGRR per pixel (bytes R, G, B, A in memory).</summary>
    public uint[] Pixels { get; }

    public int Version;

    public bool Repeat = true;
}

/// <summary>What one material asks of the renderer.</summary>
public sealed class DrawMaterial
{
    public ShadingKind Kind = ShadingKind.Lit;
    public Color Color = Color.White;
    public Color HColor = Color.White;
    public Color SColor = new(0.55f, 0.5f, 0.65f, 1f);
    public CpuTexture? MainTexture;
    public Vector2 MainTiling = Vector2.One;
    public Vector2 MainOffset = Vector2.Zero;
    public bool DoubleSided;

    // Skirt edge
    public float ClipValue;
    public float ClipValueFromTop = 1f;
    public float EmitOnEdgeSize = 0.06f;
    public float WaveAnimationSpeed = 4f;
    public CpuTexture? ClipTexture;
    public Color ClippedBorderColor = Color.White;

    /// <summary>True when two materials draw alike, so their static geometry may share one merged mesh.</summary>
    public bool DrawsLike(DrawMaterial o)
        => ReferenceEquals(this, o)
           || (Kind == o.Kind && Kind != ShadingKind.Skirt && Color == o.Color && HColor == o.HColor && SColor == o.SColor
               && ReferenceEquals(MainTexture, o.MainTexture) && MainTiling == o.MainTiling && MainOffset == o.MainOffset
               && DoubleSided == o.DoubleSided);
}

/// <summary>One mesh to draw this frame.</summary>
public struct DrawItem
{
    public CpuMesh Mesh;
    public DrawMaterial Material;
    public Matrix4x4 World;

    /// <summary>Never moves: may be merged with other static geometry of the same look.</summary>
    public bool Static;
}

/// <summary>A camera-facing particle quad.</summary>
public struct ParticleQuad
{
    public Vector3 Position;
    public float Size;
    public Color Color;
}

/// <summary>The camera and the sky of a frame.</summary>
public struct ViewSettings
{
    public Vector3 CameraPosition;
    public Quaternion CameraRotation;
    public float FieldOfView; // vertical, degrees
    public float Near;
    public float Far;
    public Color SkyTop;
    public Color SkyHorizon;
    public bool Fog;
    public Color FogColor;
    public float FogStart;
    public float FogEnd;
    public Vector3 LightDirection;
    public Color LightColor;
    public Color AmbientColor;

    public static ViewSettings Default => new()
    {
        CameraRotation = Quaternion.Identity,
        FieldOfView = 60f,
        Near = 0.1f,
        Far = 400f,
        SkyTop = new Color(0.45f, 0.62f, 0.95f),
        SkyHorizon = new Color(0.93f, 0.78f, 0.88f),
        FogColor = new Color(0.93f, 0.78f, 0.88f),
        FogStart = 40f,
        FogEnd = 140f,
        LightDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f)),
        LightColor = new Color(0.78f, 0.76f, 0.72f),
        AmbientColor = new Color(0.36f, 0.35f, 0.42f),
    };
}

/// <summary>Everything the world renderer draws in a frame; filled by whoever owns the scene.</summary>
public sealed class DrawList
{
    public readonly List<DrawItem> Items = new();
    public readonly List<ParticleQuad> Particles = new();
    public ViewSettings View = ViewSettings.Default;

    public void Clear()
    {
        Items.Clear();
        Particles.Clear();
    }
}
