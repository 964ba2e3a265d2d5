/*
 * Adds nothing to DecorFields but its registration: out of her path, allowed at the start.
 */
namespace Hemline.Content.Data.Kinds;

[LevelKind("cloud", Group = KindGroup.Prop, Corridor = CorridorRole.Decoration | CorridorRole.AtStart)]
public sealed record CloudFields : DecorFields;
