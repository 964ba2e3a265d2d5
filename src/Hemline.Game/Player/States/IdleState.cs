using System.Numerics;
using Hemline.Platform.Animation;

namespace Hemline.Game.Player.States;
/// <summary>Before the run: the idle pose (the locomotion blend at 0) and the idle skirt.</summary>
public sealed class IdleState : PlayerState
{
    private bool startLayerTrigger;

    public IdleState(PlayerController player)
        : base(player)
    {
    }

    public override void OnEnter()
    {
        Skirt.DisplayIdleSkirt();
        Animator.SetBool(PlayerAnim.IsMoving, true);
        Animator.SetFloat(PlayerAnim.MovingValue, 0f);
        Body.Velocity = Vector3.Zero;
        Player.rotateTarget.LocalRotation = Quaternion.Identity;
    }

    public override void PhysicsTick()
    {
        // The start layers are switched off once per character, on its first physics step.
        if (startLayerTrigger)
        {
            return;
        }

        startLayerTrigger = true;
        Animator.SetLayerWeight(Animator.GetLayerIndex(PlayerAnim.StartIdleLegs), 0f);
        Animator.SetLayerWeight(Animator.GetLayerIndex(PlayerAnim.StartIdleHands), 0f);
        Skirt.DisplayWalkSkirt();
        Skirt.HideIdleSkirt();
    }

    public override void OnExit() => Skirt.HideIdleSkirt();
}
