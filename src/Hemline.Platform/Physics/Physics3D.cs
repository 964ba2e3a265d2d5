/*
 * Gives game code static access to ray casts, sphere overlaps, gravity and layer-collision
 * switches. Nothing is stored here: calls go to the PhysicsWorld of Engine.Current, so a setting
 * belongs to that world. Queries that take a list fill the caller's list and return its count,
 * while the array forms fill a list of their own and copy it out.
 */
using System.Numerics;

namespace Hemline.Platform.Physics;

/// <summary>Queries and settings of the current engine's physics.</summary>
public static class Physics3D
{
    /// <summary>Every layer but "Ignore Raycast": what a ray hits unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    /// <summary>
    /// Default of the array form of OverlapSphere only. Rays default to DefaultRaycastLayers
    /// instead.
    /// </summary>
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
        // Decides only for queries passed UseGlobal; Collide and Ignore override it for a single
        // call.
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    /// <summary>
    /// The direction is normalized first, so its length does not scale the reach: (0, 0, 5) with
    /// maxDistance 2 tests 2 units. A near-zero direction or a negative maxDistance gives false and
    /// a default hit.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.Raycast(origin, direction, out hit, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// The list is cleared even when the ray is rejected, then kept sorted by distance, nearest
    /// first.
    /// </summary>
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

    /// <summary>
    /// Results come in the order the world holds its colliders, not by distance from the centre.
    /// </summary>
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

    /// <summary>
    /// Affects which pairs meet in the step, not queries, which filter by their own layerMask.
    /// </summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.GetIgnoreLayerCollision(layer1, layer2);
}
