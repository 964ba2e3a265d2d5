using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;

namespace Hemline.Platform.Rendering;

/// <summary>One camera set-up of the rig: where the main camera should be when this one is live. The enabled
/// virtual camera with the highest <see cref="Priority"/> drives the main camera (the one enabled last wins a
/// tie). With a <see cref="Follow"/> target it keeps <see cref="FollowOffset"/> from it (in the target's axes
/// unless <see cref="OffsetInWorldSpace"/>) and, without a <see cref="LookAt"/> target, takes the target's rotation
/// turned by <see cref="RotationOffset"/> (so it turns with the target); with a <see cref="LookAt"/> target it
/// turns towards it; with neither it keeps its own transform. Switching <see cref="FollowEnabled"/> off freezes it where it is.</summary>
public sealed class VirtualCamera : Component
{
    private readonly List<MeshRenderer> fitted = new();
    private readonly List<Collider> touching = new();
    private bool hasState;
    private Vector3 position;
    private float sideShift;
    private float pullBack;
    private float lift;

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

    /// <summary>Seconds to close most of a gap below the follow position (0: as <see cref="FollowDamping"/>): the
    /// camera goes down more slowly than its target, so on a fall it stays up and looks down after her instead of
    /// dropping with her through the road.</summary>
    public float DropDamping { get; set; }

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

    /// <summary>Seconds in which the camera closes most of a sideways gap to <see cref="FrameTarget"/> (0: never).
    /// The follow target may lag behind her sideways (a swerve reads as a swerve); this brings her back to the
    /// middle of the view once she holds a line, also after a corner, where the lag would otherwise stay for good.</summary>
    public float RecentreTime { get; set; }

    /// <summary>Whose drawn meshes must fit inside the view, <see cref="FitMargin"/> from every edge: when they
    /// grow (her skirt opening into a disc) the camera backs away along its view, and comes back when they shrink.</summary>
    public Transform? FitTarget { get; set; }

    /// <summary>The margin kept free at each edge by <see cref="FitTarget"/>, in viewport units.</summary>
    public float FitMargin { get; set; } = 0.08f;

    /// <summary>Seconds in which the camera comes most of the way back in once there is room again (it backs away
    /// four times as fast).</summary>
    public float FitDamping { get; set; } = 0.6f;

    /// <summary>Names of the layers of the solid colliders the camera keeps out of (none: null): where it would be
    /// inside one (or nearer than <see cref="AvoidRadius"/>) it rises over it at once, and eases back down once
    /// clear. Names, not a mask, since content names its layers as it builds the level.</summary>
    public string[]? AvoidLayers { get; set; }

    /// <summary>Also keeps out of the boxes of drawn meshes (trims, buildings and props have no collider to stop
    /// it), except those of the framed target's own hierarchy; a mesh thinner than <see cref="AvoidRadius"/> is kept
    /// only as far off as it is thick.</summary>
    public bool AvoidMeshes { get; set; }

    /// <summary>How far in front of a solid surface the camera stays.</summary>
    public float AvoidRadius { get; set; } = 0.4f;

    /// <summary>The pose this camera asks for this frame.</summary>
    public Vector3 StatePosition => Transform.Position;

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
            if (!hasState)
            {
                position = target;
            }
            else
            {
                var next = FollowDamping <= 0f ? target : Vector3.Lerp(position, target, 1f - MathF.Exp(-dt / FollowDamping * 3f));
                if (DropDamping > 0f && target.Y < position.Y)
                {
                    next.Y = position.Y + ((target.Y - position.Y) * (1f - MathF.Exp(-dt / DropDamping * 3f)));
                }

                position = next;
            }

            var first = !hasState;
            hasState = true;
            Transform.Position = position;
            if (LookAt is null)
            {
                Transform.Rotation = Follow.Rotation * MathEx.Euler(RotationOffset);
            }

            Transform.Position = Framed(position, Transform.Rotation, dt, first);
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

    // The follow position moved sideways toward her, backed off to fit her meshes and kept out of solid colliders.
    private Vector3 Framed(Vector3 pose, Quaternion rotation, float dt, bool first)
    {
        if (FrameTarget is not { } framed || !framed.GameObject.IsAlive)
        {
            return pose;
        }

        var point = framed.Position + FrameOffset;
        if (RecentreTime > 0f)
        {
            var right = Vector3.Transform(Vector3.UnitX, rotation);
            right.Y = 0f;
            if (right.LengthSquared() > 1e-8f)
            {
                right = Vector3.Normalize(right);
                var gap = Vector3.Dot(point - pose, right) + Vector3.Dot(FollowOffsetSideways(), right);
                sideShift = first ? gap : sideShift + ((gap - sideShift) * (1f - MathF.Exp(-dt / RecentreTime * 3f)));
                pose += right * sideShift;
            }
        }

        if (FitTarget is { } fit && fit.GameObject.IsAlive)
        {
            var need = PullBackToFit(fit, pose, rotation);
            var time = need > pullBack ? FitDamping * 0.25f : FitDamping;
            pullBack = first || time <= 0f ? need : pullBack + ((need - pullBack) * (1f - MathF.Exp(-dt / time * 3f)));
            pose -= Vector3.Transform(Vector3.UnitZ, rotation) * pullBack;
        }

        if (AvoidLayers is not null || AvoidMeshes)
        {
            pose = KeptOutOfSolids(pose, dt, first, framed);
        }

        return pose;
    }

