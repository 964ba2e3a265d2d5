/*
 * Caches a world-space centre, radius and bounds from the transform in ComputeWorld; the ray and
 * closest-point queries read that cache, so it must be current before they run.
 */
using System.Numerics;
using Hemline.Platform.Core;

namespace Hemline.Platform.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>; the radius scales with the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    internal float WorldRadius;

    public float Radius
    {
        get => radius;
        set => SetShape(ref radius, value);
    }

    private protected override void ComputeWorld(Transform t)
    {
        WorldCenter = t.TransformPoint(Center);
        var s = t.LossyScale;
        WorldRadius = MathF.Abs(radius) * MaxAbs(MaxAbs(s.X, s.Y), s.Z);
        WorldBounds = new Bounds(WorldCenter, new Vector3(WorldRadius * 2f));
    }

    internal override bool RayWorld(Vector3 origin, Vector3 dir, out float t, out Vector3 normal)
        => RaySphere(origin, dir, WorldCenter, WorldRadius, out t, out normal);

    internal override Vector3 ClosestPointWorld(Vector3 p)
    {
        var d = p - WorldCenter;
        var len = d.Length();
        // A point at the centre has len 0 and returns here unchanged, since WorldRadius is not
        // negative, so the division never meets zero.
        return len <= WorldRadius ? p : WorldCenter + (d * (WorldRadius / len));
    }

    /// <summary>
    /// Solves for the nearer crossing of ray and sphere. The direction must be unit length, because
    /// the quadratic leaves out its squared length; the distance has no upper limit here.
    /// </summary>
    internal static bool RaySphere(Vector3 origin, Vector3 dir, Vector3 c, float r, out float t, out Vector3 normal)
    {
        t = 0;
        normal = default;
        var m = origin - c;
        var cc = Vector3.Dot(m, m) - (r * r);
        if (cc <= 0f)
        {
            return false; // inside
        }

        var b = Vector3.Dot(m, dir);
        if (b > 0f)
        {
            return false; // outside and pointing away
        }

        var disc = (b * b) - cc;
        if (disc < 0f)
        {
            return false;
        }

        // From 3 units away, aimed at the centre of a unit sphere: cc = 8, b = -3, disc = 1, t =
        // 2.
        t = MathF.Max(0f, -b - MathF.Sqrt(disc));
        normal = Vector3.Normalize(m + (dir * t));
        return true;
    }
}
