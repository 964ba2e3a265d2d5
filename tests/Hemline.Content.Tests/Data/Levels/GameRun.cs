using System.Numerics;
using Hemline.Content.Screens;
using Hemline.Game.Flow;
using Hemline.Game.Player;
using Hemline.Game.Shop.Customization;
using Hemline.Platform.Hosting;
using Hemline.Platform.Input;
using Hemline.Platform.Storage;

namespace Hemline.Content.Tests.Data.Levels;

/// <summary>The real game started on one level (its number in the level order) with the given store, and a
/// scripted finger that holds her running and steers her.</summary>
internal sealed class GameRun : IDisposable
{
    public readonly HeadlessHost Host = new(frameTime: 1f / 60f);
    public readonly ScriptedInput Input = new();
    public Vector2 Finger;

    public GameRun(Preferences prefs, int levelNumber, string levelId)
    {
        Host.Engine.Prefs = prefs;
        Host.Engine.Gestures.Source = Input;
        prefs.SetInt(Model.SAVE_PREFIX + Model.SAVE_LEVEL_KEY, levelNumber);
        GameBootstrap.Start(Host.Engine, new BootstrapOptions { DevMode = true });
        Assert.True(Host.RunUntil(() => Host.Engine.Scenes.Active.Name == "Game", 10f));
        Host.RunFrames(3);
        Assert.Equal(levelId, LevelManager.Instance!.LevelId);
        Finger = Host.Engine.Ui.ScreenSize * new Vector2(0.5f, 0.7f);
    }

    public PlayerController Player => LevelManager.Instance!.GetComponentInChildren<PlayerController>()!;

    public HairSelector Hair => Player.GetComponent<HairSelector>()!;

    public TopSelector Top => Player.GetComponent<TopSelector>()!;

    /// <summary>Holds the finger down and steers toward <paramref name="x"/> until she is past <paramref name="z"/>,
    /// or until <paramref name="until"/> holds.</summary>
    public void RunTo(float x, float z, Func<bool>? until = null)
    {
        Input.Press(0, Finger).NextFrame();
        Host.Frame();
        for (var frame = 0; frame < 60 * 10 && Player.Transform.Position.Z < z && until?.Invoke() != true; frame++)
        {
            var error = x - Player.Transform.Position.X;
            Finger.X = Math.Clamp(Finger.X + Math.Clamp(error * 12f, -14f, 14f), 40f, Host.Engine.Ui.ScreenSize.X - 40f);
            Input.Move(0, Finger).NextFrame();
            Host.Frame();
        }

        Assert.True(Player.Transform.Position.Z >= z || until?.Invoke() == true, "she got there");
    }

    public void Dispose() => Host.Dispose();
}
