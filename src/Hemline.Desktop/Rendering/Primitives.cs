/*
 * Builds triangle meshes on the CPU: boxes, lathed surfaces, capsules, skirts, gems and planes.
 * Each public method fills its own Builder and returns the arrays as a CpuMesh, so calls share no
 * state. Capsule and Skirt only work out a profile and leave the surface to Lathe. Vertices must
 * be added before the quads that use them, because Builder reads their positions to choose the
 * winding from an outward direction.
 */
using System.Numerics;

namespace Hemline.Desktop.Rendering;

/// <summary>Meshes made in code. Every triangle (a, b, c) has cross(b − a, c − a) pointing outward.</summary>
public static class Primitives
{
    /// <summary>
    /// Faces share no vertices: each takes four of its own, 24 in all, so that a corner can carry a
    /// different flat normal and texture coordinate on each side.
    /// </summary>
    public static CpuMesh Box(Vector3 size)
    {
        var h = size * 0.5f;
        var b = new Builder();
        Face(b, new Vector3(0, 0, -1), new Vector3(1, 0, 0), Vector3.UnitY, h);
        Face(b, new Vector3(0, 0, 1), new Vector3(-1, 0, 0), Vector3.UnitY, h);
        Face(b, new Vector3(1, 0, 0), new Vector3(0, 0, 1), Vector3.UnitY, h);
        Face(b, new Vector3(-1, 0, 0), new Vector3(0, 0, -1), Vector3.UnitY, h);
        // Right is +X here, so u crosses the top along X; the runway pattern in ShaderSource
        // measures its edge trims from that u.
        Face(b, new Vector3(0, 1, 0), new Vector3(1, 0, 0), Vector3.UnitZ, h);
        Face(b, new Vector3(0, -1, 0), new Vector3(1, 0, 0), -Vector3.UnitZ, h);
        return b.Build();
    }

    private static void Face(Builder b, Vector3 n, Vector3 right, Vector3 up, Vector3 h)
    {
        // Each direction lies on one axis, so the product keeps only that axis's half size. Size
        // (2, 4, 6) gives h = (1, 2, 3), and the −Z face gets c = (0, 0, −3), r = (1, 0, 0), u =
        // (0, 2, 0).
        var c = n * h;
        var r = right * h;
        var u = up * h;
        var i = b.Count;
        b.Add(c - r - u, n, new Vector2(0, 0));
        b.Add(c + r - u, n, new Vector2(1, 0));
        b.Add(c + r + u, n, new Vector2(1, 1));
        b.Add(c - r + u, n, new Vector2(0, 1));
        b.Quad(i, i + 1, i + 2, i + 3, n);
    }

    /// <summary>A surface of revolution around +Y from a profile of (radius, height, v) rings.</summary>
    public static CpuMesh Lathe(ReadOnlySpan<Vector3> profile, int segments, bool smooth = true)
    {
        var b = new Builder();
        for (var r = 0; r < profile.Length; r++)
        {
            var (radius, y, v) = (profile[r].X, profile[r].Y, profile[r].Z);
            // Normal of the profile at this ring, from its neighbours.
            var prev = profile[Math.Max(0, r - 1)];
            // The clamped index makes the first and last rings use themselves as the missing
            // neighbour.
            var next = profile[Math.Min(profile.Length - 1, r + 1)];
            var tangent = new Vector2(next.X - prev.X, next.Y - prev.Y);
            // The tangent turned by a quarter, which points away from the axis only if the profile
            // climbs: a wall going up, (0, 1), gives (1, 0). Rings listed from top to bottom would
            // turn the normals inward, and the winding with them.
            var n2 = Vector2.Normalize(new Vector2(tangent.Y, -tangent.X));
            // Coinciding neighbours, or a profile of one ring, give a zero tangent that normalises
            // to NaN; the normal then falls back to purely radial.
            if (float.IsNaN(n2.X))
            {
                n2 = new Vector2(1, 0);
            }

            // The extra column at s = segments repeats the first position with u = 1, so the last
            // quad ends at 1 instead of running back to 0.
            for (var s = 0; s <= segments; s++)
            {
                var a = s / (float)segments * MathF.Tau;
                var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
                var n = smooth ? Vector3.Normalize(dir * n2.X + Vector3.UnitY * n2.Y) : dir;
                b.Add(dir * radius + Vector3.UnitY * y, n, new Vector2(s / (float)segments, v));
            }
        }

        var ring = segments + 1;
        for (var r = 0; r + 1 < profile.Length; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                // With 16 segments a ring holds 17 vertices, so r = 1, s = 0 gives the corners 17,
                // 18, 35 and 34, in order around the quad.
                var i0 = r * ring + s;
                var i1 = i0 + 1;
                var i2 = i0 + ring + 1;
                var i3 = i0 + ring;
                b.Quad(i0, i1, i2, i3, b.Normal(i0));
            }
        }

