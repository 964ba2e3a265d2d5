using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Hemline.Platform;

namespace Hemline.Content.Data;
/// <summary>A checked level file: its identity, palette choice and objects.</summary>
public sealed class LevelFile
{
    /// <summary>The level's template name ("Tutorial_01"); its resource path is "Levels/" + name.</summary>
    public required string Name { get; init; }

    public required string FileName { get; init; }

    public required string LevelId { get; init; }

    public bool ShowTouchHand { get; init; }

    public LevelPaletteData Palette { get; init; } = new();

    public List<LevelObjectData> Objects { get; init; } = new();
}

/// <summary>Which palette the level asks for (resolved by the palette subsystem).</summary>
public sealed class LevelPaletteData
{
    public string? Preset { get; init; }

    public bool IsShouldLoadOwnPaletteAlways { get; init; }

    public string? InitialBonusRoadMaterial { get; init; }

    public List<string> BonusRoadMaterials { get; init; } = new();

    public string? ZoningObjects { get; init; }
}

/// <summary>One placed object with its authored fields, as the builders see it. The checker has
/// already validated every field against <see cref="LevelSchema"/>, so the getters trust the types.</summary>
public sealed class LevelObjectData
{
    public required string Kind { get; init; }

    public string? Id { get; init; }

    public required string Name { get; init; }

    /// <summary>Where it sits in its file ("objects[3].children[0]"), for messages.</summary>
    public required string Path { get; init; }

    public Vector3 Position { get; init; }

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 Rotation { get; init; }

    public Vector3 Size { get; init; } = Vector3.One;

    public bool Active { get; init; } = true;

    public Dictionary<string, JsonElement> Fields { get; init; } = new(StringComparer.Ordinal);

    public List<LevelObjectData> Children { get; init; } = new();

    public bool Has(string field) => Fields.ContainsKey(field);

    public bool Bool(string field, bool fallback = false) => Fields.TryGetValue(field, out var e) ? e.GetBoolean() : fallback;

    public float Float(string field, float fallback = 0f) => Fields.TryGetValue(field, out var e) ? (float)e.GetDouble() : fallback;

    public int Int(string field, int fallback = 0) => Fields.TryGetValue(field, out var e) ? (int)e.GetDouble() : fallback;

    public string? String(string field, string? fallback = null) => Fields.TryGetValue(field, out var e) ? e.GetString() : fallback;

    public Vector3 Vector(string field, Vector3 fallback = default) => Fields.TryGetValue(field, out var e) ? LevelReader.ReadVector(e) : fallback;

    public Color Color(string field, Color fallback) => Fields.TryGetValue(field, out var e) ? LevelReader.ReadColor(e) : fallback;

    public List<Vector3> Vectors(string field)
    {
        var list = new List<Vector3>();
        if (Fields.TryGetValue(field, out var e))
        {
            foreach (var item in e.EnumerateArray())
            {
                list.Add(LevelReader.ReadVector(item));
            }
        }

        return list;
    }

    public List<string> Refs(string field)
    {
        var list = new List<string>();
        if (Fields.TryGetValue(field, out var e))
        {
            foreach (var item in e.EnumerateArray())
            {
                list.Add(item.GetString()!);
            }
        }

        return list;
    }

    public List<List<Color>> Gradients(string field)
    {
        var list = new List<List<Color>>();
        if (Fields.TryGetValue(field, out var e))
        {
            foreach (var g in e.EnumerateArray())
            {
                var keys = new List<Color>();
                foreach (var c in g.EnumerateArray())
                {
                    keys.Add(LevelReader.ReadColor(c));
                }

                list.Add(keys);
            }
        }

        return list;
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0} '{1}' ({2})", Path, Id ?? Name, Kind);
}

/// <summary>The outcome of reading one level file: the level, or the reasons it was rejected.</summary>
public sealed class LevelReadResult
{
    public LevelFile? Level { get; init; }

    public List<string> Errors { get; } = new();

    public bool IsValid => Level is not null && Errors.Count == 0;
}
