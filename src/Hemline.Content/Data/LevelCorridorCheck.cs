using System.Globalization;
using System.Numerics;
using Hemline.Content.Data.Kinds;
using Hemline.Game.LevelObjects;
using Hemline.Platform.Core;

namespace Hemline.Content.Data;
/// <summary>Checks that nothing stands in the way of the run: the corridor she runs through and the run camera
/// follows her in (over every runway piece and finish block, a little wider than the road and as high as the
/// camera rides) holds no decoration, nothing stands under a swing's ride, and at the start nothing is drawn
/// inside her as the run camera first sees her. Things that are meant to touch her (pickups, gates, hazards,
/// the ground and its edges, the areas she passes through) are hers to meet and are not checked here, except at
/// the start.</summary>
public static class LevelCorridorCheck
{
    /// <summary>How far past the road's edges the corridor reaches: the camera lags behind her swerves and sees
    /// past the road's sides.</summary>
    public const float SideMargin = 2f;

    /// <summary>How high over the road the corridor reaches: above the run and swing cameras' height over her.</summary>
    public const float Height = 8f;

    /// <summary>The run camera at the start: its offset from her feet, its pitch and field of view, and the
    /// portrait screen the game is made for.</summary>
    private static readonly Vector3 StartCameraOffset = new(0f, 5f, -7.5f);
    private const float StartCameraPitch = 24f;
    private const float StartCameraFieldOfView = 60f;
    private const float ScreenAspect = 540f / 960f;

    /// <summary>Her outline at the start, around her feet: the skirt's width and her height.</summary>
    private static readonly Vector3 BodyMin = new(-0.6f, 0f, -0.6f);
    private static readonly Vector3 BodyMax = new(0.6f, 1.85f, 0.6f);

    private static readonly Vector3 DiamondMin = new(-0.3f, 0.3f, -0.3f);
    private static readonly Vector3 DiamondMax = new(0.3f, 0.9f, 0.3f);

    /// <summary>An outfit pickup floats at chest height in its halo.</summary>
    private static readonly Vector3 OutfitPickupMin = new(-0.8f, 0.45f, -0.8f);
    private static readonly Vector3 OutfitPickupMax = new(0.8f, 2.05f, 0.8f);

    /// <summary>Things farther from her than this are scenery behind her, not inside her.</summary>
    private const float StartDepth = 8f;

    /// <summary>An object placed in the level's space: its box in world axes (corners of its oriented box).</summary>
    public readonly record struct Placed(LevelObjectData Data, Matrix4x4 World)
    {
        public Vector3 Position => World.Translation;

        public IEnumerable<Vector3> Corners(Vector3 min, Vector3 max)
        {
            for (var i = 0; i < 8; i++)
            {
                var local = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
                yield return Vector3.Transform(local, World);
            }
        }
    }

    /// <summary>The problems found, one line each ("Level_05: LO_propBounce_01 (prop) stands in the corridor over Road_04").</summary>
    public static List<string> Check(LevelFile level) => Find(level).Select(p => p.Message).ToList();

    /// <summary>One problem: the object in the way (as placed, with its place in the level's space) and the line saying so.</summary>
    public readonly record struct Problem(Placed Thing, string Message);

    /// <summary>The problems found, each with the object it is about.</summary>
    public static List<Problem> Find(LevelFile level)
    {
        var problems = new List<Problem>();
        var all = Placements(level);

        var ground = all.Where(p => LevelSchema.Plays(p.Data.Kind, CorridorRole.Ground) && p.Data.Active).ToList();
        foreach (var thing in all.Where(p => LevelSchema.Plays(p.Data.Kind, CorridorRole.Decoration) && p.Data.Active))
        {
            var (min, max) = Reach(thing.Data);
            foreach (var piece in ground)
            {
                if (Overlaps(thing, min, max, piece, CorridorMin(piece.Data), CorridorMax(piece.Data)))
                {
                    problems.Add(new Problem(thing, string.Format(CultureInfo.InvariantCulture, "{0}: {1} ({2}) stands in the corridor over {3}", level.Name, thing.Data.Name, thing.Data.Kind, piece.Data.Name)));
                    break;
                }
            }
        }

        foreach (var swing in all.Where(p => p.Data.Kind == "swing" && p.Data.Active))
        {
            var f = swing.Data.Get<SwingFields>();
            var lo = Vector3.Min(f.startPoint, f.finishPoint);
            var hi = Vector3.Max(f.startPoint, f.finishPoint);

            // From the ground (a little below the swing's root) up to the seat, as wide as her skirt.
            var pathMin = new Vector3(-0.8f, -1f, lo.Z);
            var pathMax = new Vector3(0.8f, hi.Y, hi.Z);
            foreach (var thing in all.Where(p => LevelSchema.Plays(p.Data.Kind, CorridorRole.BlocksSwing) && p.Data.Active))
            {
                var (min, max) = Reach(thing.Data);
                if (Overlaps(thing, min, max, swing, pathMin, pathMax))
                {
                    problems.Add(new Problem(thing, string.Format(CultureInfo.InvariantCulture, "{0}: {1} ({2}) stands under the ride of {3}", level.Name, thing.Data.Name, thing.Data.Kind, swing.Data.Name)));
                }
            }
        }

        if (all.FirstOrDefault(p => p.Data.Kind == "playerStart") is { Data: not null } start)
        {
            var camera = StartCamera(start.Position);
            var body = ScreenRect(camera, new Placed(start.Data, Matrix4x4.CreateTranslation(start.Position)).Corners(BodyMin, BodyMax));
            foreach (var thing in all.Where(p => !LevelSchema.Plays(p.Data.Kind, CorridorRole.AtStart) && p.Data.Active))
            {
                var (min, max) = Reach(thing.Data);
                var corners = thing.Corners(min, max).ToList();
                var nearest = corners.Min(c => Vector3.Distance(c, start.Position + new Vector3(0f, 1f, 0f)));
                if (nearest > StartDepth || ScreenRect(camera, corners) is not { } rect || body is not { } her)
                {
                    continue;
                }

                if (rect.MinX < her.MaxX && rect.MaxX > her.MinX && rect.MinY < her.MaxY && rect.MaxY > her.MinY)
                {
                    problems.Add(new Problem(thing, string.Format(CultureInfo.InvariantCulture, "{0}: {1} ({2}) is drawn inside her at the start", level.Name, thing.Data.Name, thing.Data.Kind)));
                }
            }
        }

        return problems;
    }

