namespace Hemline.Content.Data.Kinds;

[LevelKind("divider", Group = KindGroup.Road)]
public sealed record DividerFields : ILevelFields
{
    public bool visible { get; init; }
}
