using Hemline.Platform.Animation;
using Hemline.Platform.Physics;

namespace Hemline.Game.Player.States;
/// <summary>While the revive offer is on screen the character sinks slowly through everything.</summary>
public sealed class RevivingState : PlayerState
{
    private readonly DropTuning tuning;
    private readonly CapsuleCollider capsule;

    public RevivingState(PlayerController player)
        : base(player)
    {
        tuning = player.ReviveDrop;
        capsule = player.playerCollider;
    }

    public override void OnEnter()
    {
        Skirt.DisplayFlySkirt();
        capsule.Enabled = false;
        Animator.SetBool(PlayerAnim.IsFalling, true);
    }

    public override void PhysicsTick() => SetLocalVelocity(0f, -tuning.FallSpeed, tuning.HoverSpeed);

    // The collider is back before the fall from the safe spot begins.
    public override void OnExit()
    {
        Skirt.HideFlySkirt();
        capsule.Enabled = true;
        Animator.SetBool(PlayerAnim.IsFalling, false);
    }
}
