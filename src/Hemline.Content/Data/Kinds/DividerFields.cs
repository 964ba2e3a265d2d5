namespace Hemline.Content.Data.Kinds;

[LevelKind("divider")]
public sealed record DividerFields : ILevelFields
{
    public bool visible { get; init; }
}
