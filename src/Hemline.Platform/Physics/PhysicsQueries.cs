using System.Numerics;

namespace Hemline.Platform;
public sealed partial class PhysicsWorld
{
    /// <summary>The nearest collider along a ray. Colliders that contain the origin are not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        var len = direction.Length();
        if (!(len > 1e-12f) || !(maxDistance >= 0f))
        {
            return false;
        }

        var dir = direction / len;
        var hitTriggers = HitsTriggers(triggers);
        var best = maxDistance;
        Collider? bestCollider = null;
        var bestNormal = Vector3.Zero;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask, hitTriggers))
            {
                continue;
            }

            c.Refresh();
            if (!RayMayHit(c.WorldBounds, origin, dir, best))
            {
                continue;
            }

            if (c.RayWorld(origin, dir, out var t, out var n) && t <= best)
            {
                best = t;
                bestCollider = c;
                bestNormal = n;
            }
        }

        if (bestCollider is null)
        {
            return false;
        }

        hit = new RaycastHit { Collider = bestCollider, Distance = best, Normal = bestNormal, Point = origin + (dir * best) };
        return true;
    }

    /// <summary>Every collider along a ray, nearest first, into <paramref name="results"/> (cleared first).</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        results.Clear();
        var len = direction.Length();
        if (!(len > 1e-12f) || !(maxDistance >= 0f))
        {
            return 0;
        }

        var dir = direction / len;
        var hitTriggers = HitsTriggers(triggers);
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask, hitTriggers))
            {
                continue;
            }

            c.Refresh();
            if (!RayMayHit(c.WorldBounds, origin, dir, maxDistance))
            {
                continue;
            }

            if (c.RayWorld(origin, dir, out var t, out var n) && t <= maxDistance)
            {
                var h = new RaycastHit { Collider = c, Distance = t, Normal = n, Point = origin + (dir * t) };

                // Insertion keeps the list sorted without a comparer allocation.
                var at = results.Count;
                while (at > 0 && results[at - 1].Distance > t)
                {
                    at--;
                }

                results.Insert(at, h);
            }
        }

        return results.Count;
    }

    /// <summary>Colliders with any part within <paramref name="radius"/> of <paramref name="center"/>, into
    /// <paramref name="results"/> (cleared first).</summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        results.Clear();
        var hitTriggers = HitsTriggers(triggers);
        var r2 = radius * radius;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask, hitTriggers))
            {
                continue;
            }

            c.Refresh();
            var b = c.WorldBounds;
            var nearest = Vector3.Clamp(center, b.Min, b.Max);
            if (Vector3.DistanceSquared(nearest, center) > r2)
            {
                continue;
            }

            if (Vector3.DistanceSquared(c.ClosestPointWorld(center), center) <= r2)
            {
                results.Add(c);
            }
        }

        return results.Count;
    }

    /// <summary>A ray in the XY plane against the colliders' cross-sections through their centres. Colliders that
    /// contain the origin are not hit (an emitter is not blocked by its own volume).</summary>
    public RaycastHit2D Raycast2D(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers)
    {
        var len = direction.Length();
        if (!(len > 1e-12f) || !(distance >= 0f))
        {
            return default;
        }

        var d2 = direction / len;
        var dir = new Vector3(d2, 0f);
        var hitTriggers = QueriesHitTriggers;
        var best = distance;
        Collider? bestCollider = null;
        var bestNormal = Vector3.Zero;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask, hitTriggers))
            {
                continue;
            }

            c.Refresh();
            var b = c.WorldBounds;
            var o = new Vector3(origin, c.WorldCenter.Z);
            if (!RayMayHit(b, o, dir, best))
            {
                continue;
            }

            if (c.RayWorld(o, dir, out var t, out var n) && t <= best)
            {
                best = t;
                bestCollider = c;
                bestNormal = n;
            }
        }

        if (bestCollider is null)
        {
            return default;
        }

        var n2 = new Vector2(bestNormal.X, bestNormal.Y);
        var nl = n2.Length();
        return new RaycastHit2D
        {
            Collider = bestCollider,
            Distance = best,
            Point = origin + (d2 * best),
            Normal = nl > 1e-12f ? n2 / nl : Vector2.Zero,
        };
    }

    private bool HitsTriggers(QueryTriggerInteraction q) => q switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => QueriesHitTriggers,
    };

    private static bool Accepts(Collider c, int layerMask, bool hitTriggers)
        => (layerMask & (1 << (c.GameObject.Layer & 31))) != 0 && (hitTriggers || !c.IsTrigger);

    /// <summary>Slab test of a ray against a box, for the first cut.</summary>
    private static bool RayMayHit(in Bounds b, Vector3 o, Vector3 d, float maxT)
    {
        var min = b.Min;
        var max = b.Max;
        var t0 = 0f;
        var t1 = maxT;
        for (var i = 0; i < 3; i++)
        {
            var oi = o[i];
            var di = d[i];
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < min[i] || oi > max[i])
                {
                    return false;
                }

                continue;
            }

            var inv = 1f / di;
            var a = (min[i] - oi) * inv;
            var c = (max[i] - oi) * inv;
            if (a > c)
            {
                (a, c) = (c, a);
            }

            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, c);
            if (t0 > t1 + 1e-5f)
            {
                return false;
            }
        }

        return true;
    }
}

/// <summary>Queries and settings of the current engine's physics.</summary>
public static class Physics
{
    /// <summary>Every layer but "Ignore Raycast": what a ray hits unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    public const int AllLayers = Layers.Everything;

    private static PhysicsWorld World => Engine.Current.Physics;

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Whether queries report trigger colliders by default (true).</summary>
    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.Raycast(origin, direction, out hit, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.RaycastAll(origin, direction, results, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Allocating convenience form of <see cref="RaycastAll(Vector3, Vector3, List{RaycastHit}, float, int, QueryTriggerInteraction)"/>.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var list = new List<RaycastHit>();
        World.RaycastAll(origin, direction, list, maxDistance, layerMask, queryTriggerInteraction);
        return list.ToArray();
    }

    public static int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.OverlapSphere(center, radius, layerMask, results, queryTriggerInteraction);

    /// <summary>Allocating convenience form of <see cref="OverlapSphere(Vector3, float, int, List{Collider}, QueryTriggerInteraction)"/>.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var list = new List<Collider>();
        World.OverlapSphere(center, radius, layerMask, list, queryTriggerInteraction);
        return list.ToArray();
    }

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.GetIgnoreLayerCollision(layer1, layer2);
}

/// <summary>The ray cast in the XY plane (x and y only).</summary>
public static class Physics2D
{
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers)
        => Engine.Current.Physics.Raycast2D(origin, direction, distance, layerMask);
}
