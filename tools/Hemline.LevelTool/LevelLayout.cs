using System.Globalization;
using Hemline.Content.Builders;
using Hemline.Content.Data;
using Hemline.Content.Data.Kinds;

namespace Hemline.LevelTool;
/// <summary>One level being built from its straight layout (z forward, x across): placed objects ("LO_...")
/// are added on the runway's top, gaps are cut, and at the end the obstacles of <see cref="ObstaclePlan"/>
/// ("OB_...") go in before the finish entrance and everything past a corner's pivot turns about it, once.
/// Nothing is read back from the level files, so building again writes the same files.</summary>
public sealed class LevelLayout
{
    /// <summary>The longest gap a held flight crosses with room to spare: the jump and a flight that sinks 1.2
    /// a second at 9 forward reach the far side's face within about 12 units, and the climb lifts her onto it.</summary>
    public const double MaxGap = 10.0;

    /// <summary>The colours of the skirt looks a runway pickup shows.</summary>
    public static readonly IReadOnlyDictionary<string, Num[]> Looks = new Dictionary<string, Num[]>(StringComparer.Ordinal)
    {
        ["Pink"] = [1.0, 0.45, 0.7],
        ["Blue"] = [0.35, 0.55, 1.0],
        ["Yellow"] = [1.0, 0.85, 0.25],
        ["Purple"] = [0.65, 0.4, 0.95],
        ["Red"] = [0.95, 0.25, 0.3],
        ["LightBlue"] = [0.5, 0.85, 1.0],
        ["Orange"] = [1.0, 0.6, 0.2],
        ["White"] = [0.95, 0.95, 0.95],
        ["StrippedBlue"] = [0.35, 0.55, 1.0],
        ["RedDots"] = [0.95, 0.25, 0.3],
        ["Pride"] = [1.0, 0.5, 0.5],
    };

    private static readonly Dictionary<string, string> Textures = new(StringComparer.Ordinal)
    {
        ["StrippedBlue"] = "stripes",
        ["RedDots"] = "dots",
        ["Pride"] = "pride",
    };

    private readonly List<JsonMap> added = new();
    private readonly List<JsonMap> handPlaced = new();
    private readonly Dictionary<string, int> count = new(StringComparer.Ordinal);
    private readonly List<(Num Pivot, Num Signed)> corners = new();

    public LevelLayout(string name, JsonMap layout)
    {
        Name = name;
        Data = layout;
        var placed = Objects.Where(o => Str(o, "name").StartsWith("LO_", StringComparison.Ordinal) || Str(o, "name").StartsWith("OB_", StringComparison.Ordinal))
            .Select(o => Str(o, "name")).Take(3).ToList();
        if (placed.Count > 0)
        {
            throw new InvalidDataException(name + ": the layout holds placed objects " + string.Join(", ", placed));
        }

        RampSteps();
        SinkFinishRoad();
    }

    public string Name { get; }

    public JsonMap Data { get; }

    private List<JsonMap> Objects
    {
        get => ((List<object?>)Data["objects"]!).Cast<JsonMap>().ToList();
        set => Data["objects"] = value.Cast<object?>().ToList();
    }

    // ---------------------------------------------------------------------------------------------------
    // Reading the layout

    internal static string Kind(JsonMap o) => Str(o, "kind");

    internal static string Str(JsonMap o, string key) => (string)o[key]!;

    internal static List<object?> List(JsonMap o, string key) => (List<object?>)o[key]!;

    internal static Num At(List<object?> list, int i) => (Num)list[i]!;

    internal static List<object?> Size(JsonMap o) => o.Get("size") as List<object?> ?? [Num.Whole(1), Num.Whole(1), Num.Whole(1)];

    internal static bool IsStair(JsonMap o) => LevelJson.Truthy((o.Get("fields") as JsonMap)?.Get("stair"));

    internal static bool IsRotated(JsonMap o) => LevelJson.Truthy(o.Get("rotation"));

    internal static List<object?> Vec(params Num[] items) => items.Cast<object?>().ToList();

    internal static JsonMap Map(params (string Key, object? Value)[] items) => new(items.Select(i => new KeyValuePair<string, object?>(i.Key, i.Value)));

    private static string Kind<T>()
        where T : ILevelFields => LevelSchema.KindOf<T>();

