using System.Numerics;

namespace Hemline.Platform;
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

/// <summary>One camera set-up of the rig: where the main camera should be when this one is live. The enabled
/// virtual camera with the highest <see cref="Priority"/> drives the main camera (the one enabled last wins a
/// tie). With a <see cref="Follow"/> target it keeps <see cref="FollowOffset"/> from it (in the target's axes
/// unless <see cref="OffsetInWorldSpace"/>) and, without a <see cref="LookAt"/> target, takes the target's rotation
/// turned by <see cref="RotationOffset"/> (so it turns with the target); with a <see cref="LookAt"/> target it
/// turns towards it; with neither it keeps its own transform. Switching <see cref="FollowEnabled"/> off freezes it where it is.</summary>
public sealed class VirtualCamera : Component
{
    private bool hasState;
    private Vector3 position;

    internal long LiveStamp;

    public int Priority { get; set; } = 10;

    public Transform? Follow { get; set; }

    public Transform? LookAt { get; set; }

    public Vector3 FollowOffset { get; set; } = new(0, 3, -6);

    public bool OffsetInWorldSpace { get; set; }

    public Vector3 LookAtOffset { get; set; }

    /// <summary>Euler degrees added to the follow target's rotation when there is no look-at target.</summary>
    public Vector3 RotationOffset { get; set; } = new(20, 0, 0);

    /// <summary>Seconds to close most of a gap to the follow position (0 follows rigidly).</summary>
    public float FollowDamping { get; set; }

    /// <summary>Vertical field of view in degrees while live.</summary>
    public float FieldOfView { get; set; } = 60f;

    public bool FollowEnabled { get; set; } = true;

    /// <summary>What must stay in view (the character), whatever lags behind it: after following, the camera
    /// turns as little as it must to keep this point (plus <see cref="FrameOffset"/>) inside <see cref="FrameBand"/>.</summary>
    public Transform? FrameTarget { get; set; }

    /// <summary>World offset of the point kept in view from <see cref="FrameTarget"/> (her waist, not her feet).</summary>
    public Vector3 FrameOffset { get; set; }

    /// <summary>Where on screen the framed point may be, in viewport units ((0, 0) bottom-left, (1, 1) top-right).</summary>
    public ViewportBand FrameBand { get; set; } = ViewportBand.MiddleOfWidth;

    /// <summary>The pose this camera asks for this frame.</summary>
    public Vector3 StatePosition => hasState ? position : Transform.Position;

    public Quaternion StateRotation => Transform.Rotation;

    public bool IsLive => Engine.Render.Brain?.ActiveCamera == this;

    /// <summary>Jumps to the follow position without damping at the next update.</summary>
    public void SnapToTarget() => hasState = false;

    internal void UpdateState(float dt)
    {
        if (FollowEnabled && Follow is not null && Follow.GameObject.IsAlive)
        {
            var offset = OffsetInWorldSpace ? FollowOffset : Vector3.Transform(FollowOffset, Follow.Rotation);
            var target = Follow.Position + offset;
            if (!hasState || FollowDamping <= 0f)
            {
                position = target;
            }
            else
            {
                var k = 1f - MathF.Exp(-dt / FollowDamping * 3f);
                position = Vector3.Lerp(position, target, k);
            }

            hasState = true;
            Transform.Position = position;
            if (LookAt is null)
            {
                Transform.Rotation = Follow.Rotation * MathEx.Euler(RotationOffset);
            }
        }
        else
        {
            position = Transform.Position;
            hasState = true;
        }

        if (FollowEnabled && LookAt is not null && LookAt.GameObject.IsAlive)
        {
            var dir = LookAt.Position + LookAtOffset - Transform.Position;
            if (dir.LengthSquared() > 1e-10f)
            {
                Transform.Rotation = MathEx.LookRotation(dir, MathEx.Up);
            }
        }

        if (FrameTarget is { } framed && framed.GameObject.IsAlive)
        {
            Transform.Rotation = FrameBand.Keep(Transform.Rotation, Transform.Position, framed.Position + FrameOffset, FieldOfView, Engine.Ui.ScreenSize);
        }
    }

    protected internal override void OnEnable()
    {
        LiveStamp = Engine.Render.NextStamp();
        hasState = false;
        Engine.Render.Register(this);
    }

    protected internal override void OnDisable() => Engine.Render.Unregister(this);
}

/// <summary>Moves the camera on its object to the live virtual camera, blending over <see cref="BlendTime"/>
/// seconds when the live camera changes. It runs after every LateUpdate of the frame (the rendering world
/// ticks it), so the targets have moved before the camera follows them.</summary>
public sealed class CameraBrain : Component
{
    private VirtualCamera? active;
    private Vector3 fromPosition;
    private Quaternion fromRotation = Quaternion.Identity;
    private float fromFov;
    private float blendElapsed;
    private bool blending;

    /// <summary>Seconds of a blend between two virtual cameras (0 cuts).</summary>
    public float BlendTime { get; set; } = 1f;

    /// <summary>Uses real time instead of game time (blends keep running while the game is paused).</summary>
    public bool IgnoreTimeScale { get; set; }

    public VirtualCamera? ActiveCamera => active;

    public bool IsBlending => blending;

    protected internal override void OnEnable() => Engine.Render.Brain = this;

    protected internal override void OnDisable()
    {
        if (Engine.Render.Brain == this)
        {
            Engine.Render.Brain = null;
        }
    }

