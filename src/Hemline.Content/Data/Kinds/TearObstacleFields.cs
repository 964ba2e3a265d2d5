namespace Hemline.Content.Data.Kinds;

[LevelKind("tearObstacle")]
public sealed record TearObstacleFields : ILevelFields;
