using Hemline.Game.Flow;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;

namespace Hemline.Game.Player;
// Transition conditions. A condition that consumes its flag clears it only when it returns true, and the
// machine evaluates it only when every earlier condition of the frame was false, so a flag stays pending
// while another transition wins.
public sealed partial class PlayerController
{
    private const float GroundRayExtra = 0.25f;

    private bool FingerHeld => swerveInput.IsFingerDown && !IsEnterIdleState;

    public bool IsFingerOnScreen() => FingerHeld || isBot;

    public bool IsFingerOutScreen() => (!swerveInput.IsFingerDown || IsEnterIdleState) && !isBot;

    public bool IsCanFly() => (FingerHeld || isBot) && skirtController.CurrentLength > 0f && !IsLevelFailed();

    public bool IsCanFlyOnLevel() => IsCanFly() && !isEnterFinishRecently;

    public bool IsCanFlyOnFinish() => IsCanFly() && isEnterFinishRecently;

    public bool IsNoSkirtLeft() => skirtController.CurrentLength <= 0f;

    public bool IsLevelFailed() => LevelManager.Instance is { } level && level.IsLevelFailed;

    /// <summary>A ray straight down from the capsule's centre, half its height plus 0.25 long, hits ground or a stair.</summary>
    public bool IsGrounded()
    {
        var bounds = playerCollider.Bounds;
        return Physics3D.Raycast(bounds.Center, MathEx.Down, out _, bounds.Extents.Y + GroundRayExtra, groundMask);
    }

    /// <summary>Whether the road goes on <paramref name="sideways"/> units to her side (negative: left) of where she
    /// is: a ray down from there, as long as the one from her centre, hits ground or a stair. Over no road at all
    /// (in the air over a gap) any side counts as road, so nothing holds back steering there.</summary>
    public bool HasRoadBeside(float sideways)
    {
        var bounds = playerCollider.Bounds;
        var reach = bounds.Extents.Y * 4f + GroundRayExtra;
        var physics = Engine.Physics;
        if (!physics.Raycast(bounds.Center, MathEx.Down, out _, reach, groundMask))
        {
            return true;
        }

        return physics.Raycast(bounds.Center + Transform.Right * sideways, MathEx.Down, out _, reach, groundMask);
    }

    public bool IsNotGrounded() => !IsGrounded() && !IsSeatedOnSwing();

    /// <summary>She entered a swing's area and sits on its seat; a rider who left the seat some other way (boarded
    /// in the air and flown on) rides nothing, and would otherwise wait on the road for a swing that never comes.</summary>
    public bool IsSeatedOnSwing() => IsEnteredSwingArea && CurrentSwing is { } swing && swing.IsSeated(Transform);

    public bool IsEnteredReviveState() => isEnteredReviveState;

    public bool IsLeftReviveState() => !isEnteredReviveState;

    public bool IsEnterFinishRecently() => isEnterFinishRecently;

    public bool IsEnteredFinishDownZoneRecently() => isEnteredFinishDownZoneRecently;

    public bool IsBumpedInRoadWhileFlyRecently()
    {
        if (!isBumpedInRoadWhileFlyRecently)
        {
            return false;
        }

        isBumpedInRoadWhileFlyRecently = false;
        isClimbingNow = true;
        return true;
    }

    public bool IsFinishedClimbingRecently()
    {
        if (!isFinishedClimbingRecently)
        {
            return false;
        }

        isFinishedClimbingRecently = false;
        isClimbingNow = false;
        return true;
    }

    /// <summary>A pending dance waits until a climb has ended.</summary>
    public bool IsShouldStartDance()
    {
        if (!isShouldStartDance || isClimbingNow)
        {
            return false;
        }

        isShouldStartDance = false;
        return true;
    }

    public bool IsStartFloatingRecently() => Consume(ref isStartFloatingRecently, true);

    public bool IsEndFloatingRecentlyNotOnFinish() => Consume(ref isEndFloatingRecently, !isEnterFinishRecently);

    public bool IsEndFloatingRecentlyOnFinish() => Consume(ref isEndFloatingRecently, isEnterFinishRecently);

    public bool IsEndJumpingRecentlyNotOnFinish() => Consume(ref isEndJumpingRecently, !isEnterFinishRecently);

    public bool IsEndJumpingRecentlyOnFinish() => Consume(ref isEndJumpingRecently, isEnterFinishRecently);

    private static bool Consume(ref bool flag, bool also)
    {
        if (!flag || !also)
        {
            return false;
        }

        flag = false;
        return true;
    }
}
