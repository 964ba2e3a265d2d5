using System.Numerics;
using Hemline.Platform.Core;

namespace Hemline.Platform.Physics;

/// <summary>A collision volume. Without a rigid body on its object or a parent it is a static volume,
/// which may still be moved by its transform. A trigger reports overlaps and pushes nothing.</summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private int cachedVersion = -1;
    private int cachedShapeVersion = -1;

    // Registration in the world (null while disabled).
    internal PhysicsBody? Body;
    internal ColliderShape? Shape;
    internal int Id;
    internal int ListIndex = -1;

    // Bumped whenever a size, centre or trigger flag changes.
    internal int ShapeVersion;

    // The lossy scale the engine shape was built with.
    internal Vector3 BuiltScale;

    // World-space geometry, refreshed lazily from the transform.
    internal Vector3 WorldCenter;
    internal Quaternion WorldRotation = Quaternion.Identity;
    internal Quaternion InverseWorldRotation = Quaternion.Identity;
    internal bool RotationIsIdentity = true;
    internal Bounds WorldBounds;

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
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
        var len = direction.Length();
        if (len < 1e-12f)
        {
            return false;
        }

        Refresh();
        var dir = direction / len;
        if (!RayWorld(origin, dir, out var t, out var n) || t > maxDistance)
        {
            return false;
        }

        hit = new RaycastHit { Collider = this, Distance = t, Point = origin + (dir * t), Normal = n };
        return true;
    }

    protected internal override void OnEnable() => Engine.Physics.AddCollider(this);

    protected internal override void OnDisable() => Engine.Physics.RemoveCollider(this, Engine);

    private Vector3 center;

    /// <summary>Where the shape sits in the object's own space.</summary>
    public Vector3 Center
    {
        get => center;
        set => SetShape(ref center, value);
    }

    /// <summary>Sets a value that shapes the collider and lets the physics world know.</summary>
    protected void SetShape<T>(ref T field, T value)
    {
        field = value;
        ShapeChanged();
    }

    protected void ShapeChanged()
    {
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
        WorldRotation = t.Rotation;
        RotationIsIdentity = WorldRotation == Quaternion.Identity;
        InverseWorldRotation = Quaternion.Conjugate(WorldRotation);
        ComputeWorld(t);
    }

    internal Vector3 ToLocal(Vector3 worldDirection) => RotationIsIdentity ? worldDirection : Vector3.Transform(worldDirection, InverseWorldRotation);

    internal Vector3 ToWorld(Vector3 localDirection) => RotationIsIdentity ? localDirection : Vector3.Transform(localDirection, WorldRotation);

    /// <summary>Works out the world geometry (centre, sizes, bounds) from the transform.</summary>
    private protected abstract void ComputeWorld(Transform t);

    /// <summary>Ray (unit direction) against the collider's surface; false when the origin is inside.</summary>
    internal abstract bool RayWorld(Vector3 origin, Vector3 dir, out float t, out Vector3 normal);

    internal abstract Vector3 ClosestPointWorld(Vector3 p);

    internal bool ContainsWorld(Vector3 p) => Vector3.DistanceSquared(ClosestPointWorld(p), p) <= 1e-12f;

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));

    internal Bounds BoundsOfBox(Vector3 half)
    {
        if (RotationIsIdentity)
        {
            return new Bounds(WorldCenter, half * 2f);
        }

        var ax = Vector3.Abs(Vector3.Transform(Vector3.UnitX, WorldRotation)) * half.X;
        var ay = Vector3.Abs(Vector3.Transform(Vector3.UnitY, WorldRotation)) * half.Y;
        var az = Vector3.Abs(Vector3.Transform(Vector3.UnitZ, WorldRotation)) * half.Z;
        return new Bounds(WorldCenter, (ax + ay + az) * 2f);
    }
}
