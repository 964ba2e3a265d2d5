using System.Numerics;
using Hemline.Content.Screens;
using Hemline.Game.ChestRoom;
using Hemline.Game.Finish;
using Hemline.Game.Flow;
using Hemline.Game.Player;
using Hemline.Game.Player.States;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Input;
using Hemline.Platform.Services;
using Xunit.Abstractions;

namespace Hemline.Content.Tests.Data.Levels;
/// <summary>Whole runs of the first cycled level through the real game: the bootstrap, the level file, the
/// character template and a finger played by <see cref="ScriptedInput"/>. The finger steers like a player who
/// watches the girl: each frame it drags toward the lane the route asks for at her distance along the road.</summary>
public class LevelOneRunTests(ITestOutputHelper output)
{
    private const int LevelOneNumber = 4; // after the three tutorials

    /// <summary>Lanes by distance: the left lane past the divider, around the fan, over the gap, clear of the
    /// saw, onto the length piece, the right lane past the laser through the diamonds onto the fixed-height
    /// piece, and the middle onto the last piece before the finish.</summary>
    private static readonly (float FromZ, float X)[] Route =
    {
        (0f, 0f), (30f, -1.5f), (52f, -2.6f), (76f, 1.5f), (110f, 0f),
    };

    private sealed class Run : IDisposable
    {
        public readonly HeadlessHost Host = new(frameTime: 1f / 60f);
        public readonly ScriptedInput Input = new();
        public readonly LevelManager Level;
        public readonly PlayerController Player;
        public Vector2 Finger;

        public Run(bool rewardedReady)
        {
            Host.Engine.Gestures.Source = Input;
            Host.Engine.Services.Ads = new ScriptedAdNetwork { RewardedReady = rewardedReady, InitializeSucceeds = true };
            Host.Engine.Prefs.SetInt(Model.SAVE_PREFIX + Model.SAVE_LEVEL_KEY, LevelOneNumber);
            GameBootstrap.Start(Host.Engine, new BootstrapOptions { DevMode = true });
            Assert.True(Host.RunUntil(() => Host.Engine.Scenes.Active.Name == "Game", 10f));
            Host.Frame();
            Level = LevelManager.Instance!;
            Assert.Equal("level_01", Level.LevelId);
            Player = Level.GetComponentInChildren<PlayerController>()!;
            Finger = Host.Engine.Ui.ScreenSize * new Vector2(0.5f, 0.7f);
        }

        /// <summary>One frame of a held finger dragged toward the route's lane.</summary>
        public void Steer(float targetX)
        {
            var error = targetX - Player.Transform.Position.X;
            Finger.X = Math.Clamp(Finger.X + Math.Clamp(error * 12f, -14f, 14f), 40f, Host.Engine.Ui.ScreenSize.X - 40f);
            Input.Move(0, Finger).NextFrame();
            Host.Frame();
        }

        public void Dispose() => Host.Dispose();
    }

    private static float LaneAt(float z)
    {
        var x = Route[0].X;
        foreach (var (from, lane) in Route)
        {
            if (z >= from)
            {
                x = lane;
            }
        }

        return x;
    }

