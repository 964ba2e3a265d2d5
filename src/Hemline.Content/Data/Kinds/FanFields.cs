using System.Numerics;
using Hemline.Platform.Core;

namespace Hemline.Content.Data.Kinds;

[LevelKind("fan", Group = KindGroup.Movement)]
public sealed record FanFields : ILevelFields
{
    public Vector3 direction { get; init; } = MathEx.Up;

    [Range(0)]
    public float distance { get; init; } = 5f;

    [Range(0)]
    public float floatingTime { get; init; } = 2f;
}
