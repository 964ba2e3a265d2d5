/*
 * Checks the finish road: how its blocks hide, draw a multiplier and rise, and what landing on one
 * does to the diamonds and the level. BuildRoad makes four blocks, RiseAll brings them up and
 * FlyFrom drops the player where a test needs her. Some tests let the physics find the contact,
 * while others call CheckLanding with a chosen direction to check the same rules without it. An
 * ordinary block ends the level on landing; the last one only stores its multiplier and leaves the
 * rest to the chest walk.
 */
using System.Numerics;
using Hemline.Game.Finish;
using Hemline.Game.Flow;
using Hemline.Game.Tests.Common;
using Hemline.Game.Tests.Player;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;
using Hemline.Platform.Rendering;

namespace Hemline.Game.Tests.Finish;
public class FinishRoadTests
{
    /// <summary>
    /// The direction that CheckLanding takes as a landing from above; a horizontal one is a side
    /// touch and is ignored.
    /// </summary>
    private static readonly Vector3 Down = new(0f, -1f, 0f);

    private sealed class Road
    {
        public FinishRoad Component = null!;
        public FinishRoadBlock[] Blocks = null!;
    }

    // Three ordinary blocks (x2..x4) and a last block worth x7, 4 units apart, authored at y = 1.
    private static Road BuildRoad(PlayerFixture f, int blocksCount = 0)
    {
        var go = new GameObject("FinishRoad");
        var blocks = new FinishRoadBlock[4];
        for (var i = 0; i < blocks.Length; i++)
        {
            // Centres lie at z = 20, 24, 28 and 32 and each block is 4 deep, so they meet without
            // gaps: 18 to 22, 22 to 26, 26 to 30 and 30 to 34.
            var b = go.CreateChild("Block" + i, new Vector3(0f, 1f, 20f + i * 4f));
            b.AddComponent<BoxCollider>(c => c.Size = new Vector3(6f, 1f, 4f));
            var label = b.CreateChild("Label").AddComponent<TextMesh>();
            // Each block has a material of its own, so colouring the one she lands on leaves the
            // others as they were.
            var renderer = b.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Hemline.Platform.Rendering.Material());
            blocks[i] = b.AddComponent<FinishRoadBlock>(k =>
            {
                k.textField = label;
                k.myRenderer = renderer;
                // maxMultiplier is exclusive, so ordinary blocks draw 2, 3 or 4. The fixed
                // multiplier of 7 counts for the last block alone.
                k.settings = new FinishBlockSettings { minMultiplier = 2, maxMultiplier = 5, startY = -3f, multiplier = 7, activationColor = Color.Red };
            });
        }

