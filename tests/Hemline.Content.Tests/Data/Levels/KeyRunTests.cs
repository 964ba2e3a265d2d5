/*
 * Boots the real game headless with level 5 stored as the saved level, then steers by feedback:
 * each frame moves the held finger according to her sideways error and advances the host once. The
 * position reached, the key, the stored level and the counter are checked only after both legs of
 * the route.
 */
using System.Numerics;
using Hemline.Content.Screens;
using Hemline.Game.ChestRoom;
using Hemline.Game.Flow;
using Hemline.Game.Player;
using Hemline.Platform.Hosting;
using Hemline.Platform.Input;

namespace Hemline.Content.Tests.Data.Levels;

/// <summary>A run of Level_02 (the fifth level) in the real game, steered by a scripted finger into its key.</summary>
public class KeyRunTests
{
    private const int LevelTwoNumber = 5; // after the three tutorials and Level_01

    [Fact]
    public void Running_into_the_key_of_level_5_takes_it_once_and_the_counter_shows_it()
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        var input = new ScriptedInput();
        host.Engine.Gestures.Source = input;
        // Must be stored before the bootstrap starts, since the level id asserted below depends on
        // it.
        host.Engine.Prefs.SetInt(Model.SAVE_PREFIX + Model.SAVE_LEVEL_KEY, LevelTwoNumber);
        GameBootstrap.Start(host.Engine, new BootstrapOptions { DevMode = true });
        Assert.True(host.RunUntil(() => host.Engine.Scenes.Active.Name == "Game", 10f));
        host.RunFrames(3);
        var level = LevelManager.Instance!;
        Assert.Equal("level_02", level.LevelId);
        var key = level.GetComponentInChildren<KeyCollectable>()!;
        var player = level.GetComponentInChildren<PlayerController>()!;
        var counter = host.Engine.FindObjectOfType<KeyCanvas>()!;
        Assert.False(counter.IsShown);

        // Through the right-hand gate, then back to the middle where the key hangs.
        var finger = host.Engine.Ui.ScreenSize * new Vector2(0.5f, 0.7f);
        input.Press(0, finger).NextFrame();
        host.Frame();
        // Each pair is a lane to hold and the distance that ends the leg; the second runs two
        // units past the key.
        foreach (var (x, z) in new[] { (1.5f, 24f), (key.Transform.Position.X, key.Transform.Position.Z + 2f) })
        {
            // At most 600 frames, ten seconds at 60 a second; a stuck run leaves the loop quietly
            // and fails the position assertion below.
            for (var frame = 0; frame < 60 * 10 && player.Transform.Position.Z < z; frame++)
            {
                var error = x - player.Transform.Position.X;
                // An error of 0.5 drags 6 pixels; from about 1.17 units the step is capped at 14.
                finger.X = Math.Clamp(finger.X + Math.Clamp(error * 12f, -14f, 14f), 40f, host.Engine.Ui.ScreenSize.X - 40f);
                input.Move(0, finger).NextFrame();
                host.Frame();
            }
        }

        Assert.True(player.Transform.Position.Z > key.Transform.Position.Z, "she got past the key");
        Assert.True(key.IsCollected);
        Assert.Equal(1, ChestRoomKeysManager.Instance!.CurrentKeys);
        Assert.Equal(LevelTwoNumber, host.Engine.Prefs.GetInt(ChestRoomKeysManager.LAST_COLLECTED_KEY_LEVEL));
        Assert.True(counter.IsShown);
        Assert.True(counter.EnableKeys[0].ActiveSelf);
        Assert.False(counter.EnableKeys[1].ActiveSelf);
    }
}
