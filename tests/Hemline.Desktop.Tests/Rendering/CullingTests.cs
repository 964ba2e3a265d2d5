/*
 * Checks what the renderer may skip and what it may join. The frustum tests put spheres and boxes
 * before a fixed camera and ask whether they are kept, and another test checks the bounding sphere
 * of a transformed box. The batcher tests place static blocks along Z, then call Update to sort
 * them into cells and Merge to build each cell's batches. Later Update calls show which merges
 * survive a move or a removal and which meshes land in Retired.
 */
using System.Numerics;
using Hemline.Desktop.Rendering;
using Hemline.Platform;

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

/// <summary>
/// Covers the batcher's life cycle: grouping by cell and material, keeping merges while nothing
/// changes, and handing back meshes it no longer uses.
/// </summary>
public class StaticBatcherTests
{
    /// <summary>
    /// Mesh, material and the static flag are set in the AddComponent callback, after the position.
    /// Both tests create a HeadlessHost before building blocks.
    /// </summary>
    private static MeshRenderer Block(Vector3 at, Material material)
    {
        var go = new GameObject("block");
        go.Transform.Position = at;
        return go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Hemline.Platform.Mesh.Cube();
            r.SharedMaterial = material;
            r.IsStatic = true;
        });
    }

    /// <summary>
    /// Finds the cell through its renderers' positions; Single throws if no cell or more than one
    /// matches.
    /// </summary>
    private static StaticBatcher.Cell CellAt(StaticBatcher b, Vector3 p)
        => b.Cells.Single(c => c.Renderers.Any(r => StaticBatcher.CellOf(r.Transform.Position) == StaticBatcher.CellOf(p)));

    [Fact]
    public void Blocks_along_the_road_merge_per_cell_and_per_look_and_each_batch_bounds_its_own_blocks()
    {
        using var host = new HeadlessHost(new EngineOptions { LogToConsole = false });
        var white = new Material(name: "white");
        var pink = new Material(name: "pink") { Color = new Color(1f, 0.6f, 0.8f, 1f) };
        var items = new List<MeshRenderer>
        {
            Block(new Vector3(0, 0, 2), white),
            Block(new Vector3(2, 0, 5), white),
            Block(new Vector3(0, 0, 8), pink),
            Block(new Vector3(0, 0, StaticBatcher.CellSize * 3 + 4), white),
        };
        // The first three blocks share a cell and the fourth lies three cells further on, so two
        // cells are expected.
        var b = new StaticBatcher();
        b.Update(items);
        Assert.Equal(2, b.Cells.Count);
        foreach (var c in b.Cells)
        {
            b.Merge(c);
        }

        var near = CellAt(b, items[0].Transform.Position);
        Assert.Equal(2, near.Batches.Count); // white and pink
        var whites = near.Batches.Single(x => x.Material == white);
        // A cube has 24 vertices, four for each of six faces, so two merged white cubes give 48.
        Assert.Equal(2 * 24, whites.Mesh.VertexCount);
        // Unit cubes centred at (0, 0, 2) and (2, 0, 5) reach half a unit each way: Z runs from
        // 1.5 to 5.5 and X from −0.5 to 2.5. The pink block at z = 8 must not widen this box.
        Assert.Equal(new Vector3(-0.5f, -0.5f, 1.5f), whites.Box.Min);
        Assert.Equal(new Vector3(2.5f, 0.5f, 5.5f), whites.Box.Max);
        var far = CellAt(b, items[3].Transform.Position);
        Assert.Single(far.Batches);
        Assert.True(far.Box.Min.Z > StaticBatcher.CellSize * 3);
    }

    [Fact]
    public void A_change_remerges_only_its_cell_and_an_emptied_cell_gives_its_meshes_back()
    {
        using var host = new HeadlessHost(new EngineOptions { LogToConsole = false });
        var m = new Material();
        var items = new List<MeshRenderer> { Block(new Vector3(0, 0, 1), m), Block(new Vector3(0, 0, 40), m), Block(new Vector3(0, 0, 80), m) };
        var b = new StaticBatcher();
        b.Update(items);
        foreach (var c in b.Cells)
        {
            b.Merge(c);
        }

        b.Update(items); // nothing changed: every merge is kept
        Assert.All(b.Cells, c => Assert.True(c.IsMerged));
        Assert.Empty(b.Retired);

        // The block moves by one unit but stays in the middle cell, so only that cell loses its
        // merge and its old mesh is retired.
        items[1].Transform.Position = new Vector3(1, 0, 41);
        b.Update(items);
        Assert.Equal([true, false, true], b.Cells.Select(c => c.IsMerged));
        Assert.Single(b.Retired);
        // Emptied by the caller, so that the next check counts only what the removal retires.
        b.Retired.Clear();

        items.RemoveAt(2);
        // The middle cell is still unmerged here and has no mesh to give up, so the single retired
        // mesh comes from the removed cell.
        b.Update(items);
        Assert.Equal(2, b.Cells.Count);
        Assert.Single(b.Retired); // the last cell's merged mesh, for the GPU to free
    }
}
