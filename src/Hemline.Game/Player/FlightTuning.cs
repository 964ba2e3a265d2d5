namespace Hemline.Game.Player;

/// <summary>How she flies on her skirt: forward and downward speed, steering, the visual's spin, and the upward
/// burst of a flight started from a jump (its height, how long it takes to die away, and the skirt it costs).
/// Authored on the player as it is, once for the run and once for the finish road.</summary>
public sealed record FlightTuning
{
    /// <summary>A fresh component's flight on the finish road: slower, with a gentler burst.</summary>
    public static readonly FlightTuning OnFinishDefaults = new() { FlySpeed = 4f, BurstInitialDecrease = -0.065f };

    public float FlySpeed { get; init; } = 5f;

    public float DeclineSpeed { get; init; } = -9.8f;

    public float SwerveSensitivity { get; init; } = 4.4f;

    public float Rotation { get; init; } = 360f;

    public float BurstOnTouch { get; init; } = 2f;

    public float TimeWithBurst { get; init; } = 0.5f;

    public float BurstInitialDecrease { get; init; } = -0.65f;
}
