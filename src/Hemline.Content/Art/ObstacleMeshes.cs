using System.Numerics;
using Hemline.Platform;

namespace Hemline.Content.Art;
/// <summary>Generated shapes of the obstacles: flat outlines extruded into solid plates (a toothed saw disc,
/// a scissor blade), a unit rod for laser beams, and the materials that make them read as steel or light.</summary>
public static class ObstacleMeshes
{
    /// <summary>A saw disc lying in its x–z plane (its axis is y): <paramref name="teeth"/> raked teeth around
    /// a rim of <paramref name="radius"/>, each <paramref name="toothDepth"/> deep, <paramref name="thickness"/>
    /// thick.</summary>
    public static Mesh SawBlade(float radius = 0.9f, int teeth = 16, float toothDepth = 0.16f, float thickness = 0.08f)
    {
        var outline = new Vector2[teeth * 2];
        for (var i = 0; i < teeth; i++)
        {
            // Each tooth rises steeply to its tip and falls back slowly: a raked saw profile.
            var a0 = i / (float)teeth * MathF.Tau;
            var a1 = (i + 0.15f) / teeth * MathF.Tau;
            outline[i * 2] = Polar(radius - toothDepth, a0);
            outline[i * 2 + 1] = Polar(radius, a1);
        }

        return Extrude("SawBlade", outline, thickness);
    }

    /// <summary>A scissor blade along +x from the pivot: a long leaf tapering to a point.</summary>
    public static Mesh ScissorBlade(float length = 1.6f, float width = 0.22f, float thickness = 0.05f)
    {
        var outline = new[]
        {
            new Vector2(-0.15f, 0f),
            new Vector2(0f, -width * 0.5f),
            new Vector2(length * 0.35f, -width * 0.55f),
            new Vector2(length * 0.8f, -width * 0.3f),
            new Vector2(length, 0f),
            new Vector2(length * 0.8f, width * 0.1f),
            new Vector2(length * 0.35f, width * 0.3f),
            new Vector2(0f, width * 0.5f),
        };
        return Extrude("ScissorBlade", outline, thickness);
    }

    /// <summary>A rod 1 × 1 thick and 1 long, from its origin along +z (a beam scaled to its length).</summary>
    public static Mesh BeamRod()
    {
        var cube = Mesh.Cube();
        var v = cube.Vertices;
        for (var i = 0; i < v.Length; i++)
        {
            v[i] = new Vector3(v[i].X, v[i].Y, v[i].Z + 0.5f);
        }

        cube.Name = "BeamRod";
        cube.MarkChanged();
        return cube;
    }

    /// <summary>Brushed steel: toon bands with a bright highlight and a deep shadow.</summary>
    public static Material Steel(string name, Color color) => Toon(name, color, new Color(1f, 1f, 1f), new Color(0.25f, 0.27f, 0.32f));

    /// <summary>A toon material in three bands: <paramref name="color"/>, its highlight and its shadow.</summary>
    public static Material Toon(string name, Color color, Color highlight, Color shadow)
    {
        var m = new Material(Shaders.Outfit, name) { Color = color };
        m.SetColor("_HColor", highlight);
        m.SetColor("_SColor", shadow);
        return m;
    }

    /// <summary>Self-lit: the colour shows at full strength whatever the light, as a glowing beam does.</summary>
    public static Material Glow(string name, Color color)
    {
        var m = new Material(color.A < 1f ? Shaders.Transparent : Shaders.Unlit, name) { Color = color };
        m.SetColor("_EmissionColor", color);
        if (color.A < 1f)
        {
            m.RenderQueue = Material.QueueTransparent;
        }

        return m;
    }

    private static Vector2 Polar(float r, float a) => new(MathF.Cos(a) * r, MathF.Sin(a) * r);

    /// <summary>A star-shaped outline (every point visible from the origin) in the x–z plane, extruded
    /// <paramref name="thickness"/> along y: two fan-triangulated faces and flat-shaded side walls.</summary>
    private static Mesh Extrude(string name, Vector2[] outline, float thickness)
    {
        var n = outline.Length;
        var h = thickness * 0.5f;
        var positions = new List<Vector3>(n * 6 + 2);
        var normals = new List<Vector3>(n * 6 + 2);
        var uvs = new List<Vector2>(n * 6 + 2);
        var tris = new List<int>(n * 12);
        var extent = 0f;
        foreach (var p in outline)
        {
            extent = MathF.Max(extent, p.Length());
        }

        extent = MathF.Max(extent, 1e-3f);

        int Add(Vector3 p, Vector3 normal)
        {
            positions.Add(p);
            normals.Add(normal);
            uvs.Add(new Vector2(p.X / extent * 0.5f + 0.5f, p.Z / extent * 0.5f + 0.5f));
            return positions.Count - 1;
        }

        void Tri(int a, int b, int c, Vector3 outward)
        {
            // Front faces wind so that Cross(b − a, c − a) points away from the outward normal.
            var cross = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            if (Vector3.Dot(cross, outward) > 0f)
            {
                (b, c) = (c, b);
            }

            tris.Add(a);
            tris.Add(b);
            tris.Add(c);
        }

        foreach (var side in new[] { 1f, -1f })
        {
            var normal = new Vector3(0f, side, 0f);
            var centre = Add(new Vector3(0f, h * side, 0f), normal);
            var first = positions.Count;
            for (var i = 0; i < n; i++)
            {
                Add(new Vector3(outline[i].X, h * side, outline[i].Y), normal);
            }

            for (var i = 0; i < n; i++)
            {
                Tri(centre, first + i, first + (i + 1) % n, normal);
            }
        }

        for (var i = 0; i < n; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % n];
            var edge = b - a;
            var outward = Vector3.Normalize(new Vector3(edge.Y, 0f, -edge.X));
            if (Vector3.Dot(outward, new Vector3(a.X + b.X, 0f, a.Y + b.Y)) < 0f)
            {
                outward = -outward;
            }

            var a0 = Add(new Vector3(a.X, -h, a.Y), outward);
            var a1 = Add(new Vector3(a.X, h, a.Y), outward);
            var b1 = Add(new Vector3(b.X, h, b.Y), outward);
            var b0 = Add(new Vector3(b.X, -h, b.Y), outward);
            Tri(a0, a1, b1, outward);
            Tri(a0, b1, b0, outward);
        }

        var mesh = new Mesh(name) { Vertices = positions.ToArray() };
        mesh.Normals = normals.ToArray();
        mesh.Uv = uvs.ToArray();
        mesh.Indices = tris.ToArray();
        return mesh;
    }
}
