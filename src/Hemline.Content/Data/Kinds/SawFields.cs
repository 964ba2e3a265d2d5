/*
 * Adds a saw's end points to the shared obstacle settings, by default 4.4 units apart along X at
 * height 0.35.
 */
using System.Numerics;
using Hemline.Game.LevelObjects;

namespace Hemline.Content.Data.Kinds;

[LevelKind("saw", Group = KindGroup.Hazard)]
public sealed record SawFields : ObstacleSettings, ILevelFields
{
    public Vector3 startPoint { get; init; } = new(-2.2f, 0.35f, 0f);

    public Vector3 endPoint { get; init; } = new(2.2f, 0.35f, 0f);

    /// <summary>The start point when left out.</summary>
    public Vector3? sawPosition { get; init; }
}
