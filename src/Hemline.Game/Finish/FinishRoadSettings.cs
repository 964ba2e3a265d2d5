using Hemline.Platform.Core;
using Hemline.Platform.Tweening;

namespace Hemline.Game.Finish;

/// <summary>What a level's finish road is authored with: how its blocks rise, and how many of them get a random height.</summary>
public record FinishRoadSettings
{
    [Range(0)]
    public float moveDuration { get; init; } = 0.3f;

    [Range(0)]
    public float delayDuration { get; init; } = 0.1f;

    public Ease movementEasing { get; init; } = Ease.OutQuad;

    [Range(0)]
    public int blocksCount { get; init; }

    public float minBlockHeight { get; init; }

    public float maxBlockHeight { get; init; }
}