    /// <summary>The flat runway pieces (not slopes, not placed): their near and far ends, top and object.</summary>
    private static IEnumerable<(double Near, double Far, double Top, JsonMap Piece)> Runways(JsonMap d)
    {
        foreach (var o in (List<object?>)d["objects"]!)
        {
            var m = (JsonMap)o!;
            if (Kind(m) == Kind<RunwayFields>() && !IsStair(m) && !Str(m, "name").StartsWith("LO_", StringComparison.Ordinal))
            {
                var p = List(m, "position");
                var s = Size(m);
                yield return (At(p, 2).Value - At(s, 2).Value / 2, At(p, 2).Value + At(s, 2).Value / 2, At(p, 1).Value + At(s, 1).Value / 2, m);
            }
        }
    }

    /// <summary>The height of a sloped piece's top face at z, or null when z is outside its run.</summary>
    private static double? StairTop(JsonMap o, double z)
    {
        var p = List(o, "position");
        var s = Size(o);
        var rotation = o.Get("rotation") as List<object?> ?? Vec(0, 0, 0);
        var a = At(rotation, 0).Value * (Math.PI / 180.0);
        // A pitch of -a lifts the far end: the top face's middle moves back, and the face rises tan(-a) per unit.
        var ty = At(p, 1).Value + At(s, 1).Value / 2 * Math.Cos(a);
        var tz = At(p, 2).Value + At(s, 1).Value / 2 * Math.Sin(a);
        var half = At(s, 2).Value / 2 * Math.Cos(a);
        if (!(tz - half - 1e-6 <= z && z <= tz + half + 1e-6))
        {
            return null;
        }

        return ty + (z - tz) * Math.Tan(-a);
    }

    /// <summary>The runway's top at z; between two flat pieces lies a slope, and things placed on it (a
    /// corner's rotators) stand on its face.</summary>
    private static double Top(JsonMap d, double z)
    {
        foreach (var (near, far, top, _) in Runways(d))
        {
            if (near - 1e-6 <= z && z <= far + 1e-6)
            {
                return top;
            }
        }

        foreach (var o in (List<object?>)d["objects"]!)
        {
            var m = (JsonMap)o!;
            if (Kind(m) == Kind<RunwayFields>() && IsStair(m) && !Str(m, "name").StartsWith("LO_", StringComparison.Ordinal) && StairTop(m, z) is { } t)
            {
                return Num.RoundHalfEven(t, 3);
            }
        }

        return 0.0;
    }

    private Num FinishZ()
    {
        foreach (var o in Objects)
        {
            if (Kind(o) == Kind<FinishStartFields>())
            {
                return At(List(o, "position"), 2);
            }
        }

        throw new InvalidDataException(Name + ": no finishStart");
    }

    private Num RoadZ() => At(List(Objects.First(o => Kind(o) == Kind<FinishRoadFields>()), "position"), 2);

    // ---------------------------------------------------------------------------------------------------
    // What a plan places

    public JsonMap Add(string kind, Num z, Num? x = null, List<object?>? size = null, JsonMap? fields = null, Num? dy = null, List<object?>? rotation = null, string? label = null)
    {
        var key = label ?? kind;
        var n = count.GetValueOrDefault(key) + 1;
        count[key] = n;
        var o = Map(
            ("kind", kind),
            ("name", "LO_" + key + "_" + n.ToString("00", CultureInfo.InvariantCulture)),
            ("position", Vec((x ?? 0.0).Round(3), ((Num)Top(Data, z.Value) + (dy ?? 0.0)).Round(3), z.Round(3))));
        if (rotation is not null)
        {
            o["rotation"] = rotation;
        }

        if (size is not null)
        {
            o["size"] = size;
        }

        if (fields is not null)
        {
            o["fields"] = fields;
        }

        added.Add(o);
        return o;
    }

    public void Diamonds(Num z0, int n, Num? lane = null, Num? step = null, Num? weave = null)
    {
        for (var i = 0; i < n; i++)
        {
            var w = weave ?? 0.0;
            var x = (lane ?? 0.0) + (w.Value != 0 ? (Num)Math.Sin(i * 0.8) * w : (Num)0.0);
            Add(Kind<DiamondFields>(), z0 + (Num)i * (step ?? 1.6), x: x, fields: Map((nameof(DiamondFields.rotationDuration), (Num)3)));
        }
    }

