/*
 * Gives borders DecorFields' optional shape and colour, and lets them overlap her starting
 * outline.
 */
namespace Hemline.Content.Data.Kinds;

[LevelKind("border", Group = KindGroup.Road, Corridor = CorridorRole.AtStart)]
public sealed record BorderFields : DecorFields;
