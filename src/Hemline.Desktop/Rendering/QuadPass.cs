/*
 * Turns blob shadows, particles and trails into camera-space or ground-aligned quads, working out
 * the corners on the processor and passing them to one shared QuadBatch. DrawShadows and
 * DrawEffects each open the batch and close it again, so neither may run inside the other; the
 * helpers for particles and trails only add corners and rely on DrawEffects having begun the
 * batch. Colours pass through the frame's fog at the position they are drawn, and the frame's
 * object count rises as things are drawn.
 */
using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;
using Color = Hemline.Platform.Core.Color;

namespace Hemline.Desktop.Rendering;
/// <summary>What the world draws as quads after its meshes: blob shadows lying on the ground under each object,
/// then particles and trails facing the camera, each kind in one batch of Raylib's.</summary>
internal sealed class QuadPass
{
    /// <summary>Blob shadows are a deep plum rather than black, so they sit in the pastel palettes.</summary>
    private static readonly Color ShadowTint = new(0.16f, 0.08f, 0.24f, 1f);

    private readonly FrameContext frame;
    private readonly GpuResources gpu;
    private readonly QuadBatch batch;

    public QuadPass(FrameContext frame, GpuResources gpu)
    {
        this.frame = frame;
        this.gpu = gpu;
        batch = new QuadBatch(frame);
    }

    /// <summary>Blob shadows: soft dark ellipses lying on the surface under each object, in one batch on the
    /// disc texture, depth-tested against the world but writing no depth.</summary>
    public void DrawShadows(RenderList<BlobShadow> shadows)
    {
        // Leaving before Begin matters: Begin flushes and changes the render state, and End counts
        // a draw call even when no quad was added.
        if (shadows.Count == 0)
        {
            return;
        }

        batch.Begin(gpu.Blob.Id);
        for (var i = 0; i < shadows.Count; i++)
        {
            var sh = shadows[i];
            var alpha = sh.CurrentOpacity;
            if (alpha <= 0.005f || !frame.Shows(sh.GameObject.Layer))
            {
                continue;
            }

            var n = sh.SurfaceNormal;
            var forward = sh.Transform.Forward;
            // Removes the part of forward that points along the normal, leaving the heading within
            // the surface; this holds only for a normal of unit length.
            forward -= n * Vector3.Dot(forward, n);
            // An object facing straight along the normal leaves almost nothing to normalize, so
            // another direction in the surface is used: a normal of (0, 1, 0) gives (0, 0, -1).
            if (forward.LengthSquared() < 1e-6f)
            {
                forward = Vector3.Cross(n, Vector3.UnitX);
            }

            forward = Vector3.Normalize(forward);
            var side = Vector3.Cross(n, forward);
            var radius = sh.CurrentRadius;
            // Only the half-length along the heading is stretched: radius 0.5 with stretch 2
            // covers 2 units along it and 1 across.
            var f = forward * (radius * sh.Stretch);
            var r = side * radius;
            // Lifted slightly along the normal so the quad does not fight with the surface in the
            // depth test.
            var c = sh.SurfacePoint + (n * 0.03f);
            var colour = frame.Fog(ShadowTint.WithAlpha(alpha), c);
            QuadBatch.Reserve();
            QuadBatch.Vertex(c - r - f, colour, 0, 0);
            QuadBatch.Vertex(c + r - f, colour, 1, 0);
            QuadBatch.Vertex(c + r + f, colour, 1, 1);
            QuadBatch.Vertex(c - r + f, colour, 0, 1);
            frame.Objects++;
        }

        batch.End();
    }

    /// <summary>Particles and trails: quads facing the camera, the square particles and the trails on the white
    /// texture, the round particles on the disc.</summary>
    public void DrawEffects(RenderWorld world)
    {
        var particles = world.Particles;
        var trails = world.Trails;
        if (particles.Count == 0 && trails.Count == 0)
        {
            return;
        }

        // The order square, round, trails costs two texture switches; End closes the trails' run.
        batch.Begin(gpu.White.Id);
        DrawParticles(particles, round: false);
        batch.Switch(gpu.Blob.Id);
        DrawParticles(particles, round: true);
        batch.Switch(gpu.White.Id);
        for (var t = 0; t < trails.Count; t++)
        {
            DrawTrail(trails[t]);
        }

        batch.End();
    }

