using System.Globalization;
using Hemline.Content.Data;
using Hemline.Content.Data.Kinds;
using Hemline.ShopKit;
using static Hemline.LevelTool.LevelLayout;

namespace Hemline.LevelTool;
/// <summary>The obstacles (saws, scissors, tearing bars, lasers) and skirt gate pairs of one level, named
/// "OB_..." and placed along the straight runway of its layout; <see cref="LevelLayout.Finish"/> puts them in
/// just before the finish entrance.</summary>
public sealed class ObstaclePlan
{
    /// <summary>The looks a gate can give, with their colours.</summary>
    private static readonly string[] GateLooks = ["Pink", "Blue", "Yellow", "Purple", "Red", "LightBlue", "Orange", "White"];

    private readonly JsonMap flat;
    private readonly Dictionary<string, int> count = new(StringComparer.Ordinal);

    public ObstaclePlan(JsonMap flat)
    {
        this.flat = flat;
    }

    public List<JsonMap> Objects { get; } = new();

    private static string Kind<T>()
        where T : ILevelFields => LevelSchema.KindOf<T>();

    /// <summary>The flat runway piece under z.</summary>
    private JsonMap Road(Num z)
    {
        foreach (var o in (List<object?>)flat["objects"]!)
        {
            var m = (JsonMap)o!;
            if (LevelLayout.Kind(m) == Kind<RunwayFields>() && !IsStair(m))
            {
                var p = List(m, "position");
                var s = Size(m);
                if (At(p, 2).Value - At(s, 2).Value / 2 - 1e-6 <= z.Value && z.Value <= At(p, 2).Value + At(s, 2).Value / 2 + 1e-6)
                {
                    return m;
                }
            }
        }

        throw new InvalidDataException("no road at z=" + z);
    }

    private double Top(Num z)
    {
        var o = Road(z);
        return At(List(o, "position"), 1).Value + At(Size(o), 1).Value / 2;
    }

    private void Add(string kind, Num z, Num? x = null, Num? dy = null, List<object?>? rotation = null, List<object?>? size = null, JsonMap? fields = null, string? label = null, string? id = null)
    {
        label ??= kind;
        var n = count.GetValueOrDefault(label) + 1;
        count[label] = n;
        var o = Map(("kind", kind));
        if (id is not null)
        {
            o["id"] = id;
        }

        o["name"] = "OB_" + label + "_" + n.ToString("00", CultureInfo.InvariantCulture);
        o["position"] = Vec((x ?? 0.0).Round(3), ((Num)Top(z) + (dy ?? 0.0)).Round(3), Num.Fraction(z.Value).Round(3));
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

        Objects.Add(o);
    }

    /// <summary>A saw across the whole road, or along one lane of a divided road ("L" or "R").</summary>
    public void Saw(Num z, Num? cycle = null, Num? speed = null, string? lane = null, bool moving = true, bool forward = false, Num? at = null)
    {
        var (a, b) = lane is null ? ((Num)(-1.75), (Num)1.75) : lane == "L" ? ((Num)(-2.4), (Num)(-0.55)) : ((Num)0.55, (Num)2.4);
        var sx = at ?? (a + b) / 2;
        Add(Kind<SawFields>(), z, fields: Map(
            (nameof(SawFields.isMoving), moving),
            (nameof(SawFields.rotationSpeed), speed ?? 360),
            (nameof(SawFields.cycleTime), cycle ?? 2.5),
            (nameof(SawFields.isForward), forward),
            (nameof(SawFields.startPoint), Vec(a, 0.35, 0)),
            (nameof(SawFields.endPoint), Vec(b, 0.35, 0)),
            (nameof(SawFields.sawPosition), Vec(sx, 0.35, 0))));
    }

    public void Scissors(Num z, Num? x = null, bool moving = false) => Add(Kind<ScissorsFields>(), z, x: x ?? 0.0, fields: Map(
        (nameof(ScissorsFields._isMoving), moving),
        (nameof(ScissorsFields._amplitude), (Num)28),
        (nameof(ScissorsFields._speed), (Num)3),
        (nameof(ScissorsFields.cycleTime), (Num)2.5),
        (nameof(ScissorsFields.startPoint), Vec(-2, 1, 0)),
        (nameof(ScissorsFields.endPoint), Vec(2, 1, 0))));

