/*
 * Wires the player's movement states into playerStateMachine and hands them their tuning through
 * read-only properties. BuildStates creates the states with this controller, registers the moves
 * between them and enters idle. The conditions are the controller's own flags and tests, and some
 * clear their flag when they succeed, so the order of registration decides both which state wins a
 * frame and which signal is used up.
 */
using Hemline.Game.Flow;
using Hemline.Game.Player.States;

namespace Hemline.Game.Player;
public sealed partial class PlayerController
{
    // Creates the nineteen states and adds the transitions; the order of addition is the order of testing.
    private void BuildStates()
    {
        var idle = new IdleState(this);
        var moving = new MovingState(this);
        var jump = new JumpState(this);
        var flying = new FlyingState(this);
        var flyingOnFinish = new FlyingOnFinishState(this);
        var fanFloating = new FanFloatingState(this);
        var falling = new FallingState(this);
        var fail = new FailState(this);
        var fallingOnSwipe = new FallingOnSwipeState(this);
        var fallingOnRelease = new FallingOnReleaseState(this);
        var reviving = new RevivingState(this);
        var fallingOnReleaseOnFinish = new FallingOnReleaseOnFinishState(this);
        var fallingOnFinish = new FallingOnFinishState(this);
        var finishing = new FinishingState(this);
        var rideSwing = new RideSwingState(this);
        var climbing = new ClimbingState(this);
        var lava = new LavaMoveState(this);
        var splashWater = new SplashWaterState(this);
        var movingToChest = new MovingToChestState(this);

        var m = playerStateMachine;
        // Once IsReachFinish is set she walks on without a finger; a bot counts as having its
        // finger down throughout.
        m.AddTransition(idle, moving, () => IsFingerOnScreen() || IsReachFinish);
        // IsEnterIdleState also makes FingerHeld false, so a finger still on the screen doesn't
        // send her straight back to moving.
        m.AddTransition(moving, idle, () => IsEnterIdleState);
        // Read once while the transitions are built; changing the setting later does not add or
        // remove this one.
        if (ABTestLoader.GeneralConfig.IsChallengeLevels)
        {
            // In challenge levels the character stops whenever the finger leaves the screen, except on the last
            // finish block: from there she walks to the chest by herself.
            m.AddTransition(moving, idle, () => IsFingerOutScreen() && !IsReachFinish);
        }

        // An idle request in the air is served in two steps: first the swipe drop, then idle on
        // touching ground.
        m.AddTransition(flying, fallingOnSwipe, () => IsEnterIdleState);
        m.AddTransition(fallingOnRelease, fallingOnSwipe, () => IsEnterIdleState);
        // Added ahead of the plain landing into moving further down, because both are true on the
        // ground and the idle request has to win.
        m.AddTransition(fallingOnSwipe, idle, () => IsGrounded() && IsEnterIdleState);
        m.AddTransition(fallingOnRelease, fallingOnSwipe, IsSwipedDown);
        m.AddTransition(fallingOnRelease, reviving, IsEnteredReviveState);
        // The revive conditions read one flag without clearing it, so she stays in reviving until
        // the flag drops, then resumes as a release fall, from which she can fly again.
        m.AddTransition(reviving, fallingOnRelease, IsLeftReviveState);
        m.AddTransition(flying, fallingOnSwipe, IsSwipedDown);
        m.AddTransition(flyingOnFinish, fallingOnSwipe, IsSwipedDown);
        m.AddTransition(fallingOnReleaseOnFinish, fallingOnSwipe, IsSwipedDown);
        m.AddTransition(falling, fallingOnSwipe, IsSwipedDown);
        m.AddTransition(fallingOnFinish, fallingOnSwipe, IsSwipedDown);
        // This condition clears the bump flag and marks a climb as running, which holds back the
        // finishing dance until the climb's end is consumed.
        m.AddTransition(falling, climbing, IsBumpedInRoadWhileFlyRecently);
        // Leaving the road wins over a fan touched in the same frame. The float flag then stays
        // set, and jump has its own transition to pick it up. A seated rider counts as not
        // airborne, so the swing is still reached.
        m.AddTransition(moving, jump, IsNotGrounded);
        m.AddTransition(moving, fanFloating, IsStartFloatingRecently);
        m.AddTransition(moving, lava, () => IsEnteredLavaArea);
        m.AddTransition(moving, rideSwing, IsSeatedOnSwing);
        m.AddTransition(rideSwing, moving, () => !IsSeatedOnSwing());
        m.AddTransition(lava, moving, () => !IsEnteredLavaArea);
        // This and the next line share one flag, split by whether the finish line was crossed, so
        // only the matching one consumes it.
        m.AddTransition(jump, flying, IsEndJumpingRecentlyNotOnFinish);
        m.AddTransition(jump, flyingOnFinish, IsEndJumpingRecentlyOnFinish);
        m.AddTransition(jump, fanFloating, IsStartFloatingRecently);
        // Landing is tested before the empty skirt: touching ground with length 0 leads to moving,
        // not falling.
        m.AddTransition(flying, moving, IsGrounded);
        // Tested before the lifted finger, so running out and letting go together gives falling,
        // which has no direct way back to flying.
        m.AddTransition(flying, falling, IsNoSkirtLeft);
        m.AddTransition(flying, fallingOnRelease, IsFingerOutScreen);
        m.AddTransition(flying, fanFloating, IsStartFloatingRecently);
        m.AddTransition(flying, climbing, IsBumpedInRoadWhileFlyRecently);
        // The finish flag is only read here, so it stays up and keeps steering later choices to
        // the finish variants.
        m.AddTransition(flying, flyingOnFinish, IsEnterFinishRecently);
        m.AddTransition(flying, reviving, IsEnteredReviveState);
        m.AddTransition(flyingOnFinish, fallingOnFinish, IsNoSkirtLeft);
        m.AddTransition(flyingOnFinish, fallingOnFinish, IsEnteredFinishDownZoneRecently);
        m.AddTransition(flyingOnFinish, climbing, IsBumpedInRoadWhileFlyRecently);
        m.AddTransition(flyingOnFinish, fallingOnReleaseOnFinish, IsFingerOutScreen);
        m.AddTransition(flyingOnFinish, fanFloating, IsStartFloatingRecently);
        m.AddTransition(fallingOnRelease, fanFloating, IsStartFloatingRecently);
        m.AddTransition(fallingOnReleaseOnFinish, fanFloating, IsStartFloatingRecently);
        // Apart from the any-state transitions, a float ends only through its end flag; swipes and
        // landings do not interrupt it.
        m.AddTransition(fanFloating, flying, IsEndFloatingRecentlyNotOnFinish);
        m.AddTransition(fanFloating, flyingOnFinish, IsEndFloatingRecentlyOnFinish);
        // Reachable from whichever state she is in, as is the fail state below.
        m.AddAnyTransition(finishing, IsShouldStartDance);
        m.AddAnyTransition(fail, IsLevelFailed);
        m.AddTransition(falling, moving, IsGrounded);
        m.AddTransition(falling, fallingOnFinish, IsEnterFinishRecently);
        m.AddTransition(falling, reviving, IsEnteredReviveState);
        m.AddTransition(falling, fanFloating, IsStartFloatingRecently);
        // On the ground moving wins, even when a held finger and remaining skirt would allow
        // flying again.
        m.AddTransition(fallingOnSwipe, moving, IsGrounded);
        m.AddTransition(fallingOnSwipe, flying, IsCanFlyOnLevel);
        m.AddTransition(fallingOnSwipe, flyingOnFinish, IsCanFlyOnFinish);
        m.AddTransition(fallingOnSwipe, reviving, IsEnteredReviveState);
        // Crossing the line switches to the finish fall first; flying can then resume from there,
        // since IsCanFlyOnLevel is already false.
        m.AddTransition(fallingOnRelease, fallingOnReleaseOnFinish, IsEnterFinishRecently);
        m.AddTransition(fallingOnRelease, flying, IsCanFlyOnLevel);
        m.AddTransition(fallingOnReleaseOnFinish, flyingOnFinish, IsCanFlyOnFinish);
        m.AddTransition(fallingOnReleaseOnFinish, climbing, IsBumpedInRoadWhileFlyRecently);
        m.AddTransition(fallingOnRelease, moving, () => IsGrounded() && !IsReachFinish);
        m.AddTransition(fallingOnReleaseOnFinish, fallingOnFinish, IsEnteredFinishDownZoneRecently);
        m.AddTransition(fallingOnSwipe, fallingOnFinish, IsEnteredFinishDownZoneRecently);
        m.AddTransition(fallingOnRelease, climbing, IsBumpedInRoadWhileFlyRecently);
        m.AddTransition(climbing, moving, IsFinishedClimbingRecently);
        // Water is tested before climbing and landing, so a splash wins over a bump or ground
        // found in the same frame.
        m.AddTransition(fallingOnFinish, splashWater, () => IsSplashWater);
        m.AddTransition(fallingOnFinish, climbing, IsBumpedInRoadWhileFlyRecently);
        // On the finish road ground alone is not enough; IsReachFinish must be set as well.
        m.AddTransition(fallingOnFinish, moving, () => IsGrounded() && IsReachFinish);
        m.AddTransition(fallingOnFinish, flyingOnFinish, IsCanFlyOnFinish);
        m.AddTransition(fallingOnFinish, fanFloating, IsStartFloatingRecently);
        // No ground test here: reaching the finish ends the flight at any height, unless an
        // earlier transition out of flyingOnFinish applies.
        m.AddTransition(flyingOnFinish, moving, () => IsReachFinish);
        m.AddTransition(fallingOnReleaseOnFinish, moving, () => IsReachFinish);
        // Last of the ways out of moving, so an edge, fan, lava or swing goes first. Only the
        // any-state transitions lead out of movingToChest.
        m.AddTransition(moving, movingToChest, () => IsEnterChestTrigger);

        // Done last, so that the machine starts with its transitions in place.
        m.SetState(idle);
    }

    /// <summary>The tuning records the states read.</summary>
    public RunTuning Run => runTuning;

    public FlightTuning Flight => flightTuning;

    public FlightTuning FinishFlight => finishFlightTuning;

    public FallTuning Fall => fallTuning;

    public FallTuning FinishFall => finishFallTuning;

    public ReleaseFallTuning ReleaseFall => releaseFallTuning;

    public ReleaseFallTuning FinishReleaseFall => finishReleaseFallTuning;

    public JumpTuning Jump => jumpTuning;

    public FanFloatTuning FanFloat => fanFloatTuning;

    public DropTuning SwipeDrop => swipeDropTuning;

    public DropTuning FailDrop => failDropTuning;

    public DropTuning ReviveDrop => reviveDropTuning;

    /// <summary>
    /// Holds for a single frame and is not kept pending: if another transition wins that frame, the
    /// swipe is lost to the machine.
    /// </summary>
    private bool IsSwipedDown() => swerveInput.IsSwipedDownThisFrame;
}