    [Fact]
    public void A_held_run_steers_onto_the_pickups_flies_the_gap_and_lands_on_a_block()
    {
        using var run = new Run(rewardedReady: false);
        var p = run.Player;
        var level = run.Level;
        run.Input.Press(0, run.Finger).NextFrame();
        run.Host.Frame();
        Assert.True(level.IsLevelStarted);

        float flightStartZ = float.NaN, flightEndZ = float.NaN;
        var diamondsAtFinish = -1;
        var skirtsBeforeGap = -1;
        var lastState = p.CurrentState;
        var flyingFrames = 0;
        for (var frame = 0; frame < 60 * 40 && p.CurrentState is not FinishingState; frame++)
        {
            if (p.EnableToFinish)
            {
                diamondsAtFinish = level.CollectedDiamonds; // before the landing multiplies them
            }

            run.Steer(LaneAt(p.Transform.Position.Z));
            var state = p.CurrentState;
            if (state is FlyingState)
            {
                flyingFrames++;
            }

            if (state != lastState)
            {
                output.WriteLine($"{Time.Now:F2} {state?.GetType().Name} at {p.Transform.Position} skirt {p.skirtController.CurrentLength:F2} diamonds {level.CollectedDiamonds}");
                if (state is FlyingState)
                {
                    flightStartZ = p.Transform.Position.Z;
                    skirtsBeforeGap = level.CollectedSkirts;
                }

                if (lastState is FlyingState)
                {
                    flightEndZ = p.Transform.Position.Z;
                }

                lastState = state;
            }
        }

        Assert.IsType<FinishingState>(p.CurrentState);
        Assert.False(level.IsLevelFailed);

        // One held flight, over the gap: it starts at its near edge and ends on its far side.
        Assert.Equal(1, level.FlyingTaps);
        Assert.InRange(flightStartZ, 66f, 68f); // the jump off the edge carries her the first four units
        Assert.InRange(flightEndZ, 73f, 77f);
        Assert.Equal(flyingFrames / 60f, level.FlyingTime, 3); // every frame of the flight, and only those

        // The gate's look, then after the gap the length piece, the fixed-height piece and the last piece.
        Assert.Equal(2, skirtsBeforeGap); // the left gate and the blue piece in the left lane
        Assert.Equal(5, level.CollectedSkirts);

        // The diamonds of the weave she crossed and all eight of the right lane, times the block's number.
        var block = level.GetComponentsInChildren<FinishRoadBlock>(true).Single(b => b.IsTriggered);
        Assert.Equal(block.multiplier, level.FinishMultiplier);
        Assert.InRange(level.FinishMultiplier, 1, 10);
        Assert.Equal(10, diamondsAtFinish); // two of the weave down the middle, all eight of the right lane
        Assert.Equal(diamondsAtFinish * block.multiplier, level.CollectedDiamonds);
        Assert.True(block.IsEventRaised); // the results sequence takes it from here
        Assert.Contains("level_complete", ((RecordingAnalytics)run.Host.Engine.Services.Analytics).Names);
    }

    [Fact]
    public void Coming_down_on_the_last_block_she_runs_to_the_chest_and_its_diamonds_end_the_level()
    {
        using var run = new Run(rewardedReady: false);
        var p = run.Player;
        var level = run.Level;
        var chest = level.chestAnimator!.GetComponent<ChestAnimator>()!;
        var last = level.GetComponentsInChildren<FinishRoadBlock>(true)[^1];
        var raised = new List<float>();
        void OnEnter(FinishBlockEntered e) => raised.Add(e.Multiplier);
        run.Host.Engine.Events.Subscribe<FinishBlockEntered>(OnEnter);
        try
        {
            run.Input.Press(0, run.Finger).NextFrame();
            run.Host.Frame();
            for (var frame = 0; frame < 60 * 40 && p.CurrentState is not FlyingOnFinishState; frame++)
            {
                run.Steer(LaneAt(p.Transform.Position.Z));
            }

            Assert.IsType<FlyingOnFinishState>(p.CurrentState);

            // Set her down over the last block, as a long flight would.
            var top = last.Transform.Position + new Vector3(0f, 0.5f, 0f);
            p.rigidbody!.Position = top + new Vector3(0f, 0.6f, -1f);
            p.rigidbody.Velocity = Vector3.Zero;
            var before = -1;
            for (var frame = 0; frame < 60 * 10 && !chest.IsOpen; frame++)
            {
                before = level.CollectedDiamonds;
                run.Steer(top.X);
            }

            Assert.True(chest.IsOpen, $"she never reached the chest; she is at {p.Transform.Position} in {p.CurrentState}");
            Assert.True(last.IsTriggered);
            var stoppedAt = p.Transform.Position;
            Assert.True(run.Host.RunUntil(() => raised.Count > 0, 5f), "the chest never ended the level");
            Assert.InRange(chest.SpawnedDiamonds.Count, 10, 19);
            Assert.Equal(new[] { (float)last.multiplier }, raised);
            Assert.Equal((before + chest.SpawnedDiamonds.Count) * last.multiplier, level.CollectedDiamonds);
            Assert.IsType<FinishingState>(p.CurrentState);

            // She stays by the chest, on the road's last block, through the dance.
            run.Host.RunFrames(120);
            Assert.Single(raised);
            Assert.True(Vector3.Distance(stoppedAt, p.Transform.Position) < 0.5f, $"she moved from {stoppedAt} to {p.Transform.Position}");
            Assert.InRange(p.Transform.Position.Y, top.Y - 0.1f, top.Y + 0.3f);
        }
        finally
        {
            run.Host.Engine.Events.Unsubscribe<FinishBlockEntered>(OnEnter);
        }
    }