    /// <summary>A key over the runway (the builder lifts it to chest height).</summary>
    public void Key(Num z, Num? x = null) => Add(Kind<KeyFields>(), z, x: x ?? 0.0);

    /// <summary>An outfit colour pickup over the runway (the builder floats it at chest height).</summary>
    public void OutfitPickup(Num z, OutfitPickupLook look, Num? x = null)
        => Add(Kind<OutfitPickupFields>(), z, x: x ?? 0.0, fields: Map((nameof(OutfitPickupFields.id), look.ToString())));

    public void Fan(Num z, Num? distance = null, Num? time = null)
    {
        var reach = distance ?? 5;
        Add(Kind<FanFields>(), z, size: Vec(4, reach + 1, 2), fields: Map(
            (nameof(FanFields.direction), Vec(0, 1, 0.35)),
            (nameof(FanFields.distance), reach),
            (nameof(FanFields.floatingTime), time ?? 2)));
    }

    public void Lava(Num z, Num length, Num? x = null, Num? width = null)
        => Add(Kind<LavaFields>(), z, x: x ?? 0.0, size: Vec(width ?? 4.0, 1.2, length));

    public void Bridge(Num z, Num length) => Add(Kind<LittleBridgeFields>(), z, size: Vec(1.6, 2, length));

    public void Checkpoint(Num z) => Add(Kind<CheckpointFields>(), z, size: Vec(6, 3, 1), fields: Map(
        (nameof(CheckpointFields.turnUpDuration), (Num)0.5),
        (nameof(CheckpointFields.turnUpEasing), "OutBack"),
        (nameof(CheckpointFields.targetRotation), Vec(0, 0, 0))));

    public void Booster(Num z, Num? x = null) => Add(Kind<BoosterFields>(), z, x: x ?? 0.0, size: Vec(2, 1, 4));

    public void PitStop(Num z, string bonus = "Random", Num? x = null) => Add(Kind<PitStopFields>(), z, x: x ?? 1.6, size: Vec(1.6, 2, 1.6), fields: Map(
        (nameof(PitStopFields.bonusType), bonus),
        (nameof(PitStopFields.targetTransform), new List<object?> { Vec(-1, 0, -2), Vec(0, 0, 0), Vec(-1, 0, 2) }),
        (nameof(PitStopFields.airCollider), false)));

    public void Swing(Num z, Num length, Num? speed = null) => Add(Kind<SwingFields>(), z, size: Vec(6, 3, 1.5), fields: Map(
        (nameof(SwingFields.startPoint), Vec(0, 1.2, 0.5)),
        (nameof(SwingFields.finishPoint), Vec(0, 1.2, length)),
        (nameof(SwingFields.playerPosition), Vec(0, 0.06, 0)),
        (nameof(SwingFields.moveSpeed), speed ?? 5),
        (nameof(SwingFields.sideMoveSpeed), (Num)0.6),
        (nameof(SwingFields.resetMoveSpeed), (Num)2),
        (nameof(SwingFields.finishAreaPosition), Vec(0, 1, length)),
        (nameof(SwingFields.finishAreaSize), Vec(8, 4, 1))));

    public void SpecialSkirt(Num z, Num? x = null) => Add(Kind<SpecialSkirtFields>(), z, x: x ?? 0.0, fields: Map(
        (nameof(PickupFields.lengthChangeValue), (Num)0.3),
        (nameof(PickupFields.skirtColor), "Yellow"),
        (nameof(PickupFields.color), Vec(1, 0.85, 0.2)),
        (nameof(PickupFields.isChangeWholeSkirt), true)));

    public void Prop(PropComponent component, Num z, Num x, JsonMap fields, string shape = "Cube", Num[]? size = null, Num[]? color = null, Num? dy = null)
    {
        var f = Map(
            (nameof(PropFields.component), component.ToString()),
            (nameof(PropFields.shape), shape),
            (nameof(PropFields.color), Vec(color ?? [0.95, 0.7, 0.85])));
        foreach (var (k, v) in fields)
        {
            f[k] = v;
        }

        Add(Kind<PropFields>(), z, x: x, size: Vec(size ?? [1, 1, 1]), fields: f, dy: dy ?? 0.0, label: "prop" + component);
    }

