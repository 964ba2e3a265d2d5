using System.Numerics;
using System.Runtime.CompilerServices;
using PMesh = Hemline.Platform.Mesh;
using Hemline.Platform;

namespace Hemline.Desktop.Rendering;
/// <summary>Merges the static renderers that draw alike into a few big meshes baked into world space, so a level
/// costs a handful of draw calls instead of one per block. The merge is kept until the set of static renderers
/// (which ones, their meshes, materials or places) changes.</summary>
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

    /// <summary>Meshes of the last rebuild that the GPU no longer needs; the caller frees them.</summary>
    public List<PMesh> Retired { get; } = new();

    public sealed class Batch
    {
        public required Material Material;
        public required PMesh Mesh;
    }

    /// <summary>Brings the merge up to date with <paramref name="items"/> (the static renderers of this frame).</summary>
    public void Update(List<MeshRenderer> items)
    {
        var h = new HashCode();
        for (var i = 0; i < items.Count; i++)
        {
            var r = items[i];
            h.Add(RuntimeHelpers.GetHashCode(r));
            h.Add(RuntimeHelpers.GetHashCode(r.Mesh));
            h.Add(r.Mesh!.Version);
            h.Add(RuntimeHelpers.GetHashCode(r.DrawMaterial));
            h.Add(r.DrawMaterial!.Version);
            h.Add(r.Transform.LocalToWorldMatrix);
        }

        var sig = h.ToHashCode();
        if (sig == signature && items.Count == count)
        {
            return;
        }

        signature = sig;
        count = items.Count;
        Rebuild(items);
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
            && a.GetColor("_HColor") == b.GetColor("_HColor") && a.GetColor("_SColor") == b.GetColor("_SColor")
            && a.GetFloat("_Cull") == b.GetFloat("_Cull");
    }

    private void Rebuild(List<MeshRenderer> items)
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

            Merge(items, material);
        }
    }

    private void Merge(List<MeshRenderer> items, Material material)
    {
        var pos = new List<Vector3>();
        var nrm = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<int>();
        foreach (var k in pending)
        {
            var m = items[k].Mesh!;
            var world = items[k].Transform.LocalToWorldMatrix;
            if (pos.Count + m.VertexCount > MaxVertices && pos.Count > 0)
            {
                Flush(material, pos, nrm, uv, idx);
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
            Flush(material, pos, nrm, uv, idx);
        }
    }

    private void Flush(Material material, List<Vector3> pos, List<Vector3> nrm, List<Vector2> uv, List<int> idx)
    {
        var mesh = new PMesh("Merged " + material.Name)
        {
            Vertices = pos.ToArray(),
            Normals = nrm.ToArray(),
            Uv = uv.ToArray(),
        };
        mesh.Indices = idx.ToArray();
        batches.Add(new Batch { Material = material, Mesh = mesh });
        pos.Clear();
        nrm.Clear();
        uv.Clear();
        idx.Clear();
    }
}
