using Hemline.Platform.Animation;

namespace Hemline.Game.Player.States;
/// <summary>The short jump off an edge; it ends when the jump animation calls the controller's
/// <see cref="PlayerController.OnJumpEnded"/>, or when a fan starts floating.</summary>
public sealed class JumpState : PlayerState
{
    private readonly JumpTuning tuning;

    public JumpState(PlayerController player)
        : base(player)
    {
        tuning = player.Jump;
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
    public override void PhysicsTick() => SetLocalVelocity(Input.SwerveShift.X * tuning.SwerveSensitivity, tuning.DeclineSpeed, tuning.ForwardSpeed);

    public override void OnExit()
    {
        Skirt.HideWalkSkirt();
        Animator.SetBool(PlayerAnim.IsJumping, false);
    }
}