    public void FinalPlatform()
    {
        var z = FinishZ() - 5;
        Add(Kind<FinalPlatformFields>(), z, size: Vec(6, 2, 6), fields: Map(
            (nameof(FinalPlatformFields.walls), new List<object?> { Vec(-2.85, 0.75, 0), Vec(2.85, 0.75, 0) }),
            (nameof(FinalPlatformFields.wallSize), Vec(0.3, 1.5, 6))));
    }

    public void FinishFan()
    {
        var z = FinishZ() + 3;
        Add(Kind<FinishFanFields>(), z, size: Vec(6, 8, 3), fields: Map(
            (nameof(FinishFanFields.additionalVelocity), (Num)2.5),
            (nameof(FinishFanFields.resetTime), (Num)1)));
    }

    public void Water()
    {
        var z = RoadZ() + 20;
        var o = Add(Kind<WaterFields>(), z, size: Vec(14, 1, 44));
        List(o, "position")[1] = (Num)(-3.2);
    }

    /// <summary>A skirt piece on the runway; a fixed-height piece sets the skirt to its length at once.</summary>
    public void Pickup(Num z, Num x, string look, Num? length = null, string kind = "Skirt", bool whole = true, bool fixedHeight = false)
    {
        var f = Map(
            (nameof(PickupFields.typeOfItem), kind),
            (nameof(PickupFields.skirtColor), look),
            (nameof(PickupFields.color), Vec(Looks[look])),
            (nameof(PickupFields.lengthChangeValue), length ?? 0.15),
            (nameof(PickupFields.isChangeWholeSkirt), whole));
        if (fixedHeight)
        {
            f[nameof(PickupFields.isChangeToFixedHeight)] = true;
        }

        if (Textures.TryGetValue(look, out var texture))
        {
            f[nameof(PickupFields.texture)] = texture;
        }

        Add(Kind<SkirtPickupFields>(), z, x: x, fields: f, label: "pickup");
    }

    /// <summary>An object placed by hand, written as it is given (in the layout's straight coordinates), after
    /// everything the plan and the chest place.</summary>
    public void Place(string json) => handPlaced.Add((JsonMap)LevelJson.Parse(json)!);

    /// <summary>Cuts the runway, its borders and dividers between z0 and z0 + length: a gap to fly over.</summary>
    public void Gap(Num z0, Num length)
    {
        if (length.Value > MaxGap)
        {
            throw new InvalidDataException(Name + ": a gap of " + length + " is longer than a flight carries");
        }

        var z1 = z0 + length;
        var cut = new[] { Kind<RunwayFields>(), Kind<BorderFields>(), Kind<DividerFields>() };
        var result = new List<JsonMap>();
        foreach (var o in Objects)
        {
            if (!cut.Contains(Kind(o)) || IsStair(o) || IsRotated(o))
            {
                result.Add(o);
                continue;
            }

            var p = List(o, "position");
            var s = List(o, "size");
            var a = At(p, 2) - At(s, 2) / 2;
            var b = At(p, 2) + At(s, 2) / 2;
            if (b <= z0 || a >= z1)
            {
                result.Add(o);
                continue;
            }

            var parts = new[] { (Lo: a, Hi: z0), (Lo: z1, Hi: b) };
            for (var i = 0; i < parts.Length; i++)
            {
                var (lo, hi) = parts[i];
                if ((hi - lo).Value >= 0.5)
                {
                    var piece = (JsonMap)LevelJson.Copy(o)!;
                    piece["name"] = Str(o, "name") + (i == 0 ? "" : "b");
                    piece["position"] = Vec(At(p, 0), At(p, 1), ((lo + hi) / 2).Round(3));
                    piece["size"] = Vec(At(s, 0), At(s, 1), (hi - lo).Round(3));
                    result.Add(piece);
                }
            }
        }

        Objects = result;
    }

