using Hemline.Game.Player.States;

namespace Hemline.Game.Player;
/// <summary>The player character's finite state machine: the current state, the transitions that leave
/// each state class, and the transitions tested from every state.</summary>
public sealed class PlayerStateMachine
{
    /// <summary>Stands in for a state class that has no transitions of its own.</summary>
    private static readonly List<Transition> EmptyTransitions = new(0);

    private readonly Dictionary<Type, List<Transition>> transitions = new();
    private readonly List<Transition> anyTransitions = new();
    private List<Transition> currentTransitions = EmptyTransitions;
    private IState? currentState;
    private IState? previousState;

    /// <summary>The running state; null until the first <see cref="SetState"/>.</summary>
    public IState? CurrentState => currentState;

    /// <summary>The state left by the latest change.</summary>
    public IState? PreviousState => previousState;

    /// <summary>Appends a transition to the list of <paramref name="from"/>'s class. The list is keyed by the
    /// concrete class, so a derived state has a list of its own.</summary>
    public void AddTransition(IState from, IState to, Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(from);
        var key = from.GetType();
        if (!transitions.TryGetValue(key, out var list))
        {
            list = new List<Transition>();
            transitions[key] = list;
            if (currentState is not null && currentState.GetType() == key)
            {
                currentTransitions = list;
            }
        }

        list.Add(new Transition(to, condition));
    }

    /// <summary>Appends a transition that is tested from every state, before the state's own ones.</summary>
    public void AddAnyTransition(IState state, Func<bool> condition) => anyTransitions.Add(new Transition(state, condition));

    /// <summary>Makes <paramref name="state"/> current; entering the current state again does nothing.</summary>
    public void SetState(IState state)
    {
        if (ReferenceEquals(state, currentState))
        {
            return;
        }

        previousState = currentState;
        currentState?.OnExit();
        currentState = state;
        currentTransitions = transitions.TryGetValue(state.GetType(), out var list) ? list : EmptyTransitions;
        state.OnEnter();
    }

    /// <summary>Each frame: take the first transition whose condition holds (any-state ones first), then
    /// tick the current state, so a state just entered runs its first tick in the same frame.</summary>
    public void Tick()
    {
        var transition = GetTransition();
        if (transition is not null)
        {
            SetState(transition.To);
        }

        currentState?.Tick();
    }

    /// <summary>Each physics step; transitions are never chosen here.</summary>
    public void PhysicsTick() => currentState?.PhysicsTick();

    // Conditions after the chosen one are not evaluated: several of them consume the flag they read,
    // and a flag must stay pending when an earlier transition wins.
    private Transition? GetTransition()
    {
        for (var i = 0; i < anyTransitions.Count; i++)
        {
            if (anyTransitions[i].Condition())
            {
                return anyTransitions[i];
            }
        }

        var list = currentTransitions;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Condition())
            {
                return list[i];
            }
        }

        return null;
    }

    /// <summary>A condition and the state it leads to.</summary>
    public sealed class Transition
    {
        public Transition(IState to, Func<bool> condition)
        {
            To = to;
            Condition = condition;
        }

        public Func<bool> Condition { get; }

        public IState To { get; }
    }
}
