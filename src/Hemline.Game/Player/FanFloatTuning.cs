namespace Hemline.Game.Player;

/// <summary>How a fan floats her: how long after the top of the arc the float ends, and the steering on the way.
/// Authored on the player as it is; the defaults are a fresh component's.</summary>
public sealed record FanFloatTuning
{
    public float TimeToFloatDown { get; init; } = 0.5f;

    public float SwerveSensitivity { get; init; } = 4.4f;
}
