/*
 * Keeps one simulated body and one Transform in agreement, and carries the settings of a Rigidbody
 * over to the simulation. Before a step, PhysicsWorld calls SyncFromTransform on bodies whose
 * Transform.Version differs from SyncedVersion; after it, WriteToTransform copies the result back
 * for the moving ones. A null Rigidbody marks a static collider, for which the velocity setters,
 * ApplySettings and ApplyMass do nothing.
 */
using System.Numerics;
using Hemline.Platform.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Hemline.Platform.Physics;
/// <summary>One body of the simulation: a <see cref="Rigidbody"/> with the colliders it carries, or a single
/// static collider.</summary>
internal sealed class PhysicsBody
{
    public readonly PhysicsWorld World;
    public readonly JBody J;
    public readonly Rigidbody? Rigidbody;
    public readonly Transform Transform;
    public readonly List<Collider> Colliders = new(1);
    /// <summary>
    /// Transform.Version at the last sync in either direction. A mismatch is what tells the step
    /// that the transform was moved.
    /// </summary>
    public int SyncedVersion = -1;
    public int ListIndex = -1;
    public int MovingIndex = -1;

    public PhysicsBody(PhysicsWorld world, JBody body, Rigidbody? rigidbody, Transform transform)
    {
        World = world;
        J = body;
        Rigidbody = rigidbody;
        Transform = transform;
        J.Tag = this;

        // The game drives its bodies directly; friction combines as the larger of the two bodies in the
        // engine, so any friction here would glue the character to walls and seams.
        J.Friction = 0f;
        J.Restitution = 0f;

        // Bodies the game drives must never fall asleep under it.
        J.DeactivationTime = TimeSpan.MaxValue;
    }

    public bool IsStatic => Rigidbody is null;

    public bool IsAwake => J.IsActive;

    public Vector3 GetVelocity() => PhysicsWorld.ToNumerics(J.Velocity);

    public Vector3 GetAngularVelocity() => PhysicsWorld.ToNumerics(J.AngularVelocity);

    public void SetVelocity(Vector3 v)
    {
        if (!IsStatic)
        {
            J.Velocity = PhysicsWorld.ToJitter(v);
        }
    }

    public void SetAngularVelocity(Vector3 v)
    {
        if (!IsStatic)
        {
            J.AngularVelocity = PhysicsWorld.ToJitter(v);
        }
    }

    /// <summary>
    /// Rigidbody sends only Force and Acceleration here, the latter already multiplied by mass;
    /// Impulse and VelocityChange alter the velocity instead. The true argument wakes the body.
    /// </summary>
    public void AddForce(Vector3 force)
    {
        var f = PhysicsWorld.ToJitter(force);
        J.AddForce(f, true);
    }

    public void SetAwake(bool awake)
    {
        if (!IsStatic)
        {
            J.SetActivationState(awake);
        }
    }

    /// <summary>Moves the body to where its transform is (a teleport).</summary>
    public void SyncFromTransform()
    {
        var p = PhysicsWorld.ToJitter(Transform.Position);
        var q = PhysicsWorld.ToJitter(Transform.Rotation);
        var cp = J.Position;
        // The version can change while the pose does not, as when a static collider is only
        // scaled, so position and rotation are each assigned only if different. The comparison is
        // exact, with no tolerance.
        if (cp.X != p.X || cp.Y != p.Y || cp.Z != p.Z)
        {
            J.Position = p;
        }

        var cq = J.Orientation;
        if (cq.X != q.X || cq.Y != q.Y || cq.Z != q.Z || cq.W != q.W)
        {
            J.Orientation = q;
        }

        if (IsStatic)
        {
            // A static collider may have been scaled along with its transform.
            for (var i = 0; i < Colliders.Count; i++)
            {
                var c = Colliders[i];
                // BuiltScale is compared with the present scale so that shapes are handled again
                // only after a real change of scale.
                if (c.Transform.LossyScale != c.BuiltScale)
                {
                    World.ColliderShapeChanged(c);
                }
            }
        }

        SyncedVersion = Transform.Version;
    }

