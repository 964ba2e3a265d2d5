/*
 * Holds a constant downward and forward velocity with the fly skirt and flying pose shown, and
 * reports a loss once she sinks to the lose point.
 */
using Hemline.Platform.Animation;
using Hemline.Platform.Core;

namespace Hemline.Game.Player.States;
/// <summary>A swipe down: the character drops without steering.</summary>
public sealed class FallingOnSwipeState : PlayerState
{
    private readonly DropTuning tuning;
    private readonly Transform? losePoint;

    public FallingOnSwipeState(PlayerController player)
        : base(player)
    {
        tuning = player.SwipeDrop;
        // Looked up once, so if it is null here, the check in Tick does nothing for this state's
        // whole life.
        losePoint = LosePointCheck.Find();
    }

    public override void OnEnter()
    {
        Skirt.DisplayFlySkirt();
        Animator.SetBool(PlayerAnim.IsFlying, true);
        Audio?.PlayFallSound();
    }

    public override void Tick() => LosePointCheck.Check(Player, losePoint);

    public override void PhysicsTick() => SetLocalVelocity(0f, -tuning.FallSpeed, tuning.HoverSpeed);

    public override void OnExit()
    {
        Skirt.HideFlySkirt();
        Animator.SetBool(PlayerAnim.IsFlying, false);
        Audio?.StopFallSound();
    }
}
