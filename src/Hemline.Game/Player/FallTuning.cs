namespace Hemline.Game.Player;

/// <summary>How she glides down once the skirt is gone: falling speed, forward speed and steering. Authored on the
/// player as it is, once for the run and once for the finish road.</summary>
public sealed record FallTuning
{
    /// <summary>A fresh component's glide on the finish road.</summary>
    public static readonly FallTuning OnFinishDefaults = new() { FallSpeed = 10f, HoverSpeed = 4.5f, SwerveSensitivity = 4.4f };

    public float FallSpeed { get; init; } = 9.8f;

    public float HoverSpeed { get; init; } = 2f;

    public float SwerveSensitivity { get; init; } = 1.5f;
}