    [Fact]
    public void A_swipe_down_over_the_gap_without_a_video_drops_her_in_and_fails_the_level()
    {
        using var run = new Run(rewardedReady: false);
        var p = run.Player;
        var level = run.Level;
        run.Input.Press(0, run.Finger).NextFrame();
        run.Host.Frame();
        for (var frame = 0; frame < 60 * 20 && p.CurrentState is not FlyingState; frame++)
        {
            run.Steer(LaneAt(p.Transform.Position.Z));
        }

        Assert.IsType<FlyingState>(p.CurrentState);
        Assert.InRange(p.Transform.Position.Z, 66f, 68f);
        for (var i = 1; i <= 3; i++)
        {
            run.Input.Move(0, run.Finger + new Vector2(0f, 90f * i)).NextFrame();
        }

        run.Input.Release(0).NextFrame();
        Assert.True(run.Host.RunUntil(() => p.CurrentState is FallingOnSwipeState, 0.2f), "the swipe was not taken");
        Assert.True(run.Host.RunUntil(() => level.IsLevelFailed, 3f), "she never fell");
        Assert.True(p.Transform.Position.Y < -1f);
        Assert.InRange(p.Transform.Position.Z, 66f, 69f); // straight down, inside the gap
        Assert.True(run.Host.RunUntil(() => p.CurrentState is FailState, 0.5f));
        Assert.Equal(0, level.FinishMultiplier);
        Assert.Equal(1, level.FlyingTaps);
        Assert.True(run.Host.RunUntil(() => LevelManager.Instance != level, 5f), "the level was not loaded again");
        Assert.Equal("level_01", LevelManager.Instance!.LevelId);
    }

    /// <summary>Thrown off the side of the finish road (a fast drag in the air does it), she falls past the lose
    /// point whatever she was doing: the run ends as a loss, or with the revive offer when a video is ready.</summary>
    [Theory]
    [InlineData(-8f, 0f, true, false, false)]
    [InlineData(-4.5f, 0f, false, false, false)]
    [InlineData(8f, 6f, false, false, false)]
    [InlineData(-8f, 6f, true, true, true)] // the skirt runs out high above the road's side
    [InlineData(75f, 6f, true, true, false)] // thrown far out, clear of every volume of the level
    [InlineData(-75f, 0f, false, false, false)]
    [InlineData(75f, 0f, true, false, true)]
    public void Off_the_side_of_the_finish_road_the_run_still_ends(float x, float up, bool holding, bool skirtGone, bool rewardedReady)
    {
        using var run = new Run(rewardedReady);
        var p = run.Player;
        var level = run.Level;
        run.Input.Press(0, run.Finger).NextFrame();
        run.Host.Frame();
        for (var frame = 0; frame < 60 * 40 && p.CurrentState is not FlyingOnFinishState; frame++)
        {
            run.Steer(LaneAt(p.Transform.Position.Z));
        }

        Assert.IsType<FlyingOnFinishState>(p.CurrentState);
        var at = p.Transform.Position;
        p.rigidbody.Position = new Vector3(x, at.Y + up, at.Z + 4f);
        if (skirtGone)
        {
            p.skirtController.DecreaseSkirtLength(p.skirtController.CurrentLength, true);
        }

        if (!holding)
        {
            run.Input.Release(0).NextFrame();
        }

        var ended = run.Host.RunUntil(() => level.IsLevelFailed || p.IsEnteredReviveState() || level.FinishMultiplier > 0, 10f);
        Assert.True(ended, $"the run never ended: she is at {p.Transform.Position} in {p.CurrentState}");
        if (level.FinishMultiplier == 0)
        {
            Assert.Equal(rewardedReady, p.IsEnteredReviveState());
        }
    }

