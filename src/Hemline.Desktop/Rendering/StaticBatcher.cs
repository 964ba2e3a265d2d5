using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hemline.Desktop.Rendering;

/// <summary>Merges static geometry that draws alike into a few big meshes, baked into world space, so a level
/// costs a handful of draw calls instead of one per block. The merge is kept until the set of static items
/// (their meshes, versions, materials or places) changes.</summary>
internal sealed class StaticBatcher
{
    /// <summary>Vertices per merged mesh (indices are 16-bit).</summary>
    public const int MaxVertices = 65000;

    private readonly List<Batch> batches = new();
    private readonly List<int> pending = new();
    private int signature;
    private int count = -1;

    public IReadOnlyList<Batch> Batches => batches;

    public int Rebuilds { get; private set; }

    /// <summary>Meshes made by the last rebuild that the GPU no longer needs; the caller frees them.</summary>
    public List<CpuMesh> Retired { get; } = new();

    public sealed class Batch
    {
        public required DrawMaterial Material;
        public required CpuMesh Mesh;
    }

    /// <summary>Brings the merge up to date with the static items of <paramref name="items"/>.</summary>
    public void Update(List<DrawItem> items)
    {
        var h = new HashCode();
        var n = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (!it.Static)
            {
                continue;
            }

            n++;
            h.Add(RuntimeHelpers.GetHashCode(it.Mesh));
            h.Add(it.Mesh.Version);
            h.Add(RuntimeHelpers.GetHashCode(it.Material));
            h.Add(it.Material.Color);
            h.Add(it.World);
        }

        var sig = h.ToHashCode();
        if (sig == signature && n == count)
        {
            return;
        }

        signature = sig;
        count = n;
        Rebuild(items);
    }

    private void Rebuild(List<DrawItem> items)
    {
        Rebuilds++;
        foreach (var b in batches)
        {
            Retired.Add(b.Mesh);
        }

        batches.Clear();
        var done = new bool[items.Count];
        for (var i = 0; i < items.Count; i++)
        {
            if (!items[i].Static || done[i])
            {
                continue;
            }

            pending.Clear();
            var material = items[i].Material;
            for (var j = i; j < items.Count; j++)
            {
                if (items[j].Static && !done[j] && items[j].Material.DrawsLike(material))
                {
                    pending.Add(j);
                    done[j] = true;
                }
            }

            Merge(items, material);
        }
    }

    private void Merge(List<DrawItem> items, DrawMaterial material)
    {
        var pos = new List<Vector3>();
        var nrm = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<int>();
        foreach (var k in pending)
        {
            var it = items[k];
            var m = it.Mesh;
            if (pos.Count + m.VertexCount > MaxVertices && pos.Count > 0)
            {
                Flush(material, pos, nrm, uv, idx);
            }

            var normalMatrix = Matrix4x4.Invert(it.World, out var inv) ? Matrix4x4.Transpose(inv) : it.World;
            var baseIndex = pos.Count;
            for (var v = 0; v < m.VertexCount; v++)
            {
                pos.Add(Vector3.Transform(m.Positions[v], it.World));
                var n = v < m.Normals.Length ? m.Normals[v] : Vector3.UnitY;
                nrm.Add(Vector3.Normalize(Vector3.TransformNormal(n, normalMatrix)));
                uv.Add(v < m.Uvs.Length ? m.Uvs[v] : Vector2.Zero);
            }

            // A mirroring transform turns the triangles inside out; swap two corners to keep them facing out.
            var mirrored = it.World.GetDeterminant() < 0;
            for (var t = 0; t + 2 < m.Indices.Length; t += 3)
            {
                idx.Add(baseIndex + m.Indices[t]);
                idx.Add(baseIndex + m.Indices[mirrored ? t + 2 : t + 1]);
                idx.Add(baseIndex + m.Indices[mirrored ? t + 1 : t + 2]);
            }
        }

        if (pos.Count > 0)
        {
            Flush(material, pos, nrm, uv, idx);
        }
    }

    private void Flush(DrawMaterial material, List<Vector3> pos, List<Vector3> nrm, List<Vector2> uv, List<int> idx)
    {
        batches.Add(new Batch
        {
            Material = material,
            Mesh = new CpuMesh { Positions = pos.ToArray(), Normals = nrm.ToArray(), Uvs = uv.ToArray(), Indices = idx.ToArray() },
        });
        pos.Clear();
        nrm.Clear();
        uv.Clear();
        idx.Clear();
    }
}
