namespace Hemline.Content.Data.Kinds;

[LevelKind("playerStart", Group = KindGroup.Road)]
public sealed record PlayerStartFields : ILevelFields;