    /// <summary>Three rotators across the bend, and a square of road over it so the turn leaves no wedge
    /// open; everything past the pivot turns about it at the end.</summary>
    public void Corner(Num pivot, Num angle, bool left = true)
    {
        corners.Add((pivot, left ? angle : -angle));
        var pad = Top(Data, pivot.Value);
        Num[] offsets = [-1.5, 0.0, 1.5];
        for (var i = 0; i < offsets.Length; i++)
        {
            var at = pivot + offsets[i];
            // She runs on whichever is higher, the pad over the bend or a slope leading into it.
            var below = pad - Top(Data, at.Value);
            var lift = below > 0.0 ? below : 0.0;
            Add(Kind<CornerRotatorFields>(), at, size: Vec(6, 3, 1), fields: Map(
                (nameof(CornerRotatorFields.rotateToLeft), left),
                (nameof(CornerRotatorFields.resultAngle), angle),
                (nameof(CornerRotatorFields.isLast), i == 2)), dy: lift);
        }

        added.Add(Map(
            ("kind", Kind<RunwayFields>()),
            ("name", "LO_CornerPad_" + corners.Count.ToString("00", CultureInfo.InvariantCulture)),
            ("position", Vec(0, ((Num)(Top(Data, pivot.Value) - 0.5)).Round(3), pivot)),
            ("rotation", Vec(0, ((left ? -angle : angle) / 2).Round(3), 0)),
            ("size", Vec(6.0, 1, 6.0))));
    }

    /// <summary>The treasure chest just past the last finish block, standing at the block's top: its trigger
    /// stops her at the end of the block, and the walk to the chest ends the level. A chest drawn in the layout
    /// keeps its own values and is only moved into place.</summary>
    public void Chest()
    {
        var road = Objects.First(o => Kind(o) == Kind<FinishRoadFields>());
        var last = (JsonMap)List(road, "children")[^1]!;
        var p = List(road, "position");
        var q = List(last, "position");
        var s = List(last, "size");
        var end = At(p, 2) + At(q, 2) + At(s, 2) / 2;
        Num setback = ChestBuilder.Setback;
        var fields = Map(
            (nameof(ChestFields.openingDuration), (Num)0.5),
            (nameof(ChestFields.lightRotationSpeed), (Num)2),
            (nameof(ChestFields.minCount), (Num)10),
            (nameof(ChestFields.maxCount), (Num)20),
            (nameof(ChestFields.path), new List<object?> { Vec(0, 1.6, 0), Vec(0, 3.2, -1.4), Vec(0, 1.2, -3) }),
            (nameof(ChestFields.coinAnimationDuration), (Num)0.45),
            (nameof(ChestFields.targetRotation), Vec(0, 0, 100)));
        var o = Objects.FirstOrDefault(o => Kind(o) == Kind<ChestFields>());
        if (o is null)
        {
            o = Add(Kind<ChestFields>(), end + setback, fields: fields);
        }
        else
        {
            if (o.Get("fields") is JsonMap own)
            {
                foreach (var (k, v) in own)
                {
                    fields[k] = v;
                }
            }

            o["fields"] = fields;
        }

        o["position"] = Vec((At(p, 0) + At(q, 0)).Round(3), (At(p, 1) + At(q, 1) + At(s, 1) / 2).Round(3), (end + setback).Round(3));
        o["size"] = Vec(6, 6, 1.6);
    }

    // ---------------------------------------------------------------------------------------------------
    // Shaping the layout before anything is placed

    /// <summary>A runner cannot climb a step up from one piece to the next, so the last stretch of the lower
    /// piece becomes a slope up to the higher one.</summary>
    private void RampSteps()
    {
        Num run = 6.0;
        var flat = Objects.Where(o => Kind(o) == Kind<RunwayFields>() && !IsStair(o) && !IsRotated(o)).ToList();
        var objects = (List<object?>)Data["objects"]!;
        foreach (var lo in flat)
        {
            var p = List(lo, "position");
            var s = List(lo, "size");
            var end = At(p, 2) + At(s, 2) / 2;
            foreach (var hi in flat)
            {
                var q = List(hi, "position");
                var t = List(hi, "size");
                var rise = (At(q, 1) + At(t, 1) / 2) - (At(p, 1) + At(s, 1) / 2);
                if (Math.Abs((At(q, 2) - At(t, 2) / 2 - end).Value) > 1e-6 || rise.Value <= 1e-6)
                {
                    continue;
                }

                lo["size"] = Vec(At(s, 0), At(s, 1), (At(s, 2) - run).Round(3));
                lo["position"] = Vec(At(p, 0), At(p, 1), (At(p, 2) - run / 2).Round(3));
                var a = Math.Atan2(rise.Value, run.Value);
                var topY = At(p, 1) + At(s, 1) / 2 + rise / 2;
                var topZ = end - run / 2;
                objects.Add(Map(
                    ("kind", Kind<RunwayFields>()),
                    ("name", Str(hi, "name") + "_Ramp"),
                    ("position", Vec(At(p, 0), (topY - (Num)(0.5 * Math.Cos(a))).Round(3), (topZ + (Num)(0.5 * Math.Sin(a))).Round(3))),
                    ("rotation", Vec(((Num)(-(a * (180.0 / Math.PI)))).Round(3), 0, 0)),
                    ("size", Vec(At(s, 0), 1, ((Num)double.Hypot(run.Value, rise.Value)).Round(3))),
                    ("fields", Map((nameof(RunwayFields.stair), true)))));
            }
        }
    }

