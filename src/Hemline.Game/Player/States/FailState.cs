/*
 * Entry shows the fly skirt, starts the falling animation and plays the fail sound; physics steps
 * then hold one drop velocity, and exit undoes skirt and animation.
 */
using Hemline.Platform.Animation;

namespace Hemline.Game.Player.States;
/// <summary>The level has failed: the character drops without steering; nothing leaves this state.</summary>
public sealed class FailState : PlayerState
{
    private readonly DropTuning tuning;

    public FailState(PlayerController player)
        : base(player)
    {
        tuning = player.FailDrop;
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

    /// <summary>
    /// Zero sideways speed shuts out steering; FallSpeed is negated, so 3 gives -3 vertically.
    /// </summary>
    public override void PhysicsTick() => SetLocalVelocity(0f, -tuning.FallSpeed, tuning.HoverSpeed);

    public override void OnExit()
    {
        Skirt.HideFlySkirt();
        Animator.SetBool(PlayerAnim.IsFalling, false);
    }
}
