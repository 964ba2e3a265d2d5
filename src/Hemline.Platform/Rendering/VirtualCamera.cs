using System.Numerics;
using Hemline.Platform.Core;

namespace Hemline.Platform.Rendering;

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
