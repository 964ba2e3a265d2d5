using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hemline.Platform;
/// <summary>The physics of one engine: bodies, colliders, the fixed step with its trigger and collision
/// callbacks, and the queries (<see cref="Physics"/>, <see cref="Physics2D"/> read it).</summary>
/// <remarks>
/// Contacts are reported as common engines do: a trigger or collision pair needs a rigid body (dynamic, or
/// kinematic against a dynamic one) on at least one side; two static colliders never meet. Callbacks reach every
/// component of both objects, and the object holding the rigid body when the collider sits on a child, whether
/// or not the component is enabled (so a handler can enable itself), as long as the object is active.
/// A contact normal points away from the other collider, towards the receiving one. When a collider inside a
/// trigger (or touching another) is disabled or destroyed, both sides get the exit callback.
/// </remarks>
public sealed partial class PhysicsWorld : IDisposable
{
    private const int Enter = 0;
    private const int Stay = 1;
    private const int Exit = 2;

    private readonly Engine engine;
    private readonly World world;
    private readonly List<PhysicsBody> bodies = new();
    private readonly List<PhysicsBody> moving = new();
    private readonly List<Collider> colliders = new();
    private readonly Dictionary<ulong, Collider> byShapeId = new();
    private readonly int[] ignoreMasks = new int[32];

    private readonly Dictionary<long, TriggerPair> triggers = new();
    private readonly Dictionary<long, TriggerPair> newTriggers = new();
    private readonly Dictionary<long, ContactPair> contacts = new();
    private readonly List<long> scratchKeys = new();
    private NarrowContact[] narrowContacts = new NarrowContact[256];
    private int narrowContactCount;
    private readonly List<PendingEvent> events = new();
    private readonly List<TriggerPair> triggerPool = new();
    private readonly List<ContactPair> contactPool = new();
    private readonly List<TriggerPair> releasedTriggers = new();
    private readonly List<ContactPair> releasedContacts = new();
    private readonly List<Collider> scratchColliders = new();

    private readonly Action<Component>[] triggerSteps;
    private readonly Action<Component>[] collisionSteps;
    private Collider? argCollider;
    private Collision? argCollision;

    private int nextColliderId;
    private int stamp;
    private bool inStep;
    private bool disposed;
    private Vector3 gravity = new(0f, -9.81f, 0f);

    internal PhysicsWorld(Engine engine)
    {
        this.engine = engine;
        world = new World
        {
            // Bodies the game drives must never fall asleep under it.
            AllowDeactivation = false,
            NarrowPhaseFilter = new TriggerFilter(this),
            BroadPhaseFilter = new LayerFilter(this),
            Gravity = ToJitter(gravity),
        };

        // Two static colliders never meet; keeping their pairs would only fill the table below.
        world.DynamicTree.Filter = TreeFilter;
        CompactPairTable(world.DynamicTree);

        triggerSteps =
        [
            c => c.OnTriggerEnter(argCollider!),
            c => c.OnTriggerStay(argCollider!),
            c => c.OnTriggerExit(argCollider!),
        ];
        collisionSteps =
        [
            c => c.OnCollisionEnter(argCollision!),
            c => c.OnCollisionStay(argCollision!),
            c => c.OnCollisionExit(argCollision!),
        ];
    }

    /// <summary>Slots of the engine's table of potential pairs at start. The engine walks every slot of that table at
    /// each step and starts it at 16384 slots; a level keeps a few dozen pairs, so most of a step went into walking
    /// empty slots. The table still grows by itself when more pairs come.</summary>
    internal const int PairTableSlots = 512;

