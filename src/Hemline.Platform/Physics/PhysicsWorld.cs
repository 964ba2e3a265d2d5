using System.Numerics;

namespace Hemline.Platform;

// Placeholder surface of the physics adapter; the adapter over the physics package replaces it.

public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();
}

public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;
}

public sealed class Rigidbody : Component
{
    public Vector3 Velocity { get; set; }

    public bool IsKinematic { get; set; }
}

public sealed class Collision
{
    public Collider Collider { get; init; } = null!;

    public GameObject GameObject => Collider.GameObject;
}

public sealed class PhysicsWorld : IDisposable
{
    internal PhysicsWorld(Engine engine)
    {
        _ = engine;
    }

    internal void Step(float dt)
    {
        _ = dt;
    }

    public void Dispose()
    {
    }
}
