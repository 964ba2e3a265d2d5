using Hemline.Platform;

namespace Hemline.Game.Player;
/// <summary>The finger left the screen over the finish road: the release fall without the lose point and
/// without the booster factor.</summary>
public sealed class FallingOnReleaseOnFinishState : PlayerState
{
    private readonly float minFallSpeed;
    private readonly float maxFallSpeed;
    private readonly float timeToMaxFallSpeed;
    private readonly Ease fallEase;
    private readonly float hoverSpeed;
    private readonly Func<float> getFallSpeed;
    private readonly Action<float> setFallSpeed;
    private float currentFallSpeed;
    private Tween? fallTween;

    public FallingOnReleaseOnFinishState(PlayerController player)
        : base(player)
    {
        minFallSpeed = player.minFallingSpeedOnReleaseOnFinish;
        maxFallSpeed = player.maxFallingSpeedOnReleaseOnFinish;
        timeToMaxFallSpeed = player.timeToMaxFallingSpeedOnReleaseOnFinish;
        fallEase = player.fallEaseOnFinish;
        hoverSpeed = player.hoverSpeedOnFinish;
        getFallSpeed = () => currentFallSpeed;
        setFallSpeed = v => currentFallSpeed = v;
    }

    public override void OnEnter()
    {
        Skirt.DisplayFlySkirt();
        Animator.SetBool(PlayerAnim.IsFlying, true);
        currentFallSpeed = minFallSpeed;
        fallTween = Tweens.To(getFallSpeed, setFallSpeed, maxFallSpeed, timeToMaxFallSpeed).SetEase(fallEase);
    }

    public override void PhysicsTick()
        => SetLocalVelocity(0f, Player.AdditionalFinishFanVelocity - MathF.Max(minFallSpeed, currentFallSpeed), hoverSpeed);

    public override void OnExit()
    {
        Skirt.HideFlySkirt();
        Animator.SetBool(PlayerAnim.IsFlying, false);
        fallTween?.Kill(false);
        fallTween = null;
    }
}