    /// <summary>The particles of every effect drawn square (or, with <paramref name="round"/>, of every round one).</summary>
    private void DrawParticles(RenderList<ParticleEffect> particles, bool round)
    {
        var right = frame.CameraRight;
        var up = frame.CameraUp;
        for (var e = 0; e < particles.Count; e++)
        {
            var fx = particles[e];
            var n = fx.ParticleCount;
            // Both passes walk the same list, and this test gives each effect to exactly one of
            // them.
            if (n == 0 || fx.Round != round)
            {
                continue;
            }

            var local = fx.SimulationSpace == SimulationSpace.Local;
            // Local particles follow their effect's transform, but only in position: size and
            // rotation below ignore its scale and turn.
            var m = local ? fx.Transform.LocalToWorldMatrix : Matrix4x4.Identity;
            var arr = fx.Particles;
            frame.Objects++;
            for (var i = 0; i < n; i++)
            {
                ref var q = ref arr[i];
                var pos = local ? Vector3.Transform(q.Position, m) : q.Position;
                var half = q.Size * 0.5f;
                var (sin, cos) = MathF.SinCos(q.Rotation * MathEx.Deg2Rad);
                // Turns the camera's axes within the screen plane, so the quad spins yet still
                // faces the camera; at 90 degrees r lies along up and u along minus right.
                var r = (right * cos + up * sin) * half;
                var u = (up * cos - right * sin) * half;
                var colour = frame.Fog(q.Color, pos);
                QuadBatch.Reserve();
                QuadBatch.Vertex(pos - r - u, colour, 0, 1);
                QuadBatch.Vertex(pos + r - u, colour, 1, 1);
                QuadBatch.Vertex(pos + r + u, colour, 1, 0);
                QuadBatch.Vertex(pos - r + u, colour, 0, 0);
                // Naive mode gives each particle a draw call of its own.
                if (frame.Naive)
                {
                    batch.Flush();
                }
            }
        }
    }

    private void DrawTrail(TrailRenderer trail)
    {
        var n = trail.PointCount;
        // One point makes no segment, and a lifetime of zero would break the divisions by it
        // below.
        if (n < 2 || trail.Time <= 0f)
        {
            return;
        }

        frame.Objects++;
        var prev = trail.GetPoint(0, out var prevAge);
        for (var i = 1; i < n; i++)
        {
            var p = trail.GetPoint(i, out var age);
            var dir = p - prev;
            // Perpendicular to both the segment and the line of sight, which turns the ribbon's
            // flat side to the camera.
            var side = Vector3.Cross(dir, p - frame.CameraPosition);
            // Coinciding points, or a segment aimed at the camera, give a side near zero that
            // cannot be normalized; that segment is skipped.
            if (side.LengthSquared() > 1e-12f)
            {
                side = Vector3.Normalize(side);
                var t0 = MathEx.Clamp01(prevAge / trail.Time);
                var t1 = MathEx.Clamp01(age / trail.Time);
                // Half the width at the point's age: widths 0.4 to 0 at age 0.5 of 2 give t 0.25,
                // width 0.3 and 0.15 to each side.
                var w0 = MathEx.LerpUnclamped(trail.StartWidth, trail.EndWidth, t0) * 0.5f;
                var w1 = MathEx.LerpUnclamped(trail.StartWidth, trail.EndWidth, t1) * 0.5f;
                var c0 = frame.Fog(Lerp(trail.StartColor, trail.EndColor, t0), prev);
                var c1 = frame.Fog(Lerp(trail.StartColor, trail.EndColor, t1), p);
                QuadBatch.Reserve();
                QuadBatch.Vertex(prev - side * w0, c0, 0, 0);
                QuadBatch.Vertex(prev + side * w0, c0, 0, 1);
                QuadBatch.Vertex(p + side * w1, c1, 1, 1);
                QuadBatch.Vertex(p - side * w1, c1, 1, 0);
            }

            // Moves on even after a skipped segment, so the next one starts from this point.
            prev = p;
            prevAge = age;
        }
    }

    private static Color Lerp(Color a, Color b, float t)
        => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
