namespace Hemline.Game.Player.States;
/// <summary>One behaviour of the player character. Exactly one state is current at a time; it moves the
/// character, sets its animator parameters and shows the matching skirt.</summary>
public interface IState
{
    /// <summary>Each frame, on the current state.</summary>
    void Tick();

    /// <summary>Each physics step, on the current state.</summary>
    void PhysicsTick();

    /// <summary>When the state becomes current.</summary>
    void OnEnter();

    /// <summary>When the state stops being current.</summary>
    void OnExit();
}
