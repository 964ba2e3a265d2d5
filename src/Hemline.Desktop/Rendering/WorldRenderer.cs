using System.Numerics;
using Hemline.Desktop.Ui;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;
using Hemline.Platform.Ui;
using Raylib_cs;
using Color = Hemline.Platform.Core.Color;
using Material = Hemline.Platform.Rendering.Material;
using PMesh = Hemline.Platform.Rendering.Mesh;
using RlColor = Raylib_cs.Color;

namespace Hemline.Desktop.Rendering;
/// <summary>Draws the engine's rendering model through the main camera: sky, merged static geometry, instanced
/// repeats, single meshes, transparent meshes back to front, then particles and trails as camera-facing quads in
/// one batch and the world texts. The engine's world is left-handed (+X right, +Y up, +Z forward); the view
/// mirrors Z into OpenGL's right-handed eye space, so +X stays on the right and the meshes' clockwise fronts
/// reach OpenGL counter-clockwise: its ordinary back-face culling applies. Nothing here allocates per frame once
/// the scene's groups exist.</summary>
internal sealed class WorldRenderer : IDisposable
{
    private const int RlCullFaceFront = 0;
    private const int RlCullFaceBack = 1;
    private const int MinInstances = 3;

    /// <summary>Vertices of static geometry merged per frame at most (a cell is merged whole once started).</summary>
    private const int MergeBudget = 40000;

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
    private static readonly int SkyTintId = Material.PropertyToId("_SkyTint");
    private static readonly int GroundColorId = Material.PropertyToId("_GroundColor");

    /// <summary>Blob shadows are a deep plum rather than black, so they sit in the pastel palettes.</summary>
    private static readonly Color ShadowTint = new(0.16f, 0.08f, 0.24f, 1f);

    private readonly Logger log;
    private readonly GpuResources gpu;
    private readonly StaticBatcher statics = new();
    private readonly LookTable looks = new();
    private readonly List<MeshRenderer> staticItems = new();
    private readonly List<MeshRenderer> singles = new();
    private readonly Dictionary<GroupKey, Group> groups = new();
    private readonly List<Group> activeGroups = new();
    private readonly List<GroupKey> staleKeys = new();
    private readonly TextLayout layout = new();
    private MeshRenderer[] transparent = new MeshRenderer[64];
    private float[] transparentKeys = new float[64];
    private int transparentCount;
    private Matrix4x4[] instanceBuffer = new Matrix4x4[256];
    // Lit programs by surface pattern, texture and instancing, each made when a material first asks for it.
    private readonly ShaderProgram?[] lit = new ShaderProgram?[ShaderSource.LitPatterns * 4];
    private ShaderProgram? unlit, outfit, skirt, unlitInstanced, outfitInstanced;
    private RenderSettings frameSettings = null!;
    private float frameTime;
    private bool blending = true;
    private bool opaquePass;
    private bool initialised;
    private long frame;
    private Vector3 cameraRight, cameraUp, cameraForward, cameraPosition;
    private Frustum frustum;

    /// <summary>Screen pixels covered by one world unit at a distance of one unit along the view.</summary>
    private float pixelsPerUnitAtOne;

    /// <summary>A mesh whose bounding sphere's radius is fewer pixels than this on screen draws its coarse version.</summary>
    private const float CoarseBelowPixels = 24f;

    public WorldRenderer(Logger log)
    {
        this.log = log;
        gpu = new GpuResources(log);
    }

    /// <summary>One call per object, nothing merged (the benchmark's baseline).</summary>
    public bool Naive { get; init; }

    public int DrawCalls { get; private set; }

    public int Triangles { get; private set; }

    /// <summary>Renderers drawn this frame (each would be one call without merging and instancing).</summary>
    public int Objects { get; private set; }

    public int StaticRebuilds => statics.Rebuilds;

    /// <summary>Cells of static geometry this frame.</summary>
    public int StaticCells => statics.Cells.Count;

    internal GpuResources Gpu => gpu;

    public Matrix4x4 View { get; private set; }

    public Matrix4x4 Projection { get; private set; }

