namespace Hemline.Game.LevelObjects;

/// <summary>What a volume of a runway corner is authored with: which way and how far the corner turns her, and whether it is the corner's last.</summary>
public record CornerRotatorSettings
{
    public bool rotateToLeft { get; init; } = true;

    public float resultAngle { get; init; } = 30f;

    public bool isLast { get; init; }
}
