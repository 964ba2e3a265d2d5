using System.Numerics;
using Hemline.Game.ChestRoom;
using Hemline.Game.Finish;
using Hemline.Game.Flow;

namespace Hemline.Game.Player.States;
/// <summary>The character reached the chest after the last finish block: the chest opens, the dance starts,
/// and once the chest has spawned its diamonds the level ends.</summary>
public sealed class MovingToChestState : PlayerState
{
    private readonly ChestAnimator? chestAnimator;
    private readonly Action onDiamondsSpawned;

    public MovingToChestState(PlayerController player)
        : base(player)
    {
        chestAnimator = player.Engine.Registry.Optional<LevelManager>()?.ChestAnimator?.GetComponent<ChestAnimator>();
        onDiamondsSpawned = EndLevelAtChest;
    }

    public override void OnEnter()
    {
        Skirt.DisplayWalkSkirt();

        // At the chest she is past the last block whichever way she came (climbed up beside it from below the road,
        // or walked on from a block she never landed on): the last block counts as the one she finished on, so
        // the burst multiplies by its number and not by nothing.
        if (FinishRoad.Of(LevelManager.Instance)?.FinishBlocks is { Length: > 0 } blocks && blocks[^1] is { IsTriggered: false } last && !Player.IsReachFinish)
        {
            last.TriggerComplete(Player);
        }

        Player.StartDance();
        if (chestAnimator is null)
        {
            // A chest trigger without a chest would leave the level unfinished.
            EndLevelAtChest();
            return;
        }

        chestAnimator.OpenChest();
        chestAnimator.SpawnDiamonds(onDiamondsSpawned);
    }

    public override void PhysicsTick() => Body.Velocity = Vector3.Zero;

    /// <summary>What the chest's burst ends in: the level's diamonds times the last block's multiplier, the end
    /// of the level and the last block's event. Runs even after the state has been left for the dance.</summary>
    internal static void EndLevelAtChest()
    {
        var level = LevelManager.Instance;
        if (level is null)
        {
            return;
        }

        DiamondLedger.Of(level.Engine).ApplyFinishMultiplier();
        level.EndLevel();
        var blocks = FinishRoad.Of(level)?.FinishBlocks;
        if (blocks is { Length: > 0 } && blocks[^1] is { } last)
        {
            last.RaiseEvent();
        }
    }
}
