using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;

namespace Hemline.Content.Art;
/// <summary>Generated meshes, textures and materials of the level objects: a cut gem for diamonds, fan
/// blades, flags, arrows, and the glowing lava, water and booster surfaces. Made once and shared.</summary>
public static class LevelObjectArt
{
    private static readonly Lazy<Mesh> GemMesh = new(() => Gem(8));
    private static readonly Lazy<Mesh> BladesMesh = new(() => Blades(5));
    private static readonly Lazy<Mesh> ArrowMesh = new(Arrow);
    private static readonly Lazy<Mesh> FlagMesh = new(Flag);
    private static readonly Lazy<Mesh> CubeMesh = new(Mesh.Cube);
    private static readonly Lazy<Mesh> CylinderMesh = new(() => Mesh.Cylinder(20));
    private static readonly Lazy<Mesh> SphereMesh = new(() => Mesh.Sphere(20, 12));
    private static readonly Lazy<Mesh> CapsuleMesh = new(() => Mesh.Capsule(16, 6));
    private static readonly Lazy<Mesh> ConeMesh = new(() => Mesh.Cone(20));
    private static readonly Lazy<Mesh> TorusMesh = new(() => Mesh.Torus(0.35f, 0.1f, 24, 10));
    private static readonly Lazy<Mesh> PlaneMesh = new(() => Mesh.Plane(1f, 8));
    private static readonly Lazy<Mesh> CloudMesh = new(Cloud);
    private static readonly Lazy<Texture2D> LavaLook = new(LavaTexture);
    private static readonly Lazy<Texture2D> WaterLook = new(WaterTexture);
    private static readonly Lazy<Texture2D> ChevronLook = new(ChevronTexture);

    public static Mesh Diamond => GemMesh.Value;

    public static Mesh FanBlades => BladesMesh.Value;

    public static Mesh ArrowShape => ArrowMesh.Value;

    public static Mesh FlagShape => FlagMesh.Value;

    public static Mesh Cube => CubeMesh.Value;

    public static Mesh Cylinder => CylinderMesh.Value;

    public static Mesh Sphere => SphereMesh.Value;

    public static Mesh Capsule => CapsuleMesh.Value;

    public static Mesh Cone => ConeMesh.Value;

    public static Mesh Torus => TorusMesh.Value;

    public static Mesh Plane => PlaneMesh.Value;

    /// <summary>A soft cloud: round puffs heaped into one mesh that fills the unit cube, so a placed cloud's
    /// size stretches it as it did a ball.</summary>
    public static Mesh CloudPuffs => CloudMesh.Value;

    public static Mesh Shape(string? name) => name switch
    {
        "Sphere" => Sphere,
        "Cylinder" => Cylinder,
        "Capsule" => Capsule,
        _ => Cube,
    };

    public static Material Lit(string name, Color color) => new(Shaders.Lit, name) { Color = color };

    /// <summary>A material that ignores the light: it reads as glowing.</summary>
    public static Material Glow(string name, Color color) => new(Shaders.Unlit, name) { Color = color };

    public static Material Clear(string name, Color color) => new(Shaders.Transparent, name) { Color = color, IsTransparent = true };

    public static readonly Color DiamondColor = new(0.35f, 0.85f, 1f);
    public static readonly Color WaterColor = new(0.2f, 0.6f, 0.95f, 0.75f);
    public static readonly Color AirColor = new(0.85f, 0.95f, 1f, 0.45f);
    public static readonly Color BoosterColor = new(0.2f, 1f, 0.55f);

    /// <summary>Molten rock: bright orange and yellow veins over dark red, tiling (shared: only shown).</summary>
    public static Texture2D Lava => LavaLook.Value;

    /// <summary>Ripples: light bands over blue (shared: only shown).</summary>
    public static Texture2D Water => WaterLook.Value;

    /// <summary>Forward-pointing chevrons for the speed pads (shared: only shown).</summary>
    public static Texture2D Chevrons => ChevronLook.Value;

    private static Texture2D LavaTexture() => Noise("Lava", 64, (v, x, y) =>
    {
        var vein = MathF.Pow(1f - MathF.Abs(v * 2f - 1f), 6f);
        return Mix(new Color(0.55f, 0.05f, 0.02f), new Color(1f, 0.85f, 0.2f), MathF.Min(1f, vein * 1.4f + v * 0.3f));
    });

    private static Texture2D WaterTexture() => Noise("Water", 64, (v, x, y) =>
    {
        var band = 0.5f + 0.5f * MathF.Sin((y + v * 6f) * 0.6f);
        return Mix(new Color(0.12f, 0.45f, 0.85f), new Color(0.65f, 0.9f, 1f), band * band);
    });

