namespace Hemline.Content.Data.Kinds;

[LevelKind("lose")]
public sealed record LoseFields : ILevelFields;
