using Hemline.Game.Player;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;

namespace Hemline.Game.LevelObjects;

/// <summary>The far end of a swing ride: the rider gets off.</summary>
public sealed class FinishSwingArea : Component
{
    public Swing? swing;

    protected override void OnTriggerEnter(Collider other)
    {
        var player = other.GameObject.GetComponent<PlayerController>();
        if (player is null)
        {
            return;
        }

        swing?.Unboard(player.Transform);
        player.IsEnteredSwingArea = false;
        player.CurrentSwing = null;
    }
}