    private static Texture2D ChevronTexture()
    {
        const int size = 64;
        var tex = new Texture2D(size, size, "Chevrons");
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var fromMiddle = MathF.Abs(x - size / 2f) / (size / 2f);
                var phase = (y + fromMiddle * 20f) % 32f;
                tex.SetPixel(x, y, phase < 12f ? new Color(0.9f, 1f, 0.9f) : BoosterColor);
            }
        }

        return tex;
    }

    private static Texture2D Noise(string name, int size, Func<float, int, int, Color> colour)
    {
        var tex = new Texture2D(size, size, name);
        var rng = new Random(name.Length * 7919);
        var grid = new float[9, 9];
        for (var i = 0; i < 9; i++)
        {
            for (var j = 0; j < 9; j++)
            {
                grid[i, j] = (float)rng.NextDouble();
            }
        }

        for (var i = 0; i < 9; i++)
        {
            grid[8, i] = grid[0, i];
            grid[i, 8] = grid[i, 0];
        }

        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var gx = x * 8f / size;
                var gy = y * 8f / size;
                int ix = (int)gx, iy = (int)gy;
                float fx = Smooth(gx - ix), fy = Smooth(gy - iy);
                var v = Lerp(Lerp(grid[ix, iy], grid[ix + 1, iy], fx), Lerp(grid[ix, iy + 1], grid[ix + 1, iy + 1], fx), fy);
                tex.SetPixel(x, y, colour(v, x, y));
            }
        }

        return tex;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static Color Mix(Color a, Color b, float t) => new(Lerp(a.R, b.R, t), Lerp(a.G, b.G, t), Lerp(a.B, b.B, t), Lerp(a.A, b.A, t));

    /// <summary>Five overlapping puffs, a big one in the middle and smaller ones round it, their lower halves
    /// pressed a little flatter so the cloud sits on a level base.</summary>
    public static Mesh Cloud()
    {
        (Vector3 Centre, Vector3 Radii)[] puffs =
        [
            (new Vector3(0f, 0.06f, 0f), new Vector3(0.28f, 0.44f, 0.42f)),
            (new Vector3(-0.25f, -0.06f, 0.05f), new Vector3(0.25f, 0.34f, 0.36f)),
            (new Vector3(0.26f, -0.05f, -0.04f), new Vector3(0.24f, 0.36f, 0.38f)),
            (new Vector3(-0.1f, 0.1f, -0.16f), new Vector3(0.22f, 0.36f, 0.3f)),
            (new Vector3(0.12f, 0.12f, 0.17f), new Vector3(0.2f, 0.34f, 0.3f)),
        ];
        var ball = Mesh.Sphere(16, 10);
        var n = ball.VertexCount;
        var vertices = new Vector3[n * puffs.Length];
        var normals = new Vector3[vertices.Length];
        var uv = new Vector2[vertices.Length];
        var indices = new int[ball.Indices.Length * puffs.Length];
        for (var p = 0; p < puffs.Length; p++)
        {
            var (centre, radii) = puffs[p];
            for (var i = 0; i < n; i++)
            {
                // The unit ball has radius 0.5; below its middle it is squashed to 0.7 of its depth.
                var v = ball.Vertices[i] * 2f;
                var squash = v.Y < 0f ? 0.7f : 1f;
                var r = radii * new Vector3(1f, squash, 1f);
                vertices[(p * n) + i] = centre + (v * r);
                normals[(p * n) + i] = Vector3.Normalize(v / r);
                uv[(p * n) + i] = ball.Uv[i];
            }

            for (var i = 0; i < ball.Indices.Length; i++)
            {
                indices[(p * ball.Indices.Length) + i] = ball.Indices[i] + (p * n);
            }
        }

        var mesh = new Mesh("Cloud") { Vertices = vertices, Normals = normals, Uv = uv, Indices = indices };
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A brilliant-cut gem: a flat table, a crown of facets down to the girdle and a pavilion down to a
    /// point, flat shaded so each facet catches the light on its own. About one unit across.</summary>
    public static Mesh Gem(int sides)
    {
        var faces = new List<(Vector3, Vector3, Vector3)>();
        var table = 0.32f;
        var tableR = 0.26f;
        var girdle = 0.12f;
        var girdleR = 0.5f;
        var tip = new Vector3(0f, -0.5f, 0f);
        var top = new Vector3(0f, table, 0f);
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            var am = (a0 + a1) * 0.5f;
            var t0 = Ring(a0, tableR, table);
            var t1 = Ring(a1, tableR, table);
            var g0 = Ring(a0, girdleR, girdle);
            var g1 = Ring(a1, girdleR, girdle);
            var gm = Ring(am, girdleR * 1.02f, girdle);
            faces.Add((top, t0, t1));
            faces.Add((t0, g0, gm));
            faces.Add((t0, gm, t1));
            faces.Add((t1, gm, g1));
            faces.Add((g0, tip, gm));
            faces.Add((gm, tip, g1));
        }

        return Faceted("Diamond", faces, Vector3.Zero);
    }

    /// <summary>Fan blades: thin tilted paddles round a hub in the XZ plane.</summary>
    public static Mesh Blades(int count)
    {
        var faces = new List<(Vector3, Vector3, Vector3)>();
        for (var i = 0; i < count; i++)
        {
            var a = MathF.Tau * i / count;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var side = new Vector3(-dir.Z, 0f, dir.X);
            var lift = new Vector3(0f, 0.06f, 0f);
            var p0 = dir * 0.12f - side * 0.08f - lift;
            var p1 = dir * 0.12f + side * 0.08f + lift;
            var p2 = dir * 0.5f + side * 0.14f + lift;
            var p3 = dir * 0.5f - side * 0.14f - lift;
            faces.Add((p0, p1, p2));
            faces.Add((p0, p2, p3));
            faces.Add((p0, p2, p1));
            faces.Add((p0, p3, p2));
        }

        return Faceted("FanBlades", faces, null);
    }

    /// <summary>A flat arrow pointing along +Z, lying in the XZ plane.</summary>
    public static Mesh Arrow()
    {
        var y = 0f;
        Vector3 P(float x, float z) => new(x, y, z);
        var faces = new List<(Vector3, Vector3, Vector3)>
        {
            (P(-0.15f, -0.5f), P(0.15f, -0.5f), P(0.15f, 0.1f)),
            (P(-0.15f, -0.5f), P(0.15f, 0.1f), P(-0.15f, 0.1f)),
            (P(-0.4f, 0.1f), P(0.4f, 0.1f), P(0f, 0.5f)),
        };
        return Faceted("Arrow", faces, MathEx.Up);
    }

    /// <summary>A pennant hanging from the origin along +X, in the XY plane, seen from both sides.</summary>
    public static Mesh Flag()
    {
        var faces = new List<(Vector3, Vector3, Vector3)>
        {
            (new(0f, 0f, 0f), new(0.7f, -0.2f, 0f), new(0f, -0.45f, 0f)),
            (new(0f, 0f, 0f), new(0f, -0.45f, 0f), new(0.7f, -0.2f, 0f)),
        };
        return Faceted("Flag", faces, null);
    }

    private static Vector3 Ring(float angle, float radius, float y) => new(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);

    // Flat-shaded triangles; each is wound to face away from the centre (or the given side), two-sided when
    // there is no outside.
    private static Mesh Faceted(string name, List<(Vector3 A, Vector3 B, Vector3 C)> faces, Vector3? centre)
    {
        var vertices = new Vector3[faces.Count * 3];
        var normals = new Vector3[faces.Count * 3];
        var uv = new Vector2[faces.Count * 3];
        var indices = new int[faces.Count * 3];
        for (var i = 0; i < faces.Count; i++)
        {
            var (a, b, c) = faces[i];
            var n = Vector3.Cross(b - a, c - a);
            if (centre is { } o)
            {
                var outward = o == Vector3.Zero ? (a + b + c) / 3f - o : o;
                if (Vector3.Dot(n, outward) < 0f)
                {
                    (b, c) = (c, b);
                    n = -n;
                }
            }

            n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : MathEx.Up;
            // The engine's meshes face the side from which their triangles run clockwise.
            var k = i * 3;
            vertices[k] = a;
            vertices[k + 1] = c;
            vertices[k + 2] = b;
            normals[k] = normals[k + 1] = normals[k + 2] = n;
            uv[k] = new Vector2(0f, 0f);
            uv[k + 1] = new Vector2(1f, 0f);
            uv[k + 2] = new Vector2(0.5f, 1f);
            indices[k] = k;
            indices[k + 1] = k + 1;
            indices[k + 2] = k + 2;
        }

        var mesh = new Mesh(name) { Vertices = vertices, Normals = normals, Uv = uv, Indices = indices };
        mesh.RecalculateBounds();
        return mesh;
    }
}