    /// <summary>Every object of the level with its place in the level's space, each parent before its children.</summary>
    public static List<Placed> Placements(LevelFile level)
    {
        var all = new List<Placed>();
        Flatten(level.Objects, Matrix4x4.Identity, all);
        return all;
    }

    private static void Flatten(List<LevelObjectData> objects, Matrix4x4 parent, List<Placed> into)
    {
        foreach (var o in objects)
        {
            var local = Matrix4x4.CreateFromQuaternion(MathEx.Euler(o.Rotation)) * Matrix4x4.CreateTranslation(o.Position);
            var world = local * parent;
            into.Add(new Placed(o, world));
            Flatten(o.Children, world, into);
        }
    }

    /// <summary>The box an object takes up around its position, in its own axes, with the path a bobbing prop travels.</summary>
    private static (Vector3 Min, Vector3 Max) Reach(LevelObjectData o)
    {
        if (o.Kind == "diamond")
        {
            // A diamond is drawn a little above its mark, whatever size the file gives it.
            return (DiamondMin, DiamondMax);
        }

        if (o.Kind == LevelSchema.KindOf<OutfitPickupFields>())
        {
            return (OutfitPickupMin, OutfitPickupMax);
        }

        var half = o.Size * 0.5f;
        var min = -half;
        var max = half;
        if (o.Kind == "prop" && o.Values is PropFields { component: PropComponent.Bounce } bounce)
        {
            // The model bobs round a point a little above the mark.
            min.Y += Bounce.StartHeight - MathF.Abs(bounce._downMove);
            max.Y += Bounce.StartHeight + MathF.Abs(bounce._upMove);
        }

        return (min, max);
    }

    private static Vector3 CorridorMin(LevelObjectData piece) => new((-piece.Size.X * 0.5f) - SideMargin, piece.Size.Y * 0.5f, -piece.Size.Z * 0.5f);

    private static Vector3 CorridorMax(LevelObjectData piece) => new((piece.Size.X * 0.5f) + SideMargin, (piece.Size.Y * 0.5f) + Height, piece.Size.Z * 0.5f);

    /// <summary>Whether an object's box, brought into a region's axes, reaches into that region.</summary>
    private static bool Overlaps(Placed thing, Vector3 min, Vector3 max, Placed region, Vector3 regionMin, Vector3 regionMax)
    {
        if (!Matrix4x4.Invert(region.World, out var toRegion))
        {
            return false;
        }

        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        foreach (var c in thing.Corners(min, max))
        {
            var p = Vector3.Transform(c, toRegion);
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }

        return lo.X < regionMax.X && hi.X > regionMin.X && lo.Y < regionMax.Y && hi.Y > regionMin.Y && lo.Z < regionMax.Z && hi.Z > regionMin.Z;
    }

    private readonly record struct Rect(float MinX, float MaxX, float MinY, float MaxY);

    private static Matrix4x4 StartCamera(Vector3 feet)
    {
        var world = Matrix4x4.CreateFromQuaternion(MathEx.Euler(StartCameraPitch, 0f, 0f)) * Matrix4x4.CreateTranslation(feet + StartCameraOffset);
        Matrix4x4.Invert(world, out var view);
        return view;
    }

    /// <summary>The screen rectangle (in units of the view's half height) the points cover, or none when any is behind the camera.</summary>
    private static Rect? ScreenRect(Matrix4x4 view, IEnumerable<Vector3> points)
    {
        var tan = MathF.Tan(StartCameraFieldOfView * 0.5f * MathEx.Deg2Rad);
        var r = new Rect(float.MaxValue, float.MinValue, float.MaxValue, float.MinValue);
        foreach (var w in points)
        {
            var p = Vector3.Transform(w, view);
            if (p.Z <= 0.1f)
            {
                return null;
            }

            var x = p.X / (p.Z * tan * ScreenAspect);
            var y = p.Y / (p.Z * tan);
            r = new Rect(MathF.Min(r.MinX, x), MathF.Max(r.MaxX, x), MathF.Min(r.MinY, y), MathF.Max(r.MaxY, y));
        }

        return r;
    }
}
