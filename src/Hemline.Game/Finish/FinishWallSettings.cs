using Hemline.Platform.Core;

namespace Hemline.Game.Finish;

/// <summary>What a wall on a finish block is authored with: the colour of its particles.</summary>
public record FinishWallSettings
{
    public Color startColor { get; init; } = Color.White;
}
