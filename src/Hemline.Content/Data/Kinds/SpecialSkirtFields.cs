namespace Hemline.Content.Data.Kinds;

[LevelKind("specialSkirt")]
public sealed record SpecialSkirtFields : PickupFields;
