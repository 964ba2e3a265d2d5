namespace Hemline.Content.Data.Kinds;

[LevelKind("cloud", Group = KindGroup.Prop)]
public sealed record CloudFields : DecorFields;
