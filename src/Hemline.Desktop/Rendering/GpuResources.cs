/*
 * Keeps graphics-side copies of the engine meshes and textures it is asked for, and sends one
 * again only when its source's version number has moved. TryGetMesh and GetTexture look the source
 * up in a weak table and make an entry at first sight; the entry remembers the version it last
 * handled. Init needs a live graphics context and has to run before GetTexture, which answers with
 * White for a null or destroyed texture. Copies stay until Dispose, or for a mesh until Release.
 */
using System.Runtime.CompilerServices;
using Raylib_cs;
using PMesh = Hemline.Platform.Rendering.Mesh;
using PTexture = Hemline.Platform.Rendering.Texture2D;

namespace Hemline.Desktop.Rendering;
/// <summary>GPU copies of the engine's meshes and textures, uploaded again when their <c>Version</c> changes. A
/// mesh that keeps its sizes (a deforming skirt) is updated in place instead of being rebuilt.</summary>
internal sealed class GpuResources : IDisposable
{
    private readonly ConditionalWeakTable<PMesh, MeshEntry> meshes = new();
    /// <summary>
    /// Holds the entries strongly. The weak table drops its pair once the mesh is collected, but
    /// the GPU buffers still have to be unloaded, and Dispose finds them through this list.
    /// </summary>
    private readonly List<MeshEntry> allMeshes = new();
    private readonly ConditionalWeakTable<PTexture, TextureEntry> textures = new();
    private readonly List<TextureEntry> allTextures = new();
    private readonly Hemline.Platform.Core.Logger log;

    public GpuResources(Hemline.Platform.Core.Logger log) => this.log = log;

    public Texture2D White { get; private set; }

    /// <summary>A soft white disc fading to clear at its rim (blob shadows, glows).</summary>
    public Texture2D Blob { get; private set; }

    /// <summary>
    /// Counts in-place updates as well as full uploads, of meshes and textures alike; the two
    /// textures Init makes are not included.
    /// </summary>
    public int Uploads { get; private set; }

    public void Init()
    {
        var img = Raylib.GenImageColor(4, 4, Raylib_cs.Color.White);
        White = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Blob = SoftDisc(64);
    }

