using System.Numerics;
using Hemline.Platform.Core;

namespace Hemline.Platform.Rendering;

/// <summary>Fades what stands between the camera and the one it frames: every drawn mesh that crosses the line from
/// the camera to her waist, or to her figure (her drawn meshes' box), eases down to <see cref="FadedAlpha"/> over
/// <see cref="FadeTime"/> seconds and back once it is clear, so a building, a divider, a wall or a swing's post never
/// hides her. The live virtual camera says who she is (its frame target, her waist from its frame offset, her figure
/// from its fit target); her own hierarchy is never faded. It runs after the camera has moved for the frame, and
/// only where something draws the world (<see cref="RenderWorld.FadeOccluders"/>): a headless run pays nothing.</summary>
public sealed class OccluderFading
{
    /// <summary>How much of an occluder is drawn once it has faded.</summary>
    public const float FadedAlpha = 0.25f;

    /// <summary>Seconds from opaque to faded, and back.</summary>
    public const float FadeTime = 0.15f;

    /// <summary>How far short of her a crossing must be to count: what she stands on or touches is not between.</summary>
    private const float ClearOfHer = 0.3f;

    // Her figure's box is pulled this share towards its centre for the lines to it, so a wall her skirt brushes is
    // not taken for something in front of her.
    private const float Inset = 0.1f;

    // Lines to her figure: to a grid of this many points a side through her box (corners, edges, faces, centre), so
    // a thin divider crossing only the hem of her skirt is caught too.
    private const int Grid = 3;

    private readonly List<Renderer> fading = new();
    private readonly List<MeshRenderer> figure = new();
    private readonly Vector3[] ends = new Vector3[1 + (Grid * Grid * Grid)];
    private long frame;

    /// <summary>The renderers faded or fading back this frame.</summary>
    public IReadOnlyList<Renderer> Fading => fading;

    internal void Update(RenderWorld world, float dt)
    {
        frame++;
        if (world.MainCamera is { } camera && world.Brain?.ActiveCamera is { } live)
        {
            var lines = Lines(camera, live, out var eye);
            if (lines > 0)
            {
                Mark(world.Renderers, eye, lines, Her(live));
            }
        }

        Step(dt);
    }

    /// <summary>The ends of the lines from the camera to her (her waist and a grid through her figure drawn in a
    /// little) in <see cref="ends"/>, and how many there are (0: nobody is framed).</summary>
    private int Lines(Camera camera, VirtualCamera live, out Vector3 eye)
    {
        eye = camera.Transform.Position;
        if (live.FrameTarget is not { } framed || !framed.GameObject.IsAlive)
        {
            return 0;
        }

        var waist = framed.Position + live.FrameOffset;
        ends[0] = waist;
        if (live.FitTarget is not { } fit || !fit.GameObject.IsAlive)
        {
            return 1;
        }

        fit.GameObject.GetComponentsInChildren(figure);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in figure)
        {
            if (r.IsVisible && r.Mesh is not null)
            {
                r.GetWorldBounds(out var a, out var b);
                min = Vector3.Min(min, a);
                max = Vector3.Max(max, b);
            }
        }

        figure.Clear();
        if (min.X > max.X)
        {
            return 1;
        }

        var inset = (max - min) * (Inset * 0.5f);
        var low = min + inset;
        var cell = (max - min - (2f * inset)) / (Grid - 1);
        var n = 1;
        for (var x = 0; x < Grid; x++)
        {
            for (var y = 0; y < Grid; y++)
            {
                for (var z = 0; z < Grid; z++)
                {
                    ends[n++] = low + (cell * new Vector3(x, y, z));
                }
            }
        }

