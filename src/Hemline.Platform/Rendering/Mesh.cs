using System.Numerics;
using Hemline.Platform.Core;

namespace Hemline.Platform.Rendering;
/// <summary>Triangles with per-vertex positions, normals, texture coordinates and optional colours, in the
/// object's space (+X right, +Y up, +Z forward). Front faces satisfy Dot(Cross(b − a, c − a), outward normal)
/// &lt; 0, i.e. they wind clockwise seen from outside in this left-handed space; a renderer that mirrors z into
/// a right-handed space sees them counter-clockwise. Texture coordinate v = 0 is the bottom of a texture.
/// Changing any array bumps <see cref="Version"/>, which tells the renderer to upload again.</summary>
public sealed class Mesh
{
    private Vector3[] vertices = Array.Empty<Vector3>();
    private Vector3[] normals = Array.Empty<Vector3>();
    private Vector2[] uv = Array.Empty<Vector2>();
    private Color[] colors = Array.Empty<Color>();
    private int[] indices = Array.Empty<int>();

    public Mesh(string name = "Mesh")
    {
        Name = name;
    }

    public string Name { get; set; }

    public int Version { get; private set; } = 1;

    private Func<Mesh>? coarseFactory;
    private Mesh? coarse;
    private int coarseVersion;

    /// <summary>A version of this mesh with fewer triangles, which the renderer draws in its place while the mesh
    /// covers only a few pixels (made the first time it is asked for); null when there is none, or when the mesh
    /// has been changed since it was given one.</summary>
    public Mesh? Coarse => coarseFactory is not null && Version == coarseVersion ? coarse ??= coarseFactory() : null;

