using System.Numerics;

namespace Hemline.Content.Data.Kinds;

[LevelKind("scissors", Group = KindGroup.Hazard)]
public sealed record ScissorsFields : ILevelFields
{
    public bool _isMoving { get; init; }

    public float _amplitude { get; init; } = 25f;

    public float _speed { get; init; } = 3f;

    public float _yRotation { get; init; }

    public float _zRotation { get; init; }

    public float rotationSpeed { get; init; }

    [Range(0)]
    public float cycleTime { get; init; } = 2f;

    [Range(0, 1)]
    public float coef { get; init; }

    public bool isForward { get; init; }

    public Vector3 startPoint { get; init; } = new(-2f, 1f, 0f);

    public Vector3 endPoint { get; init; } = new(2f, 1f, 0f);
}
