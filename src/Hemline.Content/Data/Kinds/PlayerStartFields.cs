/*
 * Declares a kind without fields; the corridor check takes its position as the start.
 */
namespace Hemline.Content.Data.Kinds;

[LevelKind("playerStart", Group = KindGroup.Road, Corridor = CorridorRole.AtStart)]
public sealed record PlayerStartFields : ILevelFields;
