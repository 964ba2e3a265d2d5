/*
 * Combines two corridor flags: out of her path, yet allowed inside her starting outline.
 */
namespace Hemline.Content.Data.Kinds;

[LevelKind("building", Group = KindGroup.Prop, Corridor = CorridorRole.Decoration | CorridorRole.AtStart)]
public sealed record BuildingFields : DecorFields;