    /// <summary>White with an alpha that stays high in the middle and eases out to zero at the rim.</summary>
    private static unsafe Texture2D SoftDisc(int size)
    {
        var img = Raylib.GenImageColor(size, size, new Raylib_cs.Color(255, 255, 255, 0));
        var px = (Raylib_cs.Color*)img.Data;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Half a pixel is added to measure from pixel centres, which keeps the disc
                // symmetric: at size 64 the first column lies at -0.984 and the last at 0.984.
                var dx = ((x + 0.5f) / size * 2f) - 1f;
                var dy = ((y + 0.5f) / size * 2f) - 1f;
                var r = MathF.Sqrt((dx * dx) + (dy * dy));
                // Full strength out to a radius of 0.35, then down to zero at 1; the corners lie
                // beyond 1 and clamp to zero.
                var a = 1f - Math.Clamp((r - 0.35f) / 0.65f, 0f, 1f);
                // Smoothstep flattens the slope at both ends, so no ring shows where the fade
                // starts or stops. At r = 0.8375 the linear 0.25 becomes 0.156, stored as 39.
                a = a * a * (3f - (2f * a));
                px[(y * size) + x] = new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(a * 255f));
            }
        }

        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    /// <summary>The GPU mesh, or false for a mesh that cannot be drawn (empty, or over 65536 vertices).</summary>
    public bool TryGetMesh(PMesh cpu, out Mesh mesh)
    {
        if (!meshes.TryGetValue(cpu, out var e))
        {
            e = new MeshEntry { Version = int.MinValue };
            meshes.Add(cpu, e);
            allMeshes.Add(e);
        }

        if (e.Version != cpu.Version)
        {
            // Noted before the mesh is judged, so one that cannot be drawn is examined and warned
            // about once per version, not at every draw.
            e.Version = cpu.Version;
            if (cpu.VertexCount == 0 || cpu.Indices.Length == 0 || cpu.VertexCount > ushort.MaxValue + 1)
            {
                if (cpu.VertexCount > ushort.MaxValue + 1)
                {
                    log.Warning($"Renderer :: {cpu} has more vertices than 16-bit indices reach; not drawn");
                }

                Free(e);
            }
            else if (e.Uploaded && e.Mesh.VertexCount == cpu.VertexCount && e.Mesh.TriangleCount == cpu.TriangleCount)
            {
                // Equal counts mean the existing buffers already have the right size, so their
                // contents can be overwritten.
                UpdateInPlace(ref e.Mesh, cpu);
                Uploads++;
            }
            else
            {
                // The old buffers must go first, because overwriting e.Mesh would lose the only
                // handles to them.
                Free(e);
                e.Mesh = Upload(cpu);
                e.Uploaded = true;
                Uploads++;
            }
        }

        // After a Free this struct still carries dead handles; only the returned flag tells
        // whether it may be drawn.
        mesh = e.Mesh;
        return e.Uploaded;
    }

    /// <summary>Frees the GPU copy of a mesh nobody draws any more.</summary>
    public void Release(PMesh cpu)
    {
        if (meshes.TryGetValue(cpu, out var e))
        {
            Free(e);
            meshes.Remove(cpu);
            allMeshes.Remove(e);
        }
    }

    private static void Free(MeshEntry e)
    {
        // The flag makes a call on an entry that was never uploaded, or is already freed, do
        // nothing.
        if (e.Uploaded)
        {
            Raylib.UnloadMesh(e.Mesh);
            e.Uploaded = false;
        }
    }

    private static unsafe Mesh Upload(PMesh cpu)
    {
        var m = new Mesh(cpu.VertexCount, cpu.TriangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        Fill(ref m, cpu);
        // True asks for dynamic buffers, which suits the rewriting done by UpdateInPlace.
        Raylib.UploadMesh(ref m, true);
        return m;
    }

    private static unsafe void UpdateInPlace(ref Mesh m, PMesh cpu)
    {
        Fill(ref m, cpu);
        var vc = cpu.VertexCount;
        // The second argument is raylib's buffer slot and the fourth a size in bytes: 12 for three
        // floats, 8 for two, 2 for a 16-bit index. A mesh of 100 vertices sends 1200 bytes of
        // positions and 800 of texture coordinates.
        Raylib.UpdateMeshBuffer(m, 0, m.Vertices, vc * 12, 0);
        Raylib.UpdateMeshBuffer(m, 1, m.TexCoords, vc * 8, 0);
        Raylib.UpdateMeshBuffer(m, 2, m.Normals, vc * 12, 0);
        Raylib.UpdateMeshBuffer(m, 6, m.Indices, cpu.Indices.Length * 2, 0);
    }

    private static unsafe void Fill(ref Mesh m, PMesh cpu)
    {
        var vc = cpu.VertexCount;
        cpu.Vertices.AsSpan().CopyTo(m.VerticesAs<System.Numerics.Vector3>());
        var n = m.NormalsAs<System.Numerics.Vector3>();
        if (cpu.Normals.Length == vc)
        {
            cpu.Normals.AsSpan().CopyTo(n);
        }
        else
        {
            // Normals that do not match the vertices one to one are replaced by straight up.
            n.Fill(System.Numerics.Vector3.UnitY);
        }

        var t = m.TexCoordsAs<System.Numerics.Vector2>();
        if (cpu.Uv.Length == vc)
        {
            cpu.Uv.AsSpan().CopyTo(t);
        }
        else
        {
            // On an update the buffer still holds the previous coordinates, so they have to be
            // wiped.
            t.Clear();
        }

        var idx = m.IndicesAs<ushort>();
        var src = cpu.Indices;
        for (var i = 0; i < src.Length; i++)
        {
            // The cast loses nothing for an index inside the mesh: TryGetMesh turns away more than
            // 65536 vertices, so the highest is 65535.
            idx[i] = (ushort)src[i];
        }
    }

    /// <summary>The GPU copy of a texture (white for none). Pixel rows go up bottom row first, so texture
    /// coordinate v = 0 samples the bottom row as the engine counts it.</summary>
    public Texture2D GetTexture(PTexture? cpu) => GetTexture(cpu, out _);

    /// <summary>The texture on the graphics side (uploaded again when its pixels changed), and whether every one
    /// of its pixels is fully opaque (null and destroyed textures stand for white, which is).</summary>
    public unsafe Texture2D GetTexture(PTexture? cpu, out bool opaque)
    {
        opaque = true;
        if (cpu is null || cpu.IsDestroyed)
        {
            return White;
        }

        if (!textures.TryGetValue(cpu, out var e))
        {
            e = new TextureEntry { Version = int.MinValue };
            textures.Add(cpu, e);
            allTextures.Add(e);
        }

        if (!e.Loaded)
        {
            // The image borrows the pinned managed pixels just for the call, so it must not be
            // passed to UnloadImage.
            fixed (Hemline.Platform.Rendering.Rgba32* p = cpu.Pixels)
            {
                var img = new Image { Data = p, Width = cpu.Width, Height = cpu.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                e.Texture = Raylib.LoadTextureFromImage(img);
            }

            e.Loaded = true;
            e.Version = cpu.Version;
            e.Opaque = AllOpaque(cpu.Pixels);
            Uploads++;
        }
        else if (e.Version != cpu.Version)
        {
            fixed (Hemline.Platform.Rendering.Rgba32* p = cpu.Pixels)
            {
                // This rewrites the whole picture at the size the texture was created with, so
                // width and height must not change after the first upload.
                Raylib.UpdateTexture(e.Texture, p);
            }

            e.Version = cpu.Version;
            e.Opaque = AllOpaque(cpu.Pixels);
            Uploads++;
        }

        opaque = e.Opaque;

        // Sampler state is sent only when it differs. SamplerSet forces the first time through,
        // when a new entry's default values could happen to equal the source's.
        if (e.Filter != cpu.Filter || e.Wrap != cpu.Wrap || !e.SamplerSet)
        {
            Raylib.SetTextureFilter(e.Texture, cpu.Filter == Hemline.Platform.Rendering.TextureFilter.Point ? TextureFilter.Point : TextureFilter.Bilinear);
            Raylib.SetTextureWrap(e.Texture, cpu.Wrap == Hemline.Platform.Rendering.TextureWrap.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
            e.Filter = cpu.Filter;
            e.Wrap = cpu.Wrap;
            e.SamplerSet = true;
        }

        return e.Texture;
    }

    public void Dispose()
    {
        foreach (var e in allMeshes)
        {
            Free(e);
        }

        foreach (var e in allTextures)
        {
            if (e.Loaded)
            {
                Raylib.UnloadTexture(e.Texture);
                e.Loaded = false;
            }
        }

        // An id of zero means Init never loaded the texture.
        if (Blob.Id != 0)
        {
            Raylib.UnloadTexture(Blob);
        }

        if (White.Id != 0)
        {
            Raylib.UnloadTexture(White);
        }
    }

    private sealed class MeshEntry
    {
        /// <summary>
        /// A field and not a property, because UpdateInPlace takes it by ref.
        /// </summary>
        public Mesh Mesh;
        public int Version;
        public bool Uploaded;
    }

    /// <summary>Whether no pixel lets anything through (checked once per upload).</summary>
    internal static bool AllOpaque(ReadOnlySpan<Hemline.Platform.Rendering.Rgba32> pixels)
    {
        var words = System.Runtime.InteropServices.MemoryMarshal.Cast<Hemline.Platform.Rendering.Rgba32, uint>(pixels);
        // Alpha is the fourth byte in memory, which is the top byte of the word on a little-endian
        // machine and the lowest on a big-endian one.
        var alpha = BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu;
        var all = alpha;
        foreach (var w in words)
        {
            // A bit survives only if it is set in all pixels, so a single alpha of 0xFE leaves
            // 0xFE and the test below fails. An empty span counts as opaque.
            all &= w;
        }

        return (all & alpha) == alpha;
    }

    private sealed class TextureEntry
    {
        public Texture2D Texture;
        public int Version;
        public bool Loaded;
        public bool Opaque;
        public bool SamplerSet;
        public Hemline.Platform.Rendering.TextureFilter Filter;
        public Hemline.Platform.Rendering.TextureWrap Wrap;
    }
}
