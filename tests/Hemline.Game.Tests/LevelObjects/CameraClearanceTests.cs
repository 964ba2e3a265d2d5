using System.Numerics;
using Hemline.Game.LevelObjects;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Rendering;

namespace Hemline.Game.Tests.LevelObjects;
public sealed class CameraClearanceTests
{
    /// <summary>A long beam turned across a turned road: the camera right under it hides it, and a camera that is
    /// inside the box around the turned beam but well clear of the beam itself does not.</summary>
    [Theory]
    [InlineData(0f, -1f, 0f, true)] // a unit under its middle
    [InlineData(3.4f, 0.5f, 2f, true)] // beside its end, along its turn
    [InlineData(3.4f, 0f, -2f, false)] // in the box around it, but 3 units from it
    [InlineData(0f, -3f, 0f, false)] // well under it
    public void A_part_is_left_out_only_while_the_camera_is_right_up_to_it(float x, float y, float z, bool hidden)
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        var ride = new GameObject("Swing ride");
        ride.Transform.Position = new Vector3(0f, 6f, 20f);
        var beam = ride.CreateChild("Beam");
        beam.Transform.LocalScale = new Vector3(8f, 0.2f, 0.2f);
        beam.Transform.LocalRotation = MathEx.Euler(0f, -30f, 0f);
        var drawn = beam.AddComponent<MeshRenderer>(r => r.Mesh = Mesh.Cube());
        ride.AddComponent<CameraClearance>();
        var eye = new GameObject("Camera");
        eye.AddComponent<Camera>();
        host.Engine.Spawn(ride);
        host.Engine.Spawn(eye);
        eye.Transform.Position = ride.Transform.Position + new Vector3(x, y, z);
        host.Frame();

        Assert.Equal(hidden, !drawn.Enabled);
        eye.Transform.Position = ride.Transform.Position + new Vector3(0f, -4f, -10f);
        host.Frame();
        Assert.True(drawn.Enabled); // back once the camera is clear
    }
}