    internal void Tick(IReadOnlyList<VirtualCamera> cameras)
    {
        var dt = IgnoreTimeScale ? Engine.Clock.UnscaledDeltaTime : Engine.Clock.DeltaTime;
        VirtualCamera? best = null;
        for (var i = 0; i < cameras.Count; i++)
        {
            var v = cameras[i];
            v.UpdateState(dt);
            if (best is null || v.Priority > best.Priority || (v.Priority == best.Priority && v.LiveStamp > best.LiveStamp))
            {
                best = v;
            }
        }

        var cam = GetComponent<Camera>();
        if (best is null)
        {
            active = null;
            return;
        }

        if (best != active)
        {
            // A blend hands over from a camera that is still live. One that went with its level (destroyed or
            // switched off as the next level replaced it) leaves nothing to blend from: the new view cuts in
            // instead of sweeping over from where the old level ended.
            var hadActive = active is not null && IsLive(active, cameras);
            active = best;
            fromPosition = Transform.Position;
            fromRotation = Transform.Rotation;
            fromFov = cam?.FieldOfView ?? best.FieldOfView;
            blendElapsed = 0f;
            blending = hadActive && BlendTime > 0f;
        }

        var pos = best.StatePosition;
        var rot = best.StateRotation;
        var fov = best.FieldOfView;
        if (blending)
        {
            blendElapsed += dt;
            var t = MathEx.Clamp01(blendElapsed / BlendTime);
            var e = t * t * (3f - 2f * t); // ease in and out
            pos = Vector3.Lerp(fromPosition, pos, e);
            rot = Quaternion.Slerp(fromRotation, rot, e);
            fov = MathEx.LerpUnclamped(fromFov, fov, e);
            if (t >= 1f)
            {
                blending = false;
            }
        }

        // A blend between two framed poses can pass a pose that frames nothing; the live camera's framing holds through it.
        if (blending && best.FrameTarget is { } framed && framed.GameObject.IsAlive)
        {
            rot = best.FrameBand.Keep(rot, pos, framed.Position + best.FrameOffset, fov, Engine.Ui.ScreenSize);
        }

        Transform.SetPositionAndRotation(pos, rot);
        if (cam is not null)
        {
            cam.FieldOfView = fov;
        }
    }

    private static bool IsLive(VirtualCamera camera, IReadOnlyList<VirtualCamera> cameras)
    {
        // Destroying a level queues its root only; its cameras go with it.
        for (var t = camera.Transform; t is not null; t = t.Parent)
        {
            if (!t.GameObject.IsAlive || t.GameObject.DestroyQueued)
            {
                return false;
            }
        }

        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i] == camera)
            {
                return true;
            }
        }

        return false;
    }
}

/// <summary>A rectangle of the view in viewport units ((0, 0) bottom-left, (1, 1) top-right) that a framed point is
/// kept inside by turning the camera: sideways about the world's up axis (the horizon stays level), up and down
/// about the camera's own right axis.</summary>
public readonly record struct ViewportBand(float MinX, float MaxX, float MinY, float MaxY)
{
    /// <summary>The middle 60 % of the width, anywhere from the bottom tenth to a little above the middle.</summary>
    public static readonly ViewportBand MiddleOfWidth = new(0.2f, 0.8f, 0.1f, 0.55f);

    /// <summary>Whether a viewport point (x, y) lies inside.</summary>
    public bool Contains(Vector3 viewport) => viewport.Z > 0f && viewport.X >= MinX && viewport.X <= MaxX && viewport.Y >= MinY && viewport.Y <= MaxY;

    /// <summary>The rotation nearest to <paramref name="rotation"/> that shows <paramref name="point"/> inside the band,
    /// for a camera at <paramref name="position"/> with a vertical field of view of <paramref name="fieldOfView"/>
    /// degrees on a screen of <paramref name="screen"/> pixels.</summary>
    public Quaternion Keep(Quaternion rotation, Vector3 position, Vector3 point, float fieldOfView, Vector2 screen)
    {
        var tanV = MathF.Tan(fieldOfView * 0.5f * MathEx.Deg2Rad);
        var tanH = tanV * (screen.Y > 0f ? screen.X / screen.Y : 1f);
        var left = MathF.Atan((MinX * 2f - 1f) * tanH);
        var right = MathF.Atan((MaxX * 2f - 1f) * tanH);
        var low = MathF.Atan((MinY * 2f - 1f) * tanV);
        var high = MathF.Atan((MaxY * 2f - 1f) * tanV);

        // A turn about the world's up axis moves the point across the view by a little less than its angle when the
        // camera is pitched, so the turn is repeated until it holds.
        for (var i = 0; i < 4; i++)
        {
            var local = Vector3.Transform(point - position, Quaternion.Conjugate(rotation));
            if (local.Z <= 1e-3f)
            {
                return rotation;
            }

            var across = MathF.Atan2(local.X, local.Z);
            var turn = across > right ? across - right : across < left ? across - left : 0f;
            var updown = MathF.Atan2(local.Y, local.Z);
            var tilt = updown > high ? updown - high : updown < low ? updown - low : 0f;
            if (MathF.Abs(turn) < 1e-5f && MathF.Abs(tilt) < 1e-5f)
            {
                break;
            }

            rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn) * rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -tilt));
        }

        return rotation;
    }
}
