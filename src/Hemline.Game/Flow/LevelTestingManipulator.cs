using Hemline.Game.Finish;
using Hemline.Game.Player;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Input;

namespace Hemline.Game.Flow;

/// <summary>Ends the level on the finish road when N is released, as if the character had landed on a block.</summary>
public sealed class LevelTestingManipulator : Component
{
    protected override void Update()
    {
        if (Engine.Keyboard.GetKeyUp(Key.N))
        {
            SkipLevel();
        }
    }

    /// <summary>Lands the character on the first ordinary block of the road (no landing checks). Only one block
    /// lands: every landing multiplies the level's diamonds and ends the level, so landing on each block in turn
    /// would multiply the diamonds many times over and start the results screen once per block.</summary>
    public bool SkipLevel()
    {
        var player = Optional<PlayerController>();
        var road = Optional<LevelManager>()?.GetComponentInChildren<FinishRoad>();
        if (player is null || road is null)
        {
            return false;
        }

        var blocks = road.FinishBlocks;
        FinishRoadBlock? block = null;
        for (var i = 0; i < blocks.Length - 1; i++)
        {
            if (blocks[i] is not null)
            {
                block = blocks[i];
                break;
            }
        }

        block ??= blocks.Length > 0 ? blocks[^1] : null;
        if (block is null)
        {
            return false;
        }

        block.TriggerComplete(player);
        return true;
    }
}
