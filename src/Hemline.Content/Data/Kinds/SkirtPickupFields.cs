namespace Hemline.Content.Data.Kinds;

[LevelKind("skirtPickup")]
public sealed record SkirtPickupFields : PickupFields;
