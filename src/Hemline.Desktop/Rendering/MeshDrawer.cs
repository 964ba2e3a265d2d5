using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;
using Raylib_cs;
using Color = Hemline.Platform.Core.Color;
using Material = Hemline.Platform.Rendering.Material;
using PMesh = Hemline.Platform.Rendering.Mesh;

namespace Hemline.Desktop.Rendering;
/// <summary>Draws a mesh with a material, one copy or many instanced: picks the program the material's shader
/// and surface ask for, gives it the frame's camera, light and fog the first time it is used in a frame and the
/// material's own values at every call, and sets the faces to cull and whether to blend. Every mesh the world
/// draws goes through here.</summary>
internal sealed class MeshDrawer : IDisposable
{
    private const int RlCullFaceFront = 0;
    private const int RlCullFaceBack = 1;

    private static readonly Color DefaultShadow = new(0.55f, 0.5f, 0.65f, 1f);

    // Material properties read every frame, by id.
    internal static readonly int HColorId = Material.PropertyToId("_HColor");
    internal static readonly int SColorId = Material.PropertyToId("_SColor");
    internal static readonly int CullId = Material.PropertyToId("_Cull");
    internal static readonly int SurfacePatternId = Material.PropertyToId(Material.SurfacePatternProperty);
    internal static readonly int TrimColorId = Material.PropertyToId(Material.TrimColorProperty);
    internal static readonly int NearFadeId = Material.PropertyToId(Material.NearFadeProperty);
    private static readonly int FlashId = Material.PropertyToId(Material.FlashProperty);
    private static readonly int ClipValueId = Material.PropertyToId("_ClipValue");
    private static readonly int ClipValueFromTopId = Material.PropertyToId("_ClipValueFromTop");
    private static readonly int EmitOnEdgeSizeId = Material.PropertyToId("_EmitOnEdgeSize");
    private static readonly int WaveSpeedId = Material.PropertyToId("_WaveAnimationSpeed");
    private static readonly int ClippedBorderColorId = Material.PropertyToId("_ClippedBorderColor");
    private static readonly int ClipTexId = Material.PropertyToId("_ClipTex");

    private readonly GpuResources gpu;
    private readonly FrameContext frame;

    // Lit programs by surface pattern, texture and instancing, each made when a material first asks for it.
    private readonly ShaderProgram?[] lit = new ShaderProgram?[ShaderSource.LitPatterns * 4];
    private ShaderProgram? unlit, outfit, skirt, unlitInstanced, outfitInstanced;
    private bool blending = true;

    public MeshDrawer(GpuResources gpu, FrameContext frame)
    {
        this.gpu = gpu;
        this.frame = frame;
    }

    /// <summary>While set, surfaces whose colour and texture are wholly opaque are drawn without blending (a software
    /// rasteriser then skips reading the colour under every pixel); a material that lets anything through still blends.</summary>
    public bool OpaquePass { get; set; }

    /// <summary>How the faces of one draw are culled.</summary>
    private enum Faces
    {
        Back,
        Front,
        Both,
    }

    public void Init()
    {
        unlit = new ShaderProgram(ShaderSource.Vertex, ShaderSource.FragmentUnlit, false);
        outfit = new ShaderProgram(ShaderSource.Vertex, ShaderSource.FragmentOutfit, false);
        skirt = new ShaderProgram(ShaderSource.Vertex, ShaderSource.FragmentSkirt, false);
        unlitInstanced = new ShaderProgram(ShaderSource.VertexInstanced, ShaderSource.FragmentUnlit, true);
        outfitInstanced = new ShaderProgram(ShaderSource.VertexInstanced, ShaderSource.FragmentOutfit, true);
    }

    /// <summary>Draws one copy of <paramref name="mesh"/> at <paramref name="world"/>, the material's alpha scaled by
    /// <paramref name="alpha"/>.</summary>
    public void DrawOne(PMesh mesh, Material material, in Matrix4x4 world, float alpha = 1f)
    {
        if (!gpu.TryGetMesh(mesh, out var gm))
        {
            return;
        }

        var p = Begin(material, instanced: false, mirrored: world.GetDeterminant() < 0, alpha, out var faces);
        Raylib.DrawMesh(gm, p.Material, Matrix4x4.Transpose(world));
        End(faces);
        frame.DrawCalls++;
        frame.Triangles += gm.TriangleCount;
    }

    /// <summary>Draws <paramref name="count"/> copies of <paramref name="mesh"/> in one call, at the transposed
    /// world matrices of <paramref name="transposedWorlds"/>; <paramref name="mirrored"/> when they all mirror.</summary>
    public void DrawInstanced(PMesh mesh, Material material, bool mirrored, Matrix4x4[] transposedWorlds, int count)
    {
        if (!gpu.TryGetMesh(mesh, out var gm))
        {
            return;
        }

        var p = Begin(material, instanced: true, mirrored, 1f, out var faces);
        Raylib.DrawMeshInstanced(gm, p.Material, transposedWorlds, count);
        End(faces);
        frame.DrawCalls++;
        frame.Triangles += gm.TriangleCount * count;
    }

    public void SetBlending(bool on)
    {
        if (on == blending)
        {
            return;
        }

        blending = on;
        if (on)
        {
            Rlgl.EnableColorBlend();
        }
        else
        {
            Rlgl.DisableColorBlend();
        }
    }

