using System.Numerics;
using Hemline.Desktop.Ui;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;
using Raylib_cs;

namespace Hemline.Desktop.Rendering;
/// <summary>Draws the engine's rendering model through the main camera, pass by pass: the sky
/// (<see cref="SkyPass"/>); the opaque meshes (those standing between the camera and her faded into the transparent
/// pass) — merged static geometry, instanced repeats, single meshes
/// (<see cref="OpaquePass"/>); blob shadows (<see cref="QuadPass"/>); transparent meshes back to front
/// (<see cref="TransparentPass"/>); particles and trails as camera-facing quads; and the world texts
/// (<see cref="TextPass"/>). The engine's world is left-handed (+X right, +Y up, +Z forward); the view mirrors Z
/// into OpenGL's right-handed eye space, so +X stays on the right and the meshes' clockwise fronts reach OpenGL
/// counter-clockwise: its ordinary back-face culling applies. Nothing here allocates per frame once the scene's
/// groups exist.</summary>
internal sealed class WorldRenderer : IDisposable
{
    private const int RlCullFaceBack = 1;

    private readonly Logger log;
    private readonly GpuResources gpu;
    private readonly FrameContext frame;
    private readonly MeshDrawer drawer;
    private readonly OpaquePass opaque;
    private readonly TransparentPass transparent;
    private readonly QuadPass quads;
    private readonly TextPass texts;
    private bool initialised;

    public WorldRenderer(Logger log, bool naive = false)
    {
        this.log = log;
        gpu = new GpuResources(log);
        frame = new FrameContext { Naive = naive };
        drawer = new MeshDrawer(gpu, frame);
        transparent = new TransparentPass(frame, drawer);
        opaque = new OpaquePass(frame, drawer, gpu, transparent);
        quads = new QuadPass(frame, gpu);
        texts = new TextPass(frame);
    }

    public int DrawCalls => frame.DrawCalls;

    /// <summary>When set, the world's texts are added here as the screen shows them, for the layout check.</summary>
    public List<TextBox>? RecordTexts
    {
        get => texts.Record;
        set => texts.Record = value;
    }

    /// <summary>The world's texts are recorded but not drawn.</summary>
    public bool SkipTexts
    {
        get => texts.Skip;
        set => texts.Skip = value;
    }

    public int Triangles => frame.Triangles;

    /// <summary>Renderers drawn this frame (each would be one call without merging and instancing).</summary>
    public int Objects => frame.Objects;

    internal GpuResources Gpu => gpu;

    /// <summary>The last frame's view (engine world → OpenGL eye space).</summary>
    public Matrix4x4 View { get; private set; }

    /// <summary>The last frame's projection.</summary>
    public Matrix4x4 Projection { get; private set; }

    public void ResetCounters()
    {
        frame.DrawCalls = 0;
        frame.Triangles = 0;
        frame.Objects = 0;
    }

    private void Init()
    {
        gpu.Init();
        drawer.Init();
        initialised = true;
        log.Info("Renderer :: shaders ready");
    }

    /// <summary>The camera's view (engine world → OpenGL eye space) and projection, as System.Numerics matrices.</summary>
    public static (Matrix4x4 View, Matrix4x4 Projection) CameraMatrices(Vector3 position, Quaternion rotation, float fov, float near, float far, float aspect)
    {
        // System.Numerics multiplies row vectors, so the left factor applies first: the camera is
        // rotated, then moved into place. The view is the inverse of that.
        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(world, out var view);
        view *= Matrix4x4.CreateScale(1, 1, -1); // left-handed engine space → right-handed eye space
        // The field of view is the full vertical angle in degrees, so dividing by 360 rather than
        // 180 gives the half angle in radians. For 60 degrees this is 1 / tan(30°), about 1.732.
        var f = 1f / MathF.Tan(fov * MathF.PI / 360f);
        // Laid out for row vectors, with the -1 putting the distance in front of the eye into w. A
        // point on the near plane ends at depth -1 after the division by w and one on the far
        // plane at +1, which is OpenGL's range.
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

        frame.Frame++;
        var world = engine.Render;
        var settings = world.Settings;
        var cam = camera ?? world.MainCamera;
        if (camera is null)
        {
            world.FadeOccluders = true; // what comes between the main camera and her fades from the next frame on
        }

        if (cam is null)
        {
            SkyPass.DrawFlat(settings, width, height);
            return;
        }

        var (view, proj) = BeginCamera(cam, settings, time, shake, width, height);
        switch (cam.ClearFlags)
        {
            case CameraClearFlags.Skybox:
                SkyPass.Draw(settings, width, height, SkyPass.HorizonRow(view * proj, frame.CameraForward, height));
                break;
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(RaylibColors.Of(cam.BackgroundColor));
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

        opaque.Collect(world.Renderers);
        Rlgl.DrawRenderBatchActive();
        drawer.OpaquePass = true;
        opaque.Draw();
        drawer.OpaquePass = false;
        drawer.SetBlending(true);
        quads.DrawShadows(world.Shadows);
        transparent.Draw();
        quads.DrawEffects(world);
        texts.Draw(world.Texts, font, view * proj, width, height);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(RlCullFaceBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    /// <summary>Takes this frame's camera, settings and time into the frame every pass reads; the camera's view and projection.</summary>
    private (Matrix4x4 View, Matrix4x4 Projection) BeginCamera(Camera cam, RenderSettings settings, float time, Vector3 shake, int width, int height)
    {
        var ct = cam.Transform;
        var position = ct.Position + shake;
        var rot = ct.Rotation;
        var (view, proj) = CameraMatrices(position, rot, cam.FieldOfView, MathF.Max(0.01f, cam.NearClip), MathF.Max(cam.NearClip + 0.1f, cam.FarClip), width / (float)height);
        View = view;
        Projection = proj;
        frame.Settings = settings;
        frame.Time = time;
        frame.CullingMask = cam.CullingMask;
        frame.CameraPosition = position;
        frame.CameraRight = Vector3.Transform(Vector3.UnitX, rot);
        frame.CameraUp = Vector3.Transform(Vector3.UnitY, rot);
        frame.CameraForward = Vector3.Transform(Vector3.UnitZ, rot);
        frame.Frustum = new Frustum(view, proj);
        frame.PixelsPerUnitAtOne = proj.M22 * height * 0.5f;
        return (view, proj);
    }

    public void Dispose()
    {
        if (!initialised)
        {
            return;
        }

        drawer.Dispose();
        gpu.Dispose();
    }
}
