namespace Hemline.Content.Data.Kinds;

[LevelKind("lava")]
public sealed record LavaFields : ILevelFields;
