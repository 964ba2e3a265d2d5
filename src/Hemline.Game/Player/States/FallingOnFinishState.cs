using System.Numerics;
using Hemline.Game.Finish;
using Hemline.Game.Flow;
using Hemline.Platform.Animation;
using Hemline.Platform.Core;

namespace Hemline.Game.Player.States;
/// <summary>Falling onto the finish blocks: the character is put onto the nearest block if it is already
/// below it, and the visual turns to face backward.</summary>
public sealed class FallingOnFinishState : GlideState
{
    private const string NoBlocksError = "No Finish Blocks On Level or on player controller component";
    private const float LiftOntoBlock = 0.25f;

    private readonly FinishRoadBlock[] finishBlocks;
    private readonly Transform rotateTarget;

    public FallingOnFinishState(PlayerController player)
        : base(player, player.FinishFall)
    {
        finishBlocks = FinishRoad.Of(LevelManager.Instance)?.FinishBlocks ?? Array.Empty<FinishRoadBlock>();
        rotateTarget = player.rotateTarget;
        if (finishBlocks.Length == 0)
        {
            Debug.LogError(NoBlocksError);
        }
    }

    public override void OnEnter()
    {
        Skirt.DisplayFlySkirt();
        AimAtNearestBlock();
        Animator.SetBool(PlayerAnim.IsFalling, true);
        Audio?.PlayFallSound();
    }

    /// <summary>The block nearest to <paramref name="position"/>; on equal distances the earlier one. -1 without blocks.</summary>
    public static int NearestBlock(FinishRoadBlock[] blocks, Vector3 position)
    {
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < blocks.Length; i++)
        {
            if (blocks[i] is null)
            {
                continue;
            }

            var d = Vector3.Distance(blocks[i].Transform.Position, position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }

        return best;
    }

    private void AimAtNearestBlock()
    {
        var index = NearestBlock(finishBlocks, Character.Position);
        if (index < 0)
        {
            Debug.LogError(NoBlocksError);
            return;
        }

        var block = finishBlocks[index].Transform.Position;
        if (block.Y >= Character.Position.Y)
        {
            var onTop = block + new Vector3(0f, LiftOntoBlock, 0f);
            Body.Position = onTop;
            Character.Position = onTop;
        }
    }

    public override void Tick()
    {
        // Past the blocks' side, or past the last one, she falls by the lose point like anywhere else.
        base.Tick();

        // Capped at 180: a visual spun past it snaps there at once.
        var yaw = MathF.Min(180f, rotateTarget.LocalEulerAngles.Y + Time.FixedDeltaTime * 180f);
        rotateTarget.LocalRotation = MathEx.Euler(0f, yaw, 0f);
    }

    public override void OnExit()
    {
        Skirt.HideFlySkirt();
        Animator.SetBool(PlayerAnim.IsFalling, false);
        Audio?.StopFallSound();
    }
}
