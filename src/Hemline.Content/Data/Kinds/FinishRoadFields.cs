/*
 * Adds the lose point to the game's road settings and checks the two block heights against each
 * other. BuildFinishRoad turns the point into a child and passes the record on as the road's
 * settings.
 */
using System.Numerics;
using Hemline.Game.Finish;
using Hemline.Platform.Core;
using Hemline.Platform.Tweening;

namespace Hemline.Content.Data.Kinds;

[LevelKind("finishRoad", Children = ["finishBlock"], MinChildren = 1, Group = KindGroup.Finish)]
public sealed record FinishRoadFields : FinishRoadSettings, ILevelFields
{
    /// <summary>
    /// Local to the road; being required, it makes reading fail when the file omits it.
    /// </summary>
    public required Vector3 losePoint { get; init; }

    public IEnumerable<(string Field, string Problem)> Problems()
    {
        // Equal heights pass, giving a range of one value.
        if (minBlockHeight > maxBlockHeight)
        {
            yield return (nameof(maxBlockHeight), "must not be below minBlockHeight");
        }
    }
}
