namespace Hemline.Content.Data.Kinds;

[LevelKind("border", Group = KindGroup.Road)]
public sealed record BorderFields : DecorFields;