    private static bool TreeFilter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is RigidBodyShape sa && b is RigidBodyShape sb)
        {
            var ba = sa.RigidBody;
            var bb = sb.RigidBody;
            return ba != bb && (ba.MotionType != MotionType.Static || bb.MotionType != MotionType.Static);
        }

        return true;
    }

    /// <summary>Starts the engine's pair table small. The table is not public, so this reaches it by name and does
    /// nothing when a version of the engine keeps it otherwise (the step is then only slower).</summary>
    private static void CompactPairTable(DynamicTree tree)
    {
        const System.Reflection.BindingFlags Flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public;
        try
        {
            var pairs = typeof(DynamicTree).GetField("potentialPairs", Flags)?.GetValue(tree);
            var slots = pairs?.GetType().GetField("Slots", Flags);
            var count = pairs?.GetType().GetField("count", Flags);
            if (pairs is null || slots is null || count is null || slots.GetValue(pairs) is not Array current
                || current.Length <= PairTableSlots || (int)count.GetValue(pairs)! != 0)
            {
                return;
            }

            slots.SetValue(pairs, Array.CreateInstance(current.GetType().GetElementType()!, PairTableSlots));
        }
        catch (Exception e) when (e is System.Reflection.TargetException or ArgumentException or InvalidCastException or MemberAccessException)
        {
            // Keep the engine's own table.
        }
    }

    /// <summary>Number of slots in the engine's table of potential pairs (for diagnostics).</summary>
    internal int PairTableSize => world.DynamicTree.HashSetInfo.TotalSize;

    /// <summary>Acceleration of bodies that use gravity (default (0, −9.81, 0)).</summary>
    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            world.Gravity = ToJitter(value);
        }
    }

    /// <summary>Whether queries report trigger colliders when they do not say (default true).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Number of colliders in the simulation (for diagnostics).</summary>
    public int ColliderCount => colliders.Count;

    internal float FixedDeltaTime => engine.Clock.FixedDeltaTime;

    /// <summary>Makes layers <paramref name="a"/> and <paramref name="b"/> pass through each other (or meet again).
    /// Triggers between them stay silent too.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (ignore)
        {
            ignoreMasks[a] |= 1 << b;
            ignoreMasks[b] |= 1 << a;
        }
        else
        {
            ignoreMasks[a] &= ~(1 << b);
            ignoreMasks[b] &= ~(1 << a);
        }
    }

    public bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (ignoreMasks[a] & (1 << b)) != 0;
    }

    // ---- registration ---------------------------------------------------------------------------

    internal void AddCollider(Collider c)
    {
        if (disposed || c.Body is not null)
        {
            return;
        }

        c.Id = ++nextColliderId;
        var rb = FindRigidbody(c);
        var body = rb?.Body ?? CreateStaticBody(c);
        Attach(body, c);
        c.ListIndex = colliders.Count;
        colliders.Add(c);
    }

    internal void RemoveCollider(Collider c, Engine owner)
    {
        if (disposed || c.Body is null)
        {
            return;
        }

        _ = owner;
        var body = c.Body;
        Detach(c);
        if (body.IsStatic && body.Colliders.Count == 0)
        {
            DestroyBody(body);
        }

        var last = colliders.Count - 1;
        var idx = c.ListIndex;
        colliders[idx] = colliders[last];
        colliders[idx].ListIndex = idx;
        colliders.RemoveAt(last);
        c.ListIndex = -1;

        // Nothing in the engine reports the end of contacts of a removed shape; players expect a volume
        // to be left when what is inside it goes away.
        EndPairsOf(c);
    }

    internal void AddRigidbody(Rigidbody rb)
    {
        if (disposed || rb.Body is not null)
        {
            return;
        }

        var j = world.CreateRigidBody();
        j.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        var body = new PhysicsBody(this, j, rb, rb.Transform);
        rb.Body = body;
        body.SyncFromTransform();
        body.ApplySettings();
        body.ListIndex = bodies.Count;
        bodies.Add(body);
        body.MovingIndex = moving.Count;
        moving.Add(body);

        // Take over the colliders this body now carries.
        scratchColliders.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            if (FindRigidbody(colliders[i]) == rb)
            {
                scratchColliders.Add(colliders[i]);
            }
        }

        foreach (var c in scratchColliders)
        {
            Rehome(c, body);
        }

        scratchColliders.Clear();
        body.ApplyMass();
        j.Velocity = ToJitter(rb.StoredVelocity);
        j.AngularVelocity = ToJitter(rb.StoredAngularVelocity);
    }

    internal void RemoveRigidbody(Rigidbody rb, Engine owner)
    {
        _ = owner;
        var body = rb.Body;
        if (disposed || body is null)
        {
            return;
        }

        rb.Body = null;
        rb.HasMoveTarget = false;
        rb.HasRotationTarget = false;
        scratchColliders.Clear();
        scratchColliders.AddRange(body.Colliders);
        foreach (var c in scratchColliders)
        {
            var other = FindRigidbody(c)?.Body ?? CreateStaticBody(c);
            Rehome(c, other);
        }

        scratchColliders.Clear();
        DestroyBody(body);
    }

    internal void ColliderShapeChanged(Collider c)
    {
        var body = c.Body;
        if (body is null)
        {
            return;
        }

        Detach(c);
        Attach(body, c);
    }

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

    private PhysicsBody CreateStaticBody(Collider c)
    {
        var j = world.CreateRigidBody();
        j.MotionType = MotionType.Static;
        var body = new PhysicsBody(this, j, null, c.Transform);
        body.SyncFromTransform();
        body.ListIndex = bodies.Count;
        bodies.Add(body);
        return body;
    }

    private void DestroyBody(PhysicsBody body)
    {
        if (body.ListIndex >= 0)
        {
            var last = bodies.Count - 1;
            bodies[body.ListIndex] = bodies[last];
            bodies[body.ListIndex].ListIndex = body.ListIndex;
            bodies.RemoveAt(last);
            body.ListIndex = -1;
        }

        if (body.MovingIndex >= 0)
        {
            var last = moving.Count - 1;
            moving[body.MovingIndex] = moving[last];
            moving[body.MovingIndex].MovingIndex = body.MovingIndex;
            moving.RemoveAt(last);
            body.MovingIndex = -1;
        }

        world.Remove(body.J);
    }

    private void Attach(PhysicsBody body, Collider c)
    {
        c.Refresh();
        c.BuiltScale = c.Transform.LossyScale;
        RigidBodyShape inner;
        var capsuleTurn = JMatrix.Identity;
        switch (c)
        {
            case BoxCollider box:
                inner = new BoxShape(ToJitter(Vector3.Max(box.WorldHalf * 2f, new Vector3(1e-4f))));
                break;
            case SphereCollider sphere:
                inner = new SphereShape(MathF.Max(sphere.WorldRadius, 1e-4f));
                break;
            case CapsuleCollider capsule:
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
        var bodyInv = Quaternion.Conjugate(body.Transform.Rotation);
        var local = Vector3.Transform(c.WorldCenter - bodyPos, bodyInv);
        var localRot = Quaternion.Normalize(bodyInv * c.WorldRotation);
        var rotation = JMatrix.CreateFromQuaternion(ToJitter(localRot)) * capsuleTurn;
        var shape = new ColliderShape(inner, ToJitter(local), rotation, c);
        body.J.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.Colliders.Add(c);
        byShapeId[shape.ShapeId] = c;
        c.Body = body;
        c.Shape = shape;
        if (!body.IsStatic)
        {
            body.ApplyMass();
        }
    }

    private void Detach(Collider c)
    {
        var body = c.Body!;
        var shape = c.Shape!;
        byShapeId.Remove(shape.ShapeId);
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
    private static Rigidbody? FindRigidbody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Rigidbody { Body: not null } rb)
                {
                    return rb;
                }
            }
        }

        return null;
    }

    // ---- the step -------------------------------------------------------------------------------

    internal void Step(float dt)
    {
        if (disposed || dt <= 0f)
        {
            return;
        }

        // Transforms moved by game code move their bodies; kinematic moves become velocities.
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.Transform.Version != b.SyncedVersion)
            {
                b.SyncFromTransform();
            }
        }

        for (var i = 0; i < moving.Count; i++)
        {
            var b = moving[i];
            var rb = b.Rigidbody!;
            if (rb.HasMoveTarget)
            {
                b.J.Velocity = ToJitter((rb.MoveTarget - b.Transform.Position) / dt);
            }

            if (rb.HasRotationTarget)
            {
                var delta = rb.RotationTarget * Quaternion.Conjugate(b.Transform.Rotation);
                if (delta.W < 0f)
                {
                    delta = -delta;
                }

                var angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
                var s = MathF.Sqrt(MathF.Max(0f, 1f - (delta.W * delta.W)));
                var axis = s < 1e-6f ? Vector3.Zero : new Vector3(delta.X, delta.Y, delta.Z) / s;
                b.J.AngularVelocity = ToJitter(axis * (angle / dt));
            }
        }

        stamp++;
        narrowContactCount = 0;
        inStep = true;
        try
        {
            world.Step(dt, false);
        }
        finally
        {
            inStep = false;
        }

        for (var i = 0; i < moving.Count; i++)
        {
            var b = moving[i];
            b.WriteToTransform();
            var rb = b.Rigidbody!;
            if (rb.HasMoveTarget)
            {
                rb.HasMoveTarget = false;
                b.J.Velocity = JVector.Zero;
            }

            if (rb.HasRotationTarget)
            {
                rb.HasRotationTarget = false;
                b.J.AngularVelocity = JVector.Zero;
            }
        }

        DetectKinematicTriggers();
        CollectTriggerEvents();
        CollectContactEvents();
        DispatchEvents();
    }

    private void RecordTrigger(Collider a, Collider b)
    {
        var key = PairKey(a.Id, b.Id);
        if (triggers.TryGetValue(key, out var pair))
        {
            pair.Stamp = stamp;
            return;
        }

        if (!newTriggers.ContainsKey(key))
        {
            // The collider with the lower id hears first, whichever way round the engine met them.
            var p = triggerPool.Count > 0 ? Pop(triggerPool) : new TriggerPair();
            p.A = a.Id < b.Id ? a : b;
            p.B = a.Id < b.Id ? b : a;
            p.Stamp = stamp;
            p.Alive = true;
            newTriggers.Add(key, p);
        }
    }

    /// <summary>The engine never tests a kinematic body against static or kinematic ones; triggers between them
    /// (a ridden character against the volumes it passes) are found here.</summary>
    private void DetectKinematicTriggers()
    {
        for (var i = 0; i < moving.Count; i++)
        {
            var body = moving[i];
            if (body.J.MotionType != MotionType.Kinematic)
            {
                continue;
            }

            var pos = body.J.Position;
            var ori = body.J.Orientation;
            for (var k = 0; k < body.Colliders.Count; k++)
            {
                var c = body.Colliders[k];
                var shape = c.Shape!;
                var box = shape.WorldBoundingBox;
                candidates.Clear();
                var sink = new ProxySink(candidates);
                world.DynamicTree.Query(ref sink, in box);
                for (var n = 0; n < candidates.Count; n++)
                {
                    if (candidates[n] is not ColliderShape o || o.RigidBody is not { } ob || ob == body.J || ob.MotionType == MotionType.Dynamic)
                    {
                        continue;
                    }

                    if ((!c.IsTrigger && !o.Owner.IsTrigger) || !LayersMeet(c, o.Owner))
                    {
                        continue;
                    }

                    var opos = ob.Position;
                    var oori = ob.Orientation;
                    var other = o;
                    if (NarrowPhase.Overlap(in shape, in other, in ori, in oori, in pos, in opos))
                    {
                        RecordTrigger(c, o.Owner);
                    }
                }

                candidates.Clear();
            }
        }
    }

    private readonly List<IDynamicTreeProxy> candidates = new();

    private readonly struct ProxySink(List<IDynamicTreeProxy> into) : Jitter2.DataStructures.ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => into.Add(item);
    }

    // The engine meets pairs in an order of its own, which is not the same from one process to the next (its pair
    // table is laid out by hashes seeded per process). Each group of notices of a step is therefore handed out in
    // the order of the pair's collider ids, so that a seeded run plays the same every time: two gates side by side
    // entered in one step are always met in the same order.
    private static readonly Comparer<PendingEvent> ByPair = Comparer<PendingEvent>.Create(static (x, y) => x.Key.CompareTo(y.Key));

    private void SortSince(int start) => events.Sort(start, events.Count - start, ByPair);

    private void CollectTriggerEvents()
    {
        var start = events.Count;
        scratchKeys.Clear();
        foreach (var kv in triggers)
        {
            var p = kv.Value;
            if (p.Stamp == stamp)
            {
                events.Add(new PendingEvent(p, null, Stay));
            }
            else
            {
                scratchKeys.Add(kv.Key);
            }
        }

        SortSince(start);
        start = events.Count;
        for (var i = 0; i < scratchKeys.Count; i++)
        {
            var p = triggers[scratchKeys[i]];
            triggers.Remove(scratchKeys[i]);
            p.Alive = false;
            events.Add(new PendingEvent(p, null, Exit));
            releasedTriggers.Add(p);
        }

        SortSince(start);
        start = events.Count;
        foreach (var kv in newTriggers)
        {
            events.Add(new PendingEvent(kv.Value, null, Enter));
        }

        // Kept pairs join the table in id order too, so the table's own order never depends on the engine's.
        SortSince(start);
        for (var i = start; i < events.Count; i++)
        {
            var p = events[i].Trigger!;
            triggers.Add(PairKey(p.A.Id, p.B.Id), p);
        }

        newTriggers.Clear();
    }

    private void CollectContactEvents()
    {
        for (var i = 0; i < moving.Count; i++)
        {
            var body = moving[i];
            foreach (var arbiter in body.J.Contacts)
            {
                var b1 = arbiter.Body1;
                var b2 = arbiter.Body2;
                var other = b1 == body.J ? b2 : b1;

                // A pair of two moving bodies is read once, from its first body.
                if (other.MotionType != MotionType.Static && b1 != body.J)
                {
                    continue;
                }

                ReadArbiter(arbiter);
            }
        }

        ReadNarrowContacts();

        var start = events.Count;
        scratchKeys.Clear();
        foreach (var kv in contacts)
        {
            var p = kv.Value;
            if (p.Stamp == stamp)
            {
                events.Add(new PendingEvent(null, p, p.IsNew ? Enter : Stay));
                p.IsNew = false;
            }
            else
            {
                scratchKeys.Add(kv.Key);
            }
        }

        SortSince(start);
        start = events.Count;
        for (var i = 0; i < scratchKeys.Count; i++)
        {
            var p = contacts[scratchKeys[i]];
            contacts.Remove(scratchKeys[i]);
            p.Alive = false;
            p.ForA.ContactList.Clear();
            p.ForB.ContactList.Clear();
            events.Add(new PendingEvent(null, p, Exit));
            releasedContacts.Add(p);
        }

        SortSince(start);
    }

    /// <summary>Keeps a touching pair the narrow phase found this step. The engine drops a contact whose points
    /// drift apart by more than its break distance in one step, which a body sliding at running speed always
    /// does; read after the step, such a pair would look like no contact at all.</summary>
    private void RecordSolidContact(ColliderShape a, ColliderShape b, JVector pointA, JVector pointB, JVector normal, float penetration)
    {
        if (penetration < -ContactSlop || !inStep)
        {
            return;
        }

        if (narrowContactCount == narrowContacts.Length)
        {
            Array.Resize(ref narrowContacts, narrowContacts.Length * 2);
        }

        narrowContacts[narrowContactCount++] = new NarrowContact(a.Owner, b.Owner, ToNumerics(pointA), ToNumerics(pointB), ToNumerics(normal), penetration);
    }

    /// <summary>Adds the narrow-phase contacts of pairs whose arbiter was already gone when the step ended.</summary>
    private void ReadNarrowContacts()
    {
        for (var i = 0; i < narrowContactCount; i++)
        {
            ref var nc = ref narrowContacts[i];
            var c1 = nc.A;
            var c2 = nc.B;
            if (c1.IsDestroyed || c2.IsDestroyed)
            {
                continue;
            }

            var key = PairKey(c1.Id, c2.Id);
            if (!contacts.TryGetValue(key, out var pair))
            {
                pair = contactPool.Count > 0 ? Pop(contactPool) : new ContactPair();
                pair.Init(c1, c2);
                contacts.Add(key, pair);
            }
            else if (pair.Stamp == stamp && !pair.FromNarrowPhase)
            {
                continue; // the arbiter's own data was read for this pair
            }

            var aIsC1 = pair.A == c1;
            var onA = aIsC1 ? pair.ForA : pair.ForB;
            var onB = aIsC1 ? pair.ForB : pair.ForA;
            if (pair.Stamp != stamp)
            {
                pair.Stamp = stamp;
                pair.FromNarrowPhase = true;
                onA.ContactList.Clear();
                onB.ContactList.Clear();
            }

            // The narrow phase's normal points from the first shape towards the second, as the arbiter's does.
            var n1 = SnapNormal(-nc.Normal, c1, c2);
            var point = (nc.PointA + nc.PointB) * 0.5f;
            var separation = Vector3.Dot(nc.PointA - nc.PointB, n1);
            onA.ContactList.Add(new ContactPoint(point, n1, c1, c2, separation));
            onB.ContactList.Add(new ContactPoint(point, -n1, c2, c1, separation));
            var v1 = c1.Body?.J.Velocity is { } j1 ? ToNumerics(j1) : Vector3.Zero;
            var v2 = c2.Body?.J.Velocity is { } j2 ? ToNumerics(j2) : Vector3.Zero;
            onA.RelativeVelocity = v1 - v2;
            onB.RelativeVelocity = v2 - v1;
        }

        narrowContactCount = 0;
    }

    // A body resting under a steady push is held a few millimetres off the surface by the solver's
    // speculative margin; it still touches.
    private const float ContactSlop = 0.01f;

    private readonly record struct NarrowContact(Collider A, Collider B, Vector3 PointA, Vector3 PointB, Vector3 Normal, float Penetration);

    private void ReadArbiter(Arbiter arbiter)
    {
        ref var cd = ref arbiter.Handle.Data;
        var used = TouchingSlots(cd.UsageMask);
        if (used == 0)
        {
            return;
        }

        if (!byShapeId.TryGetValue(cd.Key.Key1, out var c1) || !byShapeId.TryGetValue(cd.Key.Key2, out var c2))
        {
            return;
        }

        if (c1.Body?.J != arbiter.Body1)
        {
            (c1, c2) = (c2, c1);
        }

        var key = PairKey(c1.Id, c2.Id);
        if (!contacts.TryGetValue(key, out var pair))
        {
            pair = contactPool.Count > 0 ? Pop(contactPool) : new ContactPair();
            pair.Init(c1, c2);
            contacts.Add(key, pair);
        }

        // Keep A the collider on body 1 for this read.
        var aIsBody1 = pair.A == c1;
        var onA = aIsBody1 ? pair.ForA : pair.ForB;
        var onB = aIsBody1 ? pair.ForB : pair.ForA;
        if (pair.Stamp != stamp || pair.FromNarrowPhase)
        {
            pair.Stamp = stamp;
            pair.FromNarrowPhase = false;
            onA.ContactList.Clear();
            onB.ContactList.Clear();
        }

        var pos1 = ToNumerics(arbiter.Body1.Position);
        var pos2 = ToNumerics(arbiter.Body2.Position);
        var impulse = 0f;
        for (var i = 0; i < 4; i++)
        {
            if ((used & (1u << i)) == 0)
            {
                continue;
            }

            ref var contact = ref ContactAt(ref cd, i);
            var p1 = pos1 + ToNumerics(contact.RelativePosition1);
            var p2 = pos2 + ToNumerics(contact.RelativePosition2);

            // The engine's normal points from body 1 towards body 2; seen from body 1 it must point away from the other.
            var n1 = -ToNumerics(contact.Normal);
            n1 = SnapNormal(n1, c1, c2);
            var point = (p1 + p2) * 0.5f;
            var separation = Vector3.Dot(p1 - p2, n1);
            onA.ContactList.Add(new ContactPoint(point, n1, c1, c2, separation));
            onB.ContactList.Add(new ContactPoint(point, -n1, c2, c1, separation));
            impulse += contact.Impulse;
        }

        var v1 = ToNumerics(arbiter.Body1.Velocity);
        var v2 = ToNumerics(arbiter.Body2.Velocity);
        onA.RelativeVelocity = v1 - v2;
        onB.RelativeVelocity = v2 - v1;
        var n = onA.ContactList.Count > 0 ? onA.ContactList[0].Normal : Vector3.Zero;
        onA.Impulse = n * impulse;
        onB.Impulse = -n * impulse;
    }

    /// <summary>The contact slots of an arbiter that touch: the ones still valid after the step, and the ones the
    /// solver used in the step even though the engine let them go afterwards. A body pushed into a corner is
    /// held a little off both faces by speculative contacts that are dropped after every solve and found again
    /// by the next narrow phase; read only by the valid slots, such a body touches nothing while it cannot move.</summary>
    internal static uint TouchingSlots(uint usageMask) => (usageMask | (usageMask >> 4)) & ContactData.MaskContactAll;

    /// <summary>A body sliding over a floor built of several boxes dips a little into the next box at each seam,
    /// and the engine then pushes it back from that box's side: a bump. When the moving body stands on a box (its
    /// centre above the box's upper face) and reaches less than the engine's break distance below that face, the
    /// contact is taken to be with the face itself.</summary>
    private void SmoothSeam(ColliderShape a, ColliderShape b, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        ColliderShape boxShape, other;
        bool boxIsA;
        if (a.Owner is BoxCollider && a.RigidBody!.MotionType != MotionType.Dynamic && b.RigidBody!.MotionType == MotionType.Dynamic)
        {
            boxShape = a;
            other = b;
            boxIsA = true;
        }
        else if (b.Owner is BoxCollider && b.RigidBody!.MotionType != MotionType.Dynamic && a.RigidBody!.MotionType == MotionType.Dynamic)
        {
            boxShape = b;
            other = a;
            boxIsA = false;
        }
        else
        {
            return;
        }

        var box = (BoxCollider)boxShape.Owner;
        box.Refresh();
        var up = gravity.LengthSquared() > 1e-12f ? -Vector3.Normalize(gravity) : Vector3.UnitY;
        var localUp = box.ToLocal(up);
        var axis = 0;
        for (var i = 1; i < 3; i++)
        {
            if (MathF.Abs(localUp[i]) > MathF.Abs(localUp[axis]))
            {
                axis = i;
            }
        }

        if (MathF.Abs(localUp[axis]) < 0.7f)
        {
            return;
        }

        var faceLocal = Vector3.Zero;
        faceLocal[axis] = MathF.Sign(localUp[axis]);
        var face = box.ToWorld(faceLocal);
        var half = box.WorldHalf[axis];

        // The engine pushes shape B along the normal: the push on the moving body, away from the box.
        var push = ToNumerics(normal);
        if (boxIsA == false)
        {
            push = -push;
        }

        if (Vector3.Dot(push, face) > 0.999f)
        {
            return;
        }

        var deep = ToNumerics(boxIsA ? pointB : pointA);
        var depth = half - Vector3.Dot(deep - box.WorldCenter, face);
        if (depth < 0f || depth > ContactData.Contact.BreakThreshold)
        {
            return;
        }

        var centre = ToNumerics(other.RigidBody!.Position);
        if (Vector3.Dot(centre - box.WorldCenter, face) <= half)
        {
            return;
        }

        var onFace = ToJitter(deep + (face * depth));
        var n = ToJitter(boxIsA ? face : -face);
        normal = n;
        penetration = depth;
        if (boxIsA)
        {
            pointA = onFace;
        }
        else
        {
            pointB = onFace;
        }
    }

    /// <summary>Snaps a normal seen from <paramref name="self"/> (pointing away from <paramref name="other"/>) to the
    /// exact face normal of a box involved, since the game compares normals with exact directions.</summary>
    private static Vector3 SnapNormal(Vector3 n, Collider self, Collider other)
    {
        // Prefer the box of a static body: its axes are the ones the level was built with.
        var otherFirst = other is BoxCollider && (other.Body?.IsStatic ?? false) || self is not BoxCollider || !(self.Body?.IsStatic ?? false);
        if (otherFirst)
        {
            if (other is BoxCollider ob && ob.TrySnapToFace(n, out var face))
            {
                return face;
            }

            if (self is BoxCollider sb && sb.TrySnapToFace(-n, out var own))
            {
                return -own;
            }
        }
        else
        {
            if (self is BoxCollider sb && sb.TrySnapToFace(-n, out var own))
            {
                return -own;
            }

            if (other is BoxCollider ob && ob.TrySnapToFace(n, out var face))
            {
                return face;
            }
        }

        return n;
    }

    private static ref ContactData.Contact ContactAt(ref ContactData cd, int i)
    {
        switch (i)
        {
            case 0:
                return ref cd.Contact0;
            case 1:
                return ref cd.Contact1;
            case 2:
                return ref cd.Contact2;
            default:
                return ref cd.Contact3;
        }
    }

    private void DispatchEvents()
    {
        // Handlers may disable colliders (ending pairs) or raise more events; read the list by index.
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Trigger is { } t)
            {
                if (e.Kind != Exit && !t.Alive)
                {
                    continue;
                }

                DeliverTrigger(t.A, t.B, e.Kind);
                if (e.Kind != Exit && !t.Alive)
                {
                    continue;
                }

                DeliverTrigger(t.B, t.A, e.Kind);
            }
            else if (e.Contact is { } c)
            {
                if (e.Kind != Exit && !c.Alive)
                {
                    continue;
                }

                DeliverCollision(c.A, c.ForA, e.Kind);
                if (e.Kind != Exit && !c.Alive)
                {
                    continue;
                }

                DeliverCollision(c.B, c.ForB, e.Kind);
            }
        }

        events.Clear();
        ReleasePairs();
    }

    private void ReleasePairs()
    {
        if (inDispatchDepth > 0)
        {
            return;
        }

        for (var i = 0; i < releasedTriggers.Count; i++)
        {
            var p = releasedTriggers[i];
            p.A = null!;
            p.B = null!;
            triggerPool.Add(p);
        }

        releasedTriggers.Clear();
        for (var i = 0; i < releasedContacts.Count; i++)
        {
            var p = releasedContacts[i];
            p.Clear();
            contactPool.Add(p);
        }

        releasedContacts.Clear();
    }

    private int inDispatchDepth;

    /// <summary>Raises the exits of every pair of a collider that leaves the simulation.</summary>
    private void EndPairsOf(Collider c)
    {
        scratchKeys.Clear();
        foreach (var kv in triggers)
        {
            if (kv.Value.A == c || kv.Value.B == c)
            {
                scratchKeys.Add(kv.Key);
            }
        }

        var triggerCount = scratchKeys.Count;
        foreach (var kv in contacts)
        {
            if (kv.Value.A == c || kv.Value.B == c)
            {
                scratchKeys.Add(kv.Key);
            }
        }

        if (scratchKeys.Count == 0)
        {
            return;
        }

        // Copy out: handlers may change the pair tables.
        var start = events.Count;
        for (var i = 0; i < scratchKeys.Count; i++)
        {
            var key = scratchKeys[i];
            if (i < triggerCount)
            {
                var p = triggers[key];
                triggers.Remove(key);
                p.Alive = false;
                releasedTriggers.Add(p);
                events.Add(new PendingEvent(p, null, Exit));
            }
            else
            {
                var p = contacts[key];
                contacts.Remove(key);
                p.Alive = false;
                p.ForA.ContactList.Clear();
                p.ForB.ContactList.Clear();
                releasedContacts.Add(p);
                events.Add(new PendingEvent(null, p, Exit));
            }
        }

        scratchKeys.Clear();
        inDispatchDepth++;
        try
        {
            var end = events.Count;
            for (var i = start; i < end; i++)
            {
                var e = events[i];
                if (e.Trigger is { } t)
                {
                    DeliverTrigger(t.A, t.B, Exit);
                    DeliverTrigger(t.B, t.A, Exit);
                }
                else if (e.Contact is { } p)
                {
                    DeliverCollision(p.A, p.ForA, Exit);
                    DeliverCollision(p.B, p.ForB, Exit);
                }
            }

            events.RemoveRange(start, end - start);
        }
        finally
        {
            inDispatchDepth--;
        }

        if (!inStep && events.Count == 0)
        {
            ReleasePairs();
        }
    }

    private void DeliverTrigger(Collider self, Collider other, int kind)
    {
        var go = self.GameObject;
        DeliverTo(go, other, null, kind);
        var rb = self.AttachedRigidbody;
        if (rb is not null && rb.GameObject != go)
        {
            DeliverTo(rb.GameObject, other, null, kind);
        }
    }

    private void DeliverCollision(Collider self, Collision collision, int kind)
    {
        var go = self.GameObject;
        DeliverTo(go, null, collision, kind);
        var rb = self.AttachedRigidbody;
        if (rb is not null && rb.GameObject != go)
        {
            DeliverTo(rb.GameObject, null, collision, kind);
        }
    }

    private void DeliverTo(GameObject go, Collider? other, Collision? collision, int kind)
    {
        if (go.IsDestroyed || go.DestroyQueued || !go.ActiveInHierarchy)
        {
            return;
        }

        var comps = go.Components;
        var trigger = other is not null;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Awoken || c.IsDestroyed || !(trigger ? c.Hooks.Triggers : c.Hooks.Collisions))
            {
                continue;
            }

            argCollider = other;
            argCollision = collision;
            if (trigger)
            {
                engine.Scenes.Invoke(c, triggerSteps[kind], TriggerNames[kind]);
            }
            else
            {
                engine.Scenes.Invoke(c, collisionSteps[kind], CollisionNames[kind]);
            }
        }
    }

    private static readonly string[] TriggerNames = ["OnTriggerEnter", "OnTriggerStay", "OnTriggerExit"];
    private static readonly string[] CollisionNames = ["OnCollisionEnter", "OnCollisionStay", "OnCollisionExit"];

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (var b in bodies)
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

        bodies.Clear();
        moving.Clear();
        colliders.Clear();
        triggers.Clear();
        contacts.Clear();
        world.Dispose();
    }

    // ---- helpers --------------------------------------------------------------------------------

    internal static JVector ToJitter(Vector3 v) => new(v.X, v.Y, v.Z);

    internal static JQuaternion ToJitter(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    internal static Vector3 ToNumerics(JVector v) => new(v.X, v.Y, v.Z);

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private static T Pop<T>(List<T> list)
    {
        var last = list.Count - 1;
        var item = list[last];
        list.RemoveAt(last);
        return item;
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), "Layers are 0 to 31.");
        }
    }

    private bool LayersMeet(Collider a, Collider b) => (ignoreMasks[a.GameObject.Layer & 31] & (1 << (b.GameObject.Layer & 31))) == 0;

    private readonly record struct PendingEvent(TriggerPair? Trigger, ContactPair? Contact, int Kind)
    {
        public long Key => Trigger is { } t ? PairKey(t.A.Id, t.B.Id) : PairKey(Contact!.A.Id, Contact.B.Id);
    }

    private sealed class TriggerPair
    {
        public Collider A = null!;
        public Collider B = null!;
        public int Stamp;
        public bool Alive;
    }

    private sealed class ContactPair
    {
        public readonly Collision ForA = new();
        public readonly Collision ForB = new();
        public Collider A = null!;
        public Collider B = null!;
        public int Stamp = -1;
        public bool Alive;
        public bool IsNew;
        public bool FromNarrowPhase;

        /// <summary>Starts the pair; the collider with the lower id is always <see cref="A"/> and hears first.</summary>
        public void Init(Collider a, Collider b)
        {
            if (a.Id > b.Id)
            {
                (a, b) = (b, a);
            }

            FromNarrowPhase = false;
            A = a;
            B = b;
            ForA.ThisCollider = a;
            ForA.Collider = b;
            ForB.ThisCollider = b;
            ForB.Collider = a;
            Alive = true;
            IsNew = true;
            Stamp = -1;
        }

        public void Clear()
        {
            A = null!;
            B = null!;
            ForA.ContactList.Clear();
            ForB.ContactList.Clear();
            ForA.Collider = null!;
            ForA.ThisCollider = null!;
            ForB.Collider = null!;
            ForB.ThisCollider = null!;
        }
    }

    /// <summary>Turns pairs with a trigger into overlap records instead of contacts.</summary>
    private sealed class TriggerFilter(PhysicsWorld owner) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if (shapeA is not ColliderShape a || shapeB is not ColliderShape b)
            {
                return true;
            }

            if (!a.Owner.IsTrigger && !b.Owner.IsTrigger)
            {
                owner.SmoothSeam(a, b, ref pointA, ref pointB, ref normal, ref penetration);
                owner.RecordSolidContact(a, b, pointA, pointB, normal, penetration);
                return true;
            }

            if (penetration >= 0f)
            {
                owner.RecordTrigger(a.Owner, b.Owner);
            }

            return false;
        }
    }

    /// <summary>The layer collision matrix.</summary>
    private sealed class LayerFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is ColliderShape a && proxyB is ColliderShape b)
            {
                return owner.LayersMeet(a.Owner, b.Owner);
            }

            return true;
        }
    }
}
