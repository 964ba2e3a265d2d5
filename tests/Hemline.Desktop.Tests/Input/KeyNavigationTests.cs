using System.Numerics;
using Hemline.Desktop.Input;
using Hemline.Game.Flow;
using Hemline.Platform.Hosting;
using Hemline.Platform.Input;

namespace Hemline.Desktop.Tests.Input;
/// <summary>The keys through the desktop's navigation on the real game's menus: a press is a finger's tap on the
/// focused control, a menu keeps the arrows and Space from playing, and Esc presses a screen's close button rather
/// than reaching the game.</summary>
public class KeyNavigationTests
{
    private sealed class Menus : IDisposable
    {
        public readonly HeadlessHost Host = new(frameTime: 1f / 60f);
        public readonly KeyNavigation Navigation = new();
        private readonly ScriptedInput input = new();

        public Menus()
        {
            Host.Engine.Gestures.Source = input;
            GameAtLevel.Start(Host);
        }

        /// <summary>One frame of keys, as the window reads them; a press taps this frame and lifts on the next.</summary>
        public void Keys(NavigationKeys keys)
        {
            if (Navigation.Update(keys, Host.Engine.Ui, Host.Engine.Ui.ScreenSize) is { } at)
            {
                input.Tap(50, at);
                Host.Frame();
            }

            Host.Frame();
        }

        public void Dispose() => Host.Dispose();
    }

    private static NavigationKeys Down => new(1, 0, false, false, false, false, false, false);

    private static NavigationKeys Enter => new(0, 0, false, false, true, false, false, false);

    private static NavigationKeys Escape => new(0, 0, false, false, false, false, true, false);

    [Fact]
    public void The_pause_panel_is_worked_with_the_keys_and_esc_closes_the_settings_by_their_button()
    {
        using var menus = new Menus();
        var pause = menus.Host.Engine.FindObjectOfType<PauseMenu>()!;
        menus.Keys(default);
        Assert.False(menus.Navigation.Menu); // the road waits for her first touch: the keys play
        Assert.False(menus.Host.Engine.Ui.Focus.Shown);

        pause.Pause();
        menus.Host.Frame();
        menus.Keys(default);
        Assert.True(menus.Navigation.Menu);
        Assert.True(menus.Host.Engine.Ui.Focus.Shown);
        Assert.Equal("Resume", menus.Host.Engine.Ui.Focus.Current?.GameObject.Name);

        menus.Keys(Down);
        Assert.Equal("Settings", menus.Host.Engine.Ui.Focus.Current?.GameObject.Name);
        menus.Keys(Enter);
        Assert.True(pause.settingsPanel!.ActiveSelf);

        menus.Keys(Escape);
        Assert.True(menus.Navigation.EscapeTaken); // the game never saw this Esc
        Assert.False(pause.settingsPanel.ActiveSelf);
        Assert.True(pause.IsPaused, "Esc closed the settings, not the pause");

        menus.Keys(Enter); // Resume, where the focus went back to
        Assert.False(pause.IsPaused);
    }
}