        var road = go.AddComponent<FinishRoad>(r =>
        {
            r.finishBlocks = blocks;
            r.settings = new FinishRoadSettings { blocksCount = blocksCount, minBlockHeight = 2f, maxBlockHeight = 2f, moveDuration = 0.3f };
        });
        f.Host.Engine.Spawn(go);
        f.Level.newFinish = go;
        f.Frame();
        return new Road { Component = road, Blocks = blocks };
    }

    [Fact]
    public void Blocks_wait_hidden_with_a_drawn_multiplier_and_rise_one_after_another()
    {
        using var f = new PlayerFixture();
        // Installed before the road is built, so that the labels already have the English text to
        // show.
        EnglishTexts.Install(f.Host.Engine);
        var road = BuildRoad(f);
        for (var i = 0; i < 3; i++)
        {
            var b = road.Blocks[i];
            Assert.InRange(b.Multiplier, 2, 4);
            Assert.Equal($"x{b.Multiplier}", b.textField!.Text);
            Assert.Equal(-3f, b.Transform.LocalPosition.Y);
            Assert.False(b.myRenderer!.Enabled);
            Assert.False(b.textField.Enabled); // no label over the road where a block will rise
        }

        // The last block takes no part in the rising: it is visible from the start, at its
        // authored height.
        var last = road.Blocks[3];
        Assert.True(last.IsLastBlock);
        Assert.Equal("x7", last.textField!.Text);
        Assert.True(last.myRenderer!.Enabled);
        Assert.True(last.textField.Enabled);

        road.Component.LiftUpBlocks();
        f.Frames(6); // 0.12 s: the first two have started, the third waits for 0.2 s
        Assert.True(road.Blocks[0].myRenderer!.Enabled);
        Assert.True(road.Blocks[0].textField!.Enabled);
        Assert.False(road.Blocks[2].myRenderer!.Enabled);
        Assert.False(road.Blocks[2].textField!.Enabled);
        // The third block starts at 0.2 s and moves for 0.3 s, so all of them are up after 0.5 s;
        // the frames here go beyond that.
        f.Frames(40);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(1f, road.Blocks[i].Transform.LocalPosition.Y, 4);
        }

        // z = 20 + 3 * 4 = 32, and neither the wait nor the rise has moved it.
        Assert.Equal(new Vector3(0f, 1f, 32f), last.Transform.LocalPosition);
    }

    [Fact]
    public void Random_heights_go_to_distinct_blocks()
    {
        using var f = new PlayerFixture();
        var road = BuildRoad(f, blocksCount: 4);
        for (var i = 0; i < 4; i++)
        {
            // Four heights are drawn for four blocks, and minimum and maximum are both 2. If one
            // block were drawn twice, another would be left without a height and fail here.
            Assert.Equal(2f, road.Blocks[i].TargetHeight);
        }
    }

    // Flies her, as the physics sees it, at the given world point with the finger held; she flies 5 forward
    // and sinks 9.8 per second.
    private static void FlyFrom(PlayerFixture f, Vector3 at)
    {
        // StartFlying comes first, so that the position and the zero speed set here are the ones
        // she flies on from.
        f.StartFlying();
        f.Body.Position = at;
        f.Body.Velocity = Vector3.Zero;
    }

    private static void RiseAll(PlayerFixture f, Road road)
    {
        // Has to run before she is placed over an ordinary block, since these wait at y = -3 until
        // lifted. The 50 frames cover the 0.5 s that the whole rise takes.
        road.Component.LiftUpBlocks();
        f.Frames(50);
    }

    [Fact]
    public void Landing_on_top_multiplies_the_diamonds_once_and_a_second_block_does_nothing()
    {
        using var f = new PlayerFixture();
        var road = BuildRoad(f);
        RiseAll(f, road);
        var raised = new List<float>();
        void OnEnter(FinishBlockEntered e) => raised.Add(e.Multiplier);
        f.Host.Engine.Events.Subscribe<FinishBlockEntered>(OnEnter);
        try
        {
            DiamondLedger.Of(f.Host.Engine).AddToLevel(10);
            var block = road.Blocks[1]; // top at y = 1.5, z from 22 to 26
            FlyFrom(f, new Vector3(0f, 2.2f, 22.5f));
            Assert.True(f.RunUntil(() => block.IsTriggered, 1f), "never landed on the block's top");
            // The multiplier is drawn at random, so it is read from the block: 10 diamonds become
            // 20, 30 or 40.
            var m = block.Multiplier;
            Assert.False(f.Player.EnableToFinish);
            Assert.Equal(10 * m, f.Level.CollectedDiamonds);
            Assert.Equal(m, f.Level.FinishMultiplier);
            Assert.Equal(1, f.EndCalls);
            Assert.Equal(new[] { (float)m }, raised);
            Assert.Equal(Color.Red, block.myRenderer!.Material.Color);
            // The landing takes effect at once, but the player changes state only on her next
            // update.
            f.Frame();
            Assert.IsType<Hemline.Game.Player.States.FinishingState>(f.State);

            // Resting on it, and then on the next block, changes nothing more.
            f.Frames(10);
            // Puts her 0.1 above the top of block 2, which reaches from z = 26 to 30. It stays
            // untriggered because the first landing has already turned EnableToFinish off.
            f.Body.Position = new Vector3(0f, 1.6f, 28f);
            f.Frames(10);
            Assert.False(road.Blocks[2].IsTriggered);
            Assert.Equal(1, f.EndCalls);
            Assert.Single(raised);
            Assert.Equal(10 * m, f.Level.CollectedDiamonds);
        }
        finally
        {
            f.Host.Engine.Events.Unsubscribe<FinishBlockEntered>(OnEnter);
        }
    }

    [Fact]
    public void Flying_into_a_block_from_behind_is_no_landing_and_she_climbs_it()
    {
        using var f = new PlayerFixture();
        var road = BuildRoad(f);
        foreach (var b in road.Blocks)
        {
            // Climbing needs the blocks on the ground layer, which BuildRoad leaves unset.
            b.GameObject.Layer = Layers.NameToLayer(Hemline.Game.Player.PlayerController.GROUND_LAYER);
        }

        RiseAll(f, road);
        var block = road.Blocks[0]; // its back face at z = 18, top at y = 1.5
        FlyFrom(f, new Vector3(0f, 1.2f, 16.8f)); // just behind the road, below the block's top
        Assert.True(f.RunUntil(() => f.State is Hemline.Game.Player.States.ClimbingState, 1f), "never bumped into the block");
        Assert.False(block.IsTriggered);
        // Bumping into the side doesn't use up the finish, so she can still land on a block
        // afterwards.
        Assert.True(f.Player.EnableToFinish);
        // The normal points from the block's back face towards her, against her direction of
        // flight.
        Assert.Equal(new Vector3(0f, 0f, -1f), f.Player.ClimbNormal); // box faces are exact
        Assert.Equal(1.5f, f.Player.YPosOnRoadToClimb, 4);

        f.Player.FinishClimbing();
        f.Frame();
        Assert.IsType<Hemline.Game.Player.States.MovingState>(f.State);
        Assert.True(f.Body.Position.Y >= 1.5f - 0.01f, $"she stands on the block, at {f.Body.Position}");
    }

    [Fact]
    public void The_last_block_hands_her_over_to_the_chest_walk_which_ends_the_level()
    {
        using var f = new PlayerFixture();
        var road = BuildRoad(f);
        var raised = new List<float>();
        void OnEnter(FinishBlockEntered e) => raised.Add(e.Multiplier);
        f.Host.Engine.Events.Subscribe<FinishBlockEntered>(OnEnter);
        try
        {
            DiamondLedger.Of(f.Host.Engine).AddToLevel(10);
            // RiseAll isn't needed here, because the last block stands in its place from the
            // start.
            FlyFrom(f, new Vector3(0f, 2.2f, 30.5f)); // the last block: top 1.5, z from 30 to 34
            Assert.True(f.RunUntil(() => road.Blocks[3].IsTriggered, 1f), "never landed on the last block");
            Assert.True(f.Player.IsReachFinish);
            // Landing stores the multiplier of 7 but leaves the 10 diamonds, the level and the
            // event alone. Were they handled here as well, the walk would count them twice.
            Assert.Equal(10, f.Level.CollectedDiamonds);
            Assert.Equal(7, f.Level.FinishMultiplier);
            Assert.Equal(0, f.EndCalls);
            Assert.Empty(raised);

            // The chest walk (no chest in this level) multiplies, ends the level and raises the last block's event.
            var walk = new MovingToChestStateProbe(f.Player);
            walk.Enter();
            Assert.Equal(70, f.Level.CollectedDiamonds);
            Assert.Equal(1, f.EndCalls);
            Assert.Equal(new[] { 7f }, raised);
        }
        finally
        {
            f.Host.Engine.Events.Unsubscribe<FinishBlockEntered>(OnEnter);
        }
    }

    [Fact]
    public void Landing_logic_multiplies_the_diamonds_once_and_a_side_touch_or_a_second_block_does_nothing()
    {
        using var f = new PlayerFixture();
        var road = BuildRoad(f);
        var raised = new List<float>();
        void OnEnter(FinishBlockEntered e) => raised.Add(e.Multiplier);
        f.Host.Engine.Events.Subscribe<FinishBlockEntered>(OnEnter);
        try
        {
            DiamondLedger.Of(f.Host.Engine).AddToLevel(10);
            var block = road.Blocks[1];
            // A side touch must leave the block unused, otherwise the real landing that follows
            // would find it already triggered.
            block.CheckLanding(f.Player, new Vector3(0f, 0f, -1f));
            Assert.False(block.IsTriggered);

            block.CheckLanding(f.Player, Down);
            var m = block.Multiplier;
            Assert.True(block.IsTriggered);
            Assert.False(f.Player.EnableToFinish);
            Assert.Equal(10 * m, f.Level.CollectedDiamonds);
            Assert.Equal(m, f.Level.FinishMultiplier);
            Assert.Equal(1, f.EndCalls);
            Assert.Equal(new[] { (float)m }, raised);
            Assert.Equal(Color.Red, block.myRenderer!.Material.Color);

            // Asking the block again for its event must not raise a second one, and the next block
            // ignores her because the finish is already used up.
            block.RaiseEvent();
            road.Blocks[2].CheckLanding(f.Player, Down);
            Assert.False(road.Blocks[2].IsTriggered);
            Assert.Single(raised);
        }
        finally
        {
            f.Host.Engine.Events.Unsubscribe<FinishBlockEntered>(OnEnter);
        }
    }

    [Fact]
    public void Landing_logic_on_the_last_block_hands_her_over_to_the_chest_walk()
    {
        using var f = new PlayerFixture();
        var road = BuildRoad(f);
        var raised = new List<float>();
        void OnEnter(FinishBlockEntered e) => raised.Add(e.Multiplier);
        f.Host.Engine.Events.Subscribe<FinishBlockEntered>(OnEnter);
        try
        {
            DiamondLedger.Of(f.Host.Engine).AddToLevel(10);
            // Called directly, the check depends on the direction alone, so she needn't be
            // anywhere near the block.
            road.Blocks[3].CheckLanding(f.Player, Down);
            Assert.True(f.Player.IsReachFinish);
            Assert.Equal(10, f.Level.CollectedDiamonds);
            Assert.Equal(7, f.Level.FinishMultiplier);
            Assert.Empty(raised);

            var walk = new MovingToChestStateProbe(f.Player);
            walk.Enter();
            Assert.Equal(70, f.Level.CollectedDiamonds);
            Assert.Equal(1, f.EndCalls);
            Assert.Equal(new[] { 7f }, raised);
        }
        finally
        {
            f.Host.Engine.Events.Unsubscribe<FinishBlockEntered>(OnEnter);
        }
    }

    /// <summary>
    /// Enters a chest walk state of its own for the given player, outside her state machine, so
    /// that the effects of entering can be checked without running frames.
    /// </summary>
    private sealed class MovingToChestStateProbe(Hemline.Game.Player.PlayerController player)
    {
        private readonly Hemline.Game.Player.States.MovingToChestState state = new(player);

        public void Enter() => state.OnEnter();
    }
}
