using System.Numerics;
using Hemline.Platform.Core;

namespace Hemline.Game.LevelObjects;

/// <summary>What a fan is authored with: where it blows (in its own space), how far it lifts her and for how
/// long she floats.</summary>
public record FanSettings
{
    public Vector3 direction { get; init; } = MathEx.Up;

    [Range(0)]
    public float distance { get; init; } = 5f;

    [Range(0)]
    public float floatingTime { get; init; } = 2f;
}
