using System.Numerics;
using Hemline.Content.Screens;
using Hemline.Game.Flow;
using Hemline.Game.LevelObjects;
using Hemline.Game.Player;
using Hemline.Game.Player.States;
using Hemline.Platform.Hosting;
using Hemline.Platform.Input;
using Hemline.Platform.Services;

namespace Hemline.Content.Tests.Data.Levels;
/// <summary>The swing of the real Level_03, ridden through the whole game with a held finger: a rider the
/// swing never lets go of, or one left behind when it moves off, rides for ever.</summary>
public class SwingRideTests
{
    private const int LevelThreeNumber = 6; // after the three tutorials and two levels

    [Fact]
    public void She_boards_the_swing_rides_to_its_finish_point_gets_off_there_and_runs_on()
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        var input = new ScriptedInput();
        host.Engine.Gestures.Source = input;
        host.Engine.Services.Ads = new ScriptedAdNetwork { RewardedReady = false, InitializeSucceeds = true };
        host.Engine.Prefs.SetInt(Model.SAVE_PREFIX + Model.SAVE_LEVEL_KEY, LevelThreeNumber);
        GameBootstrap.Start(host.Engine, new BootstrapOptions { DevMode = true });
        Assert.True(host.RunUntil(() => host.Engine.Scenes.Active.Name == "Game", 10f));
        host.Frame();
        var level = LevelManager.Instance!;
        Assert.Equal("level_03", level.LevelId);
        var player = level.GetComponentInChildren<PlayerController>()!;
        var swing = level.GetComponentInChildren<Swing>(true)!;
        var finish = swing.swingArea!.FinishPoint!.Position;
        var homeParent = player.Transform.Parent;

        // A finger held still in the middle: she runs straight down the road onto the swing.
        var finger = host.Engine.Ui.ScreenSize * new Vector2(0.5f, 0.7f);
        input.Press(0, finger).NextFrame();
        host.Frame();
        bool Hold(Func<bool> until, float seconds)
        {
            for (var frame = 0; frame < seconds * 60f; frame++)
            {
                if (until())
                {
                    return true;
                }

                input.Move(0, finger).NextFrame();
                host.Frame();
            }

            return until();
        }

        Assert.True(Hold(() => player.IsEnteredSwingArea, 10f), $"she never boarded; she is at {player.Transform.Position}");
        Assert.IsType<RideSwingState>(player.CurrentState);
        Assert.Same(player.Transform, swing.Rider);

        Assert.True(Hold(() => !player.IsEnteredSwingArea, 10f), $"she never got off; the swing is at {swing.Transform.Position}, its finish at {finish}");
        Assert.True(Vector3.Distance(swing.Transform.Position, finish) < 1f, $"she got off with the swing at {swing.Transform.Position}, short of its finish {finish}");
        Assert.Null(swing.Rider);
        Assert.Same(homeParent, player.Transform.Parent);

        var offZ = player.Transform.Position.Z;
        Assert.True(Hold(() => player.CurrentState is MovingState && player.Transform.Position.Z > offZ + 3f, 2f),
            $"she did not run on: {player.CurrentState?.GetType().Name} at {player.Transform.Position}, off at z {offZ}");
    }

    /// <summary>Boarded while she was still in the air (a careless finger flies her into the swing's area), she
    /// flies on off the seat and comes down on the road beyond the swing's far end: she runs on instead of waiting
    /// in the ride for a swing that is not under her.</summary>
    [Fact]
    public void A_rider_who_left_the_seat_some_other_way_runs_on()
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        var input = new ScriptedInput();
        host.Engine.Gestures.Source = input;
        host.Engine.Services.Ads = new ScriptedAdNetwork { RewardedReady = false, InitializeSucceeds = true };
        host.Engine.Prefs.SetInt(Model.SAVE_PREFIX + Model.SAVE_LEVEL_KEY, LevelThreeNumber);
        GameBootstrap.Start(host.Engine, new BootstrapOptions { DevMode = true });
        Assert.True(host.RunUntil(() => host.Engine.Scenes.Active.Name == "Game", 10f));
        host.Frame();
        var level = LevelManager.Instance!;
        var player = level.GetComponentInChildren<PlayerController>()!;
        var swing = level.GetComponentInChildren<Swing>(true)!;
        var finish = swing.swingArea!.FinishPoint!.Position;
        var finger = host.Engine.Ui.ScreenSize * new Vector2(0.5f, 0.7f);
        input.Press(0, finger).NextFrame();
        host.Frame();
        for (var frame = 0; frame < 600 && player.CurrentState is not RideSwingState; frame++)
        {
            input.Move(0, finger).NextFrame();
            host.Frame();
        }

        Assert.IsType<RideSwingState>(player.CurrentState);

        // Where a flight off the seat leaves her: on the road a little past the swing's far end.
        player.rigidbody.Position = new Vector3(finish.X, 0.05f, finish.Z + 3f);
        var at = player.Transform.Position.Z;
        for (var frame = 0; frame < 240; frame++)
        {
            input.Move(0, finger).NextFrame();
            host.Frame();
        }

        // Farther than the swing could have carried her: she ran.
        Assert.True(player.Transform.Position.Z > at + Vector3.Distance(swing.swingArea.StartPoint!.Position, finish) + 2f, $"she stayed at {player.Transform.Position} in {player.CurrentState?.GetType().Name}");
        Assert.False(player.IsEnteredSwingArea);
        Assert.NotSame(player.Transform, swing.Rider);
    }

    /// <summary>The swing's area seats whoever enters it, also a runner flying through it: she flies on off the seat
    /// and must be let go at once, or the swing carries her and its roll swings her about wherever she runs.</summary>
    [Fact]
    public void A_runner_seated_in_the_air_is_let_go_as_she_flies_off_the_seat()
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        var input = new ScriptedInput();
        host.Engine.Gestures.Source = input;
        host.Engine.Services.Ads = new ScriptedAdNetwork { RewardedReady = false, InitializeSucceeds = true };
        host.Engine.Prefs.SetInt(Model.SAVE_PREFIX + Model.SAVE_LEVEL_KEY, LevelThreeNumber);
        GameBootstrap.Start(host.Engine, new BootstrapOptions { DevMode = true });
        Assert.True(host.RunUntil(() => host.Engine.Scenes.Active.Name == "Game", 10f));
        host.Frame();
        var level = LevelManager.Instance!;
        var player = level.GetComponentInChildren<PlayerController>()!;
        var swing = level.GetComponentInChildren<Swing>(true)!;
        var homeParent = player.Transform.Parent;
        var finger = host.Engine.Ui.ScreenSize * new Vector2(0.5f, 0.7f);
        input.Press(0, finger).NextFrame();
        host.Frame();
        for (var frame = 0; frame < 60; frame++)
        {
            input.Move(0, finger).NextFrame();
            host.Frame();
        }

        // What the swing's area does for a runner passing through it in a flight, seen from the road she is on.
        Assert.IsType<MovingState>(player.CurrentState);
        player.IsEnteredSwingArea = true;
        player.CurrentSwing = swing;
        swing.Enabled = true;
        swing.Board(player.Transform);
        player.rigidbody.Position = swing.playerPosition!.Position + new Vector3(0f, 0f, 2f); // flown on off the seat
        host.Frame();

        Assert.False(player.IsEnteredSwingArea);
        Assert.Null(swing.Rider);
        Assert.Same(homeParent, player.Transform.Parent);
        Assert.IsNotType<RideSwingState>(player.CurrentState);
    }
}
