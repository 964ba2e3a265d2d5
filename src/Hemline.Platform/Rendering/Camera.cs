using System.Numerics;
using Hemline.Platform.Core;

namespace Hemline.Platform.Rendering;

/// <summary>A half-line from <see cref="Origin"/> along the unit <see cref="Direction"/>.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

public enum CameraClearFlags
{
    /// <summary>The sky gradient or sky material of <see cref="RenderSettings"/>.</summary>
    Skybox,
    SolidColor,
    DepthOnly,
}

/// <summary>A perspective camera looking along its transform's forward (+Z), up along its +Y. Screen points are
/// the gesture convention: pixels of <see cref="UiSystem.ScreenSize"/>, origin bottom-left, y up; z is the
/// distance in front of the camera.</summary>
public sealed class Camera : Component
{
    internal int RegistryIndex = -1;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    /// <summary>Cameras draw in ascending depth.</summary>
    public float Depth { get; set; }

    /// <summary>Physics layers drawn, as a bit mask (all by default).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Where the camera draws: the screen when null, otherwise this texture (which the interface can
    /// show through <see cref="Sprite.FromRenderTexture"/>). Its aspect is then the texture's.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The main camera of the current engine (tagged "MainCamera", else the first enabled camera).</summary>
    public static Camera? Main => Engine.Current.Render.MainCamera;

    public Vector2 ScreenSize => TargetTexture is { } t ? new Vector2(t.Width, t.Height) : Engine.Ui.ScreenSize;

    public float Aspect
    {
        get
        {
            var s = ScreenSize;
            return s.Y > 0 ? s.X / s.Y : 1f;
        }
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var s = ScreenSize;
        return new Vector3(v.X * s.X, v.Y * s.Y, v.Z);
    }

    /// <summary>Viewport coordinates: (0, 0) bottom-left, (1, 1) top-right, z the distance in front.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var rot = Transform.Rotation;
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Conjugate(rot));
        var tan = MathF.Tan(FieldOfView * 0.5f * MathEx.Deg2Rad);
        var z = local.Z;
        var dz = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        var nx = local.X / (dz * tan * Aspect);
        var ny = local.Y / (dz * tan);
        return new Vector3(0.5f + nx * 0.5f, 0.5f + ny * 0.5f, z);
    }

    /// <summary>The ray from the near plane through a screen point (origin bottom-left, y up).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var s = ScreenSize;
        var nx = screen.X / s.X * 2f - 1f;
        var ny = screen.Y / s.Y * 2f - 1f;
        var tan = MathF.Tan(FieldOfView * 0.5f * MathEx.Deg2Rad);
        var localDir = new Vector3(nx * tan * Aspect, ny * tan, 1f);
        var rot = Transform.Rotation;
        var dir = Vector3.Normalize(Vector3.Transform(localDir, rot));
        var origin = Transform.Position + Vector3.Transform(localDir * NearClip, rot);
        return new Ray(origin, dir);
    }

    protected internal override void OnEnable() => Engine.Render.Register(this);

    protected internal override void OnDisable() => Engine.Render.Unregister(this);
}
