using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;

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

    /// <summary>Two crossed strips along +z from 0 to 1, one lying in x, one standing in y, each 1 wide with v
    /// running across it: with a soft strip texture and both sides drawn it is a glow around a line that looks
    /// round from any side.</summary>
    public static Mesh BeamCross()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var tris = new List<int>();
        foreach (var (across, normal) in new[] { (Vector3.UnitX, Vector3.UnitY), (Vector3.UnitY, -Vector3.UnitX) })
        {
            var i = positions.Count;
            positions.AddRange([-across * 0.5f, across * 0.5f, (across * 0.5f) + Vector3.UnitZ, (-across * 0.5f) + Vector3.UnitZ]);
            normals.AddRange([normal, normal, normal, normal]);
            uvs.AddRange([new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f)]);
            tris.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
        }

        var mesh = new Mesh("BeamCross") { Vertices = positions.ToArray() };
        mesh.Normals = normals.ToArray();
        mesh.Uv = uvs.ToArray();
        mesh.Indices = tris.ToArray();
        return mesh;
    }

    /// <summary>A flat ring in the x–z plane between <paramref name="inner"/> and <paramref name="outer"/>,
    /// its uv the same radial mapping as the saw disc (so one texture can serve both).</summary>
    public static Mesh Annulus(float inner, float outer, int segments = 48)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var tris = new List<int>();
        for (var s = 0; s <= segments; s++)
        {
            var a = s / (float)segments * MathF.Tau;
            var (sin, cos) = MathF.SinCos(a);
            foreach (var r in new[] { inner, outer })
            {
                positions.Add(new Vector3(cos * r, 0f, sin * r));
                normals.Add(Vector3.UnitY);
                uvs.Add(new Vector2((cos * r / outer * 0.5f) + 0.5f, (sin * r / outer * 0.5f) + 0.5f));
            }
        }

        for (var s = 0; s < segments; s++)
        {
            var i = s * 2;
            tris.AddRange([i, i + 2, i + 1, i + 1, i + 2, i + 3]);
        }

        var mesh = new Mesh("Annulus") { Vertices = positions.ToArray() };
        mesh.Normals = normals.ToArray();
        mesh.Uv = uvs.ToArray();
        mesh.Indices = tris.ToArray();
        return mesh;
    }

    /// <summary>The saw's face: brushed steel in fine rings with a bright streak across it (it turns with the
    /// blade, so the spin reads), a darker toothed rim with a bright cutting edge, and a red painted band
    /// round the hub. Radius 1 of the texture is the tips of the teeth.</summary>
    public static Texture2D SawFace { get; } = Radial("SawFace", 128, static (r, a) =>
    {
        var steel = 0.8f + (0.05f * MathF.Sin(r * 140f)) + (0.03f * MathF.Sin(r * 37f));
        var streak = MathF.Pow(MathF.Abs(MathF.Cos(a - 0.7f)), 10f) * 0.35f * MathEx.Clamp01((r - 0.2f) * 5f);
        var v = steel + streak;
        if (r > 0.8f)
        {
            v = r > 0.95f ? 1f : 0.58f + (0.1f * MathF.Sin(a * 16f));
        }
        else if (r > 0.76f)
        {
            v = 0.35f; // the gullet line where the teeth start: a dark outline inside the rim
        }

        if (r is > 0.3f and < 0.38f)
        {
            return new Color(0.92f, 0.16f, 0.2f);
        }

        v = MathEx.Clamp01(v);
        return new Color(v * 0.96f, v * 0.98f, v);
    });

    /// <summary>A spinning blade's blur: a pale translucent ring with streaks, clear at both edges.</summary>
    public static Texture2D SawBlur { get; } = Radial("SawBlur", 128, static (r, a) =>
    {
        var band = MathEx.Clamp01((r - 0.55f) * 6f) * MathEx.Clamp01((1f - r) * 12f);
        var streaks = 0.7f + (0.3f * MathF.Sin((a * 9f) + (r * 25f)));
        return new Color(0.93f, 0.95f, 1f, band * streaks * 0.55f);
    });

    /// <summary>Across a beam: clear at the edges, rising to full at the middle line.</summary>
    public static Texture2D GlowStrip { get; } = MakeStrip();

    private static Texture2D MakeStrip()
    {
        const int h = 64;
        var tex = new Texture2D(4, h, "GlowStrip");
        for (var y = 0; y < h; y++)
        {
            var d = MathF.Abs(((y + 0.5f) / h * 2f) - 1f);
            var a = MathF.Pow(1f - d, 1.6f);
            for (var x = 0; x < 4; x++)
            {
                tex.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        }

        tex.Apply();
        return tex;
    }

    /// <summary>A square texture painted from the polar position of each pixel (radius 1 at the edge).</summary>
    private static Texture2D Radial(string name, int size, Func<float, float, Color> paint)
    {
        var tex = new Texture2D(size, size, name);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = ((x + 0.5f) / size * 2f) - 1f;
                var dy = ((y + 0.5f) / size * 2f) - 1f;
                tex.SetPixel(x, y, paint(MathF.Sqrt((dx * dx) + (dy * dy)), MathF.Atan2(dy, dx)));
            }
        }

        tex.Apply();
        return tex;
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

    /// <summary>A soft glow in <paramref name="color"/> (its alpha the strength) on the strip texture, both sides
    /// drawn, fading out within a few units of the camera.</summary>
    public static Material SoftGlow(string name, Color color, bool textured = true)
    {
        var m = new Material(Shaders.Transparent, name) { Color = color, IsTransparent = true, MainTexture = textured ? GlowStrip : null };
        m.SetFloat("_Cull", 0f);
        m.SetVector(Material.NearFadeProperty, new Vector4(5.5f, 9f, 0f, 0f));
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
