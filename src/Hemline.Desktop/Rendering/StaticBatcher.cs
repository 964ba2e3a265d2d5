using System.Numerics;
using System.Runtime.CompilerServices;
using Hemline.Platform.Rendering;
using PMesh = Hemline.Platform.Rendering.Mesh;

namespace Hemline.Desktop.Rendering;
/// <summary>Merges the static renderers that draw alike into a few big meshes baked into world space, so a level
/// costs a handful of draw calls instead of one per block. The world is cut into square cells on the ground
/// (<see cref="CellSize"/> units a side) and each cell is merged on its own, so the camera can skip the cells
/// it cannot see, a change touches only its cell, and a new level's cells are merged as they come into view
/// instead of all in one frame. A cell's merge is kept until its set of static renderers (which ones, their
/// meshes, materials or places) changes.</summary>
internal sealed class StaticBatcher
{
    /// <summary>Vertices per merged mesh (indices are 16-bit).</summary>
    public const int MaxVertices = 65000;

    /// <summary>Side of a cell on the ground, in world units.</summary>
    public const float CellSize = 24f;

    private readonly Dictionary<(int X, int Z), Cell> cells = new();
    private readonly List<Cell> live = new();
    private readonly List<(int X, int Z)> emptied = new();
    private readonly List<int> pending = new();
    private readonly List<Vector3> pos = new();
    private readonly List<Vector3> nrm = new();
    private readonly List<Vector2> uv = new();
    private readonly List<int> idx = new();
    private long frame;

    /// <summary>The cells that hold static renderers this frame.</summary>
    public IReadOnlyList<Cell> Cells => live;

    /// <summary>Cell merges so far.</summary>
    public int Rebuilds { get; private set; }

    /// <summary>Meshes of merges that were replaced or dropped; the caller frees their GPU copies.</summary>
    public List<PMesh> Retired { get; } = new();

    public sealed class Batch
    {
        public required Material Material;
        public required PMesh Mesh;
        public required WorldBox Box;
    }

    /// <summary>The static renderers of one cell and, once merged, their batches.</summary>
    public sealed class Cell
    {
        internal readonly List<MeshRenderer> Items = new();
        internal readonly List<Batch> Merged = new();
        internal HashCode Hash;
        internal int Signature;
        internal int Count = -1;
        internal long Frame;

        /// <summary>Around every renderer of the cell.</summary>
        public WorldBox Box { get; internal set; } = WorldBox.Empty;

        /// <summary>Whether <see cref="Batches"/> is up to date with <see cref="Renderers"/>.</summary>
        public bool IsMerged { get; internal set; }

        public IReadOnlyList<Batch> Batches => Merged;

        public IReadOnlyList<MeshRenderer> Renderers => Items;

        public int VertexCount
        {
            get
            {
                var n = 0;
                for (var i = 0; i < Items.Count; i++)
                {
                    n += Items[i].Mesh!.VertexCount;
                }

                return n;
            }
        }
    }

