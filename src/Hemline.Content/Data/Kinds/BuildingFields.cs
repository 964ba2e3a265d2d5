namespace Hemline.Content.Data.Kinds;

[LevelKind("building", Group = KindGroup.Prop)]
public sealed record BuildingFields : DecorFields;
