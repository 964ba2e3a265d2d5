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

/// <summary>Marks a narrow bridge; the player controller notices it by itself when it enters the volume.</summary>
public sealed class LittleBridgeTrigger : Component
{
}

/// <summary>The last platform before the finish: entering it raises its side walls.</summary>
public sealed class FinalPlatformTrigger : Component
{
    public GameObject[] walls = Array.Empty<GameObject>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.GetComponent<PlayerController>() is null)
        {
            return;
        }

        for (var i = 0; i < walls.Length; i++)
        {
            var wall = walls[i];
            if (wall is not null && !wall.ActiveSelf)
            {
                wall.SetActive(true);
            }
        }
    }
}
