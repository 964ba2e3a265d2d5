/*
 * Runs the end of a level frame by frame, from landing on the last finish block to the end of the
 * level, once with a chest behind the block and once without. BuildChest runs while the fixture is
 * built, BuildRoad adds the two blocks afterwards, and LandOnLastBlock drops the player onto the
 * second one. From there the game's own states carry her on, and the tests read the diamond count,
 * the raised events and EndCalls. The burst test needs no road: it calls SpawnDiamonds directly
 * and times it on the engine clock.
 */
using System.Numerics;
using Hemline.Game.ChestRoom;
using Hemline.Game.Finish;
using Hemline.Game.Flow;
using Hemline.Game.Player;
using Hemline.Game.Player.States;
using Hemline.Game.Skirt;
using Hemline.Game.Tests.Player;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;
using Hemline.Platform.Rendering;

namespace Hemline.Game.Tests.ChestRoom;
public class ChestAnimatorTests
{
    /// <summary>
    /// Serves both as the block's setting and in the expected totals, so the two cannot drift
    /// apart; the event carries a float, hence the casts in the assertions.
    /// </summary>
    private const int LastMultiplier = 7;

    // The end of the finish road: an ordinary block from z = 16 to 20 and the last block (x7) from z = 20 to
    // 24, both with their tops at y = 1.5, on the ground layer so she can run on them.
    private static FinishRoadBlock[] BuildRoad(PlayerFixture f)
    {
        var go = new GameObject("FinishRoad");
        var blocks = new FinishRoadBlock[2];
        for (var i = 0; i < blocks.Length; i++)
        {
            var b = go.CreateChild("Block" + i, new Vector3(0f, 1f, 18f + i * 4f));
            b.Layer = Layers.NameToLayer(PlayerController.GROUND_LAYER);
            b.AddComponent<BoxCollider>(c => c.Size = new Vector3(6f, 1f, 4f));
            blocks[i] = b.AddComponent<FinishRoadBlock>(k =>
            {
                // startY equals the authored height of 1, so a block that waits at startY is
                // already in place. With another value the first block would wait elsewhere, as
                // nothing here lifts the road.
                k.settings = new FinishBlockSettings { multiplier = LastMultiplier, startY = 1f };
            });
        }

        go.AddComponent<FinishRoad>(r => r.finishBlocks = blocks);
        f.Host.Engine.Spawn(go);
        f.Level.newFinish = go;
        // Lets the blocks and the road start up before a test places her on them.
        f.Frame();
        return blocks;
    }

    // A chest whose foot stands 2.5 past the last block, its trigger reaching from 0.6 before the block's end
    // to 1.0 past it, with a lid, a light, a three-point flight path and a plain diamond template.
    private static ChestAnimator BuildChest(LevelManager level)
    {
        var go = level.GameObject.CreateChild("Chest", new Vector3(0f, 1.5f, 26.5f));
        go.AddComponent<BoxCollider>(b =>
        {
            // In world terms the trigger is centred at z = 26.5 - 2.3 = 24.2 and is 1.6 deep, so
            // it covers 23.4 to 25. It has to begin before z = 24, or she would run off the block
            // without touching it.
            b.IsTrigger = true;
            b.Size = new Vector3(6f, 6f, 1.6f);
            b.Center = new Vector3(0f, 2.5f, -2.3f);
        });
        var lid = go.CreateChild("Lid", new Vector3(0f, 1f, 0.6f));
        var light = go.CreateChild("Light", new Vector3(0f, 1f, 0f));
        var path = new[]
        {
            go.CreateChild("P1", new Vector3(0f, 1.6f, 0f)).Transform,
            go.CreateChild("P2", new Vector3(0f, 3.2f, -1.4f)).Transform,
            go.CreateChild("P3", new Vector3(0f, 1.2f, -3f)).Transform,
        };
        var diamond = new Template("Diamond", () =>
        {
            var d = new GameObject("Diamond");
            d.AddComponent<SphereCollider>(s => s.IsTrigger = true);
            d.AddComponent<MeshRenderer>();
            d.AddComponent<Coin>();
            return d;
        });
        var chest = go.AddComponent<ChestAnimator>(c =>
        {
            c.chestTop = lid.Transform;
            c.chestLight = light.Transform;
            // maxCount is exclusive: 10 and 20 give 10 to 19 diamonds. The tests' frame counts and
            // time windows depend on these durations, so change them together.
            c.settings = new ChestSettings { openingDuration = 0.5f, lightRotationSpeed = 2f, minCount = 10, maxCount = 20, coinAnimationDuration = 0.3f };
            c.coinTemplate = diamond;
            c.path = path;
        });
        level.chestAnimator = go;
        return chest;
    }

