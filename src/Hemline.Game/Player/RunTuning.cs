namespace Hemline.Game.Player;

/// <summary>How she runs: the forward ramp, the sideways swerve and how far the swerve turns her.</summary>
public sealed record RunTuning(
    float TimeToGetFullSpeed,
    float MinMoveSpeed,
    float MaxMoveSpeed,
    float SwerveSensitivity,
    float MaxRotationWhileSwerve,
    float RotationSwerveSensitivity)
{
    public static RunTuning Of(PlayerController p) => new(
        p.timeToGetFullSpeed, p.minMoveSpeed, p.maxMoveSpeed, p.movingSwerveSensitivity, p.maxRotationWhileSwerve, p.rotationSwerveSensitivity);
}
