/*
 * Holds the swing disabled until a player enters the trigger, then records the ride on the player
 * and boards her.
 */
using Hemline.Game.Player;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;

namespace Hemline.Game.LevelObjects;

/// <summary>The entry volume of a swing ride: entering boards the character onto the swing.</summary>
public sealed class SwingArea : Component
{
    public Transform? startPoint;
    public Transform? finishPoint;
    public Swing? swing;

    public Transform? StartPoint => startPoint;

    public Transform? FinishPoint => finishPoint;

    protected override void Awake()
    {
        if (swing is not null)
        {
            // A disabled swing gets no Update, so it cannot travel to the finish riderless.
            swing.Enabled = false;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var player = other.GameObject.GetComponent<PlayerController>();
        if (player is null || swing is null)
        {
            return;
        }

        player.IsEnteredSwingArea = true;
        player.CurrentSwing = swing;
        swing.Enabled = true;
        // Parents her to the swing, so its moves and rolls carry her.
        swing.Board(player.Transform);
    }
}
