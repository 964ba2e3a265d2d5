namespace Hemline.Content.Data.Kinds;

[LevelKind("wall")]
public sealed record WallFields : ILevelFields
{
    public bool visible { get; init; }
}
