using Hemline.Game.Player;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;

namespace Hemline.Game.LevelObjects;
/// <summary>A lava pool: while the character is inside, her skirt burns (the lava state does the burning).</summary>
public sealed class Lava : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.GetComponent<PlayerController>() is { } player)
        {
            player.IsEnteredLavaArea = true;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.GetComponent<PlayerController>() is { } player)
        {
            player.IsEnteredLavaArea = false;
        }
    }
}
