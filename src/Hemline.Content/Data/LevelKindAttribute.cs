namespace Hemline.Content.Data;

/// <summary>Names the kind a record describes, and the kinds its children may be.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class LevelKindAttribute(string kind) : Attribute
{
    public string Kind { get; } = kind;

    /// <summary>The kinds its children may be (none by default).</summary>
    public string[] Children { get; set; } = [];

    /// <summary>At least this many children (a finish road needs its blocks).</summary>
    public int MinChildren { get; set; }

    /// <summary>Where the editor's palette shows it.</summary>
    public KindGroup Group { get; set; }

    /// <summary>Where the kind may stand along her run (none: it is hers to meet).</summary>
    public CorridorRole Corridor { get; set; }
}
