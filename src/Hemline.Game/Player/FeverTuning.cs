namespace Hemline.Game.Player;

/// <summary>The fever pickup: how long it lasts and the speed it adds to running and flying. Authored on the player
/// as it is; the defaults are a fresh component's.</summary>
public sealed record FeverTuning
{
    public float Duration { get; init; } = 3f;

    public float SpeedBoost { get; init; } = 2f;
}
