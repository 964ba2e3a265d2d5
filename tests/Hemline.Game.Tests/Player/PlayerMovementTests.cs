/*
 * Checks the character's movement states, from running and climbing through flight and falling to
 * reviving and failing. Most tests drive a PlayerFixture with scripted touches, run one physics
 * step per frame and compare the velocity with the tuned speeds, while the yaw and climbing rules
 * are called directly as static functions. Flight tests read CommandedVelocity, which takes out
 * the step of gravity the solver adds, so the numbers are the ones the state set. Input given
 * before a frame takes effect in that frame, so the order of touches and frames matters.
 */
using System.Numerics;
using Hemline.Game.Player.States;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;

namespace Hemline.Game.Tests.Player;
public class PlayerMovementTests
{
    [Fact]
    public void Running_ramps_from_the_minimum_speed_and_an_obstacle_penalty_holds_her_but_never_runs_her_backward()
    {
        using var f = new PlayerFixture(challenge: true);
        f.StartRunning();
        f.Frame();
        // One step into the ramp: 1.5 + 5 × 0.02 = 1.6.
        Assert.Equal(1.5f + 5f * PlayerFixture.Step, f.LocalVelocity.Z, 3);
        // The ramp needs (5 − 1.5) / 5 = 0.7 s, or 35 frames, so 60 leave her at the top speed of
        // 5.
        f.Frames(60);
        Assert.Equal(5f, f.LocalVelocity.Z, 3);

        f.Player.HandleObstacleHit(false);
        f.Player.HandleObstacleHit(false); // does not stack
        f.Frame();
        // One penalty takes 2.5 off the 5; two stacked ones would have brought her to a stop.
        Assert.Equal(2.5f, f.LocalVelocity.Z, 3);
        Assert.True(f.Animator.GetTrigger("HitObstacle"));

        // Stopping and starting again restarts the ramp at 1.5 while the 2.5 penalty holds: she stands until the
        // ramp passes the penalty (a backward step here made her back out of a lava's edge and in again for ever).
        f.Release();
        f.Frame();
        Assert.IsType<IdleState>(f.State);
        f.Press();
        f.Frames(2);
        Assert.Equal(0f, f.LocalVelocity.Z, 3);
        // The ramp needs (2.5 − 1.5) / 5 = 0.2 s, ten frames, to catch up with the penalty, and
        // twelve have run since the finger came down.
        f.Frames(10);
        Assert.True(f.LocalVelocity.Z > 0f);
    }

    [Fact]
    public void Before_the_level_starts_the_running_state_does_not_move_her()
    {
        using var f = new PlayerFixture();
        // The finger goes down without StartLevel, so the state changes but the speed has to stay
        // zero.
        f.Press();
        f.Frames(5);
        Assert.IsType<MovingState>(f.State);
        Assert.Equal(Vector3.Zero, f.Body.Velocity);
    }

    /// <summary>
    /// On the same side the result is the stronger of the swerve and 90 % of the current yaw; on
    /// the opposite side the swerve wins outright. The third argument caps the angle both ways. So
    /// a yaw of 30 with a swerve of 10 gives 27, since 10 is weaker than 27.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, 27f)] // relaxes by 10 % per frame
    [InlineData(330f, 0f, -27f)] // the same on the left side (330° is −30°)
    [InlineData(30f, 40f, 40f)] // a stronger swerve takes over at once
    [InlineData(30f, 28f, 28f)] // a weaker swerve that still beats 90 % of the yaw
    [InlineData(30f, 10f, 27f)]
    [InlineData(30f, -10f, -10f)] // a reversed swerve jumps to the new side
    [InlineData(0f, 100f, 45f)] // capped
    [InlineData(0f, -100f, -45f)]
    public void The_swerve_yaw_turns_at_once_and_relaxes_geometrically(float current, float swerve, float expected)
        => Assert.Equal(expected, MovingState.SwerveYaw(current, swerve, 45f), 3);

    [Fact]
    public void A_held_finger_leaves_the_shift_for_one_physics_step_and_the_yaw_then_decays()
    {
        using var f = new PlayerFixture();
        f.StartRunning();
        f.Frame();
        f.Drag(20f);
        f.Frame();
        Assert.Equal(20f, f.LocalVelocity.X, 3);
        // The physics step has used up the shift, so without another drag the next frame steers by
        // nothing.
        Assert.Equal(0f, f.Input.SwerveShift.X);
        // The angle is wrapped to a signed one so that a turn to the left would compare as a small
        // negative number. From 20 it then shrinks by a tenth per frame: 18, then 16.2.
        Assert.Equal(20f, MathEx.WrapSigned(f.Visual.LocalEulerAngles.Y), 2);
        f.Frame();
        Assert.Equal(0f, f.LocalVelocity.X, 3);
        Assert.Equal(18f, MathEx.WrapSigned(f.Visual.LocalEulerAngles.Y), 2);
        f.Frame();
        Assert.Equal(16.2f, MathEx.WrapSigned(f.Visual.LocalEulerAngles.Y), 2);
    }

