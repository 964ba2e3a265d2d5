using System.Numerics;
using Hemline.Platform.Core;

namespace Hemline.Platform.Physics;

/// <summary>Puts an object's colliders (on it and its children) under the physics simulation. The body's pose
/// is written to the transform after every step; moving the transform from game code teleports the body.</summary>
public sealed class Rigidbody : Component
{
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private bool isKinematic;
    private bool useGravity = true;
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private CollisionDetectionMode collisionDetection;
    private RigidbodyConstraints constraints;

    internal PhysicsBody? Body;
    internal bool HasMoveTarget;
    internal Vector3 MoveTarget;
    internal bool HasRotationTarget;
    internal Quaternion RotationTarget;

    public Vector3 Velocity
    {
        get => Body is null ? velocity : Body.GetVelocity();
        set
        {
            velocity = value;
            Body?.SetVelocity(value);
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? angularVelocity : Body.GetAngularVelocity();
        set
        {
            angularVelocity = value;
            Body?.SetAngularVelocity(value);
        }
    }

    /// <summary>The body's world position; setting it teleports the body and its transform.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set
        {
            Transform.Position = value;
            Body?.SyncFromTransform();
        }
    }

    /// <summary>The body's world rotation; setting it turns the body and its transform at once.</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            Body?.SyncFromTransform();
        }
    }

    /// <summary>Driven only by game code (velocity, <see cref="MovePosition"/>); pushes dynamic bodies, is pushed by nothing.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
            {
                return;
            }

            isKinematic = value;
            Body?.ApplySettings();
            if (value)
            {
                // A body handed over to game code keeps none of the motion physics gave it: left with its
                // old velocity, a rider seated on a moving platform would drift off it for ever.
                Velocity = Vector3.Zero;
                AngularVelocity = Vector3.Zero;
            }
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            Body?.ApplySettings();
        }
    }

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "A mass is positive and finite.");
            }

            mass = value;
            Body?.ApplyMass();
        }
    }

    /// <summary>Linear damping per second (0 = none).</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = MathF.Max(0f, value);
            Body?.ApplySettings();
        }
    }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = MathF.Max(0f, value);
            Body?.ApplySettings();
        }
    }

    /// <summary>Discrete tests overlaps at the end of each step; the continuous modes all sweep the body
    /// so it does not tunnel through thin colliders (the engine has one continuous method).</summary>
    public CollisionDetectionMode CollisionDetection
    {
        get => collisionDetection;
        set
        {
            collisionDetection = value;
            Body?.ApplySettings();
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            Body?.ApplySettings();
        }
    }

    public bool IsSleeping => Body is not null && !Body.IsAwake;

    /// <summary>For a kinematic body: moves it to <paramref name="position"/> during the next step by giving it
    /// the velocity that arrives there, so bodies resting on it are carried. A dynamic body is teleported.</summary>
    public void MovePosition(Vector3 position)
    {
        if (isKinematic && Body is not null)
        {
            HasMoveTarget = true;
            MoveTarget = position;
        }
        else
        {
            Position = position;
        }
    }

    /// <summary>For a kinematic body: turns it to <paramref name="rotation"/> during the next step; otherwise sets it.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (isKinematic && Body is not null)
        {
            HasRotationTarget = true;
            RotationTarget = Quaternion.Normalize(rotation);
        }
        else
        {
            Rotation = rotation;
        }
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                Body?.AddForce(force);
                break;
            case ForceMode.Acceleration:
                Body?.AddForce(force * mass);
                break;
            case ForceMode.Impulse:
                Velocity += force / mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
        }
    }

    public void WakeUp() => Body?.SetAwake(true);

    public void Sleep() => Body?.SetAwake(false);

    internal Vector3 StoredVelocity => velocity;

    internal Vector3 StoredAngularVelocity => angularVelocity;

    protected internal override void OnEnable() => Engine.Physics.AddRigidbody(this);

    protected internal override void OnDisable()
    {
        if (Body is not null)
        {
            velocity = Body.GetVelocity();
            angularVelocity = Body.GetAngularVelocity();
        }

        Engine.Physics.RemoveRigidbody(this, Engine);
    }
}
