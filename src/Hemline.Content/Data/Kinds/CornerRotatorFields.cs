namespace Hemline.Content.Data.Kinds;

[LevelKind("cornerRotator", Group = KindGroup.Movement)]
public sealed record CornerRotatorFields : ILevelFields
{
    public bool rotateToLeft { get; init; } = true;

    public float resultAngle { get; init; } = 30f;

    public bool isLast { get; init; }
}
