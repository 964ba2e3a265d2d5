using System.Numerics;
using Hemline.Platform.Core;

namespace Hemline.Game.ChestRoom;

/// <summary>What a level's treasure chest is authored with: how its lid opens and its light turns, and the diamonds it spits out.</summary>
public record ChestSettings
{
    [Range(0)]
    public float openingDuration { get; init; } = 0.5f;

    /// <summary>Degrees per frame about the light's forward axis.</summary>
    public float lightRotationSpeed { get; init; } = 2f;

    [Range(0)]
    public int minCount { get; init; } = 10;

    [Range(0)]
    public int maxCount { get; init; } = 20;

    [Range(0)]
    public float coinAnimationDuration { get; init; } = 0.15f;

    /// <summary>The open lid's local angles.</summary>
    public Vector3 targetRotation { get; init; } = new(0f, 0f, 100f);
}
