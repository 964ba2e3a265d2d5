namespace Hemline.Game.Player;

/// <summary>How she runs: the forward ramp, the sideways swerve and how far the swerve turns her. Authored on the
/// player as it is; the defaults are a fresh component's.</summary>
public sealed record RunTuning
{
    public float TimeToGetFullSpeed { get; init; } = 1f;

    public float MinMoveSpeed { get; init; } = 1.5f;

    public float MaxMoveSpeed { get; init; } = 5f;

    public float SwerveSensitivity { get; init; } = 1f;

    public float MaxRotationWhileSwerve { get; init; } = 45f;

    public float RotationSwerveSensitivity { get; init; } = 1f;
}
