using System.Numerics;
using Hemline.Content.Data;
using Hemline.Content.Screens;
using Hemline.Desktop.Input;
using Hemline.Game.Flow;
using Hemline.Platform;
using Hemline.Platform.Services;

namespace Hemline.Desktop.Editor;
/// <summary>The edited level played in the editor's window: the game on an engine of its own, the level in its place
/// among the shipped ones, the player's hands on it, no advertisement and nothing saved (its progress stays in
/// memory). It is over once the game moves on to another level.</summary>
internal sealed class PlaySession : IDisposable
{
    private readonly DesktopInput input;
    private LevelManager? first;

    public PlaySession(LevelFile level, DesktopInput input, Vector2 screen)
    {
        this.input = input;
        var library = Hemline.Autoplay.PlayTest.BotCheck.ShippedLevels.With(level);
        Engine = new Engine(new EngineOptions { Seed = Environment.TickCount, ScreenSize = screen, LogToConsole = false });
        Engine.Services.Ads = new ScriptedAdNetwork { RewardedReady = false, InterstitialReady = false, InitializeSucceeds = true };
        Engine.Prefs.SetInt(Model.SAVE_PREFIX + Model.SAVE_LEVEL_KEY, library.NumberOf(level.Name));
        Engine.Gestures.Source = input;
        Engine.Gestures.ScalingFactor = screen.X / DesktopApp.GestureReferenceWidth;
        GameBootstrap.Start(Engine, new BootstrapOptions { DevMode = true, Levels = library });
    }

    public Engine Engine { get; }

    /// <summary>Whether the run has been played out (the game has built the level after it).</summary>
    public bool Over { get; private set; }

    public void Frame(long frame, float dt, bool focused)
    {
        Engine.MakeCurrent();
        input.Update(frame, dt);
        input.FeedKeyboard(Engine.Keyboard, focused);
        Engine.Frame(dt);
        var level = LevelManager.Instance;
        first ??= level;
        Over |= level is not null && first is not null && !ReferenceEquals(level, first);
    }

    public void Dispose() => Engine.Dispose();
}
