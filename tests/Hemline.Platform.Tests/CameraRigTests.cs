/*
 * Sets up a main camera steered by a virtual one on a 540 by 960 portrait screen, moves objects
 * between frames and reads where the camera ends up. Rig does the shared work and spawns the
 * follow point and the character as separate objects, so a test can move the framed target away
 * from the point being followed. Each test changes only the settings it is about, and runs one or
 * more frames before its first reading of the camera.
 */
using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Physics;
using Hemline.Platform.Rendering;

namespace Hemline.Platform.Tests;
/// <summary>What a framed virtual camera does besides following: it drifts sideways back behind its target, backs
/// away to fit the target's meshes, and keeps out of solids.</summary>
public sealed class CameraRigTests
{
    private sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly Camera Camera;
        public readonly GameObject Point = new("point");
        public readonly GameObject Character = new("character");
        public readonly VirtualCamera Virtual;

        public Rig(Action<VirtualCamera> setUp)
        {
            Host.Engine.Ui.ScreenSize = new Vector2(540, 960);
            var camGo = new GameObject("main") { Tag = "MainCamera" };
            Camera = camGo.AddComponent<Camera>();
            camGo.AddComponent<CameraBrain>();
            Host.Engine.Spawn(camGo);
            Host.Engine.Spawn(Point);
            Host.Engine.Spawn(Character);
            var go = new GameObject("run");
            Virtual = go.AddComponent<VirtualCamera>(c =>
            {
                c.Follow = Point.Transform;
                c.FollowOffset = new Vector3(0f, 5f, -7.5f);
                c.RotationOffset = new Vector3(24f, 0f, 0f);
                c.FrameTarget = Character.Transform;
                c.FrameOffset = Vector3.UnitY;
                // Runs after the shared settings, so a test can override any of them, and before
                // the virtual camera is spawned.
                setUp(c);
            });
            Host.Engine.Spawn(go);
        }

        public Vector3 Eye => Camera.Transform.Position;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_camera_drifts_back_behind_a_target_its_follow_point_lags_behind()
    {
        using var rig = new Rig(c => c.RecentreTime = 0.6f);
        rig.Host.Frame();
        // Only the character moves; the follow point stays at the origin. Following alone would
        // leave the camera at X = 0, so reaching 2.5 has to come from the recentring.
        rig.Character.Transform.Position = new Vector3(2.5f, 0f, 0f);
        rig.Host.Frame();
        Assert.True(rig.Eye.X < 0.5f, "it jumped straight over");
        rig.Host.RunSeconds(1.5f);
        Assert.Equal(2.5f, rig.Eye.X, 1);
        // FrameOffset is one unit up, so the framed point is the character's position plus UnitY,
        // and 0.5 is the middle of the view.
        var waist = rig.Camera.WorldToViewportPoint(rig.Character.Transform.Position + Vector3.UnitY);
        Assert.Equal(0.5f, waist.X, 2);
    }

    [Fact]
    public void The_camera_backs_away_until_the_targets_meshes_fit_and_comes_back_when_they_shrink()
    {
        using var rig = new Rig(c =>
        {
            c.FitMargin = 0.1f;
            c.FitDamping = 0.4f;
        });
        var disc = rig.Character.CreateChild("disc", new Vector3(0f, 1f, 0f));
        disc.AddComponent<MeshRenderer>(r => r.Mesh = Mesh.Cube());
        rig.Host.Frame();
        rig.Virtual.FitTarget = rig.Character.Transform;
        // No frame has run since FitTarget was set, so this is still the position without fitting,
        // the one the camera must return to at the end.
        var near = rig.Eye;

        disc.Transform.LocalScale = new Vector3(9f, 0.1f, 9f);
        rig.Host.RunSeconds(1f);
        Assert.True(Vector3.Distance(rig.Eye, near) > 1f, "it did not back away");
        var m = disc.Transform.LocalToWorldMatrix;
        for (var c = 0; c < 8; c++)
        {
            // The three bits of c choose the sign on each axis, so 0 to 7 visit all eight corners
            // of the unit cube; c = 5 gives (0.5, -0.5, 0.5).
            var corner = Vector3.Transform(new Vector3((c & 1) == 0 ? -0.5f : 0.5f, (c & 2) == 0 ? -0.5f : 0.5f, (c & 4) == 0 ? -0.5f : 0.5f), m);
            var v = rig.Camera.WorldToViewportPoint(corner);
            // A margin of 0.1 asks for 0.1 to 0.9 of the view; the extra 0.01 on each side is
            // tolerance.
            Assert.InRange(v.X, 0.09f, 0.91f);
            Assert.InRange(v.Y, 0.09f, 0.91f);
        }

        disc.Transform.LocalScale = new Vector3(0.5f);
        // Two seconds are five times FitDamping, time enough to come back within 0.05 of the
        // starting point.
        rig.Host.RunSeconds(2f);
        Assert.True(Vector3.Distance(rig.Eye, near) < 0.05f, $"it stayed back at {rig.Eye}");
    }

