/*
 * Describes the final platform through a list of wall vectors and one wall size.
 */
using System.Numerics;

namespace Hemline.Content.Data.Kinds;

[LevelKind("finalPlatform", Group = KindGroup.Finish)]
public sealed record FinalPlatformFields : ILevelFields
{
    /// <summary>
    /// Empty rather than null when left out, so it can be looped over without a check.
    /// </summary>
    public IReadOnlyList<Vector3> walls { get; init; } = [];

    public Vector3 wallSize { get; init; } = new(0.3f, 1.5f, 6f);
}
