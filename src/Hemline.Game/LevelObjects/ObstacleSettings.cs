using Hemline.Platform.Core;

namespace Hemline.Game.LevelObjects;

/// <summary>What a travelling hazard (a saw, a pair of scissors) is authored with, declared once with its defaults
/// and limits: the level-object kinds' records derive from it, so the component holds the very record its level
/// file gave and a hazard made without one has the same defaults.</summary>
public record ObstacleSettings
{
    /// <summary>False: the saw stays where it is and only spins.</summary>
    public bool isMoving { get; init; } = true;

    /// <summary>Degrees per second of level time.</summary>
    public float rotationSpeed { get; init; } = 360f;

    /// <summary>Seconds for one pass from end to end.</summary>
    [Range(0)]
    public float cycleTime { get; init; } = 2f;

    /// <summary>Progress of the first pass, 0..1: an extra head start.</summary>
    [Range(0, 1)]
    public float coef { get; init; }

    /// <summary>The first pass runs from the start point to the end point.</summary>
    public bool isForward { get; init; }
}
