/*
 * Treats a capsule as every point within a radius of a line segment. ComputeWorld turns radius,
 * height, direction and scale into a world radius, unit axis and half segment when the base class
 * refreshes. The ray and nearest-point queries work from those values alone, so they need a
 * refreshed collider.
 */
using System.Numerics;
using Hemline.Platform.Core;

namespace Hemline.Platform.Physics;

/// <summary>A capsule along local X, Y or Z (<see cref="Direction"/> 0, 1, 2) of total <see cref="Height"/>
/// including the caps. The radius scales with the larger of the two other axes.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

    internal float WorldRadius;
    /// <summary>
    /// Half the distance between the centres of the two caps; zero makes the capsule a sphere.
    /// </summary>
    internal float WorldHalfSegment;
    internal Vector3 WorldAxis = Vector3.UnitY;

    public float Radius
    {
        get => radius;
        set => SetShape(ref radius, value);
    }

    public float Height
    {
        get => height;
        set => SetShape(ref height, value);
    }

    /// <summary>0 = X, 1 = Y (default), 2 = Z.</summary>
    public int Direction
    {
        get => direction;
        set
        {
            // Checked before storing, so ComputeWorld can take its default case to mean Y.
            if (value is < 0 or > 2)
            {
                throw new ArgumentOutOfRangeException(nameof(value), "A capsule lies along X (0), Y (1) or Z (2).");
            }

            direction = value;
            ShapeChanged();
        }
    }

    private protected override void ComputeWorld(Transform t)
    {
        WorldCenter = t.TransformPoint(Center);
        var s = t.LossyScale;
        float along, across;
        Vector3 localAxis;
        switch (direction)
        {
            case 0:
                along = MathF.Abs(s.X);
                across = MaxAbs(s.Y, s.Z);
                localAxis = Vector3.UnitX;
                break;
            case 2:
                along = MathF.Abs(s.Z);
                across = MaxAbs(s.X, s.Y);
                localAxis = Vector3.UnitZ;
                break;
            default:
                along = MathF.Abs(s.Y);
                across = MaxAbs(s.X, s.Z);
                localAxis = Vector3.UnitY;
                break;
        }

        WorldRadius = MathF.Abs(radius) * across;
        // Height includes the caps, so half of it cannot be less than the radius. At scale 1,
        // height 2 and radius 0.5 leave a half segment of 0.5; height 0.5 is raised to the sphere,
        // with a half segment of 0.
        var halfHeight = MathF.Max(MathF.Abs(height) * along * 0.5f, WorldRadius);
        WorldHalfSegment = halfHeight - WorldRadius;
        WorldAxis = ToWorld(localAxis);
        // The segment's reach on each world axis plus the radius all round. An upright default
        // capsule at scale 1 gets (0.5, 1, 0.5).
        var ext = Vector3.Abs(WorldAxis) * WorldHalfSegment + new Vector3(WorldRadius);
        WorldBounds = new Bounds(WorldCenter, ext * 2f);
    }

    internal Vector3 SegmentA => WorldCenter - (WorldAxis * WorldHalfSegment);

    internal Vector3 SegmentB => WorldCenter + (WorldAxis * WorldHalfSegment);

    /// <summary>
    /// Projects the point onto the axis and clamps it to the segment's ends. The half segment is
    /// not negative, which Math.Clamp needs for its limits.
    /// </summary>
    internal Vector3 ClosestOnSegment(Vector3 p)
    {
        var s = Math.Clamp(Vector3.Dot(p - WorldCenter, WorldAxis), -WorldHalfSegment, WorldHalfSegment);
        return WorldCenter + (WorldAxis * s);
    }

    /// <summary>
    /// Tests the straight side and a sphere at each end, and keeps the smallest distance. The
    /// halves of the spheres hidden inside the capsule do no harm, because the ray meets the outer
    /// surface first.
    /// </summary>
    internal override bool RayWorld(Vector3 origin, Vector3 dir, out float t, out Vector3 normal)
    {
        t = 0;
        normal = default;
        var r = WorldRadius;
        var q = ClosestOnSegment(origin);
        if (Vector3.DistanceSquared(q, origin) <= r * r)
        {
            return false; // inside
        }

        var best = float.PositiveInfinity;
        var bestNormal = Vector3.Zero;

        // Side of the cylinder.
        var u = WorldAxis;
        var a = SegmentA;
        var m = origin - a;
        // Dropping the parts along the axis leaves a ray against a circle in the plane across it.
        var mp = m - (u * Vector3.Dot(m, u));
        var np = dir - (u * Vector3.Dot(dir, u));
        var qa = Vector3.Dot(np, np);
        // Near zero the ray runs along the axis and can only enter through a cap.
        if (qa > 1e-12f)
        {
            var qb = Vector3.Dot(mp, np);
            var qc = Vector3.Dot(mp, mp) - (r * r);
            // The middle term of the quadratic is 2 * qb, so the usual factors 4 and 2 cancel out
            // here and in the root below.
            var disc = (qb * qb) - (qa * qc);
            if (disc >= 0f)
            {
                // The smaller root is where the ray enters; a negative one lies behind the origin.
                var tc = (-qb - MathF.Sqrt(disc)) / qa;
                if (tc >= 0f)
                {
                    var s = Vector3.Dot(m + (dir * tc), u);
                    // s is measured from SegmentA. Beyond either end the endless cylinder is not
                    // part of the capsule, and the spheres decide.
                    if (s >= 0f && s <= 2f * WorldHalfSegment)
                    {
                        best = tc;
                        bestNormal = (mp + (np * tc)) / r;
                    }
                }
            }
        }

        if (SphereCollider.RaySphere(origin, dir, a, r, out var t1, out var n1) && t1 < best)
        {
            best = t1;
            bestNormal = n1;
        }

        if (SphereCollider.RaySphere(origin, dir, SegmentB, r, out var t2, out var n2) && t2 < best)
        {
            best = t2;
            bestNormal = n2;
        }

        if (float.IsPositiveInfinity(best))
        {
            return false;
        }

        t = best;
        normal = Vector3.Normalize(bestNormal);
        return true;
    }

    internal override Vector3 ClosestPointWorld(Vector3 p)
    {
        var q = ClosestOnSegment(p);
        var d = p - q;
        var len = d.Length();
        // A point inside is returned as it is, which also avoids dividing by zero on the axis.
        // With radius 0.5 and a point 2 away from the segment, d is scaled by 0.25.
        return len <= WorldRadius ? p : q + (d * (WorldRadius / len));
    }
}
