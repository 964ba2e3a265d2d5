using System.Numerics;
using Hemline.Platform.Core;

namespace Hemline.Platform.Physics;

/// <summary>Where a ray in the XY plane met a collider's cross-section.</summary>
public struct RaycastHit2D
{
    public Vector2 Point;
    public Vector2 Normal;
    public float Distance;
    public Collider? Collider;

    public readonly Transform? Transform => Collider?.Transform;

    /// <summary>True when the ray hit something (a miss leaves the default value).</summary>
    public static implicit operator bool(RaycastHit2D hit) => hit.Collider is not null;
}