    /// <summary>Set down on the last block with the finger already off the screen, she still walks to the chest:
    /// the walk needs no touch, and nothing on screen would ask for one.</summary>
    [Fact]
    public void Landing_on_the_last_block_with_the_finger_up_she_still_walks_to_the_chest()
    {
        using var run = new Run(rewardedReady: false);
        var p = run.Player;
        var level = run.Level;
        var chest = level.chestAnimator!.GetComponent<ChestAnimator>()!;
        var last = level.GetComponentsInChildren<FinishRoadBlock>(true)[^1];
        run.Input.Press(0, run.Finger).NextFrame();
        run.Host.Frame();
        for (var frame = 0; frame < 60 * 40 && p.CurrentState is not FlyingOnFinishState; frame++)
        {
            run.Steer(LaneAt(p.Transform.Position.Z));
        }

        Assert.IsType<FlyingOnFinishState>(p.CurrentState);
        var top = last.Transform.Position + new Vector3(0f, 0.5f, 0f);
        p.rigidbody!.Position = top + new Vector3(0f, 0.6f, -1f);
        p.rigidbody.Velocity = Vector3.Zero;
        run.Input.Release(0).NextFrame();
        Assert.True(run.Host.RunUntil(() => chest.IsOpen, 10f), $"she never reached the chest; she is at {p.Transform.Position} in {p.CurrentState}");
        Assert.True(run.Host.RunUntil(() => p.CurrentState is FinishingState, 5f), $"the chest never ended the level; she is in {p.CurrentState}");
        Assert.Equal(last.multiplier, level.FinishMultiplier);
    }

    /// <summary>She can come to the chest without landing on the last block (a flight beside the finish ramp and
    /// under the road, then a climb up beside the chest): the last block still counts, so the burst multiplies her
    /// diamonds by its number instead of taking them all, and the level ends.</summary>
    [Fact]
    public void Reaching_the_chest_without_landing_on_the_last_block_ends_the_level_on_it()
    {
        using var run = new Run(rewardedReady: false);
        var p = run.Player;
        var level = run.Level;
        var last = level.GetComponentsInChildren<FinishRoadBlock>(true)[^1];
        var raised = new List<float>();
        void OnEnter(FinishBlockEntered e) => raised.Add(e.Multiplier);
        run.Host.Engine.Events.Subscribe<FinishBlockEntered>(OnEnter);
        try
        {
            run.Input.Press(0, run.Finger).NextFrame();
            run.Host.Frame();
            for (var frame = 0; frame < 60 * 3; frame++)
            {
                run.Steer(LaneAt(p.Transform.Position.Z));
            }

            Assert.IsType<MovingState>(p.CurrentState);
            var before = level.CollectedDiamonds;
            Assert.True(before > 0);
            p.IsEnterChestTrigger = true; // what the chest's trigger tells her when she walks into it
            Assert.True(run.Host.RunUntil(() => raised.Count > 0, 8f), $"the chest never ended the level; she is in {p.CurrentState}");
            Assert.Equal(last.multiplier, level.FinishMultiplier);
            Assert.True(level.CollectedDiamonds >= before * last.multiplier, $"{before} diamonds came to {level.CollectedDiamonds}");
            Assert.Equal(new[] { (float)last.multiplier }, raised);
        }
        finally
        {
            run.Host.Engine.Events.Unsubscribe<FinishBlockEntered>(OnEnter);
        }
    }

    /// <summary>Slowed by an obstacle whose penalty has not ended, she stops and starts (the finger lifts and comes
    /// back, she runs into lava and out): each start ramps up from below the penalty, and she must never run
    /// backwards, or at a lava's edge she backs out and comes in again for ever.</summary>
    [Fact]
    public void An_obstacle_penalty_slows_her_but_never_sends_her_backwards()
    {
        using var run = new Run(rewardedReady: false);
        var p = run.Player;
        run.Input.Press(0, run.Finger).NextFrame();
        run.Host.Frame();
        for (var frame = 0; frame < 60; frame++)
        {
            run.Steer(0f);
        }

        p.HandleObstacleHit(false);
        Assert.True(p.PenaltySlowSpeed > p.runTuning.MinMoveSpeed);
        var slowest = float.MaxValue;
        var from = p.Transform.Position.Z;
        for (var i = 0; i < 6; i++)
        {
            run.Input.Release(0).NextFrame();
            run.Host.RunFrames(10);
            run.Input.Press(0, run.Finger).NextFrame();
            for (var frame = 0; frame < 20; frame++)
            {
                run.Steer(0f);
                if (p.CurrentState is MovingState)
                {
                    slowest = MathF.Min(slowest, p.rigidbody.Velocity.Z);
                }
            }
        }

        Assert.True(slowest >= -1e-3f, $"she ran backwards at {slowest}");
        Assert.True(p.Transform.Position.Z > from, $"she came no farther than {p.Transform.Position.Z} from {from}");
    }
}
