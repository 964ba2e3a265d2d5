using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Tweening;

namespace Hemline.Content.Data.Kinds;

[LevelKind("finishRoad", Children = ["finishBlock"], MinChildren = 1, Group = KindGroup.Finish)]
public sealed record FinishRoadFields : ILevelFields
{
    public required Vector3 losePoint { get; init; }

    [Range(0)]
    public float moveDuration { get; init; } = 0.3f;

    [Range(0)]
    public float delayDuration { get; init; } = 0.1f;

    public Ease movementEasing { get; init; } = Ease.OutQuad;

    [Range(0)]
    public int blocksCount { get; init; }

    public float minBlockHeight { get; init; }

    public float maxBlockHeight { get; init; }

    public IEnumerable<(string Field, string Problem)> Problems()
    {
        if (minBlockHeight > maxBlockHeight)
        {
            yield return (nameof(maxBlockHeight), "must not be below minBlockHeight");
        }
    }
}
