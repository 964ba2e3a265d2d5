using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Physics;
using Hemline.Platform.Rendering;

namespace Hemline.Platform.Tests.Rendering;
public class BlobShadowTests
{
    private const int GroundLayer = 9;

    private static GameObject Floor(HeadlessHost host, string name, float top, int layer = GroundLayer, float z = 0f)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(0f, top - 0.5f, z);
        go.AddComponent<BoxCollider>(b => b.Size = new Vector3(10f, 1f, 10f));
        host.Engine.Spawn(go);
        return go;
    }

    private static (GameObject Go, BlobShadow Shadow) Caster(HeadlessHost host, Vector3 at)
    {
        var go = new GameObject("caster");
        go.Transform.Position = at;
        var shadow = go.AddComponent<BlobShadow>(s =>
        {
            s.Radius = 1f;
            s.Opacity = 0.4f;
            s.Offset = new Vector3(0f, 0.5f, 0f);
            s.GroundMask = 1 << GroundLayer;
        });
        host.Engine.Spawn(go);
        return (go, shadow);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-1f, 1f)]   // a body sunk a little into the floor still casts a full shadow
    [InlineData(3f, 0.25f)] // half way up: a quarter of the strength
    [InlineData(6f, 0f)]
    [InlineData(9f, 0f)]
    public void Strength_eases_out_with_height_and_is_gone_at_the_top(float height, float expected)
        => Assert.Equal(expected, BlobShadow.Fade(height, 6f), 4);

    [Fact]
    public void The_shadow_lies_on_the_nearest_catching_surface_below_and_follows_the_body()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        Floor(host, "road", top: 0f);
        Floor(host, "sign", top: 1f, layer: 0); // not a catching layer: the ray passes it
        var (go, shadow) = Caster(host, new Vector3(0f, 2f, 0f));
        host.Frame();

        Assert.True(shadow.HasSurface);
        Assert.Equal(0f, shadow.SurfacePoint.Y, 4);
        Assert.Equal(2f, shadow.Height, 4);
        Assert.Equal(Vector3.UnitY, shadow.SurfaceNormal);
        Assert.InRange(shadow.CurrentOpacity, 0.1f, 0.4f);
        var lowRadius = shadow.CurrentRadius;

        // Straight up: no new ray is needed, the height follows, the shadow weakens and shrinks.
        go.Transform.Position = new Vector3(0f, 4f, 0f);
        host.Frame();
        Assert.Equal(4f, shadow.Height, 4);
        Assert.True(shadow.CurrentRadius < lowRadius);
        Assert.True(shadow.CurrentOpacity < 0.4f * BlobShadow.Fade(2f, 6f));

        // Off the edge of the road: nothing underneath, no shadow.
        go.Transform.Position = new Vector3(0f, 2f, 30f);
        host.Frame();
        Assert.False(shadow.HasSurface);
        Assert.Equal(0f, shadow.CurrentOpacity);

        // Over a raised block further on: the shadow finds the block's top.
        Floor(host, "block", top: 1.5f, z: 30f);
        host.Frame();
        host.Frame();
        shadow.Sample(force: true);
        Assert.True(shadow.HasSurface);
        Assert.Equal(1.5f, shadow.SurfacePoint.Y, 4);
        Assert.Equal(0.5f, shadow.Height, 4);
    }

    [Fact]
    public void A_hidden_caster_casts_no_shadow()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        Floor(host, "road", top: 0f);
        var (go, shadow) = Caster(host, new Vector3(0f, 0.2f, 0f));
        var model = go.CreateChild("Model");
        var renderer = model.AddComponent<MeshRenderer>(r => r.Mesh = Mesh.Cube());
        shadow.Caster = renderer;
        host.Frame();
        Assert.True(shadow.CurrentOpacity > 0.3f);

        renderer.Enabled = false; // a collected diamond hides its model
        Assert.Equal(0f, shadow.CurrentOpacity);
    }
}
