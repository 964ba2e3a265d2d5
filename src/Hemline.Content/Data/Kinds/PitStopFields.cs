/*
 * Describes a pit stop by its bonus type, a list of target vectors and an air collider switch.
 */
using System.Numerics;
using Hemline.Game.LevelObjects;

namespace Hemline.Content.Data.Kinds;

[LevelKind("pitStop", Group = KindGroup.Movement)]
public sealed record PitStopFields : ILevelFields
{
    /// <summary>
    /// A file that names no bonus gets Random.
    /// </summary>
    public BonusType bonusType { get; init; } = BonusType.Random;

    /// <summary>
    /// Empty, not null, when the file lists no points.
    /// </summary>
    public IReadOnlyList<Vector3> targetTransform { get; init; } = [];

    public bool airCollider { get; init; }
}
