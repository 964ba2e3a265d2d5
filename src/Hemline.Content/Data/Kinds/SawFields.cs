using System.Numerics;

namespace Hemline.Content.Data.Kinds;

[LevelKind("saw", Group = KindGroup.Hazard)]
public sealed record SawFields : ILevelFields
{
    public bool isMoving { get; init; } = true;

    public float rotationSpeed { get; init; } = 360f;

    [Range(0)]
    public float cycleTime { get; init; } = 2f;

    [Range(0, 1)]
    public float coef { get; init; }

    public bool isForward { get; init; }

    public Vector3 startPoint { get; init; } = new(-2.2f, 0.35f, 0f);

    public Vector3 endPoint { get; init; } = new(2.2f, 0.35f, 0f);

    /// <summary>The start point when left out.</summary>
    public Vector3? sawPosition { get; init; }
}
