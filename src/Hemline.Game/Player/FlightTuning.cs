namespace Hemline.Game.Player;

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
