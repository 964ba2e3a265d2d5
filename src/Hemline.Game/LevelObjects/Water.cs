using Hemline.Game.Player;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;

namespace Hemline.Game.LevelObjects;

/// <summary>Water on the finish road: the character splashes into it. Nothing here clears the flag.</summary>
public sealed class Water : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.GetComponent<PlayerController>() is { } player)
        {
            player.IsSplashWater = true;
        }
    }
}