        return n;
    }

    // Her hierarchy (the rig she is in), which never fades.
    private static Transform Her(VirtualCamera live) => live.FrameTarget!.Parent ?? live.FrameTarget!;

    /// <summary>Notes this frame on every drawn mesh that crosses one of the lines.</summary>
    private void Mark(RenderList<Renderer> renderers, Vector3 eye, int lines, Transform her)
    {
        // Everything the lines pass through lies in the box around the eye and their ends.
        var reachMin = eye;
        var reachMax = eye;
        for (var i = 0; i < lines; i++)
        {
            reachMin = Vector3.Min(reachMin, ends[i]);
            reachMax = Vector3.Max(reachMax, ends[i]);
        }

        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer { Mesh: { } mesh, DrawMaterial: { } material } r || material.IsTransparent || material.Shader is Shaders.Skirt or Shaders.Sky)
            {
                continue;
            }

            var m = r.Transform.LocalToWorldMatrix;
            var centre = Vector3.Transform(mesh.BoundsCenter, m);
            var scale = MathF.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared()));
            var radius = mesh.BoundsSize.Length() * 0.5f * MathF.Sqrt(scale);
            if (centre.X + radius < reachMin.X || centre.X - radius > reachMax.X || centre.Y + radius < reachMin.Y || centre.Y - radius > reachMax.Y
                || centre.Z + radius < reachMin.Z || centre.Z - radius > reachMax.Z)
            {
                continue;
            }

            if (r.Transform.IsChildOf(her) || !Matrix4x4.Invert(m, out var toLocal))
            {
                continue;
            }

            if (Crosses(mesh, toLocal, eye, lines))
            {
                r.OccludedFrame = frame;
                if (!r.InFadeList)
                {
                    r.InFadeList = true;
                    r.HasFaded = true;
                    fading.Add(r);
                }
            }
        }
    }

    // Whether one of the lines passes through the mesh's box (judged in its own space, so a turned beam is its beam)
    // before it comes within reach of her.
    private bool Crosses(Mesh mesh, in Matrix4x4 toLocal, Vector3 eye, int lines)
    {
        var from = Vector3.Transform(eye, toLocal);
        for (var i = 0; i < lines; i++)
        {
            var length = Vector3.Distance(eye, ends[i]);
            if (length <= ClearOfHer)
            {
                continue;
            }

            var to = Vector3.Transform(ends[i], toLocal);
            if (SegmentEnters(from, to, mesh.BoundsMin, mesh.BoundsMax, 1f - (ClearOfHer / length)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether the segment from <paramref name="a"/> to <paramref name="b"/> is inside the box anywhere
    /// before the share <paramref name="upTo"/> of its length (a segment starting inside counts).</summary>
    public static bool SegmentEnters(Vector3 a, Vector3 b, Vector3 min, Vector3 max, float upTo)
    {
        var d = b - a;
        var enter = 0f;
        var leave = upTo;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = axis == 0 ? a.X : axis == 1 ? a.Y : a.Z;
            var v = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            var lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            var hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (MathF.Abs(v) < 1e-9f)
            {
                if (o <= lo || o >= hi)
                {
                    return false;
                }

                continue;
            }

            var t0 = (lo - o) / v;
            var t1 = (hi - o) / v;
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
            }

            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter >= leave)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Moves every listed renderer's fade a step towards faded (crossed this frame) or opaque, and lets go of
    /// those back to opaque or no longer drawn.</summary>
    private void Step(float dt)
    {
        var step = dt * (1f - FadedAlpha) / FadeTime;
        for (var i = fading.Count - 1; i >= 0; i--)
        {
            var r = fading[i];
            var gone = r.IsDestroyed || !r.IsVisible;
            if (!gone && r.OccludedFrame == frame)
            {
                r.Fade = MathF.Max(FadedAlpha, r.Fade - step);
                continue;
            }

            r.Fade = gone ? 1f : MathF.Min(1f, r.Fade + step);
            if (r.Fade >= 1f)
            {
                r.InFadeList = false;
                fading[i] = fading[^1];
                fading.RemoveAt(fading.Count - 1);
            }
        }
    }

    /// <summary>Lets go of everything (the drawing stopped): all is drawn opaque again.</summary>
    internal void Clear()
    {
        foreach (var r in fading)
        {
            r.Fade = 1f;
            r.InFadeList = false;
        }

        fading.Clear();
    }
}
