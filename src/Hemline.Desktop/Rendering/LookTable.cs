using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hemline.Platform.Rendering;
using PMesh = Hemline.Platform.Rendering.Mesh;

namespace Hemline.Desktop.Rendering;
/// <summary>Finds, for a mesh or a material, the first one seen with the same content (the same vertices and
/// triangles; the same picture by <see cref="StaticBatcher.DrawsLike"/>), so objects built each with a copy of
/// the same cube and an equal material are drawn together in one instanced call. A mesh or material that changes
/// again and again (a deforming mesh, a fading colour) stands for itself, so it is not compared every frame; a
/// representative that changes is given up and looked for again.</summary>
internal sealed class LookTable
{
    /// <summary>Larger meshes stand for themselves (comparing them would cost more than a call saves).</summary>
    public const int MaxComparedVertices = 4096;

    /// <summary>Changes after which a mesh or material stops being compared.</summary>
    private const int MaxChanges = 3;

    private readonly ConditionalWeakTable<PMesh, Entry<PMesh>> meshes = new();
    private readonly ConditionalWeakTable<Material, Entry<Material>> materials = new();
    private readonly Dictionary<int, List<WeakReference<PMesh>>> meshesByHash = new();
    private readonly Dictionary<int, List<WeakReference<Material>>> materialsByHash = new();

    /// <summary>The mesh that stands for <paramref name="mesh"/>'s content.</summary>
    public PMesh Mesh(PMesh mesh)
    {
        var e = meshes.GetValue(mesh, static _ => new Entry<PMesh>());
        if (e.Version == mesh.Version && e.Canonical is { } c && c.Version == e.CanonicalVersion)
        {
            return c;
        }

        if (e.Version != mesh.Version)
        {
            e.Changes++;
            e.Version = mesh.Version;
        }

        var canonical = e.Changes > MaxChanges || mesh.VertexCount > MaxComparedVertices
            ? mesh
            : Find(meshesByHash, MeshHash(mesh), mesh, SameMesh);
        e.Canonical = canonical;
        e.CanonicalVersion = canonical.Version;
        return canonical;
    }

    /// <summary>The material that stands for <paramref name="material"/>'s look.</summary>
    public Material Material(Material material)
    {
        var e = materials.GetValue(material, static _ => new Entry<Material>());
        if (e.Version == material.Version && e.Canonical is { } c && c.Version == e.CanonicalVersion)
        {
            return c;
        }

        if (e.Version != material.Version)
        {
            e.Changes++;
            e.Version = material.Version;
        }

        var canonical = e.Changes > MaxChanges ? material : Find(materialsByHash, LookHash(material), material, StaticBatcher.DrawsLike);
        e.Canonical = canonical;
        e.CanonicalVersion = canonical.Version;
        return canonical;
    }

    private static T Find<T>(Dictionary<int, List<WeakReference<T>>> byHash, int hash, T item, Func<T, T, bool> same)
        where T : class
    {
        if (!byHash.TryGetValue(hash, out var list))
        {
            list = new List<WeakReference<T>>(1);
            byHash[hash] = list;
        }

        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (!list[i].TryGetTarget(out var other))
            {
                list.RemoveAt(i); // its level is gone
                continue;
            }

            if (ReferenceEquals(other, item) || same(other, item))
            {
                return other;
            }
        }

        list.Add(new WeakReference<T>(item));
        return item;
    }

    private static int MeshHash(PMesh m)
    {
        var h = new HashCode();
        h.Add(m.VertexCount);
        h.AddBytes(MemoryMarshal.AsBytes(m.Vertices.AsSpan()));
        h.AddBytes(MemoryMarshal.AsBytes(m.Indices.AsSpan()));
        return h.ToHashCode();
    }

    private static bool SameMesh(PMesh a, PMesh b)
        => a.Vertices.AsSpan().SequenceEqual(b.Vertices) && a.Indices.AsSpan().SequenceEqual(b.Indices)
        && a.Normals.AsSpan().SequenceEqual(b.Normals) && a.Uv.AsSpan().SequenceEqual(b.Uv);

    private static int LookHash(Material m)
        => HashCode.Combine(m.Shader, m.RenderQueue, m.Color, RuntimeHelpers.GetHashCode(m.MainTexture), m.MainTextureScaleOffset, m.GetColor(MeshDrawer.HColorId));

    private sealed class Entry<T>
        where T : class
    {
        public int Version = int.MinValue;
        public int Changes = -1;
        public T? Canonical;
        public int CanonicalVersion;
    }
}
