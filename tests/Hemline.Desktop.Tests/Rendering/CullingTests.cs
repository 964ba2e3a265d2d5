using System.Numerics;
using Hemline.Desktop.Rendering;

namespace Hemline.Desktop.Tests.Rendering;

public class CullingTests
{
    // A camera at the origin looking along +Z (the engine's forward), 60° high, 9:16, clipping at 0.3 and 100.
    private static Frustum Camera()
    {
        // At distance 10 this camera sees 10 × tan 30° ≈ 5.8 up and down, but only about 3.2 to
        // each side, so x = 30 with radius 1 is well outside.
        var (view, proj) = WorldRenderer.CameraMatrices(Vector3.Zero, Quaternion.Identity, 60f, 0.3f, 100f, 9f / 16f);
        return new Frustum(view, proj);
    }

    /// <summary>
    /// The near-miss rows turn on the radius: at z = −10 a radius of 10.5 reaches z = 0.5, just
    /// past the near clip at 0.3, and at z = 102 a radius of 5 reaches back to 97, inside the far
    /// clip.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, 0.5, true)]
    [InlineData(0, 0, -10, 0.5, false)] // behind
    [InlineData(0, 0, -10, 10.5, true)] // behind, but reaching past the camera
    [InlineData(30, 0, 10, 1, false)] // far off to the right: the view is narrow
    [InlineData(-30, 0, 10, 1, false)]
    [InlineData(0, 40, 10, 1, false)] // above
    [InlineData(0, 0, 120, 5, false)] // past the far clip
    [InlineData(0, 0, 102, 5, true)] // straddling it
    public void Spheres_outside_a_plane_are_dropped_and_all_others_kept(float x, float y, float z, float radius, bool seen)
        => Assert.Equal(seen, Camera().Intersects(new Vector3(x, y, z), radius));

    /// <summary>
    /// The wide and long boxes have all their corners outside the view, so a test of corners alone
    /// would wrongly drop them.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, 5, 1, 1, 6, true)]
    [InlineData(-1, -1, -6, 1, 1, -5, false)]
    [InlineData(-100, -1, 50, 100, 1, 51, true)] // wider than the view, its middle in sight
    [InlineData(20, -1, 5, 40, 1, 6, false)] // wholly right of the view
    [InlineData(-1, -1, -50, 1, 1, 50, true)] // a long road piece from behind the camera into the view
    public void Boxes_are_kept_when_any_part_may_be_seen(float x0, float y0, float z0, float x1, float y1, float z1, bool seen)
        => Assert.Equal(seen, Camera().Intersects(new WorldBox(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1))));

    [Fact]
    public void A_scaled_and_turned_mesh_keeps_its_whole_box_inside_its_sphere()
    {
        // Uneven scaling makes the check strict: a radius that ignored the stretch of 3 along Y
        // would leave corners outside.
        var world = Matrix4x4.CreateScale(1f, 3f, 0.5f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(4, 1, 9);
        var min = new Vector3(-1, 0, -2);
        var max = new Vector3(1, 2, 2);
        var (centre, radius) = WorldBox.Sphere(min, max, world);
        for (var i = 0; i < 8; i++)
        {
            // The three low bits of i choose min or max per axis: i = 5 takes max X, min Y, max Z.
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            Assert.True(Vector3.Distance(Vector3.Transform(corner, world), centre) <= radius + 1e-4f, $"corner {i}");
        }
    }
}
