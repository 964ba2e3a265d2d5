using Hemline.Platform.Core;

namespace Hemline.Game.LevelObjects;

/// <summary>What a swing is authored with: how fast it rides, follows her steering and levels out.</summary>
public record SwingSettings
{
    [Range(0)]
    public float moveSpeed { get; init; } = 5f;

    public float sideMoveSpeed { get; init; } = 1f;

    [Range(0)]
    public float resetMoveSpeed { get; init; } = 1f;
}
