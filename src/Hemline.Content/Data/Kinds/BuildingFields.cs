namespace Hemline.Content.Data.Kinds;

[LevelKind("building")]
public sealed record BuildingFields : DecorFields;
