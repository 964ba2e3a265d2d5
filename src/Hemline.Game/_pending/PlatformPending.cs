// Stand-ins for engine facilities that are being built on other branches (physics queries, gestures,
// tweens, animator). They are deliberately tiny and go away when the real ones land.
#pragma warning disable CA1716, CA1720, CA1051, CA1805
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hemline.Platform;

public sealed class Finger
{
    public Vector2 ScaledDelta { get; set; }
    public Vector2 ScreenDelta { get; set; }
    public Vector2 StartScreenPosition { get; set; }
    public Vector2 LastScreenPosition { get; set; }
    public Vector2 ScreenPosition { get; set; }
    public bool IsOverGui { get; set; }
}

public static class GestureHub
{
    [ThreadStatic]
    private static Action<IReadOnlyList<Finger>>? gesture;
    [ThreadStatic]
    private static Action<Finger>? down;
    [ThreadStatic]
    private static Action<Finger>? up;
    [ThreadStatic]
    private static Action<Finger>? swipe;

    public static event Action<IReadOnlyList<Finger>>? Gesture { add => gesture += value; remove => gesture -= value; }
    public static event Action<Finger>? FingerDown { add => down += value; remove => down -= value; }
    public static event Action<Finger>? FingerUp { add => up += value; remove => up -= value; }
    public static event Action<Finger>? FingerSwipe { add => swipe += value; remove => swipe -= value; }

    public static void RaiseGesture(IReadOnlyList<Finger> f) => gesture?.Invoke(f);
    public static void RaiseDown(Finger f) => down?.Invoke(f);
    public static void RaiseUp(Finger f) => up?.Invoke(f);
    public static void RaiseSwipe(Finger f) => swipe?.Invoke(f);

    public static void Clear()
    {
        gesture = null;
        down = null;
        up = null;
        swipe = null;
    }
}

public struct Bounds
{
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Size = size;
    }

    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; }
    public readonly Vector3 Extents => Size * 0.5f;
}

public sealed class CapsuleCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
}

public enum CollisionDetectionMode
{
    Discrete,
    Continuous,
    ContinuousDynamic,
    ContinuousSpeculative,
}

public struct RaycastHit
{
    public Collider Collider { get; set; }
    public Vector3 Point { get; set; }
    public Vector3 Normal { get; set; }
    public float Distance { get; set; }
}

public struct ContactPoint
{
    public Vector3 Point { get; set; }
    public Vector3 Normal { get; set; }
}

public static class PendingPhysicsExtensions
{
    private static readonly ConditionalWeakTable<Rigidbody, StrongBox<CollisionDetectionMode>> Modes = new();

    extension(Rigidbody body)
    {
        public Vector3 Position
        {
            get => body.Transform.Position;
            set => body.Transform.Position = value;
        }

        public CollisionDetectionMode CollisionDetection
        {
            get => Modes.TryGetValue(body, out var m) ? m.Value : CollisionDetectionMode.Discrete;
            set => Modes.AddOrUpdate(body, new StrongBox<CollisionDetectionMode>(value));
        }
    }

    extension(Collider collider)
    {
        public Bounds Bounds => collider switch
        {
            BoxCollider box => new Bounds(box.Transform.TransformPoint(box.Center), Abs(box.Size * box.Transform.LossyScale)),
            CapsuleCollider c => new Bounds(c.Transform.TransformPoint(c.Center), new Vector3(c.Radius * 2f, c.Height, c.Radius * 2f) * c.Transform.LossyScale),
            _ => new Bounds(collider.Transform.Position, Vector3.Zero),
        };
    }

    extension(Collision collision)
    {
        public int ContactCount => 0;

        public ContactPoint GetContact(int index) => default;
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}

public static class Physics
{
    /// <summary>Nearest enabled, solid box whose axis-aligned bounds the ray crosses.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        var best = float.PositiveInfinity;
        var dir = Vector3.Normalize(direction);
        foreach (var box in Engine.Current.Scenes.FindObjectsOfType<BoxCollider>())
        {
            if (!box.IsActiveAndEnabled || box.IsTrigger || !Layers.Contains(layerMask, box.GameObject.Layer))
            {
                continue;
            }

            var b = box.Bounds;
            var min = b.Center - b.Extents;
            var max = b.Center + b.Extents;
            var tMin = 0f;
            var tMax = maxDistance;
            var normal = Vector3.Zero;
            var ok = true;
            for (var axis = 0; axis < 3 && ok; axis++)
            {
                var o = origin[axis];
                var d = dir[axis];
                if (MathF.Abs(d) < 1e-9f)
                {
                    ok = o >= min[axis] && o <= max[axis];
                    continue;
                }

                var t1 = (min[axis] - o) / d;
                var t2 = (max[axis] - o) / d;
                var n = Vector3.Zero;
                n[axis] = -MathF.Sign(d);
                if (t1 > t2)
                {
                    (t1, t2) = (t2, t1);
                }

                if (t1 > tMin)
                {
                    tMin = t1;
                    normal = n;
                }

                tMax = MathF.Min(tMax, t2);
                ok = tMin <= tMax;
            }

            if (ok && tMin < best)
            {
                best = tMin;
                hit = new RaycastHit { Collider = box, Distance = tMin, Point = origin + dir * tMin, Normal = normal == Vector3.Zero ? -dir : normal };
            }
        }

        return best < float.PositiveInfinity;
    }

    /// <summary>Moves every dynamic body by its velocity (the stand-in's whole simulation).</summary>
    public static void StepBodies(float dt)
    {
        foreach (var body in Engine.Current.Scenes.FindObjectsOfType<Rigidbody>())
        {
            if (body.IsActiveAndEnabled && !body.IsKinematic)
            {
                body.Transform.Position += body.Velocity * dt;
            }
        }
    }
}

public sealed class CameraBrain : Component
{
}