    public void ResetCounters()
    {
        DrawCalls = 0;
        Triangles = 0;
        Objects = 0;
    }

    private void Init()
    {
        gpu.Init();
        unlit = new ShaderProgram(ShaderSource.Vertex, ShaderSource.FragmentUnlit, false);
        outfit = new ShaderProgram(ShaderSource.Vertex, ShaderSource.FragmentOutfit, false);
        skirt = new ShaderProgram(ShaderSource.Vertex, ShaderSource.FragmentSkirt, false);
        unlitInstanced = new ShaderProgram(ShaderSource.VertexInstanced, ShaderSource.FragmentUnlit, true);
        outfitInstanced = new ShaderProgram(ShaderSource.VertexInstanced, ShaderSource.FragmentOutfit, true);
        initialised = true;
        log.Info("Renderer :: shaders ready");
    }

    /// <summary>The camera's view (engine world → OpenGL eye space) and projection, as System.Numerics matrices.</summary>
    public static (Matrix4x4 View, Matrix4x4 Projection) CameraMatrices(Vector3 position, Quaternion rotation, float fov, float near, float far, float aspect)
    {
        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(world, out var view);
        view *= Matrix4x4.CreateScale(1, 1, -1); // left-handed engine space → right-handed eye space
        var f = 1f / MathF.Tan(fov * MathF.PI / 360f);
        var proj = new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
        return (view, proj);
    }

