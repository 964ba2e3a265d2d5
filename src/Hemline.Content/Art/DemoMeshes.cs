/*
 * Builds the demo's skirt and gem meshes from a few dimensions. Each shape method fills parallel
 * lists of positions, normals and texture coordinates, in which one index means one vertex.
 * Triangles go through a shared helper that reads those lists to settle the winding, so a
 * triangle's vertices and normals must be added before it is. The finished lists are then copied
 * into a new mesh, and nothing is kept between calls.
 */
using System.Numerics;
using Hemline.Platform.Rendering;

namespace Hemline.Content.Art;
/// <summary>The demo's own shapes, wound like the engine's primitives: every triangle faces out
/// (Dot(Cross(b − a, c − a), outward) &lt; 0).</summary>
public static class DemoMeshes
{
    /// <summary>A bell of a skirt around +Y: from the waist (radius <paramref name="top"/>, y 0, v 1) down to the
    /// hem (radius <paramref name="bottom"/>, y −<paramref name="length"/>, v 0). Open at both ends.</summary>
    public static Mesh Skirt(float top, float bottom, float length, int segments = 32, int rings = 8)
    {
        var pos = new List<Vector3>();
        var nrm = new List<Vector3>();
        var uv = new List<Vector2>();
        for (var r = 0; r <= rings; r++)
        {
            var t = r / (float)rings; // 0 at the hem
            // The exponent bends the profile: halfway up, 0.5^1.3 is about 0.41, so with bottom 1
            // and top 0.2 the radius is about 0.68, where a straight cone would give 0.6.
            var radius = bottom + (top - bottom) * MathF.Pow(t, 1.3f);
            var y = -length * (1f - t);
            // Runs one past the last segment: the seam's position is stored twice, with u 0 and u
            // 1, so the texture doesn't run backwards across the last quad.
            for (var s = 0; s <= segments; s++)
            {
                var a = s / (float)segments * MathF.Tau;
                var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
                pos.Add(dir * radius + new Vector3(0, y, 0));
                nrm.Add(Vector3.Normalize(dir + new Vector3(0, (bottom - top) / length * 0.6f, 0)));
                uv.Add(new Vector2(s / (float)segments, t));
            }
        }

        var idx = new List<int>();
        var w = segments + 1;
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                // Lower corner of a quad; adding w moves one ring up. With 32 segments w is 33, so
                // ring 1, segment 2 gives corners 35, 36, 69 and 68.
                var a = r * w + s;
                Outward(idx, pos, nrm, a, a + 1, a + w + 1);
                Outward(idx, pos, nrm, a, a + w + 1, a + w);
            }
        }

        return Build("Skirt", pos, nrm, uv, idx);
    }

    /// <summary>A cut gem: a crown cone above a longer pavilion cone, flat-shaded.</summary>
    public static Mesh Diamond(float radius, float height, int facets = 8)
    {
        var pos = new List<Vector3>();
        var nrm = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<int>();
        var top = new Vector3(0, height * 0.35f, 0);
        var bottom = new Vector3(0, -height * 0.65f, 0);
        for (var i = 0; i < facets; i++)
        {
            var a0 = i / (float)facets * MathF.Tau;
            var a1 = (i + 1) / (float)facets * MathF.Tau;
            var p0 = new Vector3(MathF.Sin(a0) * radius, 0, MathF.Cos(a0) * radius);
            var p1 = new Vector3(MathF.Sin(a1) * radius, 0, MathF.Cos(a1) * radius);
            foreach (var apex in stackalloc[] { top, bottom })
            {
                var face = (p0 + p1 + apex) / 3f;
                var n = Vector3.Normalize(-Vector3.Cross(p1 - p0, apex - p0));
                // The origin lies inside the gem, so the face's centre points outward from it. The
                // crown's normals come out inward and are flipped here; the pavilion's are already
                // right.
                if (Vector3.Dot(n, face) < 0)
                {
                    n = -n;
                }

                // Vertices are not shared between faces, so each keeps its own flat normal: 8
                // facets make 16 triangles and 48 vertices.
                var b = pos.Count;
                pos.Add(p0);
                pos.Add(p1);
                pos.Add(apex);
                nrm.Add(n);
                nrm.Add(n);
                nrm.Add(n);
                uv.Add(new Vector2(0, 0));
                uv.Add(new Vector2(1, 0));
                uv.Add(new Vector2(0.5f, 1));
                Outward(idx, pos, nrm, b, b + 1, b + 2);
            }
        }

        return Build("Diamond", pos, nrm, uv, idx);
    }

    /// <summary>
    /// Takes the sum of the three normals as outward and swaps b and c when the cross product
    /// agrees with it, so callers may pass corners in either order.
    /// </summary>
    private static void Outward(List<int> idx, List<Vector3> pos, List<Vector3> nrm, int a, int b, int c)
    {
        var cross = Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]);
        if (Vector3.Dot(cross, nrm[a] + nrm[b] + nrm[c]) > 0)
        {
            (b, c) = (c, b);
        }

        idx.Add(a);
        idx.Add(b);
        idx.Add(c);
    }

    private static Mesh Build(string name, List<Vector3> pos, List<Vector3> nrm, List<Vector2> uv, List<int> idx)
    {
        var m = new Mesh(name)
        {
            Vertices = pos.ToArray(),
            Normals = nrm.ToArray(),
            Uv = uv.ToArray(),
        };
        m.Indices = idx.ToArray();
        return m;
    }
}
