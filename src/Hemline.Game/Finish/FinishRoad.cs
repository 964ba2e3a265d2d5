using Hemline.Game.Flow;
using Hemline.Platform.Core;
using Hemline.Platform.Tweening;

namespace Hemline.Game.Finish;

/// <summary>The finish road: its multiplier blocks in road order (the last one special), the lose point below
/// it, and the rise of the ordinary blocks when the player enters the finish area.</summary>
public sealed class FinishRoad : Component
{
    public Transform? losePoint;
    public FinishRoadBlock[] finishBlocks = Array.Empty<FinishRoadBlock>();
    /// <summary>The road's authored settings (its level-object kind's record).</summary>
    public FinishRoadSettings settings = new();

    private readonly List<FinishRoadBlock> candidates = new();
    private Tween? liftSequence;

    public Transform? LosePoint => losePoint;

    public FinishRoadBlock[] FinishBlocks => finishBlocks;

    /// <summary>The road of a level: on its finish object or below it.</summary>
    public static FinishRoad? Of(LevelManager? level)
    {
        var finish = level?.Finish;
        return finish is null ? null : finish.GetComponent<FinishRoad>() ?? finish.GetComponentInChildren<FinishRoad>(true);
    }

    protected override void OnEnable()
    {
        if (finishBlocks.Length > 0 && finishBlocks[^1] is { } last)
        {
            last.IsLastBlock = true;
        }

        // Distinct blocks chosen at random get random heights; the rest rise back to where they were authored.
        candidates.Clear();
        candidates.AddRange(finishBlocks);
        for (var i = 0; i < settings.blocksCount; i++)
        {
            if (candidates.Count == 0)
            {
                Debug.LogWarning("FinishRoad :: more random heights than blocks; the rest are skipped");
                break;
            }

            var height = Rng.Range(settings.minBlockHeight, settings.maxBlockHeight);
            var index = Rng.Range(0, candidates.Count);
            candidates[index]?.SetTargetHeight(height);
            candidates.RemoveAt(index);
        }
    }

    /// <summary>Takes the blocks' multiplier labels out of the world once the results screen tells the outcome:
    /// they belong to the run and would stand beside the results panel.</summary>
    public void HideLabels()
    {
        for (var i = 0; i < finishBlocks.Length; i++)
        {
            if (finishBlocks[i] is not { } block)
            {
                continue;
            }

            if (block.textField is { IsDestroyed: false } label)
            {
                label.GameObject.SetActive(false);
            }
        }
    }

    /// <summary>The ordinary blocks rise one after another, <see cref="FinishRoadSettings.delayDuration"/> apart.</summary>
    public void LiftUpBlocks()
    {
        liftSequence?.Kill(false);
        var sequence = Tweens.Sequence();
        var order = 0;
        for (var i = 0; i < finishBlocks.Length - 1; i++)
        {
            var block = finishBlocks[i];
            if (block is null)
            {
                continue;
            }

            var at = order * settings.delayDuration;
            sequence.InsertCallback(at, block.ShowRenderer);
            sequence.Insert(at, block.Rise(settings.moveDuration, settings.movementEasing));
            order++;
        }

        liftSequence = sequence;
    }
}
