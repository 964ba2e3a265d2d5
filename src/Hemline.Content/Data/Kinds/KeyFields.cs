namespace Hemline.Content.Data.Kinds;

[LevelKind("key")]
public sealed record KeyFields : ILevelFields;
