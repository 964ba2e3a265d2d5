/*
 * Pins down how PlayerStateMachine chooses between transitions, with counting states in place of
 * the game's own. A test registers lambdas as conditions, picks the start with SetState and then
 * drives Tick. CurrentState shows which transition won, while the counters show which hooks ran.
 */
using Hemline.Game.Player;
using Hemline.Game.Player.States;

namespace Hemline.Game.Tests.Player;
public class PlayerStateMachineTests
{
    private sealed class Probe : IState
    {
        public int Enters;
        public int Exits;
        public int Ticks;

        public void Tick() => Ticks++;

        public void PhysicsTick()
        {
        }

        public void OnEnter() => Enters++;

        public void OnExit() => Exits++;
    }

    private sealed class OtherProbe : IState
    {
        public int Ticks;

        public void Tick() => Ticks++;

        public void PhysicsTick()
        {
        }

        public void OnEnter()
        {
        }

        public void OnExit()
        {
        }
    }

    [Fact]
    public void Any_state_transitions_win_and_a_later_consuming_condition_is_not_evaluated()
    {
        var a = new Probe();
        var b = new OtherProbe();
        var c = new Probe();
        var m = new PlayerStateMachine();
        var pending = true;
        var evaluated = 0;
        // Reading this condition consumes it: the first call returns true and clears pending, a
        // second would return false. An evaluation whose result was then dropped would lose the
        // request.
        m.AddTransition(a, b, () =>
        {
            evaluated++;
            var was = pending;
            pending = false;
            return was;
        });
        var anyFires = true;
        m.AddAnyTransition(c, () => anyFires);
        m.SetState(a);

        m.Tick();
        Assert.Same(c, m.CurrentState);
        Assert.Equal(0, evaluated);
        Assert.True(pending);
        Assert.Same(a, m.PreviousState);
        Assert.Equal(1, c.Ticks); // a state just entered ticks in the same frame

        anyFires = false;
        m.SetState(a);
        // The first tick never asked the consuming condition, so pending is still true here and a
        // moves to b.
        m.Tick();
        Assert.Same(b, m.CurrentState);
        Assert.False(pending);
        Assert.Equal(1, b.Ticks);
    }

    [Fact]
    public void Entering_the_current_state_again_calls_neither_exit_nor_enter()
    {
        var a = new Probe();
        var m = new PlayerStateMachine();
        // The condition holds on both ticks and targets the state already current. The single
        // enter comes from SetState.
        m.AddAnyTransition(a, () => true);
        m.SetState(a);
        m.Tick();
        m.Tick();
        Assert.Equal(1, a.Enters);
        Assert.Equal(0, a.Exits);
        Assert.Equal(2, a.Ticks);
    }
}
