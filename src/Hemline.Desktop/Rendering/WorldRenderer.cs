using System.Numerics;
using Hemline.Platform;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Hemline.Desktop.Rendering;

/// <summary>Draws a <see cref="DrawList"/>: sky gradient, merged static geometry, instanced repeats, single
/// meshes, then the particles as camera-facing quads in one batch. The engine's world is left-handed (+X right,
/// +Y up, +Z forward); the view flips Z into OpenGL's right-handed eye space, so +X stays on the right and
/// front faces come out clockwise on screen (culling is turned round to match).</summary>
internal sealed class WorldRenderer : IDisposable
{
    private const int RlCullFaceFront = 0;
    private const int RlCullFaceBack = 1;
    private const int MinInstances = 3;

    private readonly Logger log;
    private readonly GpuResources gpu = new();
    private readonly StaticBatcher statics = new();
    private readonly Dictionary<(CpuMesh, DrawMaterial), List<Matrix4x4>> groups = new();
    private readonly List<(CpuMesh, DrawMaterial)> groupOrder = new();
    private readonly List<int> singles = new();
    private readonly List<int> transparent = new();
    private Matrix4x4[] instanceBuffer = new Matrix4x4[256];
    private ShaderProgram? lit, unlit, outfit, skirt, litInstanced, unlitInstanced, outfitInstanced;
    private bool initialised;
    private Vector3 cameraRight, cameraUp;

    public WorldRenderer(Logger log) => this.log = log;

    /// <summary>One call per object, nothing merged (the benchmark's baseline).</summary>
    public bool Naive { get; init; }

    public int DrawCalls { get; private set; }

    public int Triangles { get; private set; }

    public int StaticRebuilds => statics.Rebuilds;

    public Matrix4x4 View { get; private set; }

    public Matrix4x4 Projection { get; private set; }

    public void ResetCounters()
    {
        DrawCalls = 0;
        Triangles = 0;
    }

    private void Init()
    {
        gpu.Init();
        lit = new ShaderProgram(ShaderSource.Vertex, ShaderSource.FragmentLit, false);
        unlit = new ShaderProgram(ShaderSource.Vertex, ShaderSource.FragmentUnlit, false);
        outfit = new ShaderProgram(ShaderSource.Vertex, ShaderSource.FragmentOutfit, false);
        skirt = new ShaderProgram(ShaderSource.Vertex, ShaderSource.FragmentSkirt, false);
        litInstanced = new ShaderProgram(ShaderSource.VertexInstanced, ShaderSource.FragmentLit, true);
        unlitInstanced = new ShaderProgram(ShaderSource.VertexInstanced, ShaderSource.FragmentUnlit, true);
        outfitInstanced = new ShaderProgram(ShaderSource.VertexInstanced, ShaderSource.FragmentOutfit, true);
        initialised = true;
        log.Info("Renderer :: shaders ready");
    }

