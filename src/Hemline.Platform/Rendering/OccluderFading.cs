using System.Numerics;
using Hemline.Platform.Core;

namespace Hemline.Platform.Rendering;

/// <summary>Fades what stands between the camera and the one it frames: every drawn mesh that comes into the pyramid
/// from the camera to her on screen (the rectangle her figure, her drawn meshes' box, covers), short of her, eases
/// down to <see cref="FadedAlpha"/> over <see cref="FadeTime"/> seconds and back once it is clear, so a building, a
/// divider, a wall, a swing's rope or post never hides her. The live virtual camera says who she is (its frame
/// target, her waist from its frame offset, her figure from its fit target); her own hierarchy is never faded. It
/// runs after the camera has moved for the frame, and only where something draws the world
/// (<see cref="RenderWorld.FadeOccluders"/>): a headless run pays nothing.</summary>
public sealed class OccluderFading
{
    /// <summary>How much of an occluder is drawn once it has faded.</summary>
    public const float FadedAlpha = 0.25f;

    /// <summary>Seconds from opaque to faded, and back.</summary>
    public const float FadeTime = 0.15f;

    /// <summary>How far in front of her middle the pyramid ends: what she sits on or brushes is not between.</summary>
    private const float ClearOfHer = 0.5f;

    // Her figure's rectangle on screen is drawn in by this share of its size, so a wall beside her that only covers
    // an empty corner of it is not taken for something in front of her.
    private const float Inset = 0.1f;

    // Half the size of the figure taken around her waist when she has no drawn meshes.
    private const float BareFigure = 0.4f;

    private readonly List<Renderer> fading = new();
    private readonly List<MeshRenderer> figure = new();
    private readonly Vector3[] pyramid = new Vector3[5]; // the eye, then the corners of its far end
    private readonly Vector3[] axes = new Vector3[32];
    private long frame;

    /// <summary>The renderers faded or fading back this frame.</summary>
    public IReadOnlyList<Renderer> Fading => fading;

    internal void Update(RenderWorld world, float dt)
    {
        frame++;
        if (world.MainCamera is { } camera && world.Brain?.ActiveCamera is { } live && Pyramid(camera, live) is var count && count > 0)
        {
            Mark(world.Renderers, count, Her(live));
        }

        Step(dt);
    }