    /// <summary>The cell a point on the ground falls in.</summary>
    public static (int X, int Z) CellOf(Vector3 p) => ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize));

    /// <summary>Sorts <paramref name="items"/> (the static renderers of this frame) into their cells and notices
    /// the cells whose renderers changed: their merges are retired and they wait for <see cref="Merge"/>.</summary>
    public void Update(List<MeshRenderer> items)
    {
        frame++;
        for (var i = 0; i < live.Count; i++)
        {
            live[i].Items.Clear();
            live[i].Hash = default;
        }

        live.Clear();
        for (var i = 0; i < items.Count; i++)
        {
            var r = items[i];
            var mesh = r.Mesh!;
            var world = r.Transform.LocalToWorldMatrix;
            var key = CellOf(Vector3.Transform(mesh.BoundsCenter, world));
            if (!cells.TryGetValue(key, out var cell))
            {
                cell = new Cell();
                cells[key] = cell;
            }

            if (cell.Frame != frame)
            {
                cell.Frame = frame;
                live.Add(cell);
            }

            cell.Items.Add(r);
            cell.Hash.Add(RuntimeHelpers.GetHashCode(r));
            cell.Hash.Add(RuntimeHelpers.GetHashCode(mesh));
            cell.Hash.Add(mesh.Version);
            cell.Hash.Add(RuntimeHelpers.GetHashCode(r.DrawMaterial));
            cell.Hash.Add(r.DrawMaterial!.Version);
            cell.Hash.Add(world);
        }

        for (var i = 0; i < live.Count; i++)
        {
            var cell = live[i];
            var sig = cell.Hash.ToHashCode();
            if (sig != cell.Signature || cell.Items.Count != cell.Count)
            {
                cell.Signature = sig;
                cell.Count = cell.Items.Count;
                Retire(cell);
                var box = WorldBox.Empty;
                foreach (var r in cell.Items)
                {
                    r.GetWorldBounds(out var min, out var max);
                    box = box.Union(new WorldBox(min, max));
                }

                cell.Box = box;
            }
        }

        emptied.Clear();
        foreach (var (key, cell) in cells)
        {
            if (cell.Frame != frame)
            {
                Retire(cell);
                emptied.Add(key);
            }
        }

        foreach (var key in emptied)
        {
            cells.Remove(key);
        }
    }

    /// <summary>Merges a cell's renderers into its batches (one or more per look).</summary>
    public void Merge(Cell cell)
    {
        Retire(cell);
        Rebuilds++;
        var items = cell.Items;
        Span<bool> done = items.Count <= 256 ? stackalloc bool[items.Count] : new bool[items.Count];
        for (var i = 0; i < items.Count; i++)
        {
            if (done[i])
            {
                continue;
            }

            pending.Clear();
            var material = items[i].DrawMaterial!;
            for (var j = i; j < items.Count; j++)
            {
                if (!done[j] && DrawsLike(items[j].DrawMaterial!, material))
                {
                    pending.Add(j);
                    done[j] = true;
                }
            }

            MergeLook(cell, material);
        }

        cell.IsMerged = true;
    }

    /// <summary>Materials that give the same picture: same shader, colours, texture and its placement.</summary>
    public static bool DrawsLike(Material a, Material b)
    {
        if (ReferenceEquals(a, b))
        {
            return true;
        }

        return a.Shader == b.Shader && a.Shader != Shaders.Skirt && a.RenderQueue == b.RenderQueue
            && a.Color == b.Color && ReferenceEquals(a.MainTexture, b.MainTexture)
            && a.MainTextureScale == b.MainTextureScale && a.MainTextureOffset == b.MainTextureOffset
            && a.GetColor(MeshDrawer.HColorId) == b.GetColor(MeshDrawer.HColorId) && a.GetColor(MeshDrawer.SColorId) == b.GetColor(MeshDrawer.SColorId)
            && CullOf(a) == CullOf(b)
            && a.GetFloat(MeshDrawer.SurfacePatternId) == b.GetFloat(MeshDrawer.SurfacePatternId)
            && a.GetColor(MeshDrawer.TrimColorId) == b.GetColor(MeshDrawer.TrimColorId)
            && a.GetVector(MeshDrawer.NearFadeId) == b.GetVector(MeshDrawer.NearFadeId);
    }

    /// <summary>The "_Cull" setting, unset apart from 0: unset culls back faces, 0 draws both sides.</summary>
    private static float CullOf(Material m) => m.TryGetFloat(MeshDrawer.CullId, out var c) ? c : -1f;

    private void Retire(Cell cell)
    {
        foreach (var b in cell.Merged)
        {
            Retired.Add(b.Mesh);
        }

        cell.Merged.Clear();
        cell.IsMerged = false;
    }

    private void MergeLook(Cell cell, Material material)
    {
        var items = cell.Items;
        foreach (var k in pending)
        {
            var m = items[k].Mesh!;
            var world = items[k].Transform.LocalToWorldMatrix;
            if (pos.Count + m.VertexCount > MaxVertices && pos.Count > 0)
            {
                Flush(cell, material);
            }

            var normalMatrix = Matrix4x4.Invert(world, out var inv) ? Matrix4x4.Transpose(inv) : world;
            var baseIndex = pos.Count;
            var vs = m.Vertices;
            var ns = m.Normals;
            var us = m.Uv;
            for (var v = 0; v < vs.Length; v++)
            {
                pos.Add(Vector3.Transform(vs[v], world));
                var n = v < ns.Length ? ns[v] : Vector3.UnitY;
                var wn = Vector3.TransformNormal(n, normalMatrix);
                nrm.Add(wn.LengthSquared() > 1e-12f ? Vector3.Normalize(wn) : Vector3.UnitY);
                uv.Add(v < us.Length ? us[v] : Vector2.Zero);
            }

            // A mirroring transform turns the triangles inside out; swap two corners to keep them facing out.
            var mirrored = world.GetDeterminant() < 0;
            var ind = m.Indices;
            for (var t = 0; t + 2 < ind.Length; t += 3)
            {
                idx.Add(baseIndex + ind[t]);
                idx.Add(baseIndex + ind[mirrored ? t + 2 : t + 1]);
                idx.Add(baseIndex + ind[mirrored ? t + 1 : t + 2]);
            }
        }

        if (pos.Count > 0)
        {
            Flush(cell, material);
        }
    }

    private void Flush(Cell cell, Material material)
    {
        var mesh = new PMesh("Merged " + material.Name)
        {
            Vertices = pos.ToArray(),
            Normals = nrm.ToArray(),
            Uv = uv.ToArray(),
        };
        mesh.Indices = idx.ToArray();
        cell.Merged.Add(new Batch { Material = material, Mesh = mesh, Box = new WorldBox(mesh.BoundsMin, mesh.BoundsMax) });
        pos.Clear();
        nrm.Clear();
        uv.Clear();
        idx.Clear();
    }
}
