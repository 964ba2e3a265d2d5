using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;

namespace Hemline.Content.Editor;
/// <summary>The editor's camera: it looks at a point on the road from a distance, turned about the vertical and
/// tilted down; it pans along the ground, orbits about that point and zooms towards it.</summary>
public sealed class EditorCameraRig
{
    public Vector3 Target { get; set; }

    /// <summary>Degrees about the vertical; 0 looks down +Z, the way she runs.</summary>
    public float Yaw { get; set; }

    /// <summary>Degrees down from the horizontal.</summary>
    public float Pitch { get; set; } = 35f;

    public float Distance { get; set; } = 24f;

    public float FieldOfView { get; set; } = 55f;

    public Vector3 Position
    {
        get
        {
            var rotation = Rotation;
            return Target - Vector3.Transform(Vector3.UnitZ, rotation) * Distance;
        }
    }

    public Quaternion Rotation => MathEx.Euler(Pitch, Yaw, 0f);

    /// <summary>Turns about the target (degrees about the vertical and down).</summary>
    public void Orbit(float yaw, float pitch)
    {
        Yaw = (Yaw + yaw) % 360f;
        Pitch = Math.Clamp(Pitch + pitch, 5f, 89f);
    }

    /// <summary>Moves the target along the ground: <paramref name="right"/> across the view, <paramref name="forward"/>
    /// along it.</summary>
    public void Pan(float right, float forward)
    {
        var yaw = Yaw * MathEx.Deg2Rad;
        var ahead = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var side = new Vector3(ahead.Z, 0f, -ahead.X);
        Target += side * right + ahead * forward;
    }

    /// <summary>Closer by the factor (below 1) or farther (above 1).</summary>
    public void Zoom(float factor) => Distance = Math.Clamp(Distance * factor, 3f, 250f);

    /// <summary>The ray from the camera through a point of a screen of <paramref name="screen"/> pixels.</summary>
    public Ray RayThrough(Vector2 point, Vector2 screen)
    {
        var tan = MathF.Tan(FieldOfView * 0.5f * MathEx.Deg2Rad);
        var x = ((2f * point.X / screen.X) - 1f) * tan * (screen.X / screen.Y);
        var y = (1f - (2f * point.Y / screen.Y)) * tan;
        var direction = Vector3.Normalize(Vector3.Transform(new Vector3(x, y, 1f), Rotation));
        return new Ray(Position, direction);
    }

    /// <summary>Where a point of the world is drawn on a screen of <paramref name="screen"/> pixels, or null behind the camera.</summary>
    public Vector2? ScreenOf(Vector3 world, Vector2 screen)
    {
        var local = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        if (local.Z <= 0.05f)
        {
            return null;
        }

        var tan = MathF.Tan(FieldOfView * 0.5f * MathEx.Deg2Rad);
        var x = local.X / (local.Z * tan * (screen.X / screen.Y));
        var y = local.Y / (local.Z * tan);
        return new Vector2((x + 1f) * 0.5f * screen.X, (1f - y) * 0.5f * screen.Y);
    }
}
