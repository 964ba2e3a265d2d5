namespace Hemline.Game.LevelObjects;

/// <summary>What scissors are authored with: the obstacle's pass between the ends (they do not spin) and how
/// their blades snap.</summary>
public record ScissorsSettings : ObstacleSettings
{
    public ScissorsSettings() => rotationSpeed = 0f;

    /// <summary>True: the scissors also travel between the ends.</summary>
    public bool _isMoving { get; init; }

    /// <summary>Opening angle of a blade, degrees.</summary>
    public float _amplitude { get; init; } = 25f;

    /// <summary>Snapping frequency: radians of the sine per second.</summary>
    public float _speed { get; init; } = 3f;

    public float _yRotation { get; init; }

    public float _zRotation { get; init; }
}
