/*
 * Gives the box its world geometry and answers ray, nearest-point and face queries on it.
 * ComputeWorld derives the half sizes and bounds when the base class refreshes; the queries turn
 * their input into the box's own axes, where it is a plain range on each axis, and turn the answer
 * back. RayWorld and ClosestPointWorld expect a refreshed collider, while TrySnapToFace refreshes
 * by itself.
 */
using System.Numerics;
using Hemline.Platform.Core;

namespace Hemline.Platform.Physics;

/// <summary>A box, <see cref="Size"/> in local units around <see cref="Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>
    /// Half sizes in world units along the box's own axes, valid after Refresh.
    /// </summary>
    internal Vector3 WorldHalf;

    public Vector3 Size
    {
        get => size;
        set => SetShape(ref size, value);
    }

    private protected override void ComputeWorld(Transform t)
    {
        WorldCenter = t.TransformPoint(Center);
        // Abs keeps mirrored scales usable: size (1, 2, 1) with scale (-2, 1, 1) gives (1, 1,
        // 0.5).
        WorldHalf = Vector3.Abs(size * t.LossyScale) * 0.5f;
        WorldBounds = BoundsOfBox(WorldHalf);
    }

    /// <summary>
    /// Narrows the ray to the stretch that lies between both faces on every axis. With half size 1,
    /// a ray from x = -5 along +X enters at 4 and leaves at 6, so t is 4 and the normal is -X.
    /// </summary>
    internal override bool RayWorld(Vector3 origin, Vector3 dir, out float t, out Vector3 normal)
    {
        var o = ToLocal(origin - WorldCenter);
        var d = ToLocal(dir);
        var tEnter = float.NegativeInfinity;
        var tExit = float.PositiveInfinity;
        var axis = -1;
        for (var i = 0; i < 3; i++)
        {
            var oi = o[i];
            var di = d[i];
            var h = WorldHalf[i];
            // A ray parallel to this pair of faces misses if it starts outside them; otherwise the
            // axis sets no limit, and the division below is avoided.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -h || oi > h)
                {
                    t = 0;
                    normal = default;
                    return false;
                }

                continue;
            }

            var inv = 1f / di;
            var t1 = (-h - oi) * inv;
            var t2 = (h - oi) * inv;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            if (t1 > tEnter)
            {
                tEnter = t1;
                axis = i;
            }

            if (t2 < tExit)
            {
                tExit = t2;
            }

            // Entering one axis's range after leaving another's means the ray passes the box by.
            if (tEnter > tExit)
            {
                t = 0;
                normal = default;
                return false;
            }
        }

        // A negative entry also covers a box that lies wholly behind the origin.
        if (axis < 0 || tEnter < 0f)
        {
            // Parallel to every slab, or starting inside.
            t = 0;
            normal = default;
            return false;
        }

        var n = Vector3.Zero;
        // The normal points against the ray on the axis entered last.
        n[axis] = d[axis] > 0f ? -1f : 1f;
        t = tEnter;
        normal = ToWorld(n);
        return true;
    }

    internal override Vector3 ClosestPointWorld(Vector3 p)
    {
        var local = ToLocal(p - WorldCenter);
        var clamped = Vector3.Clamp(local, -WorldHalf, WorldHalf);
        return WorldCenter + ToWorld(clamped);
    }

    /// <summary>The outward face normal of this box nearest to a direction, when the direction is within
    /// a small angle of it; contact normals from the solver are a little off on flat faces.</summary>
    internal bool TrySnapToFace(Vector3 direction, out Vector3 face)
    {
        Refresh();
        var local = ToLocal(direction);
        var ax = MathF.Abs(local.X);
        var ay = MathF.Abs(local.Y);
        var az = MathF.Abs(local.Z);
        Vector3 n;
        float best;
        // On a tie X wins over Y, and Y over Z.
        if (ax >= ay && ax >= az)
        {
            n = new Vector3(MathF.Sign(local.X), 0, 0);
            best = ax;
        }
        else if (ay >= az)
        {
            n = new Vector3(0, MathF.Sign(local.Y), 0);
            best = ay;
        }
        else
        {
            n = new Vector3(0, 0, MathF.Sign(local.Z));
            best = az;
        }

        // The largest part divided by the length is the cosine of the angle to that face normal,
        // so 0.999 allows about 2.5 degrees. The direction need not have unit length.
        if (best < 0.999f * direction.Length())
        {
            face = direction;
            return false;
        }

        face = ToWorld(n);
        return true;
    }
}
