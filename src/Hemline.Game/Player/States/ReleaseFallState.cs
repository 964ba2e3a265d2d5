using Hemline.Platform.Animation;
using Hemline.Platform.Core;
using Hemline.Platform.Tweening;

namespace Hemline.Game.Player.States;
/// <summary>The finger left the screen in flight, over the runway or over the finish road: a forward glide
/// without steering whose downward speed eases from the minimum to the maximum, restarting slowly on every
/// entry; a finish fan lifts her. Lost at the lose point.</summary>
public abstract class ReleaseFallState : PlayerState
{
    private readonly Transform? losePoint;
    private readonly Func<float> getFallSpeed;
    private readonly Action<float> setFallSpeed;
    private float currentFallSpeed;
    private Tween? fallTween;

    protected ReleaseFallState(PlayerController player, ReleaseFallTuning tuning)
        : base(player)
    {
        Tuning = tuning;
        losePoint = LosePointCheck.Find();
        getFallSpeed = () => currentFallSpeed;
        setFallSpeed = v => currentFallSpeed = v;
    }

    protected ReleaseFallTuning Tuning { get; }

    public override void OnEnter()
    {
        Skirt.DisplayFlySkirt();
        Animator.SetBool(PlayerAnim.IsFlying, true);
        currentFallSpeed = Tuning.MinFallSpeed;
        fallTween = Tweens.To(getFallSpeed, setFallSpeed, Tuning.MaxFallSpeed, Tuning.TimeToMaxFallSpeed).SetEase(Tuning.FallEase);
    }

    public override void Tick() => LosePointCheck.Check(Player, losePoint);

    public override void PhysicsTick()
    {
        var down = MathF.Max(Tuning.MinFallSpeed, currentFallSpeed);
        SetLocalVelocity(0f, Player.AdditionalFinishFanVelocity - down, ForwardSpeed());
    }

    public override void OnExit()
    {
        Skirt.HideFlySkirt();
        Animator.SetBool(PlayerAnim.IsFlying, false);
        fallTween?.Kill(false);
        fallTween = null;
    }

    protected virtual float ForwardSpeed() => Tuning.HoverSpeed;
}