    /// <summary>Sets <see cref="pyramid"/> (the camera, then the far corners: the rectangle her figure covers on
    /// screen, at a depth just short of her middle) and <see cref="axes"/>, the directions that can part a
    /// box from it; returns how many axes there are (0: nobody is framed, or she is not in front of the camera).</summary>
    private int Pyramid(Camera camera, VirtualCamera live)
    {
        if (live.FrameTarget is not { } framed || !framed.GameObject.IsAlive)
        {
            return 0;
        }

        var eye = camera.Transform.Position;
        var rotation = camera.Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Figure(live, framed, out var min, out var max);
        float left = float.MaxValue, rightmost = float.MinValue, bottom = float.MaxValue, top = float.MinValue;
        for (var c = 0; c < 8; c++)
        {
            var corner = new Vector3((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z) - eye;
            var depth = Vector3.Dot(corner, forward);
            if (depth < 0.05f)
            {
                return 0;
            }

            var x = Vector3.Dot(corner, right) / depth;
            var y = Vector3.Dot(corner, up) / depth;
            left = MathF.Min(left, x);
            rightmost = MathF.Max(rightmost, x);
            bottom = MathF.Min(bottom, y);
            top = MathF.Max(top, y);
        }

        var far = Vector3.Dot(((min + max) * 0.5f) - eye, forward) - ClearOfHer;
        if (far <= 0.05f)
        {
            return 0;
        }

        var inX = (rightmost - left) * Inset * 0.5f;
        var inY = (top - bottom) * Inset * 0.5f;
        left += inX;
        rightmost -= inX;
        bottom += inY;
        top -= inY;
        pyramid[0] = eye;
        pyramid[1] = eye + (far * (forward + (right * left) + (up * bottom)));
        pyramid[2] = eye + (far * (forward + (right * rightmost) + (up * bottom)));
        pyramid[3] = eye + (far * (forward + (right * rightmost) + (up * top)));
        pyramid[4] = eye + (far * (forward + (right * left) + (up * top)));

        // The pyramid's faces (its far end and its four sides) and, for the edges, its four slanting edges and the
        // two directions of its far end; a box's own axes and their crossings with those edges come per box.
        var n = 0;
        axes[n++] = forward;
        for (var i = 0; i < 4; i++)
        {
            axes[n++] = Vector3.Cross(pyramid[1 + i] - eye, pyramid[1 + ((i + 1) % 4)] - eye);
        }

        return n;
    }

    // Her drawn meshes' box, or a small box at her waist.
    private void Figure(VirtualCamera live, Transform framed, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        if (live.FitTarget is { } fit && fit.GameObject.IsAlive)
        {
            fit.GameObject.GetComponentsInChildren(figure);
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
        }

        if (min.X > max.X)
        {
            var waist = framed.Position + live.FrameOffset;
            min = waist - new Vector3(BareFigure);
            max = waist + new Vector3(BareFigure);
        }
    }

    // Her hierarchy (the rig she is in), which never fades.
    private static Transform Her(VirtualCamera live) => live.FrameTarget!.Parent ?? live.FrameTarget!;

    /// <summary>Notes this frame on every drawn mesh that comes into the pyramid.</summary>
    private void Mark(RenderList<Renderer> renderers, int faceAxes, Transform her)
    {
        var reachMin = pyramid[0];
        var reachMax = pyramid[0];
        for (var i = 1; i < pyramid.Length; i++)
        {
            reachMin = Vector3.Min(reachMin, pyramid[i]);
            reachMax = Vector3.Max(reachMax, pyramid[i]);
        }

        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer { Mesh: { } mesh, DrawMaterial: { } material, StaysSolid: false } r || material.IsTransparent || material.Shader is Shaders.Skirt or Shaders.Sky)
            {
                continue;
            }

            // Only what the box around the pyramid reaches can be in it.
            var m = r.Transform.LocalToWorldMatrix;
            var centre = Vector3.Transform(mesh.BoundsCenter, m);
            var ax = new Vector3(m.M11, m.M12, m.M13) * (mesh.BoundsSize.X * 0.5f);
            var ay = new Vector3(m.M21, m.M22, m.M23) * (mesh.BoundsSize.Y * 0.5f);
            var az = new Vector3(m.M31, m.M32, m.M33) * (mesh.BoundsSize.Z * 0.5f);
            var reach = Vector3.Abs(ax) + Vector3.Abs(ay) + Vector3.Abs(az);
            if (centre.X + reach.X < reachMin.X || centre.X - reach.X > reachMax.X || centre.Y + reach.Y < reachMin.Y || centre.Y - reach.Y > reachMax.Y
                || centre.Z + reach.Z < reachMin.Z || centre.Z - reach.Z > reachMax.Z || r.Transform.IsChildOf(her))
            {
                continue;
            }

            if (Overlaps(centre, ax, ay, az, faceAxes))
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

    /// <summary>Whether the box (its centre and half axes in world space) and the pyramid overlap: no direction among
    /// the faces of either and the crossings of their edges parts them.</summary>
    private bool Overlaps(Vector3 centre, Vector3 ax, Vector3 ay, Vector3 az, int faceAxes)
    {
        var n = faceAxes;
        axes[n++] = ax;
        axes[n++] = ay;
        axes[n++] = az;
        var eye = pyramid[0];
        var farRight = pyramid[2] - pyramid[1];
        var farUp = pyramid[4] - pyramid[1];
        for (var k = 0; k < 3; k++)
        {
            var a = k == 0 ? ax : k == 1 ? ay : az;
            for (var e = 0; e < 6; e++)
            {
                var edge = e < 4 ? pyramid[1 + e] - eye : e == 4 ? farRight : farUp;
                axes[n++] = Vector3.Cross(a, edge);
            }
        }

        for (var i = 0; i < n; i++)
        {
            var axis = axes[i];
            if (axis.LengthSquared() < 1e-12f)
            {
                continue;
            }

            var lo = float.MaxValue;
            var hi = float.MinValue;
            for (var p = 0; p < pyramid.Length; p++)
            {
                var d = Vector3.Dot(pyramid[p], axis);
                lo = MathF.Min(lo, d);
                hi = MathF.Max(hi, d);
            }

            var c = Vector3.Dot(centre, axis);
            var r = MathF.Abs(Vector3.Dot(ax, axis)) + MathF.Abs(Vector3.Dot(ay, axis)) + MathF.Abs(Vector3.Dot(az, axis));
            if (c + r < lo || c - r > hi)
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
