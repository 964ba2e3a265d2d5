using Hemline.Platform;

namespace Hemline.Game.Player;
/// <summary>The finger left the screen while flying (also the fall after a revive): a forward glide without
/// steering whose downward speed eases from the minimum to the maximum, restarting slowly on every entry.</summary>
public sealed class FallingOnReleaseState : PlayerState
{
    private readonly float minFallSpeed;
    private readonly float maxFallSpeed;
    private readonly float timeToMaxFallSpeed;
    private readonly Ease fallEase;
    private readonly float hoverSpeed;
    private readonly Transform? losePoint;
    private readonly Func<float> getFallSpeed;
    private readonly Action<float> setFallSpeed;
    private float currentFallSpeed;
    private Tween? fallTween;

    public FallingOnReleaseState(PlayerController player)
        : base(player)
    {
        minFallSpeed = player.minFallingSpeedOnRelease;
        maxFallSpeed = player.maxFallingSpeedOnRelease;
        timeToMaxFallSpeed = player.timeToMaxFallingSpeedOnRelease;
        fallEase = player.fallEase;
        hoverSpeed = player.hoverSpeed;
        losePoint = LosePointCheck.Find();
        getFallSpeed = () => currentFallSpeed;
        setFallSpeed = v => currentFallSpeed = v;
    }

    /// <summary>The eased downward speed (before the floor at the minimum).</summary>
    public float CurrentFallSpeed => currentFallSpeed;

    public override void OnEnter()
    {
        Skirt.DisplayFlySkirt();
        Animator.SetBool(PlayerAnim.IsFlying, true);
        currentFallSpeed = minFallSpeed;
        fallTween = Tweens.To(getFallSpeed, setFallSpeed, maxFallSpeed, timeToMaxFallSpeed).SetEase(fallEase);
    }

    public override void Tick() => LosePointCheck.Check(Player, losePoint);

    public override void PhysicsTick()
    {
        var down = MathF.Max(minFallSpeed, currentFallSpeed);
        var z = hoverSpeed;
        if (Player.IsBoosted)
        {
            z *= PlayerController.BoostSpeed;
        }

        SetLocalVelocity(0f, Player.AdditionalFinishFanVelocity - down, z);
    }

    public override void OnExit()
    {
        Skirt.HideFlySkirt();
        Animator.SetBool(PlayerAnim.IsFlying, false);
        fallTween?.Kill(false);
        fallTween = null;
    }
}
