/*
 * Joins the game's block settings to an optional height and a check across the two multipliers.
 * BuildFinishBlock hands the whole record to FinishRoadBlock and calls SetTargetHeight only when a
 * height is given.
 */
using System.Numerics;
using Hemline.Game.Finish;
using Hemline.Platform.Core;

namespace Hemline.Content.Data.Kinds;

[LevelKind("finishBlock", Children = ["finishWall"], Group = KindGroup.Finish, Corridor = CorridorRole.Ground)]
public sealed record FinishBlockFields : FinishBlockSettings, ILevelFields
{
    /// <summary>Left to the road's own choice when left out.</summary>
    [Range(0)]
    public float? targetHeight { get; init; }

    public IEnumerable<(string Field, string Problem)> Problems()
    {
        // Equal bounds fail too: with an exclusive maximum, 2 and 2 would leave no value to pick.
        if (minMultiplier >= maxMultiplier)
        {
            yield return (nameof(maxMultiplier), "must be greater than minMultiplier (the maximum is exclusive)");
        }
    }
}
