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

    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
