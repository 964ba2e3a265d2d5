namespace Hemline.Game.Player;

/// <summary>The short jump off an edge: its forward and vertical speed and its steering, and whether a flight
/// takes off with the jump's burst (see <see cref="FlightTuning.BurstOnTouch"/>). Authored on the player as it is;
/// the defaults are a fresh component's.</summary>
public sealed record JumpTuning
{
    public float ForwardSpeed { get; init; } = 6f;

    public float DeclineSpeed { get; init; } = 3f;

    public float SwerveSensitivity { get; init; } = 4.4f;

    /// <summary>Every flight starts with the upward burst that dies away and costs skirt.</summary>
    public bool JumpOnFly { get; init; }
}
