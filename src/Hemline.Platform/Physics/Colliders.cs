/*
 * Defines the box, sphere and capsule colliders, with ray and nearest-point tests computed from
 * their own world-space geometry. Property setters call ShapeChanged, which raises ShapeVersion
 * and has a registered collider's engine shape rebuilt. Refresh compares that number and the
 * transform's version with the last ones seen, and runs ComputeWorld only when one differs.
 * RayWorld, ClosestPointWorld and ContainsWorld read the cached values without refreshing, so
 * Refresh has to run before them, as Raycast and ClosestPoint do. Tests subtract WorldCenter and
 * then rotate, so they work in world units with scale already applied.
 */
using System.Numerics;

namespace Hemline.Platform;
/// <summary>A collision volume. Without a rigid body on its object or a parent it is a static volume,
/// which may still be moved by its transform. A trigger reports overlaps and pushes nothing.</summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private int cachedVersion = -1;
    /// <summary>
    /// ShapeVersion starts at 0, so -1 here makes the first Refresh compute whatever the
    /// transform's version is.
    /// </summary>
    private int cachedShapeVersion = -1;

    // Registration in the world (null while disabled).
    internal PhysicsBody? Body;
    internal ColliderShape? Shape;
    internal int Id;
    /// <summary>
    /// Position in the registry's collider list, or -1 when not in it.
    /// </summary>
    internal int ListIndex = -1;

    // Bumped whenever a size, centre or trigger flag changes.
    internal int ShapeVersion;

    // The lossy scale the engine shape was built with.
    internal Vector3 BuiltScale;

    // World-space geometry, refreshed lazily from the transform.
    internal Vector3 WorldCenter;
    internal Quaternion WorldRotation = Quaternion.Identity;
    internal Quaternion InverseWorldRotation = Quaternion.Identity;
    /// <summary>
    /// Lets ToLocal and ToWorld skip the rotation. The comparison is exact, so a nearly unturned
    /// collider still takes the full path.
    /// </summary>
    internal bool RotationIsIdentity = true;
    internal Bounds WorldBounds;

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            // Setting the same value again costs no rebuild of the engine shape.
            if (isTrigger == value)
            {
                return;
            }

            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body that moves this collider: one on this object or the nearest parent.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Rigidbody ?? GetComponentInParent<Rigidbody>();

    /// <summary>The world-space box around the collider.</summary>
    public Bounds Bounds
    {
        get
        {
            Refresh();
            return WorldBounds;
        }
    }

    /// <summary>The point of the collider nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        Refresh();
        return ClosestPointWorld(position);
    }

    /// <summary>Casts a ray against this collider alone; a ray starting inside does not hit it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        // The direction may have any length, as distances are in world units: (0, 0, 5) with a
        // maxDistance of 3 reaches 3 units, not 15. A direction of almost zero length hits
        // nothing.
        var len = direction.Length();
        if (len < 1e-12f)
        {
            return false;
        }

        Refresh();
        var dir = direction / len;
        // A hit at exactly maxDistance still counts.
        if (!RayWorld(origin, dir, out var t, out var n) || t > maxDistance)
        {
            return false;
        }

        hit = new RaycastHit { Collider = this, Distance = t, Point = origin + (dir * t), Normal = n };
        return true;
    }

    protected internal override void OnEnable() => Engine.Physics.AddCollider(this);

    protected internal override void OnDisable() => Engine.Physics.RemoveCollider(this, Engine);

    protected void ShapeChanged()
    {
        // Raise the version before telling the world, because the rebuild calls Refresh, which
        // would otherwise keep the old geometry. An unregistered collider only gets the new
        // number.
        ShapeVersion++;
        if (Body is not null)
        {
            Body.World.ColliderShapeChanged(this);
        }
    }

    internal void Refresh()
    {
        var t = Transform;
        if (t.Version == cachedVersion && ShapeVersion == cachedShapeVersion)
        {
            return;
        }

        cachedVersion = t.Version;
        cachedShapeVersion = ShapeVersion;
        // The rotation fields must be set before ComputeWorld, which reads them through ToWorld
        // and BoundsOfBox.
        WorldRotation = t.Rotation;
        RotationIsIdentity = WorldRotation == Quaternion.Identity;
        // For a unit quaternion the conjugate is the inverse.
        InverseWorldRotation = Quaternion.Conjugate(WorldRotation);
        ComputeWorld(t);
    }

    /// <summary>
    /// Rotates only; to convert a point, subtract WorldCenter first.
    /// </summary>
    internal Vector3 ToLocal(Vector3 worldDirection) => RotationIsIdentity ? worldDirection : Vector3.Transform(worldDirection, InverseWorldRotation);

    internal Vector3 ToWorld(Vector3 localDirection) => RotationIsIdentity ? localDirection : Vector3.Transform(localDirection, WorldRotation);

    /// <summary>Works out the world geometry (centre, sizes, bounds) from the transform.</summary>
    private protected abstract void ComputeWorld(Transform t);

    /// <summary>Ray (unit direction) against the collider's surface; false when the origin is inside.</summary>
    internal abstract bool RayWorld(Vector3 origin, Vector3 dir, out float t, out Vector3 normal);

    internal abstract Vector3 ClosestPointWorld(Vector3 p);

    /// <summary>
    /// An inside point is its own nearest point, but a turned box rotates it there and back with
    /// rounding. The limit is squared, so it allows a distance of 1e-6.
    /// </summary>
    internal bool ContainsWorld(Vector3 p) => Vector3.DistanceSquared(ClosestPointWorld(p), p) <= 1e-12f;

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));

    internal Bounds BoundsOfBox(Vector3 half)
    {
        if (RotationIsIdentity)
        {
            return new Bounds(WorldCenter, half * 2f);
        }

        // Each turned half axis adds its absolute reach along world X, Y and Z. A box with half
        // sizes of 1 turned 45 degrees about Y reaches 0.707 + 0.707 = 1.414 along X, so the
        // bounds are about 2.83 wide.
        var ax = Vector3.Abs(Vector3.Transform(Vector3.UnitX, WorldRotation)) * half.X;
        var ay = Vector3.Abs(Vector3.Transform(Vector3.UnitY, WorldRotation)) * half.Y;
        var az = Vector3.Abs(Vector3.Transform(Vector3.UnitZ, WorldRotation)) * half.Z;
        return new Bounds(WorldCenter, (ax + ay + az) * 2f);
    }
}

