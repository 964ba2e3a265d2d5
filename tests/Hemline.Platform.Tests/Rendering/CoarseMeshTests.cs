using System.Numerics;
using Hemline.Platform.Rendering;

namespace Hemline.Platform.Tests.Rendering;

public class CoarseMeshTests
{
    public static TheoryData<string> Primitives => new() { "Sphere", "Capsule", "Cylinder", "Cone", "Torus" };

    private static Mesh Make(string name) => name switch
    {
        "Sphere" => Mesh.Sphere(),
        "Capsule" => Mesh.Capsule(),
        "Cylinder" => Mesh.Cylinder(),
        "Cone" => Mesh.Cone(),
        _ => Mesh.Torus(),
    };

    // The renderer draws the coarse version in place of a primitive that is small on screen: it must be the same
    // shape and size (or the object would jump as it crosses the size), with at most about half the triangles.
    [Theory]
    [MemberData(nameof(Primitives))]
    public void A_primitive_has_a_coarse_version_of_the_same_size_with_half_the_triangles_or_fewer(string name)
    {
        var fine = Make(name);
        var coarse = fine.Coarse;
        Assert.NotNull(coarse);
        Assert.True(coarse!.TriangleCount * 2 <= fine.TriangleCount + 4, $"{name}: {coarse.TriangleCount} of {fine.TriangleCount} triangles");
        Assert.True(Vector3.Distance(fine.BoundsMin, coarse.BoundsMin) < 0.01f && Vector3.Distance(fine.BoundsMax, coarse.BoundsMax) < 0.01f, $"{name}: bounds {coarse.BoundsMin}..{coarse.BoundsMax} against {fine.BoundsMin}..{fine.BoundsMax}");
        Assert.Null(coarse.Coarse);
        Assert.Same(coarse, fine.Coarse); // made once
    }

    [Fact]
    public void A_mesh_changed_after_it_was_made_loses_its_coarse_version_and_a_plain_one_has_none()
    {
        var sphere = Mesh.Sphere();
        sphere.Vertices = sphere.Vertices.Select(v => v * 2f).ToArray();
        Assert.Null(sphere.Coarse);
        Assert.Null(Mesh.Sphere(8, 6).Coarse); // already coarse
        Assert.Null(Mesh.Cube().Coarse);
    }
}