    /// <summary>The program for <paramref name="m"/> made ready to draw, and the faces turned to as it asks: both
    /// sides for a double-sided material, the front ones culled for a mirroring transform (it turns the winding round).</summary>
    private ShaderProgram Begin(Material m, bool instanced, bool mirrored, float alpha, out Faces faces)
    {
        var texture = gpu.GetTexture(m.MainTexture, out var textureOpaque);
        var p = ProgramFor(m, instanced);
        Prepare(p, m, texture, textureOpaque, alpha);
        faces = DoubleSided(m) ? Faces.Both : mirrored ? Faces.Front : Faces.Back;
        if (faces == Faces.Both)
        {
            Rlgl.DisableBackfaceCulling();
        }
        else if (faces == Faces.Front)
        {
            Rlgl.SetCullFace(RlCullFaceFront);
        }

        return p;
    }

    private static void End(Faces faces)
    {
        if (faces == Faces.Both)
        {
            Rlgl.EnableBackfaceCulling();
        }
        else if (faces == Faces.Front)
        {
            Rlgl.SetCullFace(RlCullFaceBack);
        }
    }

    /// <summary>The program that draws <paramref name="m"/>, with this frame's camera, light and fog set the first
    /// time it is used in the frame.</summary>
    private ShaderProgram ProgramFor(Material m, bool instanced)
    {
        var p = m.Shader switch
        {
            Shaders.Unlit or Shaders.Transparent or Shaders.Particle or Shaders.Sky => instanced ? unlitInstanced! : unlit!,
            Shaders.Outfit => instanced ? outfitInstanced! : outfit!,
            Shaders.Skirt when !instanced => skirt!,
            _ => LitProgram(m, instanced),
        };
        if (p.Frame != frame.Frame)
        {
            p.Frame = frame.Frame;
            SetFrameUniforms(p);
        }

        return p;
    }

    private ShaderProgram LitProgram(Material m, bool instanced)
    {
        var pattern = ShaderSource.LitPattern(m.TryGetFloat(SurfacePatternId, out var value) ? value : 0f);
        var textured = m.MainTexture is { IsDestroyed: false };
        var index = (pattern * 4) + (textured ? 2 : 0) + (instanced ? 1 : 0);
        return lit[index] ??= new ShaderProgram(instanced ? ShaderSource.VertexInstanced : ShaderSource.Vertex, ShaderSource.FragmentLitFor(pattern, textured), instanced);
    }

    /// <summary>The skirt shows its inside; any material asks for both sides with "_Cull" set to 0 (off).</summary>
    private static bool DoubleSided(Material m) => m.Shader == Shaders.Skirt || (m.TryGetFloat(CullId, out var cull) && cull == 0f);

    private void Prepare(ShaderProgram p, Material m, Raylib_cs.Texture2D texture, bool textureOpaque, float alpha)
    {
        var colour = alpha < 1f ? m.Color with { A = m.Color.A * alpha } : m.Color;
        SetBlending(!(OpaquePass && textureOpaque && colour.A >= 0.999f));
        p.SetMainTexture(texture, RaylibColors.Of(colour));
        p.Set(p.MainTexST, m.MainTextureScaleOffset);
        p.Set(p.HColor, (m.TryGetColor(HColorId, out var h) ? h : Color.White).ToVector4());
        p.Set(p.SColor, (m.TryGetColor(SColorId, out var sc) ? sc : DefaultShadow).ToVector4());
        if (p.NearFade >= 0)
        {
            var fade = m.GetVector(NearFadeId);
            p.Set(p.NearFade, new Vector2(fade.X, fade.Y));
        }

        if (p.TrimColor >= 0)
        {
            p.Set(p.TrimColor, m.GetColor(TrimColorId).ToVector4());
        }

        if (p == skirt)
        {
            p.Set(p.ClipValue, m.GetFloat(ClipValueId));
            p.Set(p.ClipValueFromTop, m.TryGetFloat(ClipValueFromTopId, out var top) ? top : 1f);
            p.Set(p.EmitOnEdgeSize, m.TryGetFloat(EmitOnEdgeSizeId, out var edge) ? edge : 0.06f);
            p.Set(p.WaveSpeed, m.TryGetFloat(WaveSpeedId, out var wave) ? wave : 4f);
            p.Set(p.ClippedBorderColor, (m.TryGetColor(ClippedBorderColorId, out var border) ? border : Color.White).ToVector4());
            p.SetClipTexture(gpu.GetTexture(m.GetTexture(ClipTexId)));
            p.Set(p.Flash, m.GetFloat(FlashId));
        }
    }

    private void SetFrameUniforms(ShaderProgram p)
    {
        var s = frame.Settings;
        p.Set(p.CameraPos, frame.CameraPosition);
        var light = s.LightColor;
        var k = s.LightIntensity;
        p.Set(p.LightDir, s.LightDirection);
        p.Set(p.LightColor, new Vector3(light.R * k, light.G * k, light.B * k));
        p.Set(p.AmbientColor, new Vector3(s.AmbientColor.R, s.AmbientColor.G, s.AmbientColor.B));
        p.Set(p.FogColor, new Vector4(s.FogColor.R, s.FogColor.G, s.FogColor.B, s.FogEnabled ? 1 : 0));
        p.Set(p.FogRange, FrameContext.FogRange(s));
        p.Set(p.Time, frame.Time);
    }

    public void Dispose()
    {
        foreach (var p in lit)
        {
            p?.Dispose();
        }

        unlit?.Dispose();
        outfit?.Dispose();
        skirt?.Dispose();
        unlitInstanced?.Dispose();
        outfitInstanced?.Dispose();
    }
}