    /// <summary>Draws the world of <paramref name="engine"/> into the current render target of
    /// <paramref name="width"/> × <paramref name="height"/> pixels through <paramref name="camera"/> (the main
    /// camera when null); <paramref name="shake"/> moves the camera.</summary>
    public void Draw(Engine engine, FontAtlas font, int width, int height, float time, Vector3 shake, Camera? camera = null)
    {
        if (!initialised)
        {
            Init();
        }

        frame++;
        var world = engine.Render;
        var settings = world.Settings;
        var cam = camera ?? world.MainCamera;
        if (cam is null)
        {
            DrawSkyFlat(settings, width, height);
            return;
        }

        var ct = cam.Transform;
        cameraPosition = ct.Position + shake;
        var rot = ct.Rotation;
        var (view, proj) = CameraMatrices(cameraPosition, rot, cam.FieldOfView, MathF.Max(0.01f, cam.NearClip), MathF.Max(cam.NearClip + 0.1f, cam.FarClip), width / (float)height);
        View = view;
        Projection = proj;
        cameraRight = Vector3.Transform(Vector3.UnitX, rot);
        cameraUp = Vector3.Transform(Vector3.UnitY, rot);
        cameraForward = Vector3.Transform(Vector3.UnitZ, rot);
        switch (cam.ClearFlags)
        {
            case CameraClearFlags.Skybox:
                DrawSky(settings, width, height, HorizonRow(view * proj, cameraForward, height));
                break;
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(ToRl(cam.BackgroundColor));
                break;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(proj));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(RlCullFaceBack);

        frameSettings = settings;
        frameTime = time;

        frustum = new Frustum(view, proj);
        pixelsPerUnitAtOne = proj.M22 * height * 0.5f;
        Collect(world.Renderers, cam.CullingMask);

        // Opaque surfaces write their colour without blending (a software rasteriser then skips reading the
        // colour under every pixel); a material that lets anything through still blends.
        Rlgl.DrawRenderBatchActive();
        opaquePass = true;
        if (!Naive)
        {
            DrawStatics();
            DrawGroups();
        }
        else
        {
            for (var i = 0; i < staticItems.Count; i++)
            {
                DrawRenderer(staticItems[i]);
            }
        }

        for (var i = 0; i < singles.Count; i++)
        {
            DrawRenderer(singles[i]);
        }

        opaquePass = false;
        SetBlending(true);
        DrawShadows(world.Shadows, settings, cam.CullingMask);
        DrawTransparent();
        DrawEffects(world, settings);
        DrawTexts(world.Texts, font, cam.CullingMask);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(RlCullFaceBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    /// <summary>The screen row (pixels from the top) where the level horizon straight ahead lies: the far
    /// fog melts into the sky's horizon colour there. Off-screen rows are kept within a screen of it.</summary>
    internal static float HorizonRow(in Matrix4x4 viewProjection, Vector3 forward, int height)
    {
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() < 1e-6f)
        {
            return forward.Y < 0f ? -height : height * 2f;
        }

        // A direction (w = 0) projects to where its vanishing point is drawn.
        var clip = Vector4.Transform(new Vector4(Vector3.Normalize(flat), 0f), viewProjection);
        if (clip.W <= 1e-5f)
        {
            return forward.Y < 0f ? -height : height * 2f;
        }

        var ndcY = clip.Y / clip.W;
        return Math.Clamp((1f - ndcY) * 0.5f * height, -height, height * 2f);
    }

    private static void DrawSky(RenderSettings s, int width, int height, float horizon)
    {
        var top = s.SkyTopColor;
        var bottom = s.SkyBottomColor;
        if (s.Skybox is { } sky)
        {
            // A sky material tints the gradient with its colours.
            top = sky.TryGetColor(SkyTintId, out var tint) ? tint : Tint(top, sky.Color);
            bottom = sky.TryGetColor(GroundColorId, out var ground) ? ground : Tint(bottom, sky.Color);
        }

        // Zenith at the top of the screen (or the part of the gradient that shows above it), easing into the
        // horizon colour at the horizon row; below it the ground haze is the horizon colour.
        Raylib.ClearBackground(ToRl(bottom));
        if (horizon <= 0f)
        {
            return;
        }

        var span = MathF.Max(horizon, height * 0.6f);
        Raylib.DrawRectangleGradientV(0, (int)(horizon - span), width, (int)span + 1, ToRl(top), ToRl(bottom));
    }

    /// <summary>The sky without a camera: the horizon at 60 % of the screen.</summary>
    private static void DrawSkyFlat(RenderSettings s, int width, int height) => DrawSky(s, width, height, height * 0.6f);

    private static Color Tint(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A);

    /// <summary>The static cells in view: merged ones as their batches (each culled again), the rest object by
    /// object until their merge comes up; at most <see cref="MergeBudget"/> vertices are merged per frame, so a
    /// new level is merged over a few frames as it comes into view, and the cells out of view are merged one a
    /// frame after that (<see cref="MergeAhead"/>).</summary>
    private void DrawStatics()
    {
        statics.Update(staticItems);
        var budget = MergeBudget;
        var cells = statics.Cells;
        for (var c = 0; c < cells.Count; c++)
        {
            var cell = cells[c];
            if (!frustum.Intersects(cell.Box))
            {
                continue;
            }

            if (!cell.IsMerged && budget > 0)
            {
                budget -= cell.VertexCount;
                statics.Merge(cell);
            }

            if (cell.IsMerged)
            {
                Objects += cell.Renderers.Count;
                var batches = cell.Batches;
                for (var i = 0; i < batches.Count; i++)
                {
                    if (frustum.Intersects(batches[i].Box))
                    {
                        DrawOne(batches[i].Mesh, batches[i].Material, Matrix4x4.Identity);
                    }
                }
            }
            else
            {
                var items = cell.Renderers;
                for (var i = 0; i < items.Count; i++)
                {
                    if (InView(items[i]))
                    {
                        Objects++;
                        DrawRenderer(items[i]);
                    }
                }
            }
        }

        if (budget == MergeBudget)
        {
            MergeAhead();
        }

        foreach (var old in statics.Retired)
        {
            gpu.Release(old);
        }

        statics.Retired.Clear();
    }

    /// <summary>In a frame that merged nothing in view, merges the nearest cell out of view and uploads it, so a
    /// cell is ready before the camera turns to it instead of costing the frame it comes into view.</summary>
    private void MergeAhead()
    {
        StaticBatcher.Cell? nearest = null;
        var best = float.MaxValue;
        var cells = statics.Cells;
        for (var c = 0; c < cells.Count; c++)
        {
            var cell = cells[c];
            if (cell.IsMerged)
            {
                continue;
            }

            var d = Vector3.DistanceSquared((cell.Box.Min + cell.Box.Max) * 0.5f, cameraPosition);
            if (d < best)
            {
                best = d;
                nearest = cell;
            }
        }

        if (nearest is null)
        {
            return;
        }

        statics.Merge(nearest);
        var batches = nearest.Batches;
        for (var i = 0; i < batches.Count; i++)
        {
            _ = gpu.TryGetMesh(batches[i].Mesh, out _);
        }
    }

    /// <summary>Whether the renderer's mesh may be seen by the camera (its bounding sphere meets the view).</summary>
    private bool InView(MeshRenderer r)
    {
        var mesh = r.Mesh!;
        var (centre, radius) = WorldBox.Sphere(mesh.BoundsMin, mesh.BoundsMax, r.Transform.LocalToWorldMatrix);
        return frustum.Intersects(centre, radius);
    }

    private void Collect(RenderList<Renderer> renderers, int mask)
    {
        staticItems.Clear();
        singles.Clear();
        transparentCount = 0;
        for (var i = 0; i < activeGroups.Count; i++)
        {
            activeGroups[i].Worlds.Clear();
        }

        activeGroups.Clear();
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer r || r.Mesh is null || r.DrawMaterial is not { } m || (mask & (1 << r.GameObject.Layer)) == 0)
            {
                continue;
            }

            if (r.IsStatic && !m.IsTransparent && m.Shader != Shaders.Skirt)
            {
                staticItems.Add(r); // culled by cell when drawn
                continue;
            }

            var mesh = r.Mesh;
            if (!Naive)
            {
                var (centre, radius) = WorldBox.Sphere(mesh.BoundsMin, mesh.BoundsMax, r.Transform.LocalToWorldMatrix);
                if (!frustum.Intersects(centre, radius))
                {
                    continue;
                }

                // Small on screen: the mesh's coarse version, if it has one, draws the same shape with fewer triangles.
                var depth = Vector3.Dot(centre - cameraPosition, cameraForward);
                if (depth > 0f && radius * pixelsPerUnitAtOne < CoarseBelowPixels * depth && mesh.Coarse is { } coarse)
                {
                    mesh = coarse;
                }
            }

            Objects++;
            if (m.IsTransparent)
            {
                AddTransparent(r);
            }
            else if (Naive || m.Shader == Shaders.Skirt)
            {
                singles.Add(r);
            }
            else
            {
                // Copies of the same mesh with equal materials draw as one group; a mirroring transform turns
                // the winding round, so mirrored copies are a group of their own.
                var world = r.Transform.LocalToWorldMatrix;
                var key = new GroupKey(looks.Mesh(mesh), looks.Material(m), world.GetDeterminant() < 0);
                if (!groups.TryGetValue(key, out var g))
                {
                    g = new Group(key.Mesh, key.Material, key.Mirrored);
                    groups[key] = g;
                }

                if (g.Worlds.Count == 0)
                {
                    activeGroups.Add(g);
                }

                g.LastFrame = frame;
                g.Worlds.Add(world);
            }
        }

