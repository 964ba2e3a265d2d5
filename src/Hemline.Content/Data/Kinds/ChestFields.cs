using System.Numerics;
using Hemline.Platform.Core;

namespace Hemline.Content.Data.Kinds;

[LevelKind("chest", Group = KindGroup.Finish)]
public sealed record ChestFields : ILevelFields
{
    [Range(0)]
    public float openingDuration { get; init; } = 0.5f;

    public float lightRotationSpeed { get; init; } = 2f;

    [Range(0)]
    public int minCount { get; init; } = 10;

    [Range(0)]
    public int maxCount { get; init; } = 20;

    /// <summary>The diamonds' flight out of the chest; a short arc towards the road when left out.</summary>
    public IReadOnlyList<Vector3> path { get; init; } = [];

    [Range(0)]
    public float coinAnimationDuration { get; init; } = 0.15f;

    public Vector3 targetRotation { get; init; } = new(0f, 0f, 100f);

    public IEnumerable<(string Field, string Problem)> Problems()
    {
        if (minCount > maxCount)
        {
            yield return (nameof(maxCount), "must not be below minCount");
        }
    }
}
