using Hemline.Platform.Tweening;

namespace Hemline.Game.Player;

/// <summary>How she comes down after letting go in flight: the falling speed eases from the minimum to the
/// maximum over a time, while she keeps drifting forward.</summary>
public sealed record ReleaseFallTuning(float MinFallSpeed, float MaxFallSpeed, float TimeToMaxFallSpeed, Ease FallEase, float HoverSpeed)
{
    public static ReleaseFallTuning Regular(PlayerController p) => new(
        p.minFallingSpeedOnRelease, p.maxFallingSpeedOnRelease, p.timeToMaxFallingSpeedOnRelease, p.fallEase, p.hoverSpeed);

    public static ReleaseFallTuning OnFinish(PlayerController p) => new(
        p.minFallingSpeedOnReleaseOnFinish, p.maxFallingSpeedOnReleaseOnFinish, p.timeToMaxFallingSpeedOnReleaseOnFinish, p.fallEaseOnFinish, p.hoverSpeedOnFinish);
}