    public void Tear(Num z, Num? width = null) => Add(Kind<TearObstacleFields>(), z, size: Vec(width ?? 5.0, 1, 1), label: "tear");

    public void Laser(Num z, Num? keep = null, Num? height = null) => Add(Kind<LaserFields>(), z, dy: height ?? 0.6, size: Vec(5.6, 0.3, 0.3), fields: Map(
        (nameof(LaserFields.maxLengthAfter), keep ?? 0.7),
        (nameof(LaserFields.width), (Num)0.1),
        (nameof(LaserFields.OvarAll_Size), (Num)1)));

    /// <summary>A beam fired across one lane from the road's edge; the ray stops at the divider in the middle.</summary>
    public void Laser2D(Num z, Num? keep = null, Num? height = null, string lane = "L")
    {
        var (x, rotation) = lane == "L" ? ((Num)(-1.475), null) : ((Num)1.475, Vec(0, 180, 0));
        Add(Kind<LaserFields>(), z, x: x, dy: height ?? 0.6, rotation: rotation, size: Vec(2.65, 0.3, 0.3), fields: Map(
            (nameof(LaserFields.maxLengthAfter), keep ?? 0.6),
            (nameof(LaserFields.length), (Num)60),
            (nameof(LaserFields.width), (Num)0.12),
            (nameof(LaserFields.OvarAll_Size), (Num)1),
            (nameof(LaserFields.twoD), true)), label: "laser2D");
    }

    /// <summary>A pair of gates side by side, each giving the look of the skirt piece hung inside it; item
    /// gates (hair or a top) show their own colours and keep the skirt piece as the look they fall back to.</summary>
    public void Gates(Num z, (string Look, Num Length) left, (string Look, Num Length) right, double laneGap = 1.45, ItemGates? item = null)
    {
        var n = count.GetValueOrDefault("gatePair") + 1;
        count["gatePair"] = n;
        var pair = n.ToString("00", CultureInfo.InvariantCulture);
        var ids = new List<(string Pickup, string Gate, Num X, List<object?> Color)>();
        foreach (var (side, (look, length), x) in new[] { ("L", left, (Num)(-laneGap)), ("R", right, (Num)laneGap) })
        {
            if (!GateLooks.Contains(look))
            {
                throw new InvalidDataException("no gate look " + look);
            }

            var color = Vec(Looks[look]);
            var pickup = "OB_look_" + pair + side;
            Add(Kind<SkirtPickupFields>(), z, x: x, id: pickup, label: "look", fields: Map(
                (nameof(PickupFields.typeOfItem), "Skirt"),
                (nameof(PickupFields.skirtColor), look),
                (nameof(PickupFields.color), color),
                (nameof(PickupFields.lengthChangeValue), length),
                (nameof(PickupFields.isChangeWholeSkirt), true)));
            ids.Add((pickup, "OB_gate_" + pair + side, x, color));
        }

        for (var i = 0; i < ids.Count; i++)
        {
            var (pickup, gate, x, color) = ids[i];
            if (item is { } it)
            {
                var colours = i == 0 ? it.Left : it.Right;
                Add(Kind<GateFields>(), z, x: x, id: gate, label: "gate", fields: Map(
                    (nameof(GateFields.oldPickable), pickup),
                    (nameof(GateFields.pairedGate), ids[1 - i].Gate),
                    (nameof(GateFields._type), it.Type.ToString()),
                    (nameof(GateFields.color), Vec(colours.Color)),
                    (nameof(GateFields.hColor), Vec(colours.Highlight)),
                    (nameof(GateFields.sColor), Vec(colours.Shadow))));
                continue;
            }

            Add(Kind<GateFields>(), z, x: x, id: gate, label: "gate", fields: Map(
                (nameof(GateFields.pickable), pickup),
                (nameof(GateFields.pairedGate), ids[1 - i].Gate),
                (nameof(GateFields._type), "Skirt"),
                (nameof(GateFields.color), color)));
        }
    }
}

/// <summary>The colours of an item gate: its own, its highlight and its shadow.</summary>
public sealed record GateColours(Num[] Color, Num[] Highlight, Num[] Shadow);

/// <summary>A pair of item gates: hair or a top, and the colours of the left and the right gate.</summary>
public sealed record ItemGates(Label Type, GateColours Left, GateColours Right);
