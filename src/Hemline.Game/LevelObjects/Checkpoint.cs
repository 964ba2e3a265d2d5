/*
 * Turns up both flags on the first trigger entry by an object carrying a PlayerController;
 * isTriggered then stays set, so later entries do nothing.
 */
using Hemline.Game.Player;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;

namespace Hemline.Game.LevelObjects;
/// <summary>A checkpoint gate whose two flags turn up when the first character passes.</summary>
public sealed class Checkpoint : Component
{
    public FlagAnimator? leftFlag;
    public FlagAnimator? rightFlag;

    private bool isTriggered;

    public bool IsTriggered => isTriggered;

    protected override void Start() => Transform.Parent?.GameObject.SetActive(true);

    protected override void OnTriggerEnter(Collider other)
    {
        // Other colliders return before the flag is set, so the gate keeps waiting for a
        // character.
        if (isTriggered || other.GameObject.GetComponent<PlayerController>() is null)
        {
            return;
        }

        isTriggered = true;
        leftFlag?.TurnUp();
        rightFlag?.TurnUp();
    }
}
