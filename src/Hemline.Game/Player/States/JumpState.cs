using Hemline.Platform.Animation;

namespace Hemline.Game.Player.States;
/// <summary>The short jump off an edge; it ends when the jump animation calls the controller's
/// <see cref="PlayerController.OnJumpEnded"/>, or when a fan starts floating.</summary>
public sealed class JumpState : PlayerState
{
    private readonly float jumpForwardSpeed;
    private readonly float jumpDeclineSpeed;
    private readonly float jumpSwerveSensitivity;

    public JumpState(PlayerController player)
        : base(player)
    {
        jumpForwardSpeed = player.jumpForwardSpeed;
        jumpDeclineSpeed = player.jumpDeclineSpeed;
        jumpSwerveSensitivity = player.jumpSwerveSensitivity;
    }

    public override void OnEnter()
    {
        Skirt.DisplayWalkSkirt();
        Animator.SetBool(PlayerAnim.IsJumping, true);
        if (Audio is { } audio)
        {
            audio.PlayShortSound(audio.jumpSound);
        }
    }

    // No wall clamping in the jump.
    public override void PhysicsTick() => SetLocalVelocity(Input.SwerveShift.X * jumpSwerveSensitivity, jumpDeclineSpeed, jumpForwardSpeed);

    public override void OnExit()
    {
        Skirt.HideWalkSkirt();
        Animator.SetBool(PlayerAnim.IsJumping, false);
    }
}
