using Hemline.Platform.Core;

namespace Hemline.Content.Data.Kinds;

[LevelKind("finishWall", Group = KindGroup.Finish)]
public sealed record FinishWallFields : ILevelFields
{
    public Color startColor { get; init; } = Color.White;
}
