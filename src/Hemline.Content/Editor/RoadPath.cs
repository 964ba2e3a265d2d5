using System.Numerics;
using Hemline.Content.Data;

namespace Hemline.Content.Editor;
/// <summary>The road as one line she runs along: the middle of the top of every runway piece and finish block, from
/// the piece nearest the start to the one nearest the end of the last, each piece's far end joined to the next
/// one's near end. A place in the level is measured by how far along that line it lies.</summary>
public sealed class RoadPath
{
    private readonly List<(Vector3 From, Vector3 To, float Start)> legs = new();

    private RoadPath(IReadOnlyList<Piece> pieces)
    {
        Pieces = pieces;
        var along = 0f;
        Vector3? end = null;
        foreach (var p in pieces)
        {
            if (end is { } e && Vector3.Distance(e, p.Near) > 0.01f)
            {
                legs.Add((e, p.Near, along));
                along += Vector3.Distance(e, p.Near);
            }

            legs.Add((p.Near, p.Far, along));
            along += Vector3.Distance(p.Near, p.Far);
            end = p.Far;
        }

        Length = along;
    }

    /// <summary>One piece she runs on: its object, its place in the level's space, and the middle of its top at the
    /// near and the far end.</summary>
    public readonly record struct Piece(LevelObjectData Data, Matrix4x4 World, Vector3 Near, Vector3 Far);

    /// <summary>The pieces in the order she meets them.</summary>
    public IReadOnlyList<Piece> Pieces { get; }

    /// <summary>How long the road is, end to end.</summary>
    public float Length { get; }

    public static RoadPath Of(LevelFile level)
    {
        var ground = new List<Piece>();
        Vector3 start = default;
        foreach (var p in LevelCorridorCheck.Placements(level))
        {
            if (p.Data.Kind == "playerStart")
            {
                start = p.Position;
            }

            if (p.Data.Kind is "runway" or "finishBlock" && p.Data.Active)
            {
                var half = p.Data.Size * 0.5f;
                ground.Add(new Piece(p.Data, p.World, Vector3.Transform(new Vector3(0f, half.Y, -half.Z), p.World), Vector3.Transform(new Vector3(0f, half.Y, half.Z), p.World)));
            }
        }

        // From the start, always on to the piece whose near end is closest to where the last one ended.
        var ordered = new List<Piece>();
        var at = start;
        while (ground.Count > 0)
        {
            var best = 0;
            for (var i = 1; i < ground.Count; i++)
            {
                if (Distance(ground[i], at) < Distance(ground[best], at))
                {
                    best = i;
                }
            }

            ordered.Add(ground[best]);
            at = ground[best].Far;
            ground.RemoveAt(best);
        }

        return new RoadPath(ordered);
    }

    /// <summary>How far along the road the point nearest <paramref name="point"/> lies.</summary>
    public float DistanceOf(Vector3 point)
    {
        var best = float.MaxValue;
        var along = 0f;
        foreach (var (from, to, start) in legs)
        {
            var d = to - from;
            var len2 = d.LengthSquared();
            var t = len2 > 1e-8f ? Math.Clamp(Vector3.Dot(point - from, d) / len2, 0f, 1f) : 0f;
            var off = Vector3.DistanceSquared(point, from + d * t);
            if (off < best)
            {
                best = off;
                along = start + t * MathF.Sqrt(len2);
            }
        }

        return along;
    }

    /// <summary>The point of the road <paramref name="distance"/> along it and the way it runs there.</summary>
    public (Vector3 Point, Vector3 Forward) At(float distance)
    {
        if (legs.Count == 0)
        {
            return (Vector3.Zero, Vector3.UnitZ);
        }

        foreach (var (from, to, start) in legs)
        {
            var len = Vector3.Distance(from, to);
            if (distance <= start + len || (from, to, start) == legs[^1])
            {
                var forward = len > 1e-4f ? (to - from) / len : Vector3.UnitZ;
                return (from + forward * Math.Clamp(distance - start, 0f, len), forward);
            }
        }

        return (legs[^1].To, Vector3.UnitZ);
    }

    private static float Distance(Piece p, Vector3 at) => Vector3.Distance(p.Near, at);
}
