using Hemline.Game.Player;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;
using Hemline.Platform.Routines;

namespace Hemline.Game.LevelObjects;
/// <summary>A fan on the finish road that pushes the finish flight while the character is inside. After she
/// leaves it gives nothing for <see cref="FinishFanSettings.resetTime"/> seconds, so bouncing along its edge cannot pump speed.</summary>
public sealed class FinishFan : Component
{
    /// <summary>The fan's authored settings (its level-object kind's record).</summary>
    public FinishFanSettings settings = new();

    private bool _isTriggered;
    private RoutineHandle? resetRoutine;

    public bool IsTriggered => _isTriggered;

    protected override void OnTriggerStay(Collider other)
    {
        if (_isTriggered)
        {
            return;
        }

        other.GameObject.GetComponent<PlayerController>()?.StartAccelerateOnFinishFan(settings.additionalVelocity);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var player = other.GameObject.GetComponent<PlayerController>();
        if (player is null)
        {
            return;
        }

        _isTriggered = true;
        // A second exit restarts the wait: the fan re-arms its reset time after the latest exit, not the first.
        StopRoutine(resetRoutine);
        resetRoutine = StartRoutine(ResetTrigger());
        player.StopAccelerateOnFinishFan();
    }

    protected override void OnDisable()
    {
        // Routines end with their owner; a disabled fan must not stay disarmed for ever.
        resetRoutine = null;
        _isTriggered = false;
    }

    private IEnumerator<object?> ResetTrigger()
    {
        yield return new WaitForSeconds(settings.resetTime);
        _isTriggered = false;
        resetRoutine = null;
    }
}
