namespace Hemline.Content.Data.Kinds;

[LevelKind("lose", Group = KindGroup.Road)]
public sealed record LoseFields : ILevelFields;