    private static void LandOnLastBlock(PlayerFixture f, FinishRoadBlock[] blocks)
    {
        f.StartFlying();
        // Starts 0.7 above the block tops and half a unit past the seam at z = 20. She flies
        // forward while sinking, so she comes down on the last block and never on the first.
        f.Body.Position = new Vector3(0f, 2.2f, 20.5f);
        f.Body.Velocity = Vector3.Zero;
        Assert.True(f.RunUntil(() => blocks[^1].IsTriggered, 1f), "never landed on the last block");
        Assert.True(f.Player.IsReachFinish);
        // Landing on the last block must not end the level yet; that is left to the walk that
        // follows.
        Assert.Equal(0, f.EndCalls);
    }

    [Fact]
    public void From_the_last_block_she_runs_to_the_chest_which_opens_bursts_and_ends_the_level_once()
    {
        ChestAnimator? chest = null;
        // The callback has run by the time the constructor returns, so chest is set from here on,
        // although the compiler can't see it and needs the null-forgiving mark.
        using var f = new PlayerFixture(furnish: l => chest = BuildChest(l));
        var blocks = BuildRoad(f);
        var raised = new List<float>();
        void OnEnter(FinishBlockEntered e) => raised.Add(e.Multiplier);
        f.Host.Engine.Events.Subscribe<FinishBlockEntered>(OnEnter);
        try
        {
            // A known starting amount makes it visible whether the multiplier also covers the
            // diamonds from the chest.
            DiamondLedger.Of(f.Host.Engine).AddToLevel(10);
            LandOnLastBlock(f, blocks);
            Assert.False(chest!.IsOpen);
            Assert.False(chest.chestLight!.GameObject.ActiveSelf);

            Assert.True(f.RunUntil(() => chest.IsOpen, 3f), "never reached the chest");
            Assert.True(f.Player.IsEnterChestTrigger);
            // The trigger begins at 23.4 and the block ends at 24, which leaves her 0.6 to stop
            // in.
            Assert.True(f.Body.Position.Z < 24f, $"she stops on the last block, at {f.Body.Position}");
            Assert.True(chest.chestLight.GameObject.ActiveSelf);

            // Half a second later the lid is up and the light has turned; every diamond is out, none collected yet.
            f.Frames(30);
            // The dot product of two unit quaternions is the cosine of half the angle between
            // them, so 0.9999 lets the lid be about 1.6 degrees off its 100 degree turn. The 30
            // frames have to outlast the 0.5 s opening.
            Assert.True(Quaternion.Dot(chest.chestTop!.LocalRotation, MathEx.Euler(0f, 0f, 100f)) > 0.9999f);
            Assert.NotEqual(Quaternion.Identity, chest.chestLight.LocalRotation);
            var spawned = chest.SpawnedDiamonds;
            // At one diamond a frame even the largest burst of 19 is out within the 30 frames.
            Assert.InRange(spawned.Count, 10, 19);
            foreach (var coin in spawned)
            {
                Assert.Same(chest.Transform, coin.Transform.Parent);
                // With the collider off a diamond can't be picked up by touch, so the count rises
                // only when the burst collects it.
                Assert.False(coin.GetComponent<Collider>()!.Enabled);
            }

            Assert.Equal(10, f.Level.CollectedDiamonds);
            Assert.NotEqual(Vector3.Zero, spawned[^1].Transform.LocalPosition);

            Assert.True(f.RunUntil(() => f.EndCalls > 0, 3f), "the level never ended");
            Assert.All(spawned, c => Assert.True(c.IsTriggered));
            // The burst is added before multiplying: 10 spawned diamonds give (10 + 10) * 7 = 140,
            // whereas multiplying first would give 80.
            Assert.Equal((10 + spawned.Count) * LastMultiplier, f.Level.CollectedDiamonds);
            Assert.Equal(new[] { (float)LastMultiplier }, raised);
            Assert.IsType<FinishingState>(f.State);

            // Keeps running well past the end to show that neither the level's end nor the event
            // comes a second time while she stands at the chest.
            f.Frames(100);
            Assert.Equal(1, f.EndCalls);
            Assert.Single(raised);
            Assert.True(f.Body.Position.Z < 24.2f, $"she stays at the chest, at {f.Body.Position}");
        }
        finally
        {
            // The finally block runs before the using declaration disposes the fixture, so the
            // engine is still there to unsubscribe from, even after a failed assertion.
            f.Host.Engine.Events.Unsubscribe<FinishBlockEntered>(OnEnter);
        }
    }

