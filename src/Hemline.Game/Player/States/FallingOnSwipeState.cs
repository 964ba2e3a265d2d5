using Hemline.Platform.Animation;
using Hemline.Platform.Core;

namespace Hemline.Game.Player.States;
/// <summary>A swipe down: the character drops straight down, with no forward or sideways movement.</summary>
public sealed class FallingOnSwipeState : PlayerState
{
    private readonly float fallSpeed;
    private readonly Transform? losePoint;

    public FallingOnSwipeState(PlayerController player)
        : base(player)
    {
        fallSpeed = player.fallingOnSwipeSpeed;
        losePoint = LosePointCheck.Find();
    }

    public override void OnEnter()
    {
        Skirt.DisplayFlySkirt();
        Animator.SetBool(PlayerAnim.IsFlying, true);
        Audio?.PlayFallSound();
    }

    public override void Tick() => LosePointCheck.Check(Player, losePoint);

    public override void PhysicsTick() => SetLocalVelocity(0f, -fallSpeed, 0f);

    public override void OnExit()
    {
        Skirt.HideFlySkirt();
        Animator.SetBool(PlayerAnim.IsFlying, false);
        Audio?.StopFallSound();
    }
}
