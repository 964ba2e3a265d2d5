/*
 * Holds the fields of a road piece that serves as ground for the corridor check.
 */
using Hemline.Platform.Core;

namespace Hemline.Content.Data.Kinds;

[LevelKind("runway", Group = KindGroup.Road, Corridor = CorridorRole.Ground | CorridorRole.AtStart)]
public sealed record RunwayFields : ILevelFields
{
    public bool stair { get; init; }

    public Color? color { get; init; }
}
