using Hemline.Game.Skirt;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;

namespace Hemline.Game.Tests.Skirt;
public sealed class SkirtShapeEaseTests
{
    private sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host = new(frameTime: 1f / 60f);
        public readonly SkirtShapeEase Walk;
        public readonly SkirtShapeEase Fly;

        public Rig()
        {
            var hips = new GameObject("Hips");
            Walk = hips.CreateChild("WalkHolder").CreateChild("Walk").AddComponent<SkirtShapeEase>(e => e.hemRadius = 0.5f);
            Fly = hips.CreateChild("FlyHolder").CreateChild("Fly").AddComponent<SkirtShapeEase>(e => e.hemRadius = 1.5f);
            Fly.GameObject.SetActive(false);
            Host.Engine.Spawn(hips);
            Host.RunSeconds(0.5f);
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>The flight's disc opens from the running skirt's width over a quarter of a second, never
    /// overshooting, and the running skirt closes back from the disc's width when she lands.</summary>
    [Fact]
    public void A_shape_that_shows_eases_from_the_width_of_the_one_worn_before_to_its_own()
    {
        using var rig = new Rig();
        Assert.Equal(1f, rig.Walk.Width);

        rig.Walk.GameObject.SetActive(false);
        rig.Fly.GameObject.SetActive(true);
        Assert.Equal(1f / 3f, rig.Fly.Transform.LocalScale.X, 3);
        var last = 0f;
        for (var i = 0; i < 30; i++)
        {
            rig.Host.Frame();
            var w = rig.Fly.Transform.LocalScale.X;
            Assert.InRange(w, last, 1f);
            Assert.Equal(1f, rig.Fly.Transform.LocalScale.Y);
            last = w;
        }

        Assert.Equal(1f, last, 2);

        rig.Fly.GameObject.SetActive(false);
        rig.Walk.GameObject.SetActive(true);
        Assert.Equal(3f, rig.Walk.Transform.LocalScale.X, 2);
        rig.Host.RunSeconds(0.5f);
        Assert.Equal(1f, rig.Walk.Transform.LocalScale.X, 2);
    }

    /// <summary>A shape that shows long after the last one was seen (the next level's first frame, a revive)
    /// shows at its own size.</summary>
    [Fact]
    public void A_shape_shown_when_none_was_seen_a_moment_ago_starts_at_its_own_size()
    {
        using var rig = new Rig();
        rig.Walk.GameObject.SetActive(false);
        rig.Host.RunSeconds(1f);
        rig.Fly.GameObject.SetActive(true);
        Assert.Equal(1f, rig.Fly.Transform.LocalScale.X);
    }
}
