/*
 * Mirrors the game's colliders and rigid bodies as bodies and shapes of the engine world. Adding
 * or removing either one decides which body should carry a collider, and Attach and Detach then do
 * the moving, keeping the shape lookup, the body's collider list and the collider's own Body and
 * Shape in agreement. A non-null Body is what marks a collider or rigid body as registered.
 * Bodies, Moving and Colliders are unordered, and each entry stores its own index so it can be
 * removed without a search. Clear ends the registry's life, after which adding and removing do
 * nothing.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using static Hemline.Platform.Physics.PhysicsWorld;

namespace Hemline.Platform.Physics;
/// <summary>The bodies and colliders of one physics world: each collider's shape on the engine body of its nearest
/// rigid body, or on a static body of its own; a rigid body that appears takes over the colliders beneath it and
/// one that goes hands them back.</summary>
internal sealed class BodyRegistry(PhysicsWorld owner, World world)
{
    public readonly List<PhysicsBody> Bodies = new();

    /// <summary>The bodies with a rigid body (dynamic or kinematic).</summary>
    public readonly List<PhysicsBody> Moving = new();

    public readonly List<Collider> Colliders = new();
    /// <summary>
    /// Leads from an engine shape back to its collider. Attach writes the entry and Detach removes
    /// it, so the key changes whenever a shape is rebuilt.
    /// </summary>
    public readonly Dictionary<ulong, Collider> ByShapeId = new();
    /// <summary>
    /// A snapshot used while colliders change bodies, since Rehome alters the very lists being
    /// searched. It is emptied after use so it keeps no collider alive.
    /// </summary>
    private readonly List<Collider> scratchColliders = new();
    /// <summary>
    /// Incremented before use, so the first id is 1. A collider that is removed and added again
    /// gets a new id.
    /// </summary>
    private int nextColliderId;

    public bool Disposed { get; private set; }

    public void AddCollider(Collider c)
    {
        if (Disposed || c.Body is not null)
        {
            return;
        }

        c.Id = ++nextColliderId;
        var rb = FindRigidbody(c);
        var body = rb?.Body ?? CreateStaticBody(c);
        Attach(body, c);
        // The count before the add is the slot the collider lands in, and RemoveCollider relies on
        // it.
        c.ListIndex = Colliders.Count;
        Colliders.Add(c);
    }

    /// <summary>Takes the collider out; false when it was not in.</summary>
    public bool RemoveCollider(Collider c)
    {
        if (Disposed || c.Body is null)
        {
            return false;
        }

        // Read before Detach, which sets c.Body to null.
        var body = c.Body;
        Detach(c);
        // Only a static body goes when its last collider leaves; the body of a rigid body stays
        // until RemoveRigidbody.
        if (body.IsStatic && body.Colliders.Count == 0)
        {
            DestroyBody(body);
        }

        // The last collider fills the gap. With five colliders and idx 1, the one at 4 moves to 1,
        // gets ListIndex 1, and slot 4 is dropped. When c is itself the last, it is written onto
        // itself, which is why its index is set to -1 only afterwards.
        var last = Colliders.Count - 1;
        var idx = c.ListIndex;
        Colliders[idx] = Colliders[last];
        Colliders[idx].ListIndex = idx;
        Colliders.RemoveAt(last);
        c.ListIndex = -1;
        return true;
    }

    public void AddRigidbody(Rigidbody rb)
    {
        if (Disposed || rb.Body is not null)
        {
            return;
        }

        var j = world.CreateRigidBody();
        j.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        var body = new PhysicsBody(owner, j, rb, rb.Transform);
        // Must be set before the search below, because FindRigidbody passes over rigid bodies
        // without a Body.
        rb.Body = body;
        body.SyncFromTransform();
        body.ApplySettings();
        body.ListIndex = Bodies.Count;
        Bodies.Add(body);
        body.MovingIndex = Moving.Count;
        Moving.Add(body);

        // Take over the colliders this body now carries.
        scratchColliders.Clear();
        for (var i = 0; i < Colliders.Count; i++)
        {
            // Compares with the nearest rigid body, so a collider that has another one between
            // itself and rb stays where it is.
            if (FindRigidbody(Colliders[i]) == rb)
            {
                scratchColliders.Add(Colliders[i]);
            }
        }

        foreach (var c in scratchColliders)
        {
            Rehome(c, body);
        }

        scratchColliders.Clear();
        // Attach does this for each collider on a moving body; the call here also covers a rigid
        // body that took over none.
        body.ApplyMass();
        j.Velocity = ToJitter(rb.StoredVelocity);
        j.AngularVelocity = ToJitter(rb.StoredAngularVelocity);
    }

    public void RemoveRigidbody(Rigidbody rb)
    {
        var body = rb.Body;
        if (Disposed || body is null)
        {
            return;
        }

        // Cleared before the loop so that FindRigidbody looks past this rigid body to the next one
        // up. Otherwise it would return the same body and Rehome would leave the collider in
        // place.
        rb.Body = null;
        rb.HasMoveTarget = false;
        rb.HasRotationTarget = false;
        scratchColliders.Clear();
        // Copied because Detach removes entries from body.Colliders during the loop.
        scratchColliders.AddRange(body.Colliders);
        foreach (var c in scratchColliders)
        {
            var other = FindRigidbody(c)?.Body ?? CreateStaticBody(c);
            Rehome(c, other);
        }

        scratchColliders.Clear();
        // Rehome destroys emptied static bodies only, so this one is still there and by now
        // carries nothing.
        DestroyBody(body);
    }

    /// <summary>
    /// Rebuilds the engine shape by taking it off and putting a new one on the same body. A
    /// collider without a body needs nothing, as Attach reads its sizes afresh when it is added.
    /// </summary>
    public void ColliderShapeChanged(Collider c)
    {
        var body = c.Body;
        if (body is null)
        {
            return;
        }

        Detach(c);
        Attach(body, c);
    }

    /// <summary>
    /// Moves a collider between bodies and destroys a static body left empty by it. Colliders and
    /// ListIndex are untouched, so this may run while Colliders stays as it is.
    /// </summary>
    private void Rehome(Collider c, PhysicsBody to)
    {
        var from = c.Body;
        if (from == to)
        {
            return;
        }

        if (from is not null)
        {
            Detach(c);
            if (from.IsStatic && from.Colliders.Count == 0)
            {
                DestroyBody(from);
            }
        }

        Attach(to, c);
    }

    /// <summary>
    /// The new body takes its place from the collider's transform, and is listed in Bodies but not
    /// in Moving. It has no shape until the caller attaches one.
    /// </summary>
    private PhysicsBody CreateStaticBody(Collider c)
    {
        var j = world.CreateRigidBody();
        j.MotionType = MotionType.Static;
        var body = new PhysicsBody(owner, j, null, c.Transform);
        body.SyncFromTransform();
        body.ListIndex = Bodies.Count;
        Bodies.Add(body);
        return body;
    }

    /// <summary>
    /// Callers move the colliders off first, since their Body is not reset here. An index below
    /// zero means the body is not in that list; otherwise the last entry fills the gap, as in
    /// RemoveCollider.
    /// </summary>
    private void DestroyBody(PhysicsBody body)
    {
        if (body.ListIndex >= 0)
        {
            var last = Bodies.Count - 1;
            Bodies[body.ListIndex] = Bodies[last];
            Bodies[body.ListIndex].ListIndex = body.ListIndex;
            Bodies.RemoveAt(last);
            body.ListIndex = -1;
        }

        if (body.MovingIndex >= 0)
        {
            var last = Moving.Count - 1;
            Moving[body.MovingIndex] = Moving[last];
            Moving[body.MovingIndex].MovingIndex = body.MovingIndex;
            Moving.RemoveAt(last);
            body.MovingIndex = -1;
        }

        world.Remove(body.J);
    }

    /// <summary>
    /// Builds the engine shape from the collider's current world geometry and registers it. An
    /// unknown collider type throws before the body or the lookup has been changed.
    /// </summary>
    private void Attach(PhysicsBody body, Collider c)
    {
        c.Refresh();
        c.BuiltScale = c.Transform.LossyScale;
        RigidBodyShape inner;
        var capsuleTurn = JMatrix.Identity;
        switch (c)
        {
            case BoxCollider box:
                // The engine takes full sizes, hence the doubling. The floor keeps a flattened box
                // solid: WorldHalf (0.5, 0, 0.5) becomes 1 by 0.0001 by 1.
                inner = new BoxShape(ToJitter(Vector3.Max(box.WorldHalf * 2f, new Vector3(1e-4f))));
                break;
            case SphereCollider sphere:
                inner = new SphereShape(MathF.Max(sphere.WorldRadius, 1e-4f));
                break;
            case CapsuleCollider capsule:
                // The capsule's length is that of the straight part without caps, twice the half
                // segment. When nothing is left between the caps, a sphere has the same form.
                inner = capsule.WorldHalfSegment > 1e-6f
                    ? new CapsuleShape(MathF.Max(capsule.WorldRadius, 1e-4f), capsule.WorldHalfSegment * 2f)
                    : new SphereShape(MathF.Max(capsule.WorldRadius, 1e-4f));

                // The engine's capsule lies along Y.
                if (capsule.Direction == 0)
                {
                    capsuleTurn = JMatrix.CreateRotationZ(-MathF.PI / 2f);
                }
                else if (capsule.Direction == 2)
                {
                    capsuleTurn = JMatrix.CreateRotationX(MathF.PI / 2f);
                }

                break;
            default:
                throw new NotSupportedException($"No engine shape for {c.GetType().Name}.");
        }

        // Place the shape in the body's frame.
        var bodyPos = body.Transform.Position;
        // The conjugate of a unit quaternion is its inverse. An unturned body at (2, 0, 0) with a
        // collider centred on (3, 1, 0) gives local (1, 1, 0); scale is not divided out because
        // the shape already has world sizes.
        var bodyInv = Quaternion.Conjugate(body.Transform.Rotation);
        var local = Vector3.Transform(c.WorldCenter - bodyPos, bodyInv);
        var localRot = Quaternion.Normalize(bodyInv * c.WorldRotation);
        // The capsule's turn stands on the right so that it acts first, laying Y along the chosen
        // axis before the collider's own rotation applies.
        var rotation = JMatrix.CreateFromQuaternion(ToJitter(localRot)) * capsuleTurn;
        var shape = new ColliderShape(inner, ToJitter(local), rotation, c);
        // Preserve leaves the body's mass alone; ApplyMass below sees to it for bodies that are
        // not static.
        body.J.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.Colliders.Add(c);
        ByShapeId[shape.ShapeId] = c;
        c.Body = body;
        c.Shape = shape;
        if (!body.IsStatic)
        {
            body.ApplyMass();
        }
    }

    /// <summary>
    /// Undoes Attach, and needs a collider that has both Body and Shape. An emptied static body is
    /// left for the caller to destroy, which lets ColliderShapeChanged reuse it.
    /// </summary>
    private void Detach(Collider c)
    {
        var body = c.Body!;
        var shape = c.Shape!;
        ByShapeId.Remove(shape.ShapeId);
        body.J.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        body.Colliders.Remove(c);
        c.Body = null;
        c.Shape = null;
        if (!body.IsStatic)
        {
            body.ApplyMass();
        }
    }

    /// <summary>The nearest enabled rigid body on the collider's object or its parents.</summary>
    internal static Rigidbody? FindRigidbody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                // Body is set by AddRigidbody and cleared by RemoveRigidbody, so testing it
                // selects the registered ones.
                if (comps[i] is Rigidbody { Body: not null } rb)
                {
                    return rb;
                }
            }
        }

        return null;
    }

    /// <summary>Lets go of every body and collider; the world is being disposed.</summary>
    public void Clear()
    {
        Disposed = true;
        // Each registered collider sits on one of these bodies, so this loop reaches them all.
        foreach (var b in Bodies)
        {
            if (b.Rigidbody is not null)
            {
                b.Rigidbody.Body = null;
            }

            foreach (var c in b.Colliders)
            {
                c.Body = null;
                c.Shape = null;
                c.ListIndex = -1;
            }
        }

        Bodies.Clear();
        Moving.Clear();
        Colliders.Clear();
    }
}
