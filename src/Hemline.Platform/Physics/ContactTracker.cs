using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using static Hemline.Platform.Physics.PhysicsWorld;

namespace Hemline.Platform.Physics;

/// <summary>Which colliders touch or overlap, step by step: the trigger pairs and contact pairs the engine found
/// (and the ones between kinematic bodies it never tests), read into the notices of the step, which a
/// <see cref="ContactDispatcher"/> then hands out. Pairs of a collider that leaves end at once.</summary>
internal sealed class ContactTracker
{
    internal const int Enter = 0;
    internal const int Stay = 1;
    internal const int Exit = 2;

    private readonly World world;
    private readonly BodyRegistry registry;
    private readonly LayerMatrix layers;
    private readonly ContactDispatcher dispatch;
    /// <summary>Pairs made with the world, so a run's first touches and triggers take theirs from the pools and the
    /// tables have room for them: the step allocates only once more pairs are alive at once.</summary>
    private const int PairsAhead = 64;

    private readonly Dictionary<long, TriggerPair> triggers = new(PairsAhead);
    private readonly Dictionary<long, TriggerPair> newTriggers = new(PairsAhead);
    private readonly Dictionary<long, ContactPair> contacts = new(PairsAhead);
    private readonly List<long> scratchKeys = new(PairsAhead);
    private NarrowContact[] narrowContacts = new NarrowContact[256];
    private int narrowContactCount;
    private readonly List<PendingEvent> events = new(PairsAhead * 2);
    private readonly List<TriggerPair> triggerPool = new(PairsAhead);
    private readonly List<ContactPair> contactPool = new(PairsAhead);
    private readonly List<TriggerPair> releasedTriggers = new(PairsAhead);
    private readonly List<ContactPair> releasedContacts = new(PairsAhead);
    private int stamp;
    private bool inStep;

    public ContactTracker(World world, BodyRegistry registry, LayerMatrix layers, ContactDispatcher dispatch)
    {
        this.world = world;
        this.registry = registry;
        this.layers = layers;
        this.dispatch = dispatch;
        for (var i = 0; i < PairsAhead; i++)
        {
            triggerPool.Add(new TriggerPair());
            contactPool.Add(new ContactPair());
        }
    }

    /// <summary>The notices of the step, in the order they are handed out.</summary>
    public List<PendingEvent> Events => events;

    /// <summary>The engine's step begins: what it finds from now on belongs to a new step.</summary>
    public void BeginStep()
    {
        stamp++;
        narrowContactCount = 0;
        inStep = true;
    }

    public void EndStep() => inStep = false;

    internal Vector3 Gravity => ToNumerics(world.Gravity);

    /// <summary>Reads what the step found into <see cref="Events"/>.</summary>
    public void Collect()
    {
        DetectKinematicTriggers();
        CollectTriggerEvents();
        CollectContactEvents();
    }

    public void Clear()
    {
        triggers.Clear();
        contacts.Clear();
    }

    internal void RecordTrigger(Collider a, Collider b)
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
        for (var i = 0; i < registry.Moving.Count; i++)
        {
            var body = registry.Moving[i];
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

                    if ((!c.IsTrigger && !o.Owner.IsTrigger) || !layers.Meet(c, o.Owner))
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
        for (var i = 0; i < registry.Moving.Count; i++)
        {
            var body = registry.Moving[i];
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
    internal void RecordSolidContact(ColliderShape a, ColliderShape b, JVector pointA, JVector pointB, JVector normal, float penetration)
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
            var n1 = ContactGeometry.SnapNormal(-nc.Normal, c1, c2);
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
        var used = ContactGeometry.TouchingSlots(cd.UsageMask);
        if (used == 0)
        {
            return;
        }

        if (!registry.ByShapeId.TryGetValue(cd.Key.Key1, out var c1) || !registry.ByShapeId.TryGetValue(cd.Key.Key2, out var c2))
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

            ref var contact = ref ContactGeometry.ContactAt(ref cd, i);
            var p1 = pos1 + ToNumerics(contact.RelativePosition1);
            var p2 = pos2 + ToNumerics(contact.RelativePosition2);

            // The engine's normal points from body 1 towards body 2; seen from body 1 it must point away from the other.
            var n1 = -ToNumerics(contact.Normal);
            n1 = ContactGeometry.SnapNormal(n1, c1, c2);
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

    /// <summary>Gives the pairs ended since the last call back to the pools, unless exits are being handed out.</summary>
    public void ReleasePairs()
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
    public void EndPairsOf(Collider c)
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
                    dispatch.DeliverTrigger(t.A, t.B, Exit);
                    dispatch.DeliverTrigger(t.B, t.A, Exit);
                }
                else if (e.Contact is { } p)
                {
                    dispatch.DeliverCollision(p.A, p.ForA, Exit);
                    dispatch.DeliverCollision(p.B, p.ForB, Exit);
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

    internal static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private static T Pop<T>(List<T> list)
    {
        var last = list.Count - 1;
        var item = list[last];
        list.RemoveAt(last);
        return item;
    }

    /// <summary>Turns pairs with a trigger into overlap records instead of contacts.</summary>
    internal sealed class TriggerFilter(ContactTracker owner, World world) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if (shapeA is not ColliderShape a || shapeB is not ColliderShape b)
            {
                return true;
            }

            // The engine's continuous detection asks about the pieces a fast body's step sweeps over in the order of
            // its tree of boxes, and only about each one reached sooner than the best so far: which ones it asks
            // about follows the tree, which follows everything made and moved before. Only the contact it keeps
            // counts, and that one is read from its arbiter after the step.
            var sweeping = ContinuousProbe.IsSweeping(world);
            if (!a.Owner.IsTrigger && !b.Owner.IsTrigger)
            {
                ContactGeometry.SmoothSeam(owner.Gravity, a, b, ref pointA, ref pointB, ref normal, ref penetration);
                if (!sweeping)
                {
                    owner.RecordSolidContact(a, b, pointA, pointB, normal, penetration);
                }

                return true;
            }

            if (penetration >= 0f && !sweeping)
            {
                owner.RecordTrigger(a.Owner, b.Owner);
            }

            return false;
        }
    }

    /// <summary>Whether the engine is in its continuous detection, which it does not publish: the property is reached
    /// by name once. The package's version is pinned in Directory.Packages.props, and a test fails when the property
    /// is no longer there (every asked-about piece would then count again, as before).</summary>
    internal static class ContinuousProbe
    {
        private static readonly Func<World, bool>? Getter = Find();

        public static bool Found => Getter is not null;

        public static bool IsSweeping(World world) => Getter is { } get && get(world);

        private static Func<World, bool>? Find()
        {
            try
            {
                var getter = typeof(World).GetProperty("IsDiscoveringCcdContacts", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)?.GetGetMethod(true);
                return getter is not null && getter.ReturnType == typeof(bool) ? getter.CreateDelegate<Func<World, bool>>() : null;
            }
            catch (Exception e) when (e is ArgumentException or MemberAccessException or InvalidOperationException)
            {
                return null;
            }
        }
    }
}

internal readonly record struct PendingEvent(TriggerPair? Trigger, ContactPair? Contact, int Kind)
{
    public long Key => Trigger is { } t ? ContactTracker.PairKey(t.A.Id, t.B.Id) : ContactTracker.PairKey(Contact!.A.Id, Contact.B.Id);
}

internal sealed class TriggerPair
{
    public Collider A = null!;
    public Collider B = null!;
    public int Stamp;
    public bool Alive;
}
