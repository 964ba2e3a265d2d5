namespace Hemline.Content.Data.Kinds;

[LevelKind("playerStart")]
public sealed record PlayerStartFields : ILevelFields;
