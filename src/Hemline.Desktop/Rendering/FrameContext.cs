using System.Numerics;
using Hemline.Platform.Rendering;
using Color = Hemline.Platform.Core.Color;

namespace Hemline.Desktop.Rendering;
/// <summary>What the passes of one world frame share: the camera as this frame sees it, the render settings and
/// the time the materials animate with, and the counts the frame adds up.</summary>
internal sealed class FrameContext
{
    /// <summary>One call per object, nothing merged (the benchmark's baseline).</summary>
    public bool Naive { get; init; }

    /// <summary>The renderer's frame, counted from 1.</summary>
    public long Frame;
    public RenderSettings Settings = null!;
    public float Time;
    public int CullingMask;
    public Vector3 CameraPosition, CameraRight, CameraUp, CameraForward;
    public Frustum Frustum;

    /// <summary>Screen pixels covered by one world unit at a distance of one unit along the view.</summary>
    public float PixelsPerUnitAtOne;

    public int DrawCalls, Triangles, Objects;

    /// <summary>Whether the camera draws objects of <paramref name="layer"/>.</summary>
    public bool Shows(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>Whether a mesh's bounding box placed at <paramref name="world"/> may be seen.</summary>
    public bool InView(Mesh mesh, in Matrix4x4 world)
    {
        var (centre, radius) = WorldBox.Sphere(mesh.BoundsMin, mesh.BoundsMax, world);
        return Frustum.Intersects(centre, radius);
    }

    /// <summary>Linear fog as it is; exponential fog as the linear ramp that reaches 95 % where it does.</summary>
    public static Vector2 FogRange(RenderSettings s)
        => s.FogMode == FogMode.Linear ? new Vector2(s.FogStart, s.FogEnd) : new Vector2(0f, 3f / MathF.Max(1e-4f, s.FogDensity));

    /// <summary><paramref name="c"/> as the fog leaves it at <paramref name="at"/>, as the programs fog a surface.</summary>
    public Color Fog(Color c, Vector3 at)
    {
        var s = Settings;
        if (!s.FogEnabled)
        {
            return c;
        }

        var range = FogRange(s);
        var d = Vector3.Distance(at, CameraPosition);
        var f = Math.Clamp((d - range.X) / MathF.Max(range.Y - range.X, 0.001f), 0f, 1f);
        var fc = s.FogColor;
        return new Color(c.R + (fc.R - c.R) * f, c.G + (fc.G - c.G) * f, c.B + (fc.B - c.B) * f, c.A);
    }
}
