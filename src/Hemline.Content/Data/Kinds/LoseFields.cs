/*
 * Declares no fields; the AtStart role lets the volume enclose her where she starts.
 */
namespace Hemline.Content.Data.Kinds;

[LevelKind("lose", Group = KindGroup.Road, Corridor = CorridorRole.AtStart)]
public sealed record LoseFields : ILevelFields;
