using System.Numerics;
using Hemline.Platform.Core;

namespace Hemline.Game.Finish;

/// <summary>What a block of the finish road is authored with: its colours, its multiplier or the range it draws
/// one from, and where it waits before it rises.</summary>
public record FinishBlockSettings
{
    /// <summary>The road's pastels in turn when left out.</summary>
    public Color? startColor { get; init; }

    public Color activationColor { get; init; } = new(1f, 0.75f, 0.2f);

    /// <summary>The last block's multiplier; the others draw theirs from the range when the level starts.</summary>
    [Range(0)]
    public int multiplier { get; init; } = 1;

    public Color particleColor { get; init; } = new(1f, 0.85f, 0.3f);

    /// <summary>Three below the block's place when left out.</summary>
    public float? startY { get; init; }

    [Range(0)]
    public int minMultiplier { get; init; } = 1;

    /// <summary>Exclusive.</summary>
    [Range(0)]
    public int maxMultiplier { get; init; } = 2;

    public Vector3 particlesHolderPosition { get; init; } = new(0f, 1.05f, 0f);
}
