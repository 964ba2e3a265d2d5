using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Rendering;

namespace Hemline.Platform.Tests.Rendering;
/// <summary>What stands between the framing camera and her fades out of the way and comes back once clear; nothing
/// else fades, her own meshes and what she stands on included.</summary>
public sealed class OccluderFadingTests
{
    private sealed class Scene : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly GameObject Character = new("character");
        public readonly MeshRenderer Figure;
        public readonly MeshRenderer Road;
        public readonly Material Look = new();

        public Scene()
        {
            var engine = Host.Engine;
            engine.Ui.ScreenSize = new Vector2(540, 960);
            engine.Render.FadeOccluders = true;
            var camGo = new GameObject("main") { Tag = "MainCamera" };
            camGo.AddComponent<Camera>();
            camGo.AddComponent<CameraBrain>();
            engine.Spawn(camGo);
            var rig = new GameObject("rig");
            Character.Transform.SetParent(rig.Transform, false);
            var body = Character.CreateChild("body", new Vector3(0f, 1f, 0f));
            body.Transform.LocalScale = new Vector3(1f, 2f, 1f);
            Figure = body.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = Mesh.Cube();
                r.SharedMaterial = Look;
            });
            rig.CreateChild("run").AddComponent<VirtualCamera>(c =>
            {
                c.Follow = Character.Transform;
                c.FollowOffset = new Vector3(0f, 5f, -7.5f);
                c.RotationOffset = new Vector3(24f, 0f, 0f);
                c.FrameTarget = Character.Transform;
                c.FrameOffset = Vector3.UnitY;
                c.FitTarget = Character.Transform;
            });
            engine.Spawn(rig);
            Road = Box(new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 30f));
            Host.Frame();
        }

        public Vector3 Eye => Host.Engine.Render.MainCamera!.Transform.Position;

        public Vector3 Waist => Character.Transform.Position + Vector3.UnitY;

        public MeshRenderer Box(Vector3 at, Vector3 size)
        {
            var go = new GameObject("box");
            go.Transform.Position = at;
            go.Transform.LocalScale = size;
            var r = go.AddComponent<MeshRenderer>(m =>
            {
                m.Mesh = Mesh.Cube();
                m.SharedMaterial = Look;
                m.IsStatic = true;
            });
            Host.Engine.Spawn(go);
            return r;
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>A box (of the size given) on the line from the camera to a point of her (from her feet), at a share of
    /// the way.</summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0.5f, 2f, 0.4f, 0.3f)] // a wide box halfway to her waist
    [InlineData(0.45f, 0.1f, -0.45f, 0.9f, 0.3f, 0.4f, 0.3f)] // a small one just in front of her hem, clear of the line to her waist
    [InlineData(0.2f, 1f, 0f, 0.7f, 0.06f, 6f, 0.06f)] // a rope hanging across her, off her middle
    public void A_box_between_the_camera_and_her_fades_smoothly_and_comes_back_once_clear(float x, float y, float z, float along, float width, float height, float depth)
    {
        using var scene = new Scene();
        var box = scene.Box(Vector3.Lerp(scene.Eye, scene.Character.Transform.Position + new Vector3(x, y, z), along), new Vector3(width, height, depth));
        scene.Host.Frame();
        Assert.InRange(box.Fade, OccluderFading.FadedAlpha + 0.01f, 0.99f); // on its way, not cut out in one frame
        scene.Host.RunSeconds(OccluderFading.FadeTime + 0.05f);
        Assert.Equal(OccluderFading.FadedAlpha, box.Fade, 3);
        Assert.True(box.HasFaded);

        box.Transform.Position += new Vector3(6f, 0f, 0f);
        scene.Host.Frame();
        Assert.InRange(box.Fade, OccluderFading.FadedAlpha + 0.01f, 0.99f);
        scene.Host.RunSeconds(OccluderFading.FadeTime + 0.05f);
        Assert.Equal(1f, box.Fade);
        Assert.Empty(scene.Host.Engine.Render.Occluders.Fading);
    }

    /// <summary>Boxes placed relative to the line from the camera to her waist (share of the way along it, sideways,
    /// up), none of them in the way.</summary>
    [Theory]
    [InlineData(0.5f, 3f, 0f)] // beside the path, halfway
    [InlineData(0.9f, -1.6f, 0f)] // beside her, as a wall her skirt nearly brushes
    [InlineData(1.6f, 0f, 0f)] // ahead of her, on the line beyond
    [InlineData(-0.4f, 0f, 0f)] // behind the camera
    [InlineData(0.5f, 0f, 3f)] // above the line
    public void A_box_out_of_the_way_never_fades(float along, float side, float up)
    {
        using var scene = new Scene();
        var at = Vector3.Lerp(scene.Eye, scene.Waist, along) + new Vector3(side, up, 0f);
        var box = scene.Box(at, new Vector3(0.5f, 3f, 0.8f));
        scene.Host.RunSeconds(0.5f);

        Assert.Equal(1f, box.Fade);
        Assert.Equal(1f, scene.Road.Fade); // what she stands on
        Assert.Equal(1f, scene.Figure.Fade); // her own meshes
        Assert.False(box.HasFaded);
    }

    [Fact]
    public void A_box_the_camera_is_inside_fades_and_one_that_goes_away_lets_go()
    {
        using var scene = new Scene();
        var box = scene.Box(scene.Eye, new Vector3(1f, 1f, 1f));
        scene.Host.RunSeconds(0.3f);
        Assert.Equal(OccluderFading.FadedAlpha, box.Fade, 3);

        box.GameObject.SetActive(false);
        scene.Host.Frame();
        Assert.Equal(1f, box.Fade);
        Assert.Empty(scene.Host.Engine.Render.Occluders.Fading);
    }

    /// <summary>What she lands on (a finish road's block under her flight) stays solid even where it is in the way.</summary>
    [Fact]
    public void Ground_that_stays_solid_never_fades_in_the_way()
    {
        using var scene = new Scene();
        var block = scene.Box(Vector3.Lerp(scene.Eye, scene.Waist, 0.5f), new Vector3(2f, 0.4f, 0.3f));
        block.StaysSolid = true;
        scene.Host.RunSeconds(0.5f);

        Assert.Equal(1f, block.Fade);
        Assert.False(block.HasFaded);
    }
}
