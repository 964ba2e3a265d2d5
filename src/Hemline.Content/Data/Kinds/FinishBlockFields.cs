using System.Numerics;
using Hemline.Platform.Core;

namespace Hemline.Content.Data.Kinds;

[LevelKind("finishBlock", Children = ["finishWall"], Group = KindGroup.Finish, Corridor = CorridorRole.Ground)]
public sealed record FinishBlockFields : ILevelFields
{
    /// <summary>The road's pastels in turn when left out.</summary>
    public Color? startColor { get; init; }

    public Color activationColor { get; init; } = new(1f, 0.75f, 0.2f);

    [Range(0)]
    public int multiplier { get; init; } = 1;

    public Color particleColor { get; init; } = new(1f, 0.85f, 0.3f);

    /// <summary>Three below the block's place when left out.</summary>
    public float? startY { get; init; }

    [Range(0)]
    public int minMultiplier { get; init; } = 1;

    [Range(0)]
    public int maxMultiplier { get; init; } = 2;

    public Vector3 particlesHolderPosition { get; init; } = new(0f, 1.05f, 0f);

    /// <summary>Left to the road's own choice when left out.</summary>
    [Range(0)]
    public float? targetHeight { get; init; }

    public IEnumerable<(string Field, string Problem)> Problems()
    {
        if (minMultiplier >= maxMultiplier)
        {
            yield return (nameof(maxMultiplier), "must be greater than minMultiplier (the maximum is exclusive)");
        }
    }
}
