using Hemline.Platform.Core;

namespace Hemline.Content.Data.Kinds;

[LevelKind("cloudSprite")]
public sealed record CloudSpriteFields : ILevelFields
{
    public Color? color { get; init; }
}