    /// <summary>The camera's view (engine world → OpenGL eye space) and projection, as System.Numerics matrices.</summary>
    public static (Matrix4x4 View, Matrix4x4 Projection) CameraMatrices(in ViewSettings v, float aspect)
    {
        var world = Matrix4x4.CreateFromQuaternion(v.CameraRotation) * Matrix4x4.CreateTranslation(v.CameraPosition);
        Matrix4x4.Invert(world, out var view);
        view *= Matrix4x4.CreateScale(1, 1, -1); // left-handed engine space → right-handed eye space
        var f = 1f / MathF.Tan(v.FieldOfView * MathF.PI / 360f);
        var n = v.Near;
        var fa = v.Far;
        var proj = new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (fa + n) / (n - fa), -1,
            0, 0, 2 * fa * n / (n - fa), 0);
        return (view, proj);
    }

    public void Draw(DrawList list, int width, int height, float time)
    {
        if (!initialised)
        {
            Init();
        }

        ref var v = ref list.View;
        DrawSky(v, width, height);
        var (view, proj) = CameraMatrices(v, width / (float)height);
        View = view;
        Projection = proj;
        var camWorld = Matrix4x4.CreateFromQuaternion(v.CameraRotation);
        cameraRight = Vector3.TransformNormal(Vector3.UnitX, camWorld);
        cameraUp = Vector3.TransformNormal(Vector3.UnitY, camWorld);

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
        Rlgl.SetCullFace(RlCullFaceFront);

        SetFrameUniforms(lit!, v, time);
        SetFrameUniforms(unlit!, v, time);
        SetFrameUniforms(outfit!, v, time);
        SetFrameUniforms(skirt!, v, time);
        SetFrameUniforms(litInstanced!, v, time);
        SetFrameUniforms(unlitInstanced!, v, time);
        SetFrameUniforms(outfitInstanced!, v, time);

        var items = list.Items;
        singles.Clear();
        transparent.Clear();
        if (Naive)
        {
            for (var i = 0; i < items.Count; i++)
            {
                (items[i].Material.Color.A < 0.999f ? transparent : singles).Add(i);
            }
        }
        else
        {
            statics.Update(items);
            foreach (var old in statics.Retired)
            {
                gpu.Release(old);
            }

            statics.Retired.Clear();
            foreach (var b in statics.Batches)
            {
                DrawOne(b.Mesh, b.Material, Matrix4x4.Identity);
            }

            Group(items);
            DrawGroups();
        }

        for (var k = 0; k < singles.Count; k++)
        {
            var it = items[singles[k]];
            DrawOne(it.Mesh, it.Material, it.World);
        }

        if (transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            for (var k = 0; k < transparent.Count; k++)
            {
                var it = items[transparent[k]];
                DrawOne(it.Mesh, it.Material, it.World);
            }

            Rlgl.EnableDepthMask();
        }

        DrawParticles(list.Particles, v);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(RlCullFaceBack);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    private static void DrawSky(in ViewSettings v, int width, int height)
    {
        Raylib.ClearBackground(ToRl(v.SkyHorizon));
        Raylib.DrawRectangleGradientV(0, 0, width, (int)(height * 0.6f), ToRl(v.SkyTop), ToRl(v.SkyHorizon));
    }

    private void Group(List<DrawItem> items)
    {
        foreach (var key in groupOrder)
        {
            groups[key].Clear();
        }

        groupOrder.Clear();
        for (var i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (it.Static)
            {
                continue;
            }

            if (it.Material.Color.A < 0.999f)
            {
                transparent.Add(i);
                continue;
            }

            if (it.Material.Kind == ShadingKind.Skirt)
            {
                singles.Add(i);
                continue;
            }

            var key = (it.Mesh, it.Material);
            if (!groups.TryGetValue(key, out var l))
            {
                l = new List<Matrix4x4>();
                groups[key] = l;
            }

            if (l.Count == 0)
            {
                groupOrder.Add(key);
            }

            l.Add(it.World);
        }
    }

    private void DrawGroups()
    {
        foreach (var key in groupOrder)
        {
            var l = groups[key];
            var (mesh, material) = key;
            if (l.Count < MinInstances)
            {
                for (var i = 0; i < l.Count; i++)
                {
                    DrawOne(mesh, material, l[i]);
                }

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

            var p = material.Kind switch
            {
                ShadingKind.Unlit => unlitInstanced!,
                ShadingKind.Outfit => outfitInstanced!,
                _ => litInstanced!,
            };
            Prepare(p, material);
            var gm = gpu.GetMesh(mesh);
            Raylib.DrawMeshInstanced(gm, p.Material, instanceBuffer, l.Count);
            DrawCalls++;
            Triangles += gm.TriangleCount * l.Count;
        }
    }

    private void DrawOne(CpuMesh mesh, DrawMaterial material, Matrix4x4 world)
    {
        if (mesh.Indices.Length == 0)
        {
            return;
        }

        var p = material.Kind switch
        {
            ShadingKind.Unlit => unlit!,
            ShadingKind.Outfit => outfit!,
            ShadingKind.Skirt => skirt!,
            _ => lit!,
        };
        Prepare(p, material);
        var doubleSided = material.DoubleSided || material.Kind == ShadingKind.Skirt;
        if (doubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }

        var gm = gpu.GetMesh(mesh);
        Raylib.DrawMesh(gm, p.Material, Matrix4x4.Transpose(world));
        DrawCalls++;
        Triangles += gm.TriangleCount;
        if (doubleSided)
        {
            Rlgl.EnableBackfaceCulling();
        }
    }

    private void Prepare(ShaderProgram p, DrawMaterial m)
    {
        p.SetMainTexture(gpu.GetTexture(m.MainTexture), ToRl(m.Color));
        p.Set(p.MainTexST, new Vector4(m.MainTiling, m.MainOffset.X, m.MainOffset.Y));
        p.Set(p.HColor, m.HColor.ToVector4());
        p.Set(p.SColor, m.SColor.ToVector4());
        if (m.Kind == ShadingKind.Skirt)
        {
            p.Set(p.ClipValue, m.ClipValue);
            p.Set(p.ClipValueFromTop, m.ClipValueFromTop);
            p.Set(p.EmitOnEdgeSize, m.EmitOnEdgeSize);
            p.Set(p.WaveSpeed, m.WaveAnimationSpeed);
            p.Set(p.ClippedBorderColor, m.ClippedBorderColor.ToVector4());
            p.SetClipTexture(gpu.GetTexture(m.ClipTexture));
        }
    }

    private static void SetFrameUniforms(ShaderProgram p, in ViewSettings v, float time)
    {
        p.Set(p.LightDir, Vector3.Normalize(v.LightDirection));
        p.Set(p.LightColor, new Vector3(v.LightColor.R, v.LightColor.G, v.LightColor.B));
        p.Set(p.AmbientColor, new Vector3(v.AmbientColor.R, v.AmbientColor.G, v.AmbientColor.B));
        p.Set(p.CameraPos, v.CameraPosition);
        p.Set(p.FogColor, new Vector4(v.FogColor.R, v.FogColor.G, v.FogColor.B, v.Fog ? 1 : 0));
        p.Set(p.FogRange, new Vector2(v.FogStart, v.FogEnd));
        p.Set(p.Time, time);
    }

    private void DrawParticles(List<ParticleQuad> particles, in ViewSettings v)
    {
        if (particles.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(gpu.White.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < particles.Count; i++)
        {
            var q = particles[i];
            var c = q.Color;
            if (v.Fog)
            {
                var d = Vector3.Distance(q.Position, v.CameraPosition);
                var f = Math.Clamp((d - v.FogStart) / MathF.Max(v.FogEnd - v.FogStart, 0.001f), 0f, 1f);
                c = new Hemline.Platform.Color(c.R + (v.FogColor.R - c.R) * f, c.G + (v.FogColor.G - c.G) * f, c.B + (v.FogColor.B - c.B) * f, c.A);
            }

            var rl = ToRl(c);
            var r = cameraRight * (q.Size * 0.5f);
            var u = cameraUp * (q.Size * 0.5f);
            var p0 = q.Position - r - u;
            var p1 = q.Position + r - u;
            var p2 = q.Position + r + u;
            var p3 = q.Position - r + u;
            Rlgl.Color4ub(rl.R, rl.G, rl.B, rl.A);
            Rlgl.TexCoord2f(0, 1);
            Rlgl.Vertex3f(p0.X, p0.Y, p0.Z);
            Rlgl.TexCoord2f(1, 1);
            Rlgl.Vertex3f(p1.X, p1.Y, p1.Z);
            Rlgl.TexCoord2f(1, 0);
            Rlgl.Vertex3f(p2.X, p2.Y, p2.Z);
            Rlgl.TexCoord2f(0, 0);
            Rlgl.Vertex3f(p3.X, p3.Y, p3.Z);
            if (Naive)
            {
                Rlgl.End();
                Rlgl.DrawRenderBatchActive();
                DrawCalls++;
                Rlgl.Begin(DrawMode.Quads);
            }
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        DrawCalls++;
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public static RlColor ToRl(Hemline.Platform.Color c) => new(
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

        lit?.Dispose();
        unlit?.Dispose();
        outfit?.Dispose();
        skirt?.Dispose();
        litInstanced?.Dispose();
        unlitInstanced?.Dispose();
        outfitInstanced?.Dispose();
        gpu.Dispose();
    }
}
