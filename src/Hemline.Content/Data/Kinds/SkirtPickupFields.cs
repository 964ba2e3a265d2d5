/*
 * Declares a pickup kind that adds no fields to PickupFields.
 */
namespace Hemline.Content.Data.Kinds;

[LevelKind("skirtPickup", Group = KindGroup.Pickup)]
public sealed record SkirtPickupFields : PickupFields;
