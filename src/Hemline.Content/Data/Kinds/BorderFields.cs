namespace Hemline.Content.Data.Kinds;

[LevelKind("border")]
public sealed record BorderFields : DecorFields;