    // The sideways part of the follow offset, which the recentring keeps (a camera set off to one side stays there).
    private Vector3 FollowOffsetSideways()
    {
        if (Follow is null)
        {
            return Vector3.Zero;
        }

        var offset = OffsetInWorldSpace ? FollowOffset : Vector3.Transform(FollowOffset, Follow.Rotation);
        return new Vector3(offset.X, 0f, offset.Z);
    }

    // How far back along the view the camera must be for every drawn mesh under the fit target to lie inside the margin.
    private float PullBackToFit(Transform fit, Vector3 pose, Quaternion rotation)
    {
        fit.GameObject.GetComponentsInChildren(fitted);
        var tanV = MathF.Tan(FieldOfView * 0.5f * MathEx.Deg2Rad);
        var screen = Engine.Ui.ScreenSize;
        var tanH = tanV * (screen.Y > 0f ? screen.X / screen.Y : 1f);
        var room = MathF.Max(0.1f, 1f - (2f * FitMargin));
        var toLocal = Quaternion.Conjugate(rotation);
        var need = 0f;
        foreach (var r in fitted)
        {
            if (!r.IsVisible || r.Mesh is null)
            {
                continue;
            }

            r.GetWorldBounds(out var min, out var max);
            for (var c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z);
                var local = Vector3.Transform(corner - pose, toLocal);
                need = MathF.Max(need, (MathF.Abs(local.X) / (room * tanH)) - local.Z);
                need = MathF.Max(need, (MathF.Abs(local.Y) / (room * tanV)) - local.Z);
            }
        }

        fitted.Clear();
        return need;
    }

    // Lifts the camera over whatever solid it would be in (or nearer than the avoid radius to): at once, easing
    // back down once it is clear.
    private Vector3 KeptOutOfSolids(Vector3 pose, float dt, bool first, Transform framed)
    {
        var ignore = framed.Parent ?? framed;
        var need = 0f;
        for (var pass = 0; pass < 3; pass++)
        {
            var top = TopOfSolidAt(pose + new Vector3(0f, need, 0f), ignore);
            if (top is not { } y)
            {
                break;
            }

            need = y + AvoidRadius - pose.Y;
        }

        if (first || need >= lift)
        {
            lift = need;
        }
        else
        {
            // Easing down (or moving on at the height it rose to) must not take it into a solid either: it stays on top.
            var lower = lift + ((need - lift) * (1f - MathF.Exp(-dt / 0.5f * 3f)));
            lift = TopOfSolidAt(pose + new Vector3(0f, lower, 0f), ignore) is { } y ? MathF.Max(lower, y + AvoidRadius - pose.Y) : lower;
        }

        return pose + new Vector3(0f, lift, 0f);
    }

    // The top of the highest solid collider or drawn mesh box within the avoid radius of the point, or null.
    private float? TopOfSolidAt(Vector3 point, Transform ignore)
    {
        float? top = null;
        var mask = AvoidLayers is { } names ? Layers.GetMask(names) : 0;
        if (mask != 0)
        {
            Engine.Physics.OverlapSphere(point, AvoidRadius, mask, touching, QueryTriggerInteraction.Ignore);
        }

        foreach (var c in touching)
        {
            if (!c.Transform.IsChildOf(ignore))
            {
                top = MathF.Max(top ?? float.MinValue, c.Bounds.Max.Y);
            }
        }

        touching.Clear();
        if (!AvoidMeshes)
        {
            return top;
        }

        var all = Engine.Render.Renderers;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i] is not MeshRenderer { IsVisible: true, Mesh: { } mesh } r)
            {
                continue;
            }

            var m = r.Transform.LocalToWorldMatrix;
            var centre = Vector3.Transform(mesh.BoundsCenter, m);
            var sx = new Vector3(m.M11, m.M12, m.M13).Length();
            var sy = new Vector3(m.M21, m.M22, m.M23).Length();
            var sz = new Vector3(m.M31, m.M32, m.M33).Length();
            var radius = (mesh.BoundsSize.Length() * 0.5f * MathF.Max(sx, MathF.Max(sy, sz))) + AvoidRadius;
            if (Vector3.DistanceSquared(point, centre) > radius * radius || !Matrix4x4.Invert(m, out var toLocal) || r.Transform.IsChildOf(ignore))
            {
                continue;
            }

            var local = Vector3.Transform(point, toLocal);
            // A thin thing (a rope, a pole) is only kept out of, not given the whole radius: passing close by it
            // must not throw the camera up over it.
            var size = mesh.BoundsSize * new Vector3(sx, sy, sz);
            var room = MathF.Min(AvoidRadius, MathF.Min(size.X, MathF.Min(size.Y, size.Z)));
            var margin = new Vector3(room / MathF.Max(sx, 1e-4f), room / MathF.Max(sy, 1e-4f), room / MathF.Max(sz, 1e-4f));
            var min = mesh.BoundsMin - margin;
            var max = mesh.BoundsMax + margin;
            if (local.X > min.X && local.Y > min.Y && local.Z > min.Z && local.X < max.X && local.Y < max.Y && local.Z < max.Z)
            {
                r.GetWorldBounds(out _, out var high);
                top = MathF.Max(top ?? float.MinValue, high.Y);
            }
        }

        return top;
    }

    protected internal override void OnEnable()
    {
        LiveStamp = Engine.Render.NextStamp();
        hasState = false;
        Engine.Render.Register(this);
    }

    protected internal override void OnDisable() => Engine.Render.Unregister(this);
}