    /// <summary>
    /// Only the sign of the normal counts on each axis: she moves against it by the full 0.65, so
    /// (0.6, 0.8) shifts both axes as far as (1, 0) does. Her height is replaced by the last
    /// argument, 1.5.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 0.65f, 0.65f)] // a block ahead: local x of exactly 0 pushes toward +x
    [InlineData(1f, 0f, -0.65f, -0.65f)] // local z of exactly 0 pushes toward −z
    [InlineData(-1f, 0f, 0.65f, -0.65f)]
    [InlineData(0.6f, 0.8f, -0.65f, -0.65f)]
    public void Climbing_pushes_her_onto_the_block_by_half_her_size_plus_a_margin(float nx, float nz, float x, float z)
    {
        var result = ClimbingState.ClimbLocalPosition(new Vector3(2f, 0.3f, 4f), new Vector3(nx, 0f, nz), 0.5f, 0.5f, 1.5f);
        Assert.Equal(new Vector3(2f + x, 1.5f, 4f + z), Round(result));
    }

    [Fact]
    public void Flight_wears_the_skirt_down_and_an_empty_skirt_falls()
    {
        using var f = new PlayerFixture();
        // At 2 per second the full skirt of length 1 is gone after about half a second, well
        // inside the 2 s limit below.
        f.Skirt.decreaseAmountPerFlyingSecond = -2f;
        f.StartFlying();
        Assert.Equal(1, f.Level.FlyingTaps);
        f.Frame();
        Assert.Equal(-9.8f, f.CommandedVelocity.Y, 3);
        Assert.True(f.RunUntil(() => f.State is not FlyingState, 2f));
        Assert.IsType<FallingState>(f.State);
        Assert.True(f.Skirt.CurrentLength <= 0f);
        f.Frame();
        // An empty skirt does not stop her forward motion: she drops at 9.8 while still moving
        // ahead at 2.
        Assert.Equal(new Vector3(0f, -9.8f, 2f), Round(f.CommandedVelocity));
    }

    [Fact]
    public void With_the_umbrella_flight_costs_no_skirt()
    {
        using var f = new PlayerFixture();
        f.Skirt.decreaseAmountPerFlyingSecond = -2f;
        f.Player.ActivateUmbrella();
        f.StartFlying();
        // Thirty frames are 0.6 s, which at this rate would cost 1.2, more than the whole skirt,
        // if the umbrella did not spare it.
        f.Frames(30);
        Assert.IsType<FlyingState>(f.State);
        Assert.Equal(1f, f.Skirt.CurrentLength);
    }

    [Fact]
    public void A_take_off_with_the_burst_starts_upward_and_costs_a_fixed_piece_of_skirt()
    {
        using var f = new PlayerFixture(configure: p => p.jumpTuning = p.jumpTuning with { JumpOnFly = true });
        f.StartFlying();
        // The burst costs about 0.65 of the full length of 1, whatever the time in the air.
        Assert.Equal(0.35f, f.Skirt.CurrentLength, 2);
        f.Frame();
        // The upward speed starts at 2 and fades over half a second, so one step leaves 2 − 2 ×
        // 0.02 / 0.5 = 1.92.
        Assert.Equal(2f - 2f * PlayerFixture.Step / 0.5f, f.CommandedVelocity.Y, 3);
    }

    [Fact]
    public void Releasing_the_finger_glides_forward_without_steering_while_the_fall_eases_in()
    {
        using var f = new PlayerFixture();
        f.StartFlying();
        f.Release();
        f.Frame();
        Assert.IsType<FallingOnReleaseState>(f.State);
        var speeds = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            // A strong sideways drag in every frame shows that the glide ignores steering, since x
            // stays at 0 throughout.
            f.Drag(30f);
            f.Frame();
            Assert.Equal(0f, f.CommandedVelocity.X, 4);
            Assert.Equal(2f, f.CommandedVelocity.Z, 3);
            speeds.Add(-f.CommandedVelocity.Y);
        }

