using System.Numerics;
using Hemline.Content.Builders;
using Hemline.Content.Builders.Character;
using Hemline.Content.Screens;
using Hemline.Game.Finish;
using Hemline.Game.Flow;
using Hemline.Game.Player;
using Hemline.Game.Player.States;
using Hemline.Platform.Hosting;
using Hemline.Platform.Input;
using Hemline.Platform.Services;

namespace Hemline.Content.Tests.Data.Levels;
/// <summary>Wherever the run takes her, the camera shows her: her waist inside the middle 60 % of the view's
/// width and in the lower half, her head and feet on screen. Played on the first cycled level through the real
/// game, with a finger dragged the way a hurried player drags it.</summary>
public class CameraFramingTests
{
    private const int LevelOneNumber = 4;

    private sealed class Run : IDisposable
    {
        public readonly HeadlessHost Host = new(frameTime: 1f / 60f);
        public readonly ScriptedInput Input = new();
        public readonly LevelManager Level;
        public readonly PlayerController Player;
        public readonly List<string> Misses = new();
        public Vector2 Finger;
        public int Checked;

        public Run()
        {
            Host.Engine.Gestures.Source = Input;
            Host.Engine.Services.Ads = new ScriptedAdNetwork { RewardedReady = false, InitializeSucceeds = true };
            Host.Engine.Prefs.SetInt(Model.SAVE_PREFIX + Model.SAVE_LEVEL_KEY, LevelOneNumber);
            GameBootstrap.Start(Host.Engine, new BootstrapOptions { DevMode = true });
            Assert.True(Host.RunUntil(() => Host.Engine.Scenes.Active.Name == "Game", 10f));
            Host.Frame();
            Level = LevelManager.Instance!;
            Player = Level.GetComponentInChildren<PlayerController>()!;
            Finger = Host.Engine.Ui.ScreenSize * new Vector2(0.5f, 0.7f);
            Input.Press(0, Finger).NextFrame();
            Host.Frame();
        }

        /// <summary>One frame with the finger dragged toward <paramref name="x"/> at up to <paramref name="speed"/> pixels a frame.</summary>
        public void Frame(float x, float speed = 14f, string moment = "")
        {
            var error = x - Player.Transform.Position.X;
            Finger.X = Math.Clamp(Finger.X + Math.Clamp(error * 12f, -speed, speed), 2f, Host.Engine.Ui.ScreenSize.X - 2f);
            Input.Move(0, Finger).NextFrame();
            Host.Frame();
            Check(moment);
        }

        public void Check(string moment)
        {
            var camera = Host.Engine.Render.MainCamera!;
            var feet = Player.Transform.Position;
            var waist = camera.WorldToViewportPoint(feet + new Vector3(0f, CharacterBody.WaistHeight, 0f));
            var head = camera.WorldToViewportPoint(feet + new Vector3(0f, 1.8f, 0f));
            var foot = camera.WorldToViewportPoint(feet);
            Checked++;
            const float slack = 0.005f;
            if (waist.Z <= 0f || waist.X < 0.2f - slack || waist.X > 0.8f + slack || waist.Y < 0.1f - slack || waist.Y > 0.55f + slack
                || !OnScreen(head) || !OnScreen(foot))
            {
                Misses.Add($"{moment} {Player.CurrentState?.GetType().Name} at {feet}: waist {waist}, head {head}, feet {foot}");
            }
        }

        private static bool OnScreen(Vector3 v) => v.Z > 0f && v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void She_stays_in_the_middle_of_the_view_at_both_road_edges_through_the_float_and_at_the_landing()
    {
        using var run = new Run();
        var p = run.Player;

        // Hard to the left edge of the road and along it, then across to the right edge and along it.
        for (var i = 0; i < 120; i++)
        {
            run.Frame(-2.7f, 40f, "left edge");
        }

        for (var i = 0; i < 120; i++)
        {
            run.Frame(2.7f, 40f, "right edge");
        }

        // Up to the fan and through its float with fast drags from side to side.
        for (var i = 0; i < 60 * 20 && p.CurrentState is not FanFloatingState; i++)
        {
            run.Frame(p.Transform.Position.Z < 30f ? 0f : -2.6f, 14f, "to the fan");
        }

        Assert.IsType<FanFloatingState>(p.CurrentState);
        for (var i = 0; i < 60 * 6 && p.CurrentState is FanFloatingState; i++)
        {
            run.Frame((i / 20) % 2 == 0 ? -6f : 6f, 60f, "float");
        }

        // On to the finish road, then set down on a block beside the road's middle: the landing and after.
        for (var i = 0; i < 60 * 30 && p.CurrentState is not FlyingOnFinishState; i++)
        {
            run.Frame(p.Transform.Position.Z < 110f && p.Transform.Position.Z > 76f ? 1.5f : 0f, 14f, "to the finish");
        }

        Assert.IsType<FlyingOnFinishState>(p.CurrentState);
        var block = run.Level.GetComponentsInChildren<FinishRoadBlock>(true)[3];
        p.rigidbody.Position = block.Transform.Position + new Vector3(2.4f, 2f, 0f);
        run.Input.Release(0).NextFrame();
        for (var i = 0; i < 60 * 4; i++)
        {
            run.Host.Frame();
            run.Check("landing");
        }

        Assert.True(run.Level.FinishMultiplier > 0, $"she landed on no block; she is at {p.Transform.Position} in {p.CurrentState}");
        Assert.True(run.Checked > 600);
        Assert.True(run.Misses.Count == 0, $"{run.Misses.Count} frames of {run.Checked} lost her, e.g.\n{string.Join("\n", run.Misses.Take(12))}");
    }
}
