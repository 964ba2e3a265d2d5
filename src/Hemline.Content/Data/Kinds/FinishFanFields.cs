using Hemline.Platform.Core;

namespace Hemline.Content.Data.Kinds;

[LevelKind("finishFan", Group = KindGroup.Movement)]
public sealed record FinishFanFields : ILevelFields
{
    public float additionalVelocity { get; init; } = 2f;

    [Range(0)]
    public float resetTime { get; init; } = 1f;
}
