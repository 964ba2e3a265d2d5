/*
 * Combines two corridor flags: a divider may overlap her at the start but not a swing's path.
 */
namespace Hemline.Content.Data.Kinds;

[LevelKind("divider", Group = KindGroup.Road, Corridor = CorridorRole.AtStart | CorridorRole.BlocksSwing)]
public sealed record DividerFields : ILevelFields
{
    /// <summary>
    /// False when left out, so a level has to ask for it.
    /// </summary>
    public bool visible { get; init; }
}
