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

public sealed class Animator : Component
{
    private readonly Dictionary<string, float> floats = new();
    private readonly Dictionary<string, bool> bools = new();
    private readonly Dictionary<string, float> layers = new();

    public List<string> Triggers { get; } = new();

    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetTrigger(string name) => Triggers.Add(name);
    public int GetLayerIndex(string name) => name.GetHashCode(StringComparison.Ordinal);
    public void SetLayerWeight(int index, float weight) => layers[index.ToString(System.Globalization.CultureInfo.InvariantCulture)] = weight;
}

public sealed class Rig : Component
{
    public float weight = 1f;
}

public sealed class CameraBrain : Component
{
}

public enum Ease
{
    Linear,
    InSine,
    OutSine,
    OutQuad,
}

public sealed class Tween
{
    internal Func<float>? Get;
    internal Action<float>? Set;
    internal float From;
    internal float To;
    internal float Duration;
    internal float Elapsed;
    internal bool Realtime;
    internal Action? Complete;
    internal Ease EaseKind = Ease.OutQuad;
    internal bool Dead;

    public Tween SetEase(Ease ease)
    {
        EaseKind = ease;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        Complete = action;
        return this;
    }

    public void Kill(bool complete = false)
    {
        if (Dead)
        {
            return;
        }

        Dead = true;
        if (complete)
        {
            Set?.Invoke(To);
            Complete?.Invoke();
        }
    }
}

public static class Tweens
{
    [ThreadStatic]
    private static List<Tween>? running;

    private static List<Tween> Running => running ??= new List<Tween>();

    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration)
        => Add(new Tween { Get = getter, Set = setter, From = getter(), To = end, Duration = duration });

    public static Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = false)
        => Add(new Tween { Duration = delay, Complete = callback, Realtime = ignoreTimeScale });

    public static Tween TweenPosition(this Transform transform, Vector3 target, float duration)
    {
        var start = transform.Position;
        return To(() => 0f, v => transform.Position = Vector3.Lerp(start, target, v), 1f, duration);
    }

    public static void Tick(float scaled, float real)
    {
        for (var i = 0; i < Running.Count; i++)
        {
            var t = Running[i];
            if (t.Dead)
            {
                continue;
            }

            t.Elapsed += t.Realtime ? real : scaled;
            var p = t.Duration <= 0f ? 1f : MathF.Min(1f, t.Elapsed / t.Duration);
            var e = t.EaseKind switch
            {
                Ease.Linear => p,
                Ease.InSine => 1f - MathF.Cos(p * MathF.PI / 2f),
                Ease.OutSine => MathF.Sin(p * MathF.PI / 2f),
                _ => 1f - (1f - p) * (1f - p),
            };
            t.Set?.Invoke(t.From + (t.To - t.From) * e);
            if (p >= 1f)
            {
                t.Dead = true;
                t.Complete?.Invoke();
            }
        }

        Running.RemoveAll(t => t.Dead);
    }

    public static void Clear() => Running.Clear();

    private static Tween Add(Tween t)
    {
        Running.Add(t);
        return t;
    }
}
