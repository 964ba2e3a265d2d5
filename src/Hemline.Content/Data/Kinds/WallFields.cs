/*
 * Holds a wall's one field; the kind counts as blocking swings.
 */
namespace Hemline.Content.Data.Kinds;

[LevelKind("wall", Group = KindGroup.Road, Corridor = CorridorRole.AtStart | CorridorRole.BlocksSwing)]
public sealed record WallFields : ILevelFields
{
    public bool visible { get; init; }
}
