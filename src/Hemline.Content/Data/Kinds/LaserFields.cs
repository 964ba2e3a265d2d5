using Hemline.Platform.Core;

namespace Hemline.Content.Data.Kinds;

[LevelKind("laser", Group = KindGroup.Hazard)]
public sealed record LaserFields : ILevelFields
{
    [Range(0, 1)]
    public float maxLengthAfter { get; init; } = 0.7f;

    /// <summary>Ten times the fence's width over the overall size when left out.</summary>
    [Range(0)]
    public float? length { get; init; }

    [Range(0)]
    public float width { get; init; } = 0.1f;

    [Range(0)]
    public float OvarAll_Size { get; init; } = 1f;

    public bool twoD { get; init; }
}
