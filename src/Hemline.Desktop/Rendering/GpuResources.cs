using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Hemline.Desktop.Rendering;

/// <summary>GPU copies of CPU meshes and textures, uploaded again when their version changes.</summary>
internal sealed class GpuResources : IDisposable
{
    private readonly ConditionalWeakTable<CpuMesh, MeshEntry> meshes = new();
    private readonly List<MeshEntry> allMeshes = new();
    private readonly ConditionalWeakTable<CpuTexture, TextureEntry> textures = new();
    private readonly List<TextureEntry> allTextures = new();

    public Texture2D White { get; private set; }

    public int Uploads { get; private set; }

    public void Init()
    {
        var img = Raylib.GenImageColor(4, 4, Raylib_cs.Color.White);
        White = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
    }

    public unsafe Mesh GetMesh(CpuMesh cpu)
    {
        if (!meshes.TryGetValue(cpu, out var e))
        {
            e = new MeshEntry { Version = int.MinValue };
            meshes.Add(cpu, e);
            allMeshes.Add(e);
        }

        if (e.Version != cpu.Version || !e.Uploaded)
        {
            if (e.Uploaded)
            {
                Raylib.UnloadMesh(e.Mesh);
                e.Uploaded = false;
            }

            e.Mesh = Upload(cpu);
            e.Uploaded = true;
            e.Version = cpu.Version;
            Uploads++;
        }

        return e.Mesh;
    }

    /// <summary>Frees the GPU copy of a mesh nobody draws any more.</summary>
    public void Release(CpuMesh cpu)
    {
        if (meshes.TryGetValue(cpu, out var e))
        {
            if (e.Uploaded)
            {
                Raylib.UnloadMesh(e.Mesh);
                e.Uploaded = false;
            }

            meshes.Remove(cpu);
            allMeshes.Remove(e);
        }
    }

    private static unsafe Mesh Upload(CpuMesh cpu)
    {
        var vc = cpu.Positions.Length;
        if (vc > ushort.MaxValue + 1)
        {
            throw new InvalidOperationException($"A mesh of {vc} vertices is over the 65536 the renderer indexes.");
        }

        var m = new Mesh(vc, cpu.Indices.Length / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        var v = m.VerticesAs<System.Numerics.Vector3>();
        var n = m.NormalsAs<System.Numerics.Vector3>();
        var t = m.TexCoordsAs<System.Numerics.Vector2>();
        var idx = m.IndicesAs<ushort>();
        cpu.Positions.AsSpan().CopyTo(v);
        if (cpu.Normals.Length == vc)
        {
            cpu.Normals.AsSpan().CopyTo(n);
        }
        else
        {
            n.Fill(System.Numerics.Vector3.UnitY);
        }

        if (cpu.Uvs.Length == vc)
        {
            cpu.Uvs.AsSpan().CopyTo(t);
        }
        else
        {
            t.Clear();
        }

        for (var i = 0; i < cpu.Indices.Length; i++)
        {
            idx[i] = (ushort)cpu.Indices[i];
        }

        Raylib.UploadMesh(ref m, false);
        return m;
    }

    public unsafe Texture2D GetTexture(CpuTexture? cpu)
    {
        if (cpu is null)
        {
            return White;
        }

        if (!textures.TryGetValue(cpu, out var e))
        {
            e = new TextureEntry { Version = int.MinValue };
            textures.Add(cpu, e);
            allTextures.Add(e);
        }

        if (!e.Loaded || e.Width != cpu.Width || e.Height != cpu.Height)
        {
            if (e.Loaded)
            {
                Raylib.UnloadTexture(e.Texture);
            }

            fixed (uint* p = cpu.Pixels)
            {
                var img = new Image { Data = p, Width = cpu.Width, Height = cpu.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                e.Texture = Raylib.LoadTextureFromImage(img);
            }

            Raylib.SetTextureFilter(e.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(e.Texture, cpu.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            e.Loaded = true;
            e.Width = cpu.Width;
            e.Height = cpu.Height;
            e.Version = cpu.Version;
            Uploads++;
        }
        else if (e.Version != cpu.Version)
        {
            fixed (uint* p = cpu.Pixels)
            {
                Raylib.UpdateTexture(e.Texture, p);
            }

            e.Version = cpu.Version;
            Uploads++;
        }

        return e.Texture;
    }

    public void Dispose()
    {
        foreach (var e in allMeshes)
        {
            if (e.Uploaded)
            {
                Raylib.UnloadMesh(e.Mesh);
                e.Uploaded = false;
            }
        }

        foreach (var e in allTextures)
        {
            if (e.Loaded)
            {
                Raylib.UnloadTexture(e.Texture);
                e.Loaded = false;
            }
        }

        if (White.Id != 0)
        {
            Raylib.UnloadTexture(White);
        }
    }

    private sealed class MeshEntry
    {
        public Mesh Mesh;
        public int Version;
        public bool Uploaded;
    }

    private sealed class TextureEntry
    {
        public Texture2D Texture;
        public int Version;
        public int Width;
        public int Height;
        public bool Loaded;
    }
}
