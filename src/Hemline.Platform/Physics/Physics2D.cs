using System.Numerics;

namespace Hemline.Platform.Physics;

/// <summary>The ray cast in the XY plane (x and y only).</summary>
public static class Physics2D
{
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Physics3D.DefaultRaycastLayers)
        => Engine.Current.Physics.Raycast2D(origin, direction, distance, layerMask);
}
