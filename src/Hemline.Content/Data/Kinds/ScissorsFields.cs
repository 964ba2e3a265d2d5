using System.Numerics;
using Hemline.Game.LevelObjects;

namespace Hemline.Content.Data.Kinds;

[LevelKind("scissors", Group = KindGroup.Hazard)]
public sealed record ScissorsFields : ObstacleSettings, ILevelFields
{
    /// <summary>Scissors do not spin.</summary>
    public ScissorsFields() => rotationSpeed = 0f;

    public bool _isMoving { get; init; }

    public float _amplitude { get; init; } = 25f;

    public float _speed { get; init; } = 3f;

    public float _yRotation { get; init; }

    public float _zRotation { get; init; }

    public Vector3 startPoint { get; init; } = new(-2f, 1f, 0f);

    public Vector3 endPoint { get; init; } = new(2f, 1f, 0f);
}
