/*
 * Describes a diamond pickup, whose one authored field times its rotation.
 */
using Hemline.Platform.Core;

namespace Hemline.Content.Data.Kinds;

[LevelKind("diamond", Group = KindGroup.Pickup)]
public sealed record DiamondFields : ILevelFields
{
    /// <summary>
    /// The lower limit keeps out zero and negative durations.
    /// </summary>
    [Range(0.01)]
    public float rotationDuration { get; init; } = 3f;
}