    /// <summary>Writes the simulated pose to the transform.</summary>
    public void WriteToTransform()
    {
        var p = PhysicsWorld.ToNumerics(J.Position);
        var jq = J.Orientation;
        var q = new Quaternion(jq.X, jq.Y, jq.Z, jq.W);
        var t = Transform;
        // Without a parent, local and world pose are the same, so the values can be written
        // directly.
        if (t.Parent is null)
        {
            t.LocalPosition = p;
            t.LocalRotation = q;
        }
        else
        {
            t.SetPositionAndRotation(p, q);
        }

        // Must come after the writes above: they are changes to the transform too, and the next
        // step would otherwise take them for a teleport by game code.
        SyncedVersion = t.Version;
    }

    public void ApplySettings()
    {
        var rb = Rigidbody;
        if (rb is null)
        {
            return;
        }

        var motion = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (J.MotionType != motion)
        {
            // Carries the linear velocity across the change of motion type. When IsKinematic is
            // set to true, its setter zeroes the velocity after this call, so the carried value
            // matters for a body turning dynamic.
            var v = J.Velocity;
            J.MotionType = motion;
            J.Velocity = v;
        }

        J.AffectedByGravity = rb.UseGravity;
        // Every mode other than Discrete turns on the same sweep.
        J.EnableCcd = rb.CollisionDetection != CollisionDetectionMode.Discrete;
        var dt = World.FixedDeltaTime;
        // The engine takes damping as a fraction lost per step, so the per-second drags are
        // converted with the step length read here.
        J.Damping = (Damp(rb.Drag, dt), Damp(rb.AngularDrag, dt));

        var c = rb.Constraints;
        // Starts from all axes and removes the frozen ones, so clearing a constraint frees its
        // axis again. FreezePositionZ with FreezeRotationX leaves LinearX, LinearY, AngularY and
        // AngularZ.
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0)
        {
            axes &= ~MotionAxes.LinearX;
        }

        if ((c & RigidbodyConstraints.FreezePositionY) != 0)
        {
            axes &= ~MotionAxes.LinearY;
        }

        if ((c & RigidbodyConstraints.FreezePositionZ) != 0)
        {
            axes &= ~MotionAxes.LinearZ;
        }

        if ((c & RigidbodyConstraints.FreezeRotationX) != 0)
        {
            axes &= ~MotionAxes.AngularX;
        }

        if ((c & RigidbodyConstraints.FreezeRotationY) != 0)
        {
            axes &= ~MotionAxes.AngularY;
        }

        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0)
        {
            axes &= ~MotionAxes.AngularZ;
        }

        if (J.AllowedMotion != axes)
        {
            J.AllowedMotion = axes;
        }
    }

    public void ApplyMass()
    {
        if (Rigidbody is null)
        {
            return;
        }

        // The engine derives the inertia from the attached shapes and scales it to this mass, so
        // the result depends on the shapes present at the call.
        J.SetMassInertia(Rigidbody.Mass);
    }

    /// <summary>
    /// Gives k / (1 + k) with k = perSecond * dt, which stays below 1 for large finite drags
    /// instead of reversing the motion. Drag 5 at dt 0.02 gives 0.1 / 1.1, about 0.091, so a speed
    /// of 10 drops to about 9.09 in one step.
    /// </summary>
    private static float Damp(float perSecond, float dt) => perSecond <= 0f ? 0f : Math.Clamp(perSecond * dt / (1f + (perSecond * dt)), 0f, 1f);
}

/// <summary>A collider's shape in the engine, placed relative to its body and pointing back to the collider.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(RigidBodyShape inner, in JVector translation, in JMatrix transformation, Collider owner)
        : base(inner, translation, transformation)
    {
        Owner = owner;
    }

    /// <summary>
    /// Lets the broad-phase filter, which receives only shapes, look up the two colliders whose
    /// layers it must compare.
    /// </summary>
    public readonly Collider Owner;
}
