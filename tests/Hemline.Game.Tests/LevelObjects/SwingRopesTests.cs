using System.Numerics;
using Hemline.Game.LevelObjects;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;

namespace Hemline.Game.Tests.LevelObjects;
public sealed class SwingRopesTests
{
    /// <summary>Wherever the seat has gone and however it has rolled, the beam rides level over it and each rope runs
    /// from the beam to its end of the seat: no rope ends in the air.</summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(6f, 25f)]
    [InlineData(12f, -40f)]
    public void The_ropes_run_from_the_level_beam_to_the_ends_of_the_rolled_seat(float travelled, float roll)
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        var root = new GameObject("Swing ride");
        root.Transform.Position = new Vector3(1f, 3f, 40f);
        var seat = root.CreateChild("Swing", new Vector3(0f, 1.2f, 0.5f));
        var beam = root.CreateChild("Beam");
        var left = root.CreateChild("RopeL");
        var right = root.CreateChild("RopeR");
        root.AddComponent<SwingRopes>(r =>
        {
            r.swing = seat.Transform;
            r.beam = beam.Transform;
            r.ropeLeft = left.Transform;
            r.ropeRight = right.Transform;
            r.beamHeight = 5.5f;
        });
        host.Engine.Spawn(root);
        seat.Transform.LocalPosition += new Vector3(0f, 0f, travelled);
        seat.Transform.LocalRotation = MathEx.Euler(0f, 0f, roll);
        host.Frame();

        var top = seat.Transform.Position + new Vector3(0f, 5.5f, 0f);
        AssertNear(top, beam.Transform.Position);
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, beam.Transform.Rotation));
        foreach (var (rope, x) in new[] { (left, -0.55f), (right, 0.55f) })
        {
            // A unit cylinder's ends are at y = +1 and -1 of its own axes.
            AssertNear(top + new Vector3(x, 0f, 0f), rope.Transform.TransformPoint(Vector3.UnitY));
            AssertNear(seat.Transform.TransformPoint(new Vector3(x, 0f, 0f)), rope.Transform.TransformPoint(-Vector3.UnitY));
        }
    }

    /// <summary>The seat stays down while she rides and for a moment after, then is hauled up under the beam, the
    /// ropes shortening with it, so the camera following her on passes under it instead of through it.</summary>
    [Fact]
    public void After_the_ride_the_seat_is_hauled_up_under_the_beam()
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        var root = new GameObject("Swing ride");
        var seat = root.CreateChild("Swing", new Vector3(0f, 1.2f, 0.5f));
        var ride = seat.AddComponent<Swing>();
        var model = seat.CreateChild("Seat");
        var left = root.CreateChild("RopeL");
        var ropes = root.AddComponent<SwingRopes>(r =>
        {
            r.swing = seat.Transform;
            r.ride = ride;
            r.seatModel = model.Transform;
            r.ropeLeft = left.Transform;
            r.beamHeight = 5.5f;
        });
        var rider = new GameObject("rider");
        host.Engine.Spawn(rider);
        host.Engine.Spawn(root);
        ride.Board(rider.Transform);
        host.RunSeconds(1f);
        Assert.Equal(Vector3.Zero, model.Transform.LocalPosition);

        ride.Unboard(rider.Transform);
        host.RunSeconds(0.2f);
        Assert.Equal(0f, ropes.Hauled);
        host.RunSeconds(1f);
        Assert.Equal(1f, ropes.Hauled);
        var hauled = seat.Transform.Position + new Vector3(0f, 5f, 0f);
        AssertNear(hauled, model.Transform.Position);
        AssertNear(seat.Transform.TransformPoint(new Vector3(-0.55f, 5f, 0f)), left.Transform.TransformPoint(-Vector3.UnitY));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
