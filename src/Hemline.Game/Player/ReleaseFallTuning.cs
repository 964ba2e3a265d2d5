using Hemline.Platform.Tweening;

namespace Hemline.Game.Player;

/// <summary>How she comes down after letting go in flight: the falling speed eases from the minimum to the
/// maximum over a time, while she keeps drifting forward. Authored on the player as it is, once for the run and
/// once for the finish road.</summary>
public sealed record ReleaseFallTuning
{
    public float MinFallSpeed { get; init; }

    public float MaxFallSpeed { get; init; } = 3f;

    public float TimeToMaxFallSpeed { get; init; } = 0.5f;

    public Ease FallEase { get; init; } = Ease.InSine;

    public float HoverSpeed { get; init; } = 2f;
}
