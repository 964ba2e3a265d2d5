/*
 * Declares a hazard kind with no fields of its own.
 */
namespace Hemline.Content.Data.Kinds;

[LevelKind("tearObstacle", Group = KindGroup.Hazard)]
public sealed record TearObstacleFields : ILevelFields;
