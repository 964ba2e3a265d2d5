/*
 * Gives the fields of PickupFields a second kind name, specialSkirt.
 */
namespace Hemline.Content.Data.Kinds;

[LevelKind("specialSkirt", Group = KindGroup.Pickup)]
public sealed record SpecialSkirtFields : PickupFields;
