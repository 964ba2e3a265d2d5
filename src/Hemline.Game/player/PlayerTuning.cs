using Hemline.Platform;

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

/// <summary>How she flies on her skirt: forward and downward speed, steering, the visual's spin, and the upward
/// burst of a flight started from a jump (its height, how long it takes to die away, and the skirt it costs).</summary>
public sealed record FlightTuning(
    float FlySpeed,
    float DeclineSpeed,
    float SwerveSensitivity,
    float Rotation,
    float BurstOnTouch,
    float TimeWithBurst,
    float BurstInitialDecrease)
{
    public static FlightTuning Regular(PlayerController p) => new(
        p.flySpeed, p.declineSpeed, p.flyingSwerveSensitivity, p.flyingRotation, p.burstOnTouch, p.timeWithBurst, p.burstInitialDecrease);

    public static FlightTuning OnFinish(PlayerController p) => new(
        p.flySpeedOnFinish, p.declineSpeedOnFinish, p.flyingSwerveSensitivityOnFinish, p.flyingRotationOnFinish,
        p.burstOnTouchOnFinish, p.timeWithBurstOnFinish, p.burstInitialDecreaseOnFinish);
}

/// <summary>How she glides down once the skirt is gone: falling speed, forward speed and steering.</summary>
public sealed record FallTuning(float FallSpeed, float HoverSpeed, float SwerveSensitivity)
{
    public static FallTuning Regular(PlayerController p) => new(p.fallingDeclineSpeed, p.fallingHoverSpeed, p.fallingSwerveSensitivity);

    public static FallTuning OnFinish(PlayerController p) => new(p.fallingDeclineSpeedOnFinish, p.fallingHoverSpeedOnFinish, p.flyingSwerveSensitivityOnFinish);
}

/// <summary>How she comes down after letting go in flight: the falling speed eases from the minimum to the
/// maximum over a time, while she keeps drifting forward.</summary>
public sealed record ReleaseFallTuning(float MinFallSpeed, float MaxFallSpeed, float TimeToMaxFallSpeed, Ease FallEase, float HoverSpeed)
{
    public static ReleaseFallTuning Regular(PlayerController p) => new(
        p.minFallingSpeedOnRelease, p.maxFallingSpeedOnRelease, p.timeToMaxFallingSpeedOnRelease, p.fallEase, p.hoverSpeed);

    public static ReleaseFallTuning OnFinish(PlayerController p) => new(
        p.minFallingSpeedOnReleaseOnFinish, p.maxFallingSpeedOnReleaseOnFinish, p.timeToMaxFallingSpeedOnReleaseOnFinish, p.fallEaseOnFinish, p.hoverSpeedOnFinish);
}
