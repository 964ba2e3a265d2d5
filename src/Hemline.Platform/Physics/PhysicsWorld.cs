using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hemline.Platform.Physics;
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
public sealed class PhysicsWorld : IDisposable
{
    private readonly Engine engine;
    private readonly World world;
    private readonly LayerMatrix layers = new();
    private readonly BodyRegistry registry;
    private readonly ContactTracker tracker;
    private readonly ContactDispatcher dispatch;
    private readonly PhysicsQueries queries;
    private Vector3 gravity = new(0f, -9.81f, 0f);

    internal PhysicsWorld(Engine engine)
    {
        PhysicsWarmUp.Run();
        this.engine = engine;
        world = new World
        {
            // Bodies the game drives must never fall asleep under it.
            AllowDeactivation = false,

            // The engine meets new pairs in the order of its pair table, which is laid out by hashes seeded per
            // process and by the bodies' numbers; solved in that order, two contacts found in one step (a landing
            // on a seam) give a different velocity from one run to the next. This mode solves them in an order of
            // their own, so a recorded run plays the same in any process.
            SolveMode = SolveMode.Deterministic,
            BroadPhaseFilter = new LayerFilter(layers),
            Gravity = ToJitter(gravity),
        };
        registry = new BodyRegistry(this, world);
        dispatch = new ContactDispatcher(engine);
        tracker = new ContactTracker(world, registry, layers, dispatch);
        queries = new PhysicsQueries(registry.Colliders);
        world.NarrowPhaseFilter = new ContactTracker.TriggerFilter(tracker, world);

        // Two static colliders never meet; keeping their pairs would only fill the table below.
        world.DynamicTree.Filter = TreeFilter;
        CompactPairTable(world.DynamicTree);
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
    /// nothing when a version of the engine keeps it otherwise (the step is then only slower). The package's version
    /// is pinned in Directory.Packages.props, and a test fails when the table is no longer where this looks.</summary>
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
    public bool QueriesHitTriggers
    {
        get => queries.QueriesHitTriggers;
        set => queries.QueriesHitTriggers = value;
    }

    internal float FixedDeltaTime => engine.Clock.FixedDeltaTime;

    /// <summary>Makes layers <paramref name="a"/> and <paramref name="b"/> pass through each other (or meet again).
    /// Triggers between them stay silent too.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true) => layers.Ignore(a, b, ignore);

    public bool GetIgnoreLayerCollision(int a, int b) => layers.IsIgnored(a, b);

    /// <summary>Colliders the world holds now: a destroyed object's leave with it (what a leak check counts).</summary>
    public int ColliderCount => registry.Colliders.Count;

    // ---- queries --------------------------------------------------------------------------------

    /// <summary>The nearest collider along a ray. Colliders that contain the origin are not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics3D.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => queries.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>Every collider along a ray, nearest first, into <paramref name="results"/> (cleared first).</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics3D.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => queries.RaycastAll(origin, direction, results, maxDistance, layerMask, triggers);

    /// <summary>Colliders with any part within <paramref name="radius"/> of <paramref name="center"/>, into
    /// <paramref name="results"/> (cleared first).</summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => queries.OverlapSphere(center, radius, layerMask, results, triggers);

    /// <summary>A ray in the XY plane against the colliders' cross-sections through their centres. Colliders that
    /// contain the origin are not hit (an emitter is not blocked by its own volume).</summary>
    public RaycastHit2D Raycast2D(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Physics3D.DefaultRaycastLayers)
        => queries.Raycast2D(origin, direction, distance, layerMask);

    // ---- registration ---------------------------------------------------------------------------

    internal void AddCollider(Collider c) => registry.AddCollider(c);

    internal void RemoveCollider(Collider c, Engine owner)
    {
        _ = owner;

        // Nothing in the engine reports the end of contacts of a removed shape; players expect a volume
        // to be left when what is inside it goes away.
        if (registry.RemoveCollider(c))
        {
            tracker.EndPairsOf(c);
        }
    }

    internal void AddRigidbody(Rigidbody rb) => registry.AddRigidbody(rb);

    internal void RemoveRigidbody(Rigidbody rb, Engine owner)
    {
        _ = owner;
        registry.RemoveRigidbody(rb);
    }

    internal void ColliderShapeChanged(Collider c) => registry.ColliderShapeChanged(c);

    // ---- the step -------------------------------------------------------------------------------

    internal void Step(float dt)
    {
        if (registry.Disposed || dt <= 0f)
        {
            return;
        }

        // Transforms moved by game code move their bodies; kinematic moves become velocities.
        for (var i = 0; i < registry.Bodies.Count; i++)
        {
            var b = registry.Bodies[i];
            if (b.Transform.Version != b.SyncedVersion)
            {
                b.SyncFromTransform();
            }
        }

        for (var i = 0; i < registry.Moving.Count; i++)
        {
            var b = registry.Moving[i];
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

        tracker.BeginStep();
        try
        {
            world.Step(dt, false);
        }
        finally
        {
            tracker.EndStep();
        }

        for (var i = 0; i < registry.Moving.Count; i++)
        {
            var b = registry.Moving[i];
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

        tracker.Collect();
        dispatch.Dispatch(tracker);
    }

    public void Dispose()
    {
        if (registry.Disposed)
        {
            return;
        }

        registry.Clear();
        tracker.Clear();
        world.Dispose();
    }

    // ---- helpers --------------------------------------------------------------------------------

    internal static JVector ToJitter(Vector3 v) => new(v.X, v.Y, v.Z);

    internal static JQuaternion ToJitter(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    internal static Vector3 ToNumerics(JVector v) => new(v.X, v.Y, v.Z);

    /// <summary>The layer collision matrix.</summary>
    private sealed class LayerFilter(LayerMatrix layers) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is ColliderShape a && proxyB is ColliderShape b)
            {
                return layers.Meet(a.Owner, b.Owner);
            }

            return true;
        }
    }
}