    [Fact]
    public void The_burst_collects_its_diamonds_after_0_7_s_and_completes_1_1_s_later()
    {
        ChestAnimator? chest = null;
        using var f = new PlayerFixture(furnish: l => chest = BuildChest(l));
        // With an exclusive maximum, 3 and 4 leave exactly 3 as the count, so the numbers below
        // are fixed.
        chest!.settings = chest.settings with { minCount = 3, maxCount = 4 };
        // Negative means not completed. If the second call's callback ran in place of the first,
        // it would leave -100 here and the wait for a value of at least 0 would time out.
        var completed = -1.0;
        chest.SpawnDiamonds(() => completed = f.Host.Engine.Clock.TimeSinceStart);
        chest.SpawnDiamonds(() => completed = -100.0); // a second call while bursting is ignored
        var start = f.Host.Engine.Clock.TimeSinceStart;

        f.Frames(3); // one diamond a frame
        Assert.Equal(3, chest.SpawnedDiamonds.Count);
        f.Frames(30);
        Assert.Equal(0, f.Level.CollectedDiamonds);
        Assert.True(f.RunUntil(() => f.Level.CollectedDiamonds > 0, 1f));
        // The wait stops at the first frame with a non-zero count, so finding 3 there shows that
        // the diamonds are collected together and not one by one.
        Assert.Equal(3, f.Level.CollectedDiamonds);
        var claimed = f.Host.Engine.Clock.TimeSinceStart;
        Assert.InRange(claimed - start, 0.7, 0.8);
        Assert.True(f.RunUntil(() => completed >= 0.0, 2f));
        Assert.InRange(completed - claimed, 1.07, 1.13);
    }

    [Fact]
    public void Without_a_chest_the_end_of_the_last_block_ends_the_level_as_the_chest_would()
    {
        using var f = new PlayerFixture();
        var blocks = BuildRoad(f);
        var raised = new List<float>();
        void OnEnter(FinishBlockEntered e) => raised.Add(e.Multiplier);
        f.Host.Engine.Events.Subscribe<FinishBlockEntered>(OnEnter);
        try
        {
            DiamondLedger.Of(f.Host.Engine).AddToLevel(10);
            LandOnLastBlock(f, blocks);
            Assert.True(f.RunUntil(() => f.EndCalls > 0, 3f), "she ran off the end of the level");
            // With no trigger to stop her she still has to halt within the block's last unit,
            // before its edge at z = 24. The level ends there with 10 * 7 = 70 diamonds.
            Assert.InRange(f.Body.Position.Z, 23f, 24f);
            Assert.Equal(10 * LastMultiplier, f.Level.CollectedDiamonds);
            Assert.Equal(new[] { (float)LastMultiplier }, raised);

            f.Frames(100);
            Assert.IsType<FinishingState>(f.State);
            Assert.Equal(1, f.EndCalls);
            Assert.Single(raised);
            Assert.True(f.Body.Position.Z < 24f && f.Body.Position.Y > 1.3f, $"she stays on the block, at {f.Body.Position}");
        }
        finally
        {
            f.Host.Engine.Events.Unsubscribe<FinishBlockEntered>(OnEnter);
        }
    }
}