    [Fact]
    public void The_camera_passes_close_by_a_thin_drawn_pole_without_rising_over_it()
    {
        using var rig = new Rig(c => c.AvoidMeshes = true);
        rig.Host.Frame();
        var height = rig.Eye.Y;
        var pole = new GameObject("pole");
        // The pole is 0.06 wide and centred 0.3 to the side, so its nearest face is 0.27 from the
        // eye: close, but not touching.
        pole.Transform.Position = rig.Eye + new Vector3(0.3f, 0f, 0f);
        pole.Transform.LocalScale = new Vector3(0.06f, 8f, 0.06f);
        pole.AddComponent<MeshRenderer>(r => r.Mesh = Mesh.Cube());
        rig.Host.Engine.Spawn(pole);
        rig.Host.RunFrames(5);
        Assert.Equal(height, rig.Eye.Y, 3);

        // Right inside it, it does rise over it.
        pole.Transform.Position = rig.Eye;
        rig.Host.Frame();
        // The pole is 8 tall and centred on the eye, so its top is 4 above the old height. A rise
        // of more than 3 cannot be mistaken for a small sideways correction.
        Assert.True(rig.Eye.Y > height + 3f, $"it stayed in the pole at {rig.Eye}");
    }

    [Fact]
    public void The_camera_rises_over_a_solid_it_would_enter_and_does_not_sink_into_it_as_the_target_drops()
    {
        var ground = Layers.Define("Ground");
        using var rig = new Rig(c =>
        {
            c.AvoidLayers = ["Ground"];
            // Slows the descent, which is why the camera gets three seconds to come down once the
            // slab is gone.
            c.DropDamping = 1f;
        });
        var slab = new GameObject("slab") { Layer = ground };
        // Centred at height 4 and 2 thick, the slab has its top at 5; it spans Z from -9 to 1, so
        // it lies under the camera's resting place at Z = -7.5.
        slab.Transform.Position = new Vector3(0f, 4f, -4f);
        slab.AddComponent<BoxCollider>(b => b.Size = new Vector3(6f, 2f, 10f));
        rig.Host.Engine.Spawn(slab);

        // She falls away below the slab; the camera, wanting to be 5 over her, stays on top of it.
        for (var i = 0; i < 120; i++)
        {
            // The point falls 0.1 a frame to -11.9, where an offset of 5 would put the camera at
            // -6.9. The wanted position thus passes down through the slab and out below it, and
            // the camera must hold its clearance above the top on every frame.
            rig.Point.Transform.Position = new Vector3(0f, -0.1f * i, 0f);
            rig.Character.Transform.Position = rig.Point.Transform.Position;
            rig.Host.Frame();
            Assert.True(rig.Eye.Y >= 5f + rig.Virtual.AvoidRadius - 1e-3f, $"frame {i}: the camera is at {rig.Eye}, in the slab");
        }

        // Gone from under it, the camera comes down after her.
        slab.Destroy();
        rig.Host.RunSeconds(3f);
        Assert.True(rig.Eye.Y < -5f, $"it stayed up at {rig.Eye}");
    }
}
