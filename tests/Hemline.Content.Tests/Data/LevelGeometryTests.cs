using System.Numerics;
using Hemline.Content.Data;
using Hemline.Content.Data.Kinds;
using Hemline.Platform.Core;

namespace Hemline.Content.Tests.Data;
/// <summary>The runway of every authored level, walked piece by piece from the start mark: each piece
/// must meet the next, or leave a gap short enough for a held flight to cross; the finish entrance must
/// stand on the runway, and the finish road must follow its last piece.</summary>
public class LevelGeometryTests
{
    /// <summary>A held flight sinks 1.2 a second at 9 forward after a short jump, so she reaches the far
    /// side's face, and climbs onto it, across about 12 units; the levels stay well below that.</summary>
    private const float MaxGap = 10f;

    private const float Joint = 0.6f;

    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        foreach (var name in LevelLibrary.LoadEmbedded().Levels.Keys)
        {
            data.Add(name);
        }

        return data;
    }

    private sealed record Piece(string Name, Vector3 Near, Vector3 Far, Quaternion Rotation, Vector3 Centre, Vector3 Size)
    {
        public Vector3 Heading => Vector3.Normalize(new Vector3(Far.X - Near.X, 0f, Far.Z - Near.Z));

        /// <summary>Whether a point lies over the piece's top face (within its length, and its width less the margin).</summary>
        public bool Holds(Vector3 p, float margin = 0f)
        {
            var local = Vector3.Transform(p - Centre, Quaternion.Inverse(Rotation));
            return Math.Abs(local.X) <= Size.X * 0.5f + margin && Math.Abs(local.Z) <= Size.Z * 0.5f + 0.01f;
        }
    }

    private static Piece Make(LevelObjectData o)
    {
        var q = MathEx.Euler(o.Rotation);
        var half = o.Size * 0.5f;
        return new Piece(
            o.Name,
            o.Position + Vector3.Transform(new Vector3(0f, half.Y, -half.Z), q),
            o.Position + Vector3.Transform(new Vector3(0f, half.Y, half.Z), q),
            q,
            o.Position,
            o.Size);
    }

    private static List<Piece> Walk(LevelFile level, List<string> gaps)
    {
        var pieces = level.Objects.Where(o => o.Kind == "runway" && !o.Name.StartsWith("LO_Corner", StringComparison.Ordinal))
            .Select(Make).ToList();
        var start = level.Objects.Single(o => o.Kind == "playerStart").Position;
        var current = pieces.Single(p => p.Holds(start));
        var chain = new List<Piece> { current };
        pieces.Remove(current);
        while (pieces.Count > 0)
        {
            var next = pieces.MinBy(p => Vector3.Distance(current.Far, p.Near))!;
            var step = next.Near - current.Far;
            if (step.Length() > Joint)
            {
                var flat = new Vector3(step.X, 0f, step.Z);
                var along = Vector3.Dot(flat, current.Heading);
                var across = (flat - current.Heading * along).Length();
                Assert.True(
                    along > 0f && along <= MaxGap && across < Joint && step.Y <= 0.5f,
                    $"{level.Name}: {current.Name} ends at {current.Far} but the nearest piece {next.Name} starts at {next.Near}");
                gaps.Add($"{current.Name}->{next.Name}:{along:F1}");
            }

            chain.Add(next);
            pieces.Remove(next);
            current = next;
        }

        return chain;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_runway_runs_unbroken_but_for_flyable_gaps_from_the_start_to_the_finish_road(string name)
    {
        var level = LevelLibrary.LoadEmbedded().Levels[name];
        var gaps = new List<string>();
        var chain = Walk(level, gaps);

        var entrance = level.Objects.Single(o => o.Kind == "finishStart").Position;
        Assert.Contains(chain, p => p.Holds(entrance));

        // The first block of the finish road sits just past the end of the last piece, in line with it.
        var road = level.Objects.Single(o => o.Kind == "finishRoad");
        var roadRotation = MathEx.Euler(road.Rotation);
        var block = road.Children.First(c => c.Kind == "finishBlock");
        var blockNear = road.Position + Vector3.Transform(block.Position - new Vector3(0f, 0f, block.Size.Z * 0.5f), roadRotation);
        var last = chain[^1];
        var toBlock = new Vector3(blockNear.X - last.Far.X, 0f, blockNear.Z - last.Far.Z);
        var ahead = Vector3.Dot(toBlock, last.Heading);
        Assert.InRange(ahead, -0.01f, 4f);
        Assert.InRange((toBlock - last.Heading * ahead).Length(), 0f, 0.1f);
        Assert.InRange(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, roadRotation), last.Heading), 0.999f, 1.001f);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_chest_stands_just_past_the_last_finish_block_facing_along_the_road(string name)
    {
        var level = LevelLibrary.LoadEmbedded().Levels[name];
        var road = level.Objects.Single(o => o.Kind == "finishRoad");
        var roadRotation = MathEx.Euler(road.Rotation);
        var last = road.Children.Last(c => c.Kind == "finishBlock");
        var farTop = last.Position + new Vector3(0f, last.Size.Y * 0.5f, last.Size.Z * 0.5f + Hemline.Content.Builders.ChestBuilder.Setback);
        var expected = road.Position + Vector3.Transform(farTop, roadRotation);

        var chest = Assert.Single(level.Objects, o => o.Kind == "chest");
        Assert.True(Vector3.Distance(expected, chest.Position) < 0.01f, $"{name}: the chest stands at {chest.Position}, not at {expected}");
        var forward = Vector3.Transform(Vector3.UnitZ, MathEx.Euler(chest.Rotation));
        Assert.InRange(Vector3.Dot(forward, Vector3.Transform(Vector3.UnitZ, roadRotation)), 0.999f, 1.001f);
        Assert.InRange(chest.Size.X, 5.9f, 100f); // its trigger and stop span the road
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_skirt_pickup_stands_on_the_runway_where_she_can_steer_onto_it(string name)
    {
        var level = LevelLibrary.LoadEmbedded().Levels[name];
        var pieces = level.Objects.Where(o => o.Kind == "runway").Select(Make).ToList();
        foreach (var o in level.Objects.Where(o => o.Kind is "skirtPickup" or "specialSkirt"))
        {
            var under = pieces.FirstOrDefault(p => p.Holds(o.Position, margin: -0.4f));
            Assert.True(under is not null, $"{name}: {o.Name} at {o.Position} is off the runway");
        }
    }

    /// <summary>A corner's rotators are trigger volumes standing on the road: one sunk below a slope is never
    /// touched, and a corner whose last rotator she misses keeps the old heading for the next corner, which
    /// then turns her off the road.</summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_corner_rotator_stands_on_the_road_face_where_she_runs_through_it(string name)
    {
        var level = LevelLibrary.LoadEmbedded().Levels[name];
        var pieces = level.Objects.Where(o => o.Kind == "runway").Select(Make).ToList();
        foreach (var o in level.Objects.Where(o => o.Kind == "cornerRotator"))
        {
            var tops = pieces.Where(p => p.Holds(o.Position)).Select(p => TopAt(p, o.Position)).ToList();
            Assert.True(tops.Count > 0, $"{name}: {o.Name} at {o.Position} is off the runway");
            var top = tops.Max();
            Assert.True(Math.Abs(o.Position.Y - top) <= 0.3f, $"{name}: {o.Name} stands at height {o.Position.Y}, the road under it at {top}");
        }
    }

    /// <summary>The height of a piece's top face straight above or below a point.</summary>
    private static float TopAt(Piece piece, Vector3 p)
    {
        var normal = Vector3.Transform(Vector3.UnitY, piece.Rotation);
        var onFace = piece.Centre + normal * (piece.Size.Y * 0.5f);
        return onFace.Y - (((p.X - onFace.X) * normal.X) + ((p.Z - onFace.Z) * normal.Z)) / normal.Y;
    }

    [Fact]
    public void Every_cycled_level_has_a_gap_to_fly_over_and_runway_pickups_of_several_looks()
    {
        var lib = LevelLibrary.LoadEmbedded();
        foreach (var name in lib.CycledNames)
        {
            var level = lib.Levels[name];
            var gaps = new List<string>();
            Walk(level, gaps);
            Assert.True(gaps.Any(g => !g.Contains("->Finish", StringComparison.Ordinal)), $"{name} has no gap: {string.Join(", ", gaps)}");

            var pickups = level.Objects.Where(o => o.Kind == "skirtPickup" && o.Name.StartsWith("LO_", StringComparison.Ordinal)).ToList();
            Assert.True(pickups.Select(p => p.Get<SkirtPickupFields>().skirtColor).Distinct().Count() >= 2, name + " has pickups of one look");
            Assert.Contains(pickups, p => p.Get<SkirtPickupFields>().typeOfItem == Hemline.Game.Skirt.PickUpType.Length);
            Assert.Contains(pickups, p => p.Get<SkirtPickupFields>().isChangeToFixedHeight);
        }
    }
}