        return b.Build();
    }

    /// <summary>
    /// Height includes both caps: height 2 and radius 0.5 give half = 0.5 and y from −1 to 1. Below
    /// twice the radius, half stays 0 and the shape is a sphere of the given radius.
    /// </summary>
    public static CpuMesh Capsule(float radius, float height, int segments = 16)
    {
        var profile = new List<Vector3>();
        var half = Math.Max(0f, height * 0.5f - radius);
        const int cap = 6;
        for (var i = 0; i <= cap; i++)
        {
            var a = -MathF.PI / 2 + i / (float)cap * MathF.PI / 2;
            // The small offset keeps the pole ring from shrinking to a point, where triangles
            // would have no area to take a winding from.
            profile.Add(new Vector3(MathF.Cos(a) * radius + (i == 0 ? 0.0001f : 0f), -half + MathF.Sin(a) * radius, 0));
        }

        // The upper cap starts with a second equator ring at +half; Lathe joins it to the lower
        // cap's last ring, which makes the straight wall.
        for (var i = 0; i <= cap; i++)
        {
            var a = i / (float)cap * MathF.PI / 2;
            profile.Add(new Vector3(MathF.Cos(a) * radius + (i == cap ? 0.0001f : 0f), half + MathF.Sin(a) * radius, 0));
        }

        var arr = profile.ToArray();
        for (var i = 0; i < arr.Length; i++)
        {
            // Lathe reads Z as v, so v follows height along the whole capsule, not each cap.
            arr[i].Z = (arr[i].Y + height * 0.5f) / height;
        }

        return Lathe(arr, segments);
    }

    /// <summary>An open flared skirt: the waist ring at the top (v = 1) and the hem at the bottom (v = 0).</summary>
    public static CpuMesh Skirt(float waistRadius, float hemRadius, float length, int rings = 12, int segments = 32)
    {
        var profile = new Vector3[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            var v = i / (float)rings; // 0 hem … 1 waist
            var t = 1f - v;
            // The power below 1 puts more of the flare near the waist: halfway down, 0.5^0.8 is
            // about 0.57 of the full widening.
            var radius = waistRadius + (hemRadius - waistRadius) * MathF.Pow(t, 0.8f);
            // v stays linear in height, which lets the skirt shader's clip values act as fractions
            // of the length.
            profile[i] = new Vector3(radius, -length * t, v);
        }

        return Lathe(profile, segments);
    }

    /// <summary>A cut gem: a flat-shaded double pyramid.</summary>
    public static CpuMesh Diamond(float radius, float height, int sides = 6)
    {
        var b = new Builder();
        var top = new Vector3(0, height * 0.5f, 0);
        var bottom = new Vector3(0, -height * 0.5f, 0);
        for (var s = 0; s < sides; s++)
        {
            var a0 = s / (float)sides * MathF.Tau;
            var a1 = (s + 1) / (float)sides * MathF.Tau;
            var p0 = new Vector3(MathF.Sin(a0) * radius, 0, MathF.Cos(a0) * radius);
            var p1 = new Vector3(MathF.Sin(a1) * radius, 0, MathF.Cos(a1) * radius);
            // The solid is convex around the origin, so a face's centroid serves as its outward
            // direction. The corners given here wind inward, and Triangle swaps them.
            b.Triangle(top, p1, p0, (top + p0 + p1) / 3f);
            b.Triangle(bottom, p0, p1, (bottom + p0 + p1) / 3f);
        }

        return b.Build();
    }

    /// <summary>
    /// One-sided, facing +Y; size.Y is the extent along Z.
    /// </summary>
    public static CpuMesh Plane(Vector2 size)
    {
        var b = new Builder();
        var h = size * 0.5f;
        var n = Vector3.UnitY;
        b.Add(new Vector3(-h.X, 0, -h.Y), n, new Vector2(0, 0));
        b.Add(new Vector3(h.X, 0, -h.Y), n, new Vector2(1, 0));
        b.Add(new Vector3(h.X, 0, h.Y), n, new Vector2(1, 1));
        b.Add(new Vector3(-h.X, 0, h.Y), n, new Vector2(0, 1));
        b.Quad(0, 1, 2, 3, n);
        return b.Build();
    }

    private sealed class Builder
    {
        /// <summary>
        /// The first three lists run in parallel, one entry per vertex; idx points into them.
        /// </summary>
        private readonly List<Vector3> p = new();
        private readonly List<Vector3> n = new();
        private readonly List<Vector2> uv = new();
        private readonly List<int> idx = new();

        public int Count => p.Count;

        public Vector3 Normal(int i) => n[i];

        public void Add(Vector3 pos, Vector3 normal, Vector2 texcoord)
        {
            p.Add(pos);
            n.Add(normal);
            uv.Add(texcoord);
        }

        /// <summary>Two triangles, wound so that their face normal agrees with <paramref name="outward"/>.</summary>
        public void Quad(int a, int b, int c, int d, Vector3 outward)
        {
            Tri(a, b, c, outward);
            Tri(a, c, d, outward);
        }

        private void Tri(int a, int b, int c, Vector3 outward)
        {
            // Zero-area triangles give a dot product of 0 and keep the order they came in.
            var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
            if (Vector3.Dot(face, outward) < 0)
            {
                (b, c) = (c, b);
            }

            idx.Add(a);
            idx.Add(b);
            idx.Add(c);
        }

        /// <summary>A flat triangle facing <paramref name="outward"/>.</summary>
        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
        {
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0)
            {
                (b, c) = (c, b);
            }

            // Taken again after the swap, so the normal matches the final winding.
            var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            var i = p.Count;
            Add(a, normal, new Vector2(0.5f, 1));
            Add(b, normal, new Vector2(0, 0));
            Add(c, normal, new Vector2(1, 0));
            idx.Add(i);
            idx.Add(i + 1);
            idx.Add(i + 2);
        }

        public CpuMesh Build() => new() { Positions = p.ToArray(), Normals = n.ToArray(), Uvs = uv.ToArray(), Indices = idx.ToArray() };
    }
}
