namespace Hemline.Game.Player;

/// <summary>How she runs: the forward ramp, the sideways swerve, how far the swerve turns her and how much an obstacle slows her. Authored on the
/// player as it is; the defaults are a fresh component's.</summary>
public sealed record RunTuning
{
    public float TimeToGetFullSpeed { get; init; } = 1f;

    public float MinMoveSpeed { get; init; } = 1.5f;

    public float MaxMoveSpeed { get; init; } = 5f;

    public float SwerveSensitivity { get; init; } = 1f;

    public float MaxRotationWhileSwerve { get; init; } = 45f;

    public float RotationSwerveSensitivity { get; init; } = 1f;

    /// <summary>An obstacle's hit slows her by this part of the maximum speed until she is clear of it.</summary>
    public float ObstaclePenaltyPercent { get; init; } = 0.5f;
}
