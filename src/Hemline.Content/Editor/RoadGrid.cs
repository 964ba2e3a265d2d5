using System.Numerics;
using Hemline.Content.Data;
using Hemline.Platform.Rendering;

namespace Hemline.Content.Editor;
/// <summary>Where a pointer meets the road and what a placement snaps to: three lanes across each piece (the middle
/// and a third of the width to each side) and a step of <see cref="Step"/> along it, in the piece's own axes, so a
/// turned piece snaps along its turn. Objects are picked by the box their size gives them.</summary>
public static class RoadGrid
{
    /// <summary>The grid's step along the road.</summary>
    public const float Step = 1f;

    /// <summary>A point on the road: where, on which piece (none off the road), and the way the road runs there as
    /// a turn about the vertical in degrees.</summary>
    public readonly record struct Hit(Vector3 Point, RoadPath.Piece? Piece, float Yaw);

    /// <summary>The nearest top face of a road piece the ray meets, or the ground plane y = 0 (no piece); null when
    /// it looks away from both.</summary>
    public static Hit? OnRoad(RoadPath road, Ray ray)
    {
        Hit? best = null;
        var bestT = float.MaxValue;
        foreach (var piece in road.Pieces)
        {
            if (!Matrix4x4.Invert(piece.World, out var toLocal))
            {
                continue;
            }

            var o = Vector3.Transform(ray.Origin, toLocal);
            var d = Vector3.TransformNormal(ray.Direction, toLocal);
            var half = piece.Data.Size * 0.5f;
            if (MathF.Abs(d.Y) < 1e-6f)
            {
                continue;
            }

            var t = (half.Y - o.Y) / d.Y;
            var p = o + d * t;
            if (t > 0f && t < bestT && MathF.Abs(p.X) <= half.X && MathF.Abs(p.Z) <= half.Z)
            {
                bestT = t;
                best = new Hit(Vector3.Transform(p, piece.World), piece, YawOf(piece.World));
            }
        }

        if (best is null && MathF.Abs(ray.Direction.Y) > 1e-6f)
        {
            var t = -ray.Origin.Y / ray.Direction.Y;
            if (t > 0f)
            {
                best = new Hit(ray.Origin + ray.Direction * t, null, 0f);
            }
        }

        return best;
    }

    /// <summary>The point snapped to the lanes and the step of its piece (a point off the road to a whole-unit grid).</summary>
    public static Vector3 Snap(Hit hit)
    {
        if (hit.Piece is not { } piece || !Matrix4x4.Invert(piece.World, out var toLocal))
        {
            return new Vector3(MathF.Round(hit.Point.X), hit.Point.Y, MathF.Round(hit.Point.Z / Step) * Step);
        }

        var local = Vector3.Transform(hit.Point, toLocal);
        var third = piece.Data.Size.X / 3f;
        var lane = Math.Clamp(MathF.Round(local.X / third), -1f, 1f) * third;
        var along = MathF.Round((local.Z + (piece.Data.Size.Z * 0.5f)) / Step) * Step - (piece.Data.Size.Z * 0.5f);
        return Vector3.Transform(new Vector3(lane, local.Y, along), piece.World);
    }

    /// <summary>The turn about the vertical of a placed object's forward axis, in degrees.</summary>
    public static float YawOf(Matrix4x4 world)
    {
        var f = Vector3.TransformNormal(Vector3.UnitZ, world);
        return MathF.Atan2(f.X, f.Z) * (180f / MathF.PI);
    }

    /// <summary>The box an object is picked by, in its own axes: its size, and at least a hand's breadth, from the
    /// ground it stands on up (things placed on the road are drawn above their mark).</summary>
    public static (Vector3 Min, Vector3 Max) PickBox(LevelObjectData o)
    {
        var half = Vector3.Max(o.Size * 0.5f, new Vector3(0.4f));
        var min = -half;
        var max = half;
        if (o.Kind is not ("runway" or "border" or "wall" or "divider" or "lose" or "finishBlock"))
        {
            min.Y = MathF.Min(min.Y, 0f);
            max.Y = MathF.Max(max.Y, MathF.Max(0.8f, o.Size.Y));
        }

        return (min, max);
    }

    /// <summary>How far along the ray it meets the box, or null.</summary>
    public static float? Meets(Ray ray, Matrix4x4 world, Vector3 min, Vector3 max)
    {
        if (!Matrix4x4.Invert(world, out var toLocal))
        {
            return null;
        }

        var o = Vector3.Transform(ray.Origin, toLocal);
        var d = Vector3.TransformNormal(ray.Direction, toLocal);
        var near = float.MinValue;
        var far = float.MaxValue;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            var da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            var lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            var hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (MathF.Abs(da) < 1e-8f)
            {
                if (oa < lo || oa > hi)
                {
                    return null;
                }

                continue;
            }

            var t1 = (lo - oa) / da;
            var t2 = (hi - oa) / da;
            near = MathF.Max(near, MathF.Min(t1, t2));
            far = MathF.Min(far, MathF.Max(t1, t2));
        }

        return near <= far && far > 0f ? MathF.Max(near, 0f) : null;
    }

    /// <summary>The top-level object the ray meets first, by its place in the file: things on the road before the
    /// road and the scenery, and those before the volumes nothing draws (the finish's trigger zones), so a pickup on a
    /// runway is picked rather than the runway, and a finish block rather than the zone under it. The volumes are
    /// only picked when <paramref name="volumes"/> asks for them: the fall-out volume under the whole level would
    /// otherwise be what every click into the sky picks.</summary>
    public static int? Pick(LevelFile level, Ray ray, bool volumes = false)
    {
        var best = new (int Index, float T)?[3];
        foreach (var p in LevelCorridorCheck.Placements(level))
        {
            if (TopIndex(p.Data.Path) is not { } index)
            {
                continue;
            }

            var (min, max) = PickBox(p.Data);
            if (Meets(ray, p.World, min, max) is not { } t)
            {
                continue;
            }

            var tier = p.Data.Kind switch
            {
                "finishDownZone" or "finishStart" or "finishLine" or "lose" or "tutorialTrigger" => 2,
                "runway" or "border" or "wall" or "divider" or "finishBlock" or "finishRoad" or "building" or "cloud" => 1,
                _ => 0,
            };
            if (tier == 2 && !volumes)
            {
                continue;
            }

            if (best[tier] is not { } b || t < b.T)
            {
                best[tier] = (index, t);
            }
        }

        return best[0]?.Index ?? best[1]?.Index ?? best[2]?.Index;
    }

    /// <summary>The place in the file of the top-level object a path ("objects[3].children[1]") lies under.</summary>
    public static int? TopIndex(string path)
    {
        const string prefix = "objects[";
        if (!path.StartsWith(prefix, StringComparison.Ordinal))
        {
            return null;
        }

        var end = path.IndexOf(']', StringComparison.Ordinal);
        return end > prefix.Length && int.TryParse(path.AsSpan(prefix.Length, end - prefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var i) ? i : null;
    }
}