        if (frame % 600 == 0)
        {
            ForgetIdleGroups();
        }
    }

    private void ForgetIdleGroups()
    {
        staleKeys.Clear();
        foreach (var (key, g) in groups)
        {
            if (frame - g.LastFrame > 300)
            {
                staleKeys.Add(key);
            }
        }

        for (var i = 0; i < staleKeys.Count; i++)
        {
            groups.Remove(staleKeys[i]);
        }
    }

    private void AddTransparent(MeshRenderer r)
    {
        if (transparentCount == transparent.Length)
        {
            Array.Resize(ref transparent, transparent.Length * 2);
            Array.Resize(ref transparentKeys, transparentKeys.Length * 2);
        }

        transparent[transparentCount] = r;
        transparentKeys[transparentCount] = -Vector3.DistanceSquared(r.Transform.Position, cameraPosition);
        transparentCount++;
    }

    private void DrawTransparent()
    {
        if (transparentCount == 0)
        {
            return;
        }

        Array.Sort(transparentKeys, transparent, 0, transparentCount); // farthest first
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < transparentCount; i++)
        {
            DrawRenderer(transparent[i]);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Array.Clear(transparent, 0, transparentCount);
    }

    private void DrawGroups()
    {
        for (var gi = 0; gi < activeGroups.Count; gi++)
        {
            var g = activeGroups[gi];
            var l = g.Worlds;
            if (l.Count < MinInstances)
            {
                for (var i = 0; i < l.Count; i++)
                {
                    DrawOne(g.Mesh, g.Material, l[i]);
                }

                continue;
            }

            if (!gpu.TryGetMesh(g.Mesh, out var gm))
            {
                continue;
            }

            if (instanceBuffer.Length < l.Count)
            {
                instanceBuffer = new Matrix4x4[Math.Max(l.Count, instanceBuffer.Length * 2)];
            }

            for (var i = 0; i < l.Count; i++)
            {
                instanceBuffer[i] = Matrix4x4.Transpose(l[i]);
            }

            var texture = gpu.GetTexture(g.Material.MainTexture, out var textureOpaque);
            var p = ProgramFor(g.Material, instanced: true);
            Prepare(p, g.Material, texture, textureOpaque);
            var doubleSided = DoubleSided(g.Material);
            if (doubleSided)
            {
                Rlgl.DisableBackfaceCulling();
            }
            else if (g.Mirrored)
            {
                Rlgl.SetCullFace(RlCullFaceFront);
            }

            Raylib.DrawMeshInstanced(gm, p.Material, instanceBuffer, l.Count);
            if (doubleSided)
            {
                Rlgl.EnableBackfaceCulling();
            }
            else if (g.Mirrored)
            {
                Rlgl.SetCullFace(RlCullFaceBack);
            }

            DrawCalls++;
            Triangles += gm.TriangleCount * l.Count;
        }
    }

    private void DrawRenderer(MeshRenderer r) => DrawOne(r.Mesh!, r.DrawMaterial!, r.Transform.LocalToWorldMatrix);

    private void DrawOne(PMesh mesh, Material material, in Matrix4x4 world)
    {
        if (!gpu.TryGetMesh(mesh, out var gm))
        {
            return;
        }

        var texture = gpu.GetTexture(material.MainTexture, out var textureOpaque);
        var p = ProgramFor(material, instanced: false);
        Prepare(p, material, texture, textureOpaque);
        var doubleSided = DoubleSided(material);
        var mirrored = !doubleSided && world.GetDeterminant() < 0;
        if (doubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }
        else if (mirrored)
        {
            Rlgl.SetCullFace(RlCullFaceFront); // a mirroring transform turns the winding round
        }

        Raylib.DrawMesh(gm, p.Material, Matrix4x4.Transpose(world));
        DrawCalls++;
        Triangles += gm.TriangleCount;
        if (doubleSided)
        {
            Rlgl.EnableBackfaceCulling();
        }
        else if (mirrored)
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
        if (p.Frame != frame)
        {
            p.Frame = frame;
            SetFrameUniforms(p, frameSettings, frameTime);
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

    private void SetBlending(bool on)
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

    /// <summary>The skirt shows its inside; any material asks for both sides with "_Cull" set to 0 (off).</summary>
    private static bool DoubleSided(Material m) => m.Shader == Shaders.Skirt || (m.TryGetFloat(CullId, out var cull) && cull == 0f);

    private void Prepare(ShaderProgram p, Material m, Raylib_cs.Texture2D texture, bool textureOpaque)
    {
        SetBlending(!(opaquePass && textureOpaque && m.Color.A >= 0.999f));
        p.SetMainTexture(texture, ToRl(m.Color));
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

    private void SetFrameUniforms(ShaderProgram p, RenderSettings s, float time)
    {
        p.Set(p.CameraPos, cameraPosition);
        var light = s.LightColor;
        var k = s.LightIntensity;
        p.Set(p.LightDir, s.LightDirection);
        p.Set(p.LightColor, new Vector3(light.R * k, light.G * k, light.B * k));
        p.Set(p.AmbientColor, new Vector3(s.AmbientColor.R, s.AmbientColor.G, s.AmbientColor.B));
        p.Set(p.FogColor, new Vector4(s.FogColor.R, s.FogColor.G, s.FogColor.B, s.FogEnabled ? 1 : 0));
        p.Set(p.FogRange, FogRange(s));
        p.Set(p.Time, time);
    }

    /// <summary>Linear fog as it is; exponential fog as the linear ramp that reaches 95 % where it does.</summary>
    private static Vector2 FogRange(RenderSettings s)
        => s.FogMode == FogMode.Linear ? new Vector2(s.FogStart, s.FogEnd) : new Vector2(0f, 3f / MathF.Max(1e-4f, s.FogDensity));

    /// <summary>Blob shadows: soft dark ellipses lying on the surface under each object, in one batch on the
    /// disc texture, depth-tested against the world but writing no depth.</summary>
    private void DrawShadows(RenderList<BlobShadow> shadows, RenderSettings s, int mask)
    {
        if (shadows.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(gpu.Blob.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < shadows.Count; i++)
        {
            var sh = shadows[i];
            var alpha = sh.CurrentOpacity;
            if (alpha <= 0.005f || (mask & (1 << sh.GameObject.Layer)) == 0)
            {
                continue;
            }

            var n = sh.SurfaceNormal;
            var forward = sh.Transform.Forward;
            forward -= n * Vector3.Dot(forward, n);
            if (forward.LengthSquared() < 1e-6f)
            {
                forward = Vector3.Cross(n, Vector3.UnitX);
            }

            forward = Vector3.Normalize(forward);
            var side = Vector3.Cross(n, forward);
            var radius = sh.CurrentRadius;
            var f = forward * (radius * sh.Stretch);
            var r = side * radius;
            var c = sh.SurfacePoint + (n * 0.03f);
            var colour = Fog(ShadowTint.WithAlpha(alpha), c, s);
            Rlgl.CheckRenderBatchLimit(4);
            Vertex(c - r - f, colour, 0, 0);
            Vertex(c + r - f, colour, 1, 0);
            Vertex(c + r + f, colour, 1, 1);
            Vertex(c - r + f, colour, 0, 1);
            Objects++;
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        DrawCalls++;
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Particles and trails: quads facing the camera, all in one batch on the white texture.</summary>
    private void DrawEffects(RenderWorld world, RenderSettings s)
    {
        var particles = world.Particles;
        var trails = world.Trails;
        if (particles.Count == 0 && trails.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        effectTexture = gpu.White.Id;
        Rlgl.SetTexture(effectTexture);
        Rlgl.Begin(DrawMode.Quads);
        DrawParticles(particles, s, round: false);
        Flush();
        effectTexture = gpu.Blob.Id;
        Rlgl.End();
        Rlgl.SetTexture(effectTexture);
        Rlgl.Begin(DrawMode.Quads);
        DrawParticles(particles, s, round: true);
        Flush();
        effectTexture = gpu.White.Id;
        Rlgl.End();
        Rlgl.SetTexture(effectTexture);
        Rlgl.Begin(DrawMode.Quads);
        for (var t = 0; t < trails.Count; t++)
        {
            DrawTrail(trails[t], s);
        }

        Flush();
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The particles of every effect drawn square (or, with <paramref name="round"/>, of every round one).</summary>
    private void DrawParticles(RenderList<ParticleEffect> particles, RenderSettings s, bool round)
    {
        for (var e = 0; e < particles.Count; e++)
        {
            var fx = particles[e];
            var n = fx.ParticleCount;
            if (n == 0 || fx.Round != round)
            {
                continue;
            }

            var local = fx.SimulationSpace == SimulationSpace.Local;
            var m = local ? fx.Transform.LocalToWorldMatrix : Matrix4x4.Identity;
            var arr = fx.Particles;
            Objects++;
            for (var i = 0; i < n; i++)
            {
                ref var q = ref arr[i];
                var pos = local ? Vector3.Transform(q.Position, m) : q.Position;
                var half = q.Size * 0.5f;
                var (sin, cos) = MathF.SinCos(q.Rotation * MathEx.Deg2Rad);
                var r = (cameraRight * cos + cameraUp * sin) * half;
                var u = (cameraUp * cos - cameraRight * sin) * half;
                Rlgl.CheckRenderBatchLimit(4);
                Vertex(pos - r - u, Fog(q.Color, pos, s), 0, 1);
                Vertex(pos + r - u, Fog(q.Color, pos, s), 1, 1);
                Vertex(pos + r + u, Fog(q.Color, pos, s), 1, 0);
                Vertex(pos - r + u, Fog(q.Color, pos, s), 0, 0);
                if (Naive)
                {
                    Flush();
                }
            }
        }
    }

    private uint effectTexture;

    private void Flush()
    {
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        DrawCalls++;
        Rlgl.SetTexture(effectTexture);
        Rlgl.Begin(DrawMode.Quads);
    }

    private void DrawTrail(TrailRenderer trail, RenderSettings s)
    {
        var n = trail.PointCount;
        if (n < 2 || trail.Time <= 0f)
        {
            return;
        }

        Objects++;
        var prev = trail.GetPoint(0, out var prevAge);
        for (var i = 1; i < n; i++)
        {
            var p = trail.GetPoint(i, out var age);
            var dir = p - prev;
            var side = Vector3.Cross(dir, p - cameraPosition);
            if (side.LengthSquared() > 1e-12f)
            {
                side = Vector3.Normalize(side);
                var t0 = MathEx.Clamp01(prevAge / trail.Time);
                var t1 = MathEx.Clamp01(age / trail.Time);
                var w0 = MathEx.LerpUnclamped(trail.StartWidth, trail.EndWidth, t0) * 0.5f;
                var w1 = MathEx.LerpUnclamped(trail.StartWidth, trail.EndWidth, t1) * 0.5f;
                var c0 = Fog(Lerp(trail.StartColor, trail.EndColor, t0), prev, s);
                var c1 = Fog(Lerp(trail.StartColor, trail.EndColor, t1), p, s);
                Rlgl.CheckRenderBatchLimit(4);
                Vertex(prev - side * w0, c0, 0, 0);
                Vertex(prev + side * w0, c0, 0, 1);
                Vertex(p + side * w1, c1, 1, 1);
                Vertex(p - side * w1, c1, 1, 0);
            }

            prev = p;
            prevAge = age;
        }
    }

    private static Color Lerp(Color a, Color b, float t)
        => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    private Color Fog(Color c, Vector3 at, RenderSettings s)
    {
        if (!s.FogEnabled)
        {
            return c;
        }

        var range = FogRange(s);
        var d = Vector3.Distance(at, cameraPosition);
        var f = Math.Clamp((d - range.X) / MathF.Max(range.Y - range.X, 0.001f), 0f, 1f);
        var fc = s.FogColor;
        return new Color(c.R + (fc.R - c.R) * f, c.G + (fc.G - c.G) * f, c.B + (fc.B - c.B) * f, c.A);
    }

    private static void Vertex(Vector3 p, Color c, float u, float v)
    {
        var rl = ToRl(c);
        Rlgl.Color4ub(rl.R, rl.G, rl.B, rl.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>World texts face the camera from their object's place, with their outline behind them.</summary>
    private void DrawTexts(RenderList<TextMesh> texts, FontAtlas font, int mask)
    {
        if (texts.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (t.Text.Length == 0 || (mask & (1 << t.GameObject.Layer)) == 0)
            {
                continue;
            }

            font.Note(t.Text);
            Objects++;
            var scale = t.Transform.LossyScale;
            var size = t.Size * MathF.Abs(scale.Y);
            layout.Run(font, t.Text, size, 0f);
            var origin = t.Transform.Position;
            var right = cameraRight;
            var up = cameraUp;
            var toward = -cameraForward;
            if (!t.FaceCamera)
            {
                var rotation = t.Transform.Rotation;
                right = Vector3.Transform(Vector3.UnitX, rotation);
                up = Vector3.Transform(Vector3.UnitY, rotation);
                toward = -Vector3.Transform(Vector3.UnitZ, rotation);
            }

            if (t.OutlineWidth > 0f)
            {
                var w = t.OutlineWidth * size;
                for (var k = 0; k < 8; k++)
                {
                    var (sy, sx) = MathF.SinCos(k * MathF.PI / 4f);
                    var off = ((right * sx) + (up * sy)) * w + (toward * 0.01f);
                    TextQuads(font, t, size, origin + off, t.OutlineColor, right, up);
                }
            }

            TextQuads(font, t, size, origin + (toward * 0.02f), t.Color, right, up);
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        DrawCalls++;
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void TextQuads(FontAtlas font, TextMesh t, float size, Vector3 origin, Color color, Vector3 right, Vector3 up)
    {
        var rl = ToRl(color);
        var scale = size / font.BaseSize;
        var totalH = layout.Count * size;
        var (ax, ay) = AnchorOf(t.Anchor);
        var tw = font.Texture.Width;
        var th = font.Texture.Height;
        for (var li = 0; li < layout.Count; li++)
        {
            ref readonly var line = ref layout[li];
            var penX = -line.Width * ax;
            var top = totalH * ay - li * size; // y up from the anchor
            for (var i = line.Start; i < line.End; i++)
            {
                var cp = FontAtlas.NextCodepoint(t.Text, ref i);
                if (cp < 32)
                {
                    continue;
                }

                var g = font.Glyph(cp);
                font.Quad(g, scale, out var gx, out var gy, out var gw, out var gh, out var src);
                var x0 = penX + gx;
                var y0 = top - gy;
                var p00 = origin + right * x0 + up * y0;
                var r = right * gw;
                var d = up * gh;
                var u0 = src.X / tw;
                var v0 = src.Y / th;
                var u1 = (src.X + src.Width) / tw;
                var v1 = (src.Y + src.Height) / th;
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Color4ub(rl.R, rl.G, rl.B, rl.A);
                Rlgl.TexCoord2f(u0, v0);
                Rlgl.Vertex3f(p00.X, p00.Y, p00.Z);
                var p = p00 - d;
                Rlgl.TexCoord2f(u0, v1);
                Rlgl.Vertex3f(p.X, p.Y, p.Z);
                p = p00 - d + r;
                Rlgl.TexCoord2f(u1, v1);
                Rlgl.Vertex3f(p.X, p.Y, p.Z);
                p = p00 + r;
                Rlgl.TexCoord2f(u1, v0);
                Rlgl.Vertex3f(p.X, p.Y, p.Z);
                penX += font.Advance(g, scale);
            }
        }
    }

    /// <summary>Fractions of the text block left of and above the anchor point.</summary>
    internal static (float X, float Y) AnchorOf(TextAlignment a) => a switch
    {
        TextAlignment.UpperLeft => (0f, 0f),
        TextAlignment.UpperCenter => (0.5f, 0f),
        TextAlignment.UpperRight => (1f, 0f),
        TextAlignment.MiddleLeft => (0f, 0.5f),
        TextAlignment.MiddleCenter => (0.5f, 0.5f),
        TextAlignment.MiddleRight => (1f, 0.5f),
        TextAlignment.LowerLeft => (0f, 1f),
        TextAlignment.LowerCenter => (0.5f, 1f),
        _ => (1f, 1f),
    };

    public static RlColor ToRl(Color c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    public void Dispose()
    {
        if (!initialised)
        {
            return;
        }

        foreach (var p in lit)
        {
            p?.Dispose();
        }

        unlit?.Dispose();
        outfit?.Dispose();
        skirt?.Dispose();
        unlitInstanced?.Dispose();
        outfitInstanced?.Dispose();
        gpu.Dispose();
    }

    private readonly record struct GroupKey(PMesh Mesh, Material Material, bool Mirrored);

    private sealed class Group(PMesh mesh, Material material, bool mirrored)
    {
        public readonly PMesh Mesh = mesh;
        public readonly Material Material = material;
        public readonly bool Mirrored = mirrored;
        public readonly List<Matrix4x4> Worlds = new();
        public long LastFrame;
    }
}
