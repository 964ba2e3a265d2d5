/*
 * Adds two end points to the shared scissors settings, by default 4 units apart along X.
 */
using System.Numerics;
using Hemline.Game.LevelObjects;

namespace Hemline.Content.Data.Kinds;

[LevelKind("scissors", Group = KindGroup.Hazard)]
public sealed record ScissorsFields : ScissorsSettings, ILevelFields
{
    public Vector3 startPoint { get; init; } = new(-2f, 1f, 0f);

    public Vector3 endPoint { get; init; } = new(2f, 1f, 0f);
}
