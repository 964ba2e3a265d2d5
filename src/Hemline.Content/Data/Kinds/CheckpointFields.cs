using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Tweening;

namespace Hemline.Content.Data.Kinds;

[LevelKind("checkpoint", Group = KindGroup.Movement, Corridor = CorridorRole.AtStart)]
public sealed record CheckpointFields : ILevelFields
{
    [Range(0)]
    public float turnUpDuration { get; init; } = 0.5f;

    public Ease turnUpEasing { get; init; } = Ease.OutBack;

    /// <summary>The left flag's; the right one mirrors it. Upright flags facing the road when left out.</summary>
    public Vector3? targetRotation { get; init; }
}
