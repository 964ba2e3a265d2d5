/*
 * Checks how StaticBatcher groups static renderers by cell and merges each cell into one batch per
 * material. Update takes the whole list of renderers and sorts out the cells; Merge is then called
 * on each cell to build its batches. Later calls to Update keep the merges of unchanged cells,
 * unmerge changed ones and put meshes no longer needed in Retired, which the caller empties.
 */
using System.Numerics;
using Hemline.Desktop.Rendering;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Rendering;

namespace Hemline.Desktop.Tests.Rendering;

public class StaticBatcherTests
{
    /// <summary>
    /// Every block gets its own cube mesh, so blocks can share a batch only through the material
    /// passed in.
    /// </summary>
    private static MeshRenderer Block(Vector3 at, Material material)
    {
        var go = new GameObject("block");
        go.Transform.Position = at;
        return go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Hemline.Platform.Rendering.Mesh.Cube();
            r.SharedMaterial = material;
            r.IsStatic = true;
        });
    }

    /// <summary>
    /// Single makes this throw unless exactly one cell holds a renderer from the same cell as p.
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
        // A cube has 24 vertices, four for each of its six faces.
        Assert.Equal(2 * 24, whites.Mesh.VertexCount);
        // Unit cubes centred at (0,0,2) and (2,0,5) span x -0.5 to 2.5 and z 1.5 to 5.5. The pink
        // block reaches z 8.5, so a box around the whole cell would fail here.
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

        // The block moves but stays in its cell, so the cell count holds and only the middle merge
        // is given up.
        items[1].Transform.Position = new Vector3(1, 0, 41);
        b.Update(items);
        Assert.Equal([true, false, true], b.Cells.Select(c => c.IsMerged));
        Assert.Single(b.Retired);
        // Emptied so that the count below covers the next Update alone. The middle cell has not
        // been merged again and has no mesh to give back.
        b.Retired.Clear();

        items.RemoveAt(2);
        b.Update(items);
        Assert.Equal(2, b.Cells.Count);
        Assert.Single(b.Retired); // the last cell's merged mesh, for the GPU to free
    }
}
