using System.Numerics;
using Hemline.Game.ChestRoom;
using Hemline.Platform.Core;

namespace Hemline.Content.Data.Kinds;

[LevelKind("chest", Group = KindGroup.Finish)]
public sealed record ChestFields : ChestSettings, ILevelFields
{
    /// <summary>The diamonds' flight out of the chest; a short arc towards the road when left out.</summary>
    public IReadOnlyList<Vector3> path { get; init; } = [];

    public IEnumerable<(string Field, string Problem)> Problems()
    {
        if (minCount > maxCount)
        {
            yield return (nameof(maxCount), "must not be below minCount");
        }
    }
}
