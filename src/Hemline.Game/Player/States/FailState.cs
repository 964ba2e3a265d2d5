using Hemline.Platform.Animation;

namespace Hemline.Game.Player.States;
/// <summary>The level has failed: the character drops straight down; nothing leaves this state.</summary>
public sealed class FailState : PlayerState
{
    private readonly float fallSpeed;

    public FailState(PlayerController player)
        : base(player)
    {
        fallSpeed = player.failFallSpeed;
    }

    public override void OnEnter()
    {
        Skirt.DisplayFlySkirt();
        Animator.SetBool(PlayerAnim.IsFalling, true);
        if (Audio is { } audio)
        {
            audio.PlayShortSound(audio.failSound);
        }
    }

    public override void PhysicsTick() => SetLocalVelocity(0f, -fallSpeed, 0f);

    public override void OnExit()
    {
        Skirt.HideFlySkirt();
        Animator.SetBool(PlayerAnim.IsFalling, false);
    }
}