/// <summary>A box, <see cref="Size"/> in local units around <see cref="Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    internal Vector3 WorldHalf;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    private protected override void ComputeWorld(Transform t)
    {
        WorldCenter = t.TransformPoint(center);
        // The absolute value keeps half sizes non-negative under a mirrored scale, which the ray
        // test and the clamp rely on: size 2 at scale -3 gives 3.
        WorldHalf = Vector3.Abs(size * t.LossyScale) * 0.5f;
        WorldBounds = BoundsOfBox(WorldHalf);
    }

    /// <summary>
    /// Treats the box as three pairs of parallel planes and keeps the latest entry and earliest
    /// exit. With half sizes of 1, a ray from (0, 0, -5) along +Z enters at 4 and leaves at 6, so t
    /// is 4 and the normal is -Z.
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
            // A ray parallel to this pair of planes either lies outside them and misses, or is not
            // limited by them; this also avoids dividing by zero.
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
            // With a negative direction the far plane is met first, so swap to keep t1 as the
            // entry.
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            if (t1 > tEnter)
            {
                tEnter = t1;
                // The last pair of planes entered gives the face that is hit; on a tie the earlier
                // axis stays.
                axis = i;
            }

            if (t2 < tExit)
            {
                tExit = t2;
            }

            // Entering one pair of planes after leaving another means the ray passes the box by.
            if (tEnter > tExit)
            {
                t = 0;
                normal = default;
                return false;
            }
        }

        // A box wholly behind the origin ends here too: from z = 5 along +Z, half sizes of 1 give
        // an entry at -6. An origin exactly on a face and heading inward gives 0 and counts as a
        // hit.
        if (axis < 0 || tEnter < 0f)
        {
            // Parallel to every slab, or starting inside.
            t = 0;
            normal = default;
            return false;
        }

        var n = Vector3.Zero;
        // The face that is hit looks against the ray along that axis.
        n[axis] = d[axis] > 0f ? -1f : 1f;
        t = tEnter;
        normal = ToWorld(n);
        return true;
    }

    internal override Vector3 ClosestPointWorld(Vector3 p)
    {
        var local = ToLocal(p - WorldCenter);
        // Inside the box the clamp changes nothing, so the point comes back as it was, apart from
        // rounding.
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
        // The largest component picks the face; ties go to X, then Y.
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

        // The largest component over the length is the cosine of the angle to the face normal, so
        // 0.999 allows about 2.6 degrees. Comparing with the length means the direction need not
        // be a unit vector. On failure it is handed back unchanged.
        if (best < 0.999f * direction.Length())
        {
            face = direction;
            return false;
        }

        face = ToWorld(n);
        return true;
    }
}

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>; the radius scales with the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    internal float WorldRadius;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    private protected override void ComputeWorld(Transform t)
    {
        WorldCenter = t.TransformPoint(center);
        var s = t.LossyScale;
        // Radius 0.5 at scale (1, 2, -3) gives 1.5: the largest absolute scale wins and signs are
        // dropped.
        WorldRadius = MathF.Abs(radius) * MaxAbs(MaxAbs(s.X, s.Y), s.Z);
        WorldBounds = new Bounds(WorldCenter, new Vector3(WorldRadius * 2f));
    }

    internal override bool RayWorld(Vector3 origin, Vector3 dir, out float t, out Vector3 normal)
        => RaySphere(origin, dir, WorldCenter, WorldRadius, out t, out normal);

    internal override Vector3 ClosestPointWorld(Vector3 p)
    {
        var d = p - WorldCenter;
        var len = d.Length();
        // The division is reached only when len exceeds a non-negative radius, so it is never by
        // zero.
        return len <= WorldRadius ? p : WorldCenter + (d * (WorldRadius / len));
    }

    /// <summary>
    /// Solves for the distance at which the ray is r away from c. The quadratic has no leading
    /// factor, so dir must be a unit vector. With r = 1 and an origin 5 units in front, cc is 24, b
    /// is -5 and disc is 1, which gives t = 4.
    /// </summary>
    internal static bool RaySphere(Vector3 origin, Vector3 dir, Vector3 c, float r, out float t, out Vector3 normal)
    {
        t = 0;
        normal = default;
        var m = origin - c;
        var cc = Vector3.Dot(m, m) - (r * r);
        // An origin exactly on the surface counts as inside.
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

        // The smaller root is the entry point. With the origin outside and b not positive it can't
        // be negative, so the clamp only absorbs rounding.
        t = MathF.Max(0f, -b - MathF.Sqrt(disc));
        normal = Vector3.Normalize(m + (dir * t));
        return true;
    }
}

