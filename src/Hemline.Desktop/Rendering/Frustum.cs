using System.Numerics;

namespace Hemline.Desktop.Rendering;
/// <summary>The six planes of a camera's view volume in world space, for throwing away what it cannot see.
/// Built from the view and projection the renderer draws with (row vectors, OpenGL clip depth).</summary>
internal readonly struct Frustum
{
    private readonly Vector4 left, right, bottom, top, near, far;

    public Frustum(in Matrix4x4 view, in Matrix4x4 projection)
    {
        var m = view * projection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Normalised(c4 + c1);
        right = Normalised(c4 - c1);
        bottom = Normalised(c4 + c2);
        top = Normalised(c4 - c2);
        near = Normalised(c4 + c3);
        far = Normalised(c4 - c3);
    }

    /// <summary>False only when the sphere lies wholly outside one of the planes (a sphere near a corner may
    /// pass though it is out of sight: it is drawn, never wrongly dropped).</summary>
    public bool Intersects(Vector3 centre, float radius)
        => Distance(left, centre) >= -radius && Distance(right, centre) >= -radius
        && Distance(bottom, centre) >= -radius && Distance(top, centre) >= -radius
        && Distance(near, centre) >= -radius && Distance(far, centre) >= -radius;

    /// <summary>False only when the box lies wholly outside one of the planes (its corner farthest along the
    /// plane's normal is behind it).</summary>
    public bool Intersects(in WorldBox box)
        => Inside(left, box) && Inside(right, box) && Inside(bottom, box) && Inside(top, box) && Inside(near, box) && Inside(far, box);

    private static bool Inside(Vector4 plane, in WorldBox box)
    {
        var p = new Vector3(plane.X >= 0f ? box.Max.X : box.Min.X, plane.Y >= 0f ? box.Max.Y : box.Min.Y, plane.Z >= 0f ? box.Max.Z : box.Min.Z);
        return Distance(plane, p) >= 0f;
    }

    private static float Distance(Vector4 plane, Vector3 p) => plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W;

    private static Vector4 Normalised(Vector4 p)
    {
        var l = MathF.Sqrt(p.X * p.X + p.Y * p.Y + p.Z * p.Z);
        return l > 0f ? p / l : p;
    }
}

/// <summary>A world-space box.</summary>
internal readonly record struct WorldBox(Vector3 Min, Vector3 Max)
{
    public static readonly WorldBox Empty = new(new Vector3(float.MaxValue), new Vector3(float.MinValue));

    public WorldBox Union(in WorldBox b) => new(Vector3.Min(Min, b.Min), Vector3.Max(Max, b.Max));

    public WorldBox Union(Vector3 p) => new(Vector3.Min(Min, p), Vector3.Max(Max, p));

    /// <summary>The bounding sphere of a mesh's box moved by <paramref name="world"/>: the box's centre carried
    /// over, its half diagonal stretched by the largest scale of the transform.</summary>
    public static (Vector3 Centre, float Radius) Sphere(Vector3 localMin, Vector3 localMax, in Matrix4x4 world)
    {
        var centre = Vector3.Transform((localMin + localMax) * 0.5f, world);
        var sx = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        var sy = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        var sz = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        var scale = MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
        return (centre, (localMax - localMin).Length() * 0.5f * scale);
    }
}