        for (var i = 1; i < speeds.Count; i++)
        {
            Assert.True(speeds[i] >= speeds[i - 1]);
        }

        // An ease-in sine toward 3 stands at 3 × (1 − cos 45°) ≈ 0.88 at half time, where a
        // straight line would be at 1.5.
        Assert.True(speeds[11] < 1.5f, $"an in-sine ease stays below the straight line at half time, got {speeds[11]}");
        Assert.Equal(3f, speeds[^1], 3);
    }

    [Fact]
    public void A_swipe_down_drops_her_straight_down()
    {
        using var f = new PlayerFixture();
        f.StartFlying();
        f.Drag(25f);
        f.SwipeDown();
        // SwipeDown only schedules the lift of the finger; the swipe is recognised in this frame.
        f.Frame();
        Assert.IsType<FallingOnSwipeState>(f.State);
        Assert.False(f.Input.IsSwipedDownThisFrame); // a one-frame pulse
        f.Drag(25f);
        f.Frame();
        Assert.Equal(new Vector3(0f, -9.8f, 0f), Round(f.CommandedVelocity));
    }

    [Fact]
    public void An_upward_or_sideways_swipe_is_not_a_swipe_down()
    {
        using var f = new PlayerFixture();
        // Ends lower, but its last movement is as horizontal as it is vertical.
        var gestures = f.Host.Engine.Gestures;
        // The points are the start, the one before last and the last, with y growing upward here.
        // The last movement is (20, −20), and a tie between sideways and down does not count as
        // down.
        f.Input.OnFingerSwipe(Simulate.Finger(gestures, new Vector2(0, 100), new Vector2(0, 50), new Vector2(20, 30)));
        Assert.False(f.Input.IsSwipedDownThisFrame);

        // Moves down at the end, but ends higher than it started.
        f.Input.OnFingerSwipe(Simulate.Finger(gestures, new Vector2(0, 100), new Vector2(0, 150), new Vector2(0, 130)));
        // The last movement falls from 150 to 130, but the end is still above the start at 100; a
        // swipe down needs both to point downward.
        Assert.False(f.Input.IsSwipedDownThisFrame);
    }

    [Fact]
    public void The_lose_point_offers_a_revive_once_and_the_revive_returns_her_to_the_safe_spot()
    {
        using var f = new PlayerFixture(videoReady: true);
        var start = f.Body.Position;
        f.StartFlying();
        f.Release();
        Assert.True(f.RunUntil(() => f.State is RevivingState, 30f), "never reached the lose point");
        Assert.False(f.Capsule.Enabled);
        f.Frames(20);
        Assert.Same(f.Player, f.Revive!.OfferedTo);
        Assert.Equal(0, f.FailCalls);
        // While the offer is open she only drifts, sinking at 1 and moving forward at 0.25, in
        // place of a full fall.
        Assert.Equal(new Vector3(0f, -1f, 0.25f), Round(f.CommandedVelocity));

        f.Player.Revive();
        f.Frame();
        Assert.IsType<FallingOnReleaseState>(f.State);
        Assert.True(f.Capsule.Enabled);
        // With a precision of 0 the heights are compared as whole numbers, because she has already
        // moved for a frame since the revive.
        Assert.Equal(start.Y, f.Body.Position.Y, 0);
        Assert.Equal(0.7f, f.Skirt.CurrentLength, 3);
    }

    /// <summary>
    /// Lacking either the video or the screen is enough to skip the offer, so each case removes
    /// just one of them.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Without_a_video_or_a_revive_screen_the_lose_point_fails_the_level_once_and_she_only_drops(bool videoReady, bool withCanvas)
    {
        using var f = new PlayerFixture(videoReady: videoReady, withReviveCanvas: withCanvas);
        f.StartFlying();
        f.Release();
        Assert.True(f.RunUntil(() => f.State is FailState, 30f));
        // A drag and a new press after the failure must neither steer her nor bring back another
        // state.
        f.Drag(40f);
        f.Press();
        f.Frames(20);
        Assert.IsType<FailState>(f.State);
        Assert.Equal(1, f.FailCalls);
        Assert.Equal(new Vector3(0f, -9.8f, 0f), Round(f.CommandedVelocity));
        // A second loss must not raise the failure event again, so the count stays at 1.
        f.Player.LoseLevel(false);
        Assert.Equal(1, f.FailCalls);
    }

    /// <summary>
    /// Drops the float noise left by the physics step and by taking gravity out again, so whole
    /// vectors can be compared exactly.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