    /// <summary>The risen blocks (0.5 to 2.5 above the road) end below the ramp, so a flight from the ramp
    /// glides over the first blocks and comes down onto a later one instead of passing under them all; the
    /// down zone stays below the lowest block.</summary>
    private void SinkFinishRoad()
    {
        Num drop = 3.5;
        foreach (var o in Objects)
        {
            if (Kind(o) == Kind<FinishRoadFields>())
            {
                var p = List(o, "position");
                p[1] = (At(p, 1) - drop).Round(3);
            }
            else if (Kind(o) == Kind<FinishDownZoneFields>())
            {
                var p = List(o, "position");
                p[1] = (At(p, 1) - 1.0).Round(3);
            }
        }
    }

    // ---------------------------------------------------------------------------------------------------
    // Finishing

    /// <summary>Puts in the obstacles, turns the level at its corners (later corners first, so earlier pivots
    /// stay where they are) and returns the file's text and the kinds placed.</summary>
    public (string Text, IReadOnlyList<string> Placed) Finish(Action<ObstaclePlan> obstaclePlan)
    {
        var plan = new ObstaclePlan(Data);
        obstaclePlan(plan);
        var objects = Objects;
        var at = objects.FindIndex(o => Kind(o) == Kind<FinishStartFields>());
        objects.InsertRange(at, plan.Objects);
        var all = objects.Concat(added).Concat(handPlaced).ToList();
        foreach (var (pivot, signed) in corners.OrderByDescending(c => c.Pivot).ThenByDescending(c => c.Signed))
        {
            var a = (-signed).Value * (Math.PI / 180.0);
            foreach (var o in all)
            {
                var p = o.Get("position") as List<object?> ?? Vec(0, 0, 0);
                var kind = Kind(o);
                var name = Str(o, "name");
                var isCornerPiece = (kind is "cornerRotator" or "runway" && name.StartsWith("LO_Corner", StringComparison.Ordinal)) || kind == Kind<CornerRotatorFields>();
                if (kind == Kind<LoseFields>() || At(p, 2) <= pivot + 1e-6 || (isCornerPiece && At(p, 2) <= pivot + 1.6))
                {
                    continue;
                }

                var x = At(p, 0);
                var z = At(p, 2) - pivot;
                var nx = x.Value * Math.Cos(a) + z.Value * Math.Sin(a);
                var nz = (-x).Value * Math.Sin(a) + z.Value * Math.Cos(a);
                o["position"] = Vec(((Num)nx).Round(3), At(p, 1), ((Num)nz + pivot).Round(3));
                var r = o.Get("rotation") as List<object?> ?? Vec(0, 0, 0);
                o["rotation"] = Vec(At(r, 0), (At(r, 1) + (Num)(a * (180.0 / Math.PI))).Round(3), At(r, 2));
            }
        }

        Objects = objects.Concat(added).Concat(handPlaced).ToList();
        var placed = added.Concat(plan.Objects)
            .Select(o => Kind(o) != Kind<PropFields>() ? Kind(o) : "prop:" + (string)((JsonMap)o["fields"]!)["component"]!)
            .Distinct().Order(StringComparer.Ordinal).ToList();
        return (Text(), placed);
    }

    private string Text() => LevelJson.FileText(Data);
}
