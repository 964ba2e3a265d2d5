using Hemline.Platform.Core;

namespace Hemline.Game.LevelObjects;

/// <summary>What a fan on the finish road is authored with: the push it gives and how long it rests after she leaves it.</summary>
public record FinishFanSettings
{
    public float additionalVelocity { get; init; } = 2f;

    [Range(0)]
    public float resetTime { get; init; } = 1f;
}
