using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Tweening;

namespace Hemline.Game.LevelObjects;

/// <summary>What a checkpoint is authored with: how its flags turn up, and where to.</summary>
public record CheckpointSettings
{
    [Range(0)]
    public float turnUpDuration { get; init; } = 0.5f;

    public Ease turnUpEasing { get; init; } = Ease.OutBack;

    /// <summary>The left flag's; the right one mirrors it. Upright flags facing the road when left out.</summary>
    public Vector3? targetRotation { get; init; }
}
