using Hemline.Platform.Core;

namespace Hemline.Content.Data.Kinds;

[LevelKind("finishWall")]
public sealed record FinishWallFields : ILevelFields
{
    public Color startColor { get; init; } = Color.White;
}
