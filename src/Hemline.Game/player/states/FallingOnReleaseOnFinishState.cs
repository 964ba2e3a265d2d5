/*
 * Brings the player down over the finish road after she stops flying, gliding straight ahead with
 * no sideways movement. The constructor copies the finish settings once. Entering resets the fall
 * speed to its minimum and starts a tween that eases it to the maximum through the getter and
 * setter delegates; each physics step turns the current value into a velocity, while Tick only
 * runs the lose check. Leaving stops the tween and hides the flying skirt.
 */
using Hemline.Platform;

namespace Hemline.Game.Player;
/// <summary>The finger left the screen over the finish road: the release fall without the booster factor. She
/// loses at the lose point when she comes down beside the road instead of on it.</summary>
public sealed class FallingOnReleaseOnFinishState : PlayerState
{
    private readonly float minFallSpeed;
    private readonly float maxFallSpeed;
    private readonly float timeToMaxFallSpeed;
    private readonly Ease fallEase;
    private readonly float hoverSpeed;
    private readonly Func<float> getFallSpeed;
    private readonly Action<float> setFallSpeed;
    private readonly Transform? losePoint;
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
        losePoint = LosePointCheck.Find();
    }

    public override void OnEnter()
    {
        Skirt.DisplayFlySkirt();
        Animator.SetBool(PlayerAnim.IsFlying, true);
        currentFallSpeed = minFallSpeed;
        fallTween = Tweens.To(getFallSpeed, setFallSpeed, maxFallSpeed, timeToMaxFallSpeed).SetEase(fallEase);
    }

    public override void Tick() => LosePointCheck.Check(Player, losePoint);

    /// <summary>
    /// The fall speed is positive and is subtracted from the fan's lift: minimum 2, eased speed 5
    /// and lift 3 give y = 3 - 5 = -2.
    /// </summary>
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