/// <summary>A capsule along local X, Y or Z (<see cref="Direction"/> 0, 1, 2) of total <see cref="Height"/>
/// including the caps. The radius scales with the larger of the two other axes.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

    internal float WorldRadius;
    internal float WorldHalfSegment;
    internal Vector3 WorldAxis = Vector3.UnitY;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = value;
            ShapeChanged();
        }
    }

    /// <summary>0 = X, 1 = Y (default), 2 = Z.</summary>
    public int Direction
    {
        get => direction;
        set
        {
            // The check comes before the assignment, so a bad value leaves the old direction and
            // shape in place.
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
        WorldCenter = t.TransformPoint(center);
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
        // Height is never taken as less than the diameter, so the segment can't be negative.
        // Radius 0.5 and height 2 at scale (1, 3, 1) along Y give a half height of 3 and a half
        // segment of 2.5; height 0.5 at scale 1 gives a half segment of 0, a plain sphere.
        var halfHeight = MathF.Max(MathF.Abs(height) * along * 0.5f, WorldRadius);
        WorldHalfSegment = halfHeight - WorldRadius;
        WorldAxis = ToWorld(localAxis);
        // Only the segment's reach depends on the rotation; the caps add the radius equally on
        // each axis.
        var ext = Vector3.Abs(WorldAxis) * WorldHalfSegment + new Vector3(WorldRadius);
        WorldBounds = new Bounds(WorldCenter, ext * 2f);
    }

    /// <summary>
    /// The segment ends are the centres of the caps, not the tips of the capsule.
    /// </summary>
    internal Vector3 SegmentA => WorldCenter - (WorldAxis * WorldHalfSegment);

    internal Vector3 SegmentB => WorldCenter + (WorldAxis * WorldHalfSegment);

    internal Vector3 ClosestOnSegment(Vector3 p)
    {
        // The distance along the axis from the centre, held to the segment; this relies on
        // WorldAxis having unit length.
        var s = Math.Clamp(Vector3.Dot(p - WorldCenter, WorldAxis), -WorldHalfSegment, WorldHalfSegment);
        return WorldCenter + (WorldAxis * s);
    }

    internal override bool RayWorld(Vector3 origin, Vector3 dir, out float t, out Vector3 normal)
    {
        t = 0;
        normal = default;
        var r = WorldRadius;
        var q = ClosestOnSegment(origin);
        // This covers the whole capsule, surface included, so the tests below can take the origin
        // to be outside both caps and the side.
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
        // Taking out the part along the axis turns the cylinder into a circle in a plane. What is
        // left of dir is usually shorter than 1, so its squared length qa stays in the quadratic.
        var mp = m - (u * Vector3.Dot(m, u));
        var np = dir - (u * Vector3.Dot(dir, u));
        var qa = Vector3.Dot(np, np);
        // A ray parallel to the axis can't enter through the side, only through a cap.
        if (qa > 1e-12f)
        {
            var qb = Vector3.Dot(mp, np);
            var qc = Vector3.Dot(mp, mp) - (r * r);
            var disc = (qb * qb) - (qa * qc);
            if (disc >= 0f)
            {
                // From (-3, 0, 0) along +X at an upright capsule of radius 0.5 centred on zero, qb
                // is -3, qc is 8.75 and disc is 0.25, so tc is 2.5.
                var tc = (-qb - MathF.Sqrt(disc)) / qa;
                if (tc >= 0f)
                {
                    // Measured from SegmentA, so the straight part runs from 0 to twice the half
                    // segment; a hit beyond it is left to the caps.
                    var s = Vector3.Dot(m + (dir * tc), u);
                    if (s >= 0f && s <= 2f * WorldHalfSegment)
                    {
                        best = tc;
                        // At the hit this offset from the axis is r long, so dividing by r gives a
                        // unit normal.
                        bestNormal = (mp + (np * tc)) / r;
                    }
                }
            }
        }

        // Whole spheres can stand in for the caps: the half inside the cylinder is never reached
        // before the capsule's own surface, so the smallest distance is the entry.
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
        // From here on the capsule acts as a sphere around the nearest point of its segment.
        var q = ClosestOnSegment(p);
        var d = p - q;
        var len = d.Length();
        return len <= WorldRadius ? p : q + (d * (WorldRadius / len));
    }
}
