/*
 * Drives the player through whole frames and checks which state she ends up in when requests,
 * touches and level events meet. PlayerFixture supplies the level, the input and the body; a test
 * sets up a situation, advances frames, then looks at the state's type. Requests such as
 * StartFloating and StartDance take effect on a following frame, so an assertion comes after Frame
 * or Frames.
 */
using System.Numerics;
using Hemline.Game.Player.States;

namespace Hemline.Game.Tests.Player;
public class PlayerTransitionTests
{
    [Fact]
    public void A_fan_request_made_while_running_off_the_edge_stays_pending_for_the_jump()
    {
        using var f = new PlayerFixture();
        f.StartRunning();
        Assert.IsType<MovingState>(f.State);
        f.Frames(3);
        Assert.IsType<MovingState>(f.State);

        // The same frame sees the runway end and the fan: the jump wins, the float waits in the jump's list.
        f.Body.Position = new Vector3(0f, 0.5f, 9f);
        f.Player.StartFloating(Vector3.UnitY, 2f, 0.5f);
        f.Frame();
        Assert.IsType<JumpState>(f.State);
        // StartFloating is not called again, so this frame can reach FanFloatingState only if the
        // jump left the earlier request unconsumed.
        f.Frame();
        Assert.IsType<FanFloatingState>(f.State);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Lifting_the_finger_stops_the_runner_only_in_challenge_levels(bool challenge, bool stops)
    {
        using var f = new PlayerFixture(challenge: challenge);
        f.StartRunning();
        f.Frames(5);
        f.Release();
        f.Frame();
        // The pair of assertions names the exact state: a challenge level must give IdleState,
        // another level MovingState, and any third state fails both rows.
        Assert.Equal(stops, f.State is IdleState);
        Assert.Equal(!stops, f.State is MovingState);
    }

    [Fact]
    public void A_touch_that_starts_on_a_button_neither_starts_the_run_nor_keeps_flight_but_still_steers()
    {
        using var f = new PlayerFixture();
        f.Level.StartLevel();
        f.Press(overGui: true);
        f.Frames(3);
        Assert.IsType<IdleState>(f.State);
        var seen = 0f;
        // The shift is read during the gesture itself, so the assertion does not depend on what
        // the frame does to it afterwards.
        f.Host.Engine.Gestures.Gesture += _ => seen = f.Input.SwerveShift.X; // runs after the swerve input's handler
        f.Drag(12f);
        f.Frame();
        Assert.Equal(12f, seen);
    }

    [Fact]
    public void A_dance_request_takes_over_from_any_state_and_only_failure_leaves_the_dance()
    {
        using var f = new PlayerFixture();
        f.StartFlying();
        f.Frames(10); // clear of the runway's edge, so no contact pushes her
        f.Player.StartDance();
        f.Frame();
        Assert.IsType<FinishingState>(f.State);
        // Lifting the finger must not end the dance, even over several frames.
        f.Release();
        f.Frames(3);
        Assert.IsType<FinishingState>(f.State);
        Assert.Equal(0f, f.CommandedVelocity.Length(), 4);

        f.Level.FailLevel();
        f.Frame();
        Assert.IsType<FailState>(f.State);
    }
}
