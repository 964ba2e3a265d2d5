using System.Numerics;
using Hemline.Platform.Animation;
using Hemline.Platform.Physics;

namespace Hemline.Game.Player.States;
/// <summary>A swing carries the character (the swing moves it itself); the arms go up and the swing camera takes over.</summary>
public sealed class RideSwingState : PlayerState
{
    private readonly CameraSwitcher? cameraSwitcher;
    private readonly RigWeight? armRig;

    public RideSwingState(PlayerController player)
        : base(player)
    {
        cameraSwitcher = player.cameraSwitcher;
        armRig = player.armRig;
    }

    public override void OnEnter()
    {
        if (armRig is not null)
        {
            armRig.Weight = 1f;
        }

        Body.CollisionDetection = CollisionDetectionMode.ContinuousSpeculative;
        Body.IsKinematic = true;
        Skirt.DisplayWalkSkirt();
        Animator.SetFloat(PlayerAnim.MovingValue, 0f);
        cameraSwitcher?.SwitchToSwingCamera();
    }

    public override void OnExit()
    {
        if (armRig is not null)
        {
            armRig.Weight = 0f;
        }

        Body.IsKinematic = false;
        Body.CollisionDetection = CollisionDetectionMode.Continuous;
        if (Player.IsEnteredSwingArea)
        {
            // Off the seat without the far end letting her off: she leaves the swing here.
            Player.LeaveSwing();
        }

        Skirt.HideWalkSkirt();
        // The heading goes back to 0° even after corner turns.
        Character.Rotation = Quaternion.Identity;
        cameraSwitcher?.SwitchToNormalCamera();
    }
}
