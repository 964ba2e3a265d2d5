using System.Numerics;
using Hemline.Platform.Core;

namespace Hemline.Platform.Rendering;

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
