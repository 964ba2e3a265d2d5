/*
 * Builds Level_01 on a headless host and inspects the finish road after one frame. The last of its
 * ten blocks is visible and reads x10, while the others start hidden and lowered.
 */
using Hemline.Content.Builders;
using Hemline.Content.Data;
using Hemline.Game.Finish;
using Hemline.Platform.Hosting;

namespace Hemline.Content.Tests.Builders;
public class RunBuilderTests
{
    [Fact]
    public void The_first_level_builds_a_finish_road_whose_blocks_wait_below_with_their_multipliers()
    {
        using var host = new HeadlessHost();
        TextCatalog.Install(host.Engine);
        var lib = LevelLibrary.LoadEmbedded();
        var level = LevelBuilder.Build(lib.Levels["Level_01"], host.Engine);
        host.Engine.Spawn(level);
        host.Frame();

        var road = level.GetComponentInChildren<FinishRoad>();
        Assert.NotNull(road);
        // The level manager must refer to this same road object, not merely to some finish.
        Assert.Same(road.GameObject, level.GetComponent<Hemline.Game.Flow.LevelManager>()!.Finish);
        var blocks = road.FinishBlocks;
        Assert.Equal(10, blocks.Length);
        Assert.True(blocks[^1].IsLastBlock);
        Assert.Equal("x10", blocks[^1].textField!.Text);
        Assert.True(blocks[^1].myRenderer!.Enabled);
        for (var i = 0; i < blocks.Length - 1; i++)
        {
            Assert.False(blocks[i].IsLastBlock);
            // The anchors allow a single digit only, so x10 cannot appear before the last block.
            // The order of the multipliers is not checked.
            Assert.Matches("^x[1-9]$", blocks[i].textField!.Text);
            Assert.False(blocks[i].myRenderer!.Enabled);
            // The local height is measured from the block's parent, so the road's own position
            // does not affect it.
            Assert.Equal(-3f, blocks[i].Transform.LocalPosition.Y);
        }

        Assert.NotNull(level.GetComponentInChildren<LevelFinisherStart>());
        Assert.NotNull(road.LosePoint);
    }
}
