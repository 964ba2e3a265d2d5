namespace Hemline.Content.Data.Kinds;

[LevelKind("wall", Group = KindGroup.Road)]
public sealed record WallFields : ILevelFields
{
    public bool visible { get; init; }
}
