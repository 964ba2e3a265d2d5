using System.Globalization;
using System.Numerics;
using System.Text.Json;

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

/// <summary>One placed object with its authored fields, as the builders see it: the checker has validated
/// every field against <see cref="LevelSchema"/> and read them into the record of the object's kind.</summary>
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

    /// <summary>The authored fields as they stand in the file (for the checker).</summary>
    public Dictionary<string, JsonElement> Fields { get; init; } = new(StringComparer.Ordinal);

    /// <summary>The fields read into the kind's record, defaults filled in.</summary>
    public ILevelFields? Values { get; init; }

    public List<LevelObjectData> Children { get; init; } = new();

    /// <summary>The fields as the record of this object's kind.</summary>
    public T Get<T>()
        where T : ILevelFields
        => Values is T values ? values : throw new InvalidOperationException(ToString() + " carries " + (Values?.GetType().Name ?? "no fields") + ", not " + typeof(T).Name);

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0} '{1}' ({2})", Path, Id ?? Name, Kind);
}

/// <summary>The outcome of reading one level file: the level, or the reasons it was rejected.</summary>
public sealed class LevelReadResult
{
    public LevelFile? Level { get; init; }

    public List<string> Errors { get; } = new();

    public bool IsValid => Level is not null && Errors.Count == 0;
}
