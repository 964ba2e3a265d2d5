/*
 * Registers the booster under Movement; it declares no authored fields.
 */
namespace Hemline.Content.Data.Kinds;

[LevelKind("booster", Group = KindGroup.Movement)]
public sealed record BoosterFields : ILevelFields;
