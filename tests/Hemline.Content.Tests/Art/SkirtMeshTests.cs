using System.Numerics;
using Hemline.Content.Art;

namespace Hemline.Content.Tests.Art;

public class SkirtMeshTests
{
    // A pickup's band far down the road is drawn coarse: it must keep its size (or it would jump as it comes
    // near) and its two faces, with far fewer triangles.
    [Fact]
    public void The_pickup_band_has_a_coarse_version_of_the_same_size_and_shape_with_under_a_third_of_the_triangles()
    {
        var fine = SkirtMeshes.Band;
        var coarse = fine.Coarse;
        Assert.NotNull(coarse);
        Assert.True(coarse!.TriangleCount * 3 <= fine.TriangleCount, $"{coarse.TriangleCount} of {fine.TriangleCount} triangles");
        Assert.True(Vector3.Distance(fine.BoundsMin, coarse.BoundsMin) < 1e-3f && Vector3.Distance(fine.BoundsMax, coarse.BoundsMax) < 1e-3f, $"bounds {coarse.BoundsMin}..{coarse.BoundsMax} against {fine.BoundsMin}..{fine.BoundsMax}");

        // Every coarse vertex lies on the fine band's surface: at its height, as far from the axis as the fine ring there.
        var fineRadius = fine.Vertices.GroupBy(v => MathF.Round(v.Y, 4)).ToDictionary(g => g.Key, g => g.Max(v => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z))));
        foreach (var v in coarse.Vertices)
        {
            var r = MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));
            Assert.True(fineRadius.TryGetValue(MathF.Round(v.Y, 4), out var want), $"no fine ring at height {v.Y}");
            Assert.Equal(want, r, 3);
        }

        // Both faces, as the fine one: as many triangles wind one way as the other about the axis.
        Assert.Equal(fine.Indices.Length / 2, Facing(fine));
        Assert.Equal(coarse.Indices.Length / 2, Facing(coarse));
    }

    /// <summary>Corners of the triangles whose face turns away from the axis.</summary>
    private static int Facing(Hemline.Platform.Rendering.Mesh m)
    {
        var n = 0;
        for (var t = 0; t < m.Indices.Length; t += 3)
        {
            var a = m.Vertices[m.Indices[t]];
            var b = m.Vertices[m.Indices[t + 1]];
            var c = m.Vertices[m.Indices[t + 2]];
            var centre = (a + b + c) / 3f;
            var outward = new Vector3(centre.X, 0f, centre.Z);
            n += Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f ? 3 : 0;
        }

        return n;
    }
}
