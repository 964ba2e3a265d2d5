using System.Numerics;

namespace Hemline.Platform.Physics;

/// <summary>Rays and overlaps against the colliders of one world. Every ray, in 3D or in the XY plane, nearest or
/// all, walks the colliders the same way: a box test against each collider's bounds as they are now, then its
/// exact shape.</summary>
/// <remarks>The colliders are walked in order rather than through the engine's tree: the tree holds the bounds of
/// the last step, while a query sees objects moved since then (game code moves an object and casts a ray in one
/// frame), and the plane ray cuts each collider at its own centre depth, which no single tree query asks.</remarks>
internal sealed class PhysicsQueries(List<Collider> colliders)
{
    /// <summary>What a ray walk does with each hit; <see cref="Limit"/> is how far the ray still reaches.</summary>
    private interface IRayHits
    {
        float Limit { get; }

        void Hit(Collider c, float distance, Vector3 normal);
    }

    private struct Nearest(float limit) : IRayHits
    {
        public float Limit { get; private set; } = limit;

        public Collider? Collider { get; private set; }

        public Vector3 Normal { get; private set; }

        public void Hit(Collider c, float distance, Vector3 normal)
        {
            Limit = distance;
            Collider = c;
            Normal = normal;
        }
    }

    private readonly struct Every(List<RaycastHit> results, Vector3 origin, Vector3 direction, float limit) : IRayHits
    {
        public float Limit => limit;

        public void Hit(Collider c, float distance, Vector3 normal)
        {
            var h = new RaycastHit { Collider = c, Distance = distance, Normal = normal, Point = origin + (direction * distance) };

            // Insertion keeps the list sorted without a comparer allocation.
            var at = results.Count;
            while (at > 0 && results[at - 1].Distance > distance)
            {
                at--;
            }

            results.Insert(at, h);
        }
    }

    /// <summary>Whether queries report trigger colliders when they do not say (default true).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>The one ray walk. With <paramref name="throughCentres"/>, the ray runs in each collider's own plane
    /// of constant z through its centre (the XY-plane cast).</summary>
    private void Walk<T>(Vector3 origin, Vector3 dir, int layerMask, bool hitTriggers, bool throughCentres, ref T hits)
        where T : struct, IRayHits
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask, hitTriggers))
            {
                continue;
            }

            c.Refresh();
            var o = throughCentres ? origin with { Z = c.WorldCenter.Z } : origin;
            if (!RayMayHit(c.WorldBounds, o, dir, hits.Limit))
            {
                continue;
            }

            if (c.RayWorld(o, dir, out var t, out var n) && t <= hits.Limit)
            {
                hits.Hit(c, t, n);
            }
        }
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        var len = direction.Length();
        if (!(len > 1e-12f) || !(maxDistance >= 0f))
        {
            return false;
        }

        var dir = direction / len;
        var nearest = new Nearest(maxDistance);
        Walk(origin, dir, layerMask, HitsTriggers(triggers), false, ref nearest);
        if (nearest.Collider is null)
        {
            return false;
        }

        var best = nearest.Limit;
        hit = new RaycastHit { Collider = nearest.Collider, Distance = best, Normal = nearest.Normal, Point = origin + (dir * best) };
        return true;
    }

    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        results.Clear();
        var len = direction.Length();
        if (!(len > 1e-12f) || !(maxDistance >= 0f))
        {
            return 0;
        }

        var dir = direction / len;
        var every = new Every(results, origin, dir, maxDistance);
        Walk(origin, dir, layerMask, HitsTriggers(triggers), false, ref every);
        return results.Count;
    }

    public RaycastHit2D Raycast2D(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        var len = direction.Length();
        if (!(len > 1e-12f) || !(distance >= 0f))
        {
            return default;
        }

        var d2 = direction / len;
        var nearest = new Nearest(distance);
        Walk(new Vector3(origin, 0f), new Vector3(d2, 0f), layerMask, QueriesHitTriggers, true, ref nearest);
        if (nearest.Collider is null)
        {
            return default;
        }

        var best = nearest.Limit;
        var n2 = new Vector2(nearest.Normal.X, nearest.Normal.Y);
        var nl = n2.Length();
        return new RaycastHit2D
        {
            Collider = nearest.Collider,
            Distance = best,
            Point = origin + (d2 * best),
            Normal = nl > 1e-12f ? n2 / nl : Vector2.Zero,
        };
    }

    /// <summary>Colliders with any part within <paramref name="radius"/> of <paramref name="center"/>, into
    /// <paramref name="results"/> (cleared first).</summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, QueryTriggerInteraction triggers)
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