    /// <summary>Gives the mesh a coarse version, built by <paramref name="build"/> when first needed.</summary>
    public Mesh WithCoarse(Func<Mesh> build)
    {
        coarseFactory = build;
        coarseVersion = Version;
        coarse = null;
        return this;
    }

    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            vertices = value ?? Array.Empty<Vector3>();
            RecalculateBounds();
            Version++;
        }
    }

    public Vector3[] Normals
    {
        get => normals;
        set
        {
            normals = value ?? Array.Empty<Vector3>();
            Version++;
        }
    }

    public Vector2[] Uv
    {
        get => uv;
        set
        {
            uv = value ?? Array.Empty<Vector2>();
            Version++;
        }
    }

    /// <summary>Vertex colours; empty means white.</summary>
    public Color[] Colors
    {
        get => colors;
        set
        {
            colors = value ?? Array.Empty<Color>();
            Version++;
        }
    }

    /// <summary>Three indices per triangle.</summary>
    public int[] Indices
    {
        get => indices;
        set
        {
            var v = value ?? Array.Empty<int>();
            if (v.Length % 3 != 0)
            {
                throw new ArgumentException("Triangle indices come in threes.", nameof(value));
            }

            for (var i = 0; i < v.Length; i++)
            {
                if ((uint)v[i] >= (uint)vertices.Length)
                {
                    throw new ArgumentException($"Index {v[i]} has no vertex (the mesh has {vertices.Length}).", nameof(value));
                }
            }

            indices = v;
            Version++;
        }
    }

    public int VertexCount => vertices.Length;

    public int TriangleCount => indices.Length / 3;

    public Vector3 BoundsMin { get; private set; }

    public Vector3 BoundsMax { get; private set; }

    public Vector3 BoundsCenter => (BoundsMin + BoundsMax) * 0.5f;

    public Vector3 BoundsSize => BoundsMax - BoundsMin;

    /// <summary>Marks the arrays changed after writing into them in place.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            return;
        }

        var min = vertices[0];
        var max = vertices[0];
        for (var i = 1; i < vertices.Length; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }

        BoundsMin = min;
        BoundsMax = max;
    }

    /// <summary>Smooth normals from the triangles, pointing to the front side.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var a = vertices[indices[i]];
            var b = vertices[indices[i + 1]];
            var c = vertices[indices[i + 2]];
            var face = -Vector3.Cross(b - a, c - a);
            n[indices[i]] += face;
            n[indices[i + 1]] += face;
            n[indices[i + 2]] += face;
        }

        for (var i = 0; i < n.Length; i++)
        {
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        }

        Normals = n;
    }

    public Mesh Clone(string? name = null)
    {
        var m = new Mesh(name ?? Name);
        m.vertices = (Vector3[])vertices.Clone();
        m.normals = (Vector3[])normals.Clone();
        m.uv = (Vector2[])uv.Clone();
        m.colors = (Color[])colors.Clone();
        m.indices = (int[])indices.Clone();
        m.RecalculateBounds();
        return m;
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";

    // ---- Primitives -------------------------------------------------------------------------------

    /// <summary>A 1 × 1 × 1 box centred on the origin, flat-shaded.</summary>
    public static Mesh Cube() => Box(Vector3.One, "Cube");

    public static Mesh Box(Vector3 size, string name = "Box")
    {
        var b = new Builder(name);
        var h = size * 0.5f;
        Face(b, new Vector3(0, 0, -1), new Vector3(-1, 0, 0), h); // back (-Z)
        Face(b, new Vector3(0, 0, 1), new Vector3(1, 0, 0), h);   // front (+Z)
        Face(b, new Vector3(1, 0, 0), new Vector3(0, 0, -1), h);  // right
        Face(b, new Vector3(-1, 0, 0), new Vector3(0, 0, 1), h);  // left
        Face(b, new Vector3(0, 1, 0), new Vector3(1, 0, 0), h);   // top
        Face(b, new Vector3(0, -1, 0), new Vector3(1, 0, 0), h);  // bottom
        return b.Build();

        static void Face(Builder b, Vector3 n, Vector3 right, Vector3 h)
        {
            var up = Vector3.Cross(n, right);
            var c = n * h;
            var r = right * h;
            var u = up * h;
            var i0 = b.Add(c - r - u, n, new Vector2(0, 0));
            var i1 = b.Add(c + r - u, n, new Vector2(1, 0));
            var i2 = b.Add(c + r + u, n, new Vector2(1, 1));
            var i3 = b.Add(c - r + u, n, new Vector2(0, 1));
            b.Quad(i0, i1, i2, i3, n);
        }
    }

    /// <summary>Primitives with at least this many segments around get a coarse version with half as many.</summary>
    private const int CoarseFrom = 12;

    /// <summary>Half of <paramref name="n"/> segments around, rounded up to a multiple of four so the coarse
    /// version keeps a vertex at every quarter turn and with it the fine one's extent on each axis.</summary>
    private static int Half(int n) => Math.Max(4, (n / 2 + 3) / 4 * 4);

    /// <summary>A sphere of radius 0.5.</summary>
    public static Mesh Sphere(int segments = 24, int rings = 16)
    {
        var m = BuildSphere(segments, rings);
        return segments >= CoarseFrom ? m.WithCoarse(() => BuildSphere(Half(segments), Math.Max(4, rings / 2))) : m;
    }

    private static Mesh BuildSphere(int segments, int rings)
    {
        var b = new Builder("Sphere");
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        for (var r = 0; r <= rings; r++)
        {
            var v = r / (float)rings;
            var phi = MathF.PI * v;
            for (var s = 0; s <= segments; s++)
            {
                var u = s / (float)segments;
                var theta = 2f * MathF.PI * u;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), -MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Add(n * 0.5f, n, new Vector2(u, v));
            }
        }

        b.Grid(0, segments + 1, rings);
        return b.Build();
    }

    /// <summary>A cylinder of radius 0.5 and height 2 along y, centred, with caps.</summary>
    public static Mesh Cylinder(int segments = 24) => Coarsened(segments, s => Frustum("Cylinder", 0.5f, 0.5f, 2f, s));

    /// <summary>A cone of base radius 0.5 and height 1 along y, base at y = −0.5, tip at +0.5.</summary>
    public static Mesh Cone(int segments = 24) => Coarsened(segments, s => Frustum("Cone", 0.5f, 0f, 1f, s));

    /// <summary>The mesh <paramref name="build"/> makes with <paramref name="segments"/>, with a coarse version
    /// from the same builder with half as many.</summary>
    private static Mesh Coarsened(int segments, Func<int, Mesh> build)
    {
        var m = build(segments);
        return segments >= CoarseFrom ? m.WithCoarse(() => build(Half(segments))) : m;
    }

    /// <summary>A capsule of radius 0.5 and total height 2 along y, centred.</summary>
    public static Mesh Capsule(int segments = 24, int capRings = 8)
    {
        var m = BuildCapsule(segments, capRings);
        return segments >= CoarseFrom ? m.WithCoarse(() => BuildCapsule(Half(segments), Math.Max(2, capRings / 2))) : m;
    }

    private static Mesh BuildCapsule(int segments, int capRings)
    {
        var b = new Builder("Capsule");
        segments = Math.Max(3, segments);
        capRings = Math.Max(1, capRings);
        const float radius = 0.5f;
        const float half = 0.5f; // half the straight part
        var rows = 0;
        for (var cap = 0; cap < 2; cap++)
        {
            for (var r = 0; r <= capRings; r++)
            {
                // Bottom cap: phi from 0 (south pole) to pi/2; top cap: pi/2 to pi.
                var phi = MathF.PI * 0.5f * (cap + r / (float)capRings);
                var yOffset = cap == 0 ? -half : half;
                for (var s = 0; s <= segments; s++)
                {
                    var u = s / (float)segments;
                    var theta = 2f * MathF.PI * u;
                    var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), -MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                    var p = n * radius + new Vector3(0, yOffset, 0);
                    b.Add(p, n, new Vector2(u, (p.Y + 1f) * 0.5f));
                }

                rows++;
            }
        }

        b.Grid(0, segments + 1, rows - 1);
        return b.Build();
    }

    /// <summary>A 10 × 10 plane in x and z facing up, made of 10 × 10 squares.</summary>
    public static Mesh Plane(float size = 10f, int divisions = 10)
    {
        var b = new Builder("Plane");
        divisions = Math.Max(1, divisions);
        for (var z = 0; z <= divisions; z++)
        {
            for (var x = 0; x <= divisions; x++)
            {
                var u = x / (float)divisions;
                var v = z / (float)divisions;
                b.Add(new Vector3((u - 0.5f) * size, 0, (v - 0.5f) * size), Vector3.UnitY, new Vector2(u, v));
            }
        }

        b.Grid(0, divisions + 1, divisions);
        return b.Build();
    }

    /// <summary>A 1 × 1 square in x and y facing −z (towards a camera that looks along +z).</summary>
    public static Mesh Quad()
    {
        var b = new Builder("Quad");
        var n = -Vector3.UnitZ;
        var i0 = b.Add(new Vector3(-0.5f, -0.5f, 0), n, new Vector2(0, 0));
        var i1 = b.Add(new Vector3(0.5f, -0.5f, 0), n, new Vector2(1, 0));
        var i2 = b.Add(new Vector3(0.5f, 0.5f, 0), n, new Vector2(1, 1));
        var i3 = b.Add(new Vector3(-0.5f, 0.5f, 0), n, new Vector2(0, 1));
        b.Quad(i0, i1, i2, i3, n);
        return b.Build();
    }

    /// <summary>A ring in the x–z plane around y: <paramref name="radius"/> to the tube's centre, tube radius <paramref name="tube"/>.</summary>
    public static Mesh Torus(float radius = 0.5f, float tube = 0.15f, int segments = 32, int sides = 12)
    {
        var m = BuildTorus(radius, tube, segments, sides);
        return segments >= CoarseFrom ? m.WithCoarse(() => BuildTorus(radius, tube, Half(segments), Half(sides))) : m;
    }

    private static Mesh BuildTorus(float radius, float tube, int segments, int sides)
    {
        var b = new Builder("Torus");
        segments = Math.Max(3, segments);
        sides = Math.Max(3, sides);
        for (var i = 0; i <= sides; i++)
        {
            var v = i / (float)sides;
            var a = 2f * MathF.PI * v;
            for (var s = 0; s <= segments; s++)
            {
                var u = s / (float)segments;
                var t = 2f * MathF.PI * u;
                var centre = new Vector3(MathF.Cos(t), 0, MathF.Sin(t)) * radius;
                var n = new Vector3(MathF.Cos(t) * MathF.Cos(a), MathF.Sin(a), MathF.Sin(t) * MathF.Cos(a));
                b.Add(centre + n * tube, n, new Vector2(u, v));
            }
        }

        b.Grid(0, segments + 1, sides);
        return b.Build();
    }

    private static Mesh Frustum(string name, float bottomRadius, float topRadius, float height, int segments)
    {
        var b = new Builder(name);
        segments = Math.Max(3, segments);
        var y0 = -height * 0.5f;
        var y1 = height * 0.5f;
        var slope = (bottomRadius - topRadius) / height;
        for (var row = 0; row < 2; row++)
        {
            var y = row == 0 ? y0 : y1;
            var r = row == 0 ? bottomRadius : topRadius;
            for (var s = 0; s <= segments; s++)
            {
                var u = s / (float)segments;
                var t = 2f * MathF.PI * u;
                var dir = new Vector3(MathF.Cos(t), 0, MathF.Sin(t));
                var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
                b.Add(dir * r + new Vector3(0, y, 0), n, new Vector2(u, row));
            }
        }

        b.Grid(0, segments + 1, 1);
        Cap(b, y0, bottomRadius, -Vector3.UnitY, segments);
        if (topRadius > 0f)
        {
            Cap(b, y1, topRadius, Vector3.UnitY, segments);
        }

        return b.Build();

        static void Cap(Builder b, float y, float r, Vector3 n, int segments)
        {
            var centre = b.Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
            var first = b.Count;
            for (var s = 0; s <= segments; s++)
            {
                var t = 2f * MathF.PI * s / segments;
                var d = new Vector3(MathF.Cos(t), 0, MathF.Sin(t));
                b.Add(d * r + new Vector3(0, y, 0), n, new Vector2(0.5f + d.X * 0.5f, 0.5f + d.Z * 0.5f));
            }

            for (var s = 0; s < segments; s++)
            {
                b.Triangle(centre, first + s, first + s + 1, n);
            }
        }
    }

    /// <summary>Collects vertices and triangles and winds every triangle to face its outward normal.</summary>
    private sealed class Builder
    {
        private readonly string name;
        private readonly List<Vector3> positions = new();
        private readonly List<Vector3> normals = new();
        private readonly List<Vector2> uvs = new();
        private readonly List<int> triangles = new();

        public Builder(string name)
        {
            this.name = name;
        }

        public int Count => positions.Count;

        public int Add(Vector3 p, Vector3 n, Vector2 uv)
        {
            positions.Add(p);
            normals.Add(n);
            uvs.Add(uv);
            return positions.Count - 1;
        }

        public void Triangle(int a, int b, int c, Vector3 outward)
        {
            var pa = positions[a];
            var cross = Vector3.Cross(positions[b] - pa, positions[c] - pa);
            if (cross.LengthSquared() < 1e-14f)
            {
                return; // degenerate (a pole or a cone tip)
            }

            if (Vector3.Dot(cross, outward) > 0f)
            {
                (b, c) = (c, b);
            }

            triangles.Add(a);
            triangles.Add(b);
            triangles.Add(c);
        }

        public void Quad(int a, int b, int c, int d, Vector3 outward)
        {
            Triangle(a, b, c, outward);
            Triangle(a, c, d, outward);
        }

        /// <summary>Triangles between <paramref name="rows"/> + 1 rows of <paramref name="width"/> vertices each.</summary>
        public void Grid(int start, int width, int rows)
        {
            for (var r = 0; r < rows; r++)
            {
                for (var s = 0; s < width - 1; s++)
                {
                    var a = start + r * width + s;
                    var b = a + 1;
                    var c = a + width + 1;
                    var d = a + width;
                    var n = normals[a] + normals[b] + normals[c] + normals[d];
                    Triangle(a, b, c, n);
                    Triangle(a, c, d, n);
                }
            }
        }

        public Mesh Build()
        {
            var m = new Mesh(name);
            m.Vertices = positions.ToArray();
            m.Normals = normals.ToArray();
            m.Uv = uvs.ToArray();
            m.Indices = triangles.ToArray();
            return m;
        }
    }
}
