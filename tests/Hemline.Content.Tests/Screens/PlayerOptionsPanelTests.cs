/*
 * Plays the settings and pause panels by tapping the centres of UI rectangles found by name. Boot
 * starts a game and hands back its host and scripted input, Named finds a rectangle, and Tap
 * touches it and runs the frames that let the game react. What must survive a restart is tested by
 * disposing the first host and booting a second one with the same Preferences object. The tests
 * own the hosts, and each wraps its own in a using block.
 */
using System.Numerics;
using Hemline.Content.Screens;
using Hemline.Game.Flow;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Input;
using Hemline.Platform.Storage;
using Hemline.Platform.Ui;

namespace Hemline.Content.Tests.Screens;
/// <summary>The settings panel's own options, played through the touch screen as a player would: they change what
/// they say and are kept with the progress; Esc brings up the pause panel.</summary>
public class PlayerOptionsPanelTests
{
    /// <summary>
    /// Preferences and input are both put in place before the boot, so saved options are there when
    /// the game first reads them. Without prefs the host keeps the ones it was made with, and
    /// without a screen size it is 1080 by 1920. The caller must dispose the host.
    /// </summary>
    private static (HeadlessHost Host, ScriptedInput Input) Boot(Preferences? prefs = null, Vector2? screen = null)
    {
        var host = new HeadlessHost(new EngineOptions { ScreenSize = screen ?? new Vector2(1080, 1920) }, frameTime: 0.02f);
        if (prefs is not null)
        {
            host.Engine.Prefs = prefs;
        }

        var input = new ScriptedInput();
        host.Engine.Gestures.Source = input;
        GameBootstrap.Start(host.Engine, new BootstrapOptions { DevMode = true });
        Assert.True(host.RunUntil(() => host.Engine.Scenes.Active.Name == "Game", 10f));
        host.RunFrames(5);
        return (host, input);
    }

    /// <summary>
    /// Searches inactive children too and takes the first match, throwing if there is none. Names
    /// such as "Switch" and "On" recur in several rows, so pass the row as the root to get the
    /// right one.
    /// </summary>
    private static UiRect Named(GameObject root, string name) =>
        root.GetComponentsInChildren<UiRect>(true).First(r => r.GameObject.Name == name);

    /// <summary>
    /// The tap is only queued by the input; the frames that follow deliver it, so the result may be
    /// checked as soon as this returns.
    /// </summary>
    private static void Tap(HeadlessHost host, ScriptedInput input, Vector2 at)
    {
        input.Tap(0, at);
        host.RunFrames(3);
    }

    [Fact]
    public void The_language_picked_on_the_panel_changes_every_text_at_once_and_is_the_next_starts()
    {
        var (host, input) = Boot();
        // Declared outside the using block because the preferences are read again, and given to a
        // second host, after the first is disposed.
        Preferences prefs;
        using (host)
        {
            var panel = host.Engine.FindObjectOfType<PauseMenu>(true)!.settingsPanel!;
            var gear = host.Engine.Scenes.Active.RootObjects.SelectMany(r => r.GetComponentsInChildren<UiRect>(true)).First(r => r.GameObject.Name == "SettingsButton");
            Tap(host, input, gear.GetScreenRect().Center);
            // Collects the texts of the whole scene, hidden ones included, so that screens which
            // are not showing can be checked as well.
            var all = host.Engine.Scenes.Active.RootObjects.SelectMany(r => r.GetComponentsInChildren<UiText>(true)).ToList();
            // Looks the text up on each call, so it gives the words shown now and not those from
            // before a tap.
            string Shown(string name) => panel.GetComponentsInChildren<UiText>(true).First(t => t.GameObject.Name == name).Text;
            Assert.Equal(("Settings", "English", "level 1"), (Shown("Title"), Shown("Name"), UI.Instance!.LevelCounterText));
            // Copies the strings, in the order of the list, as the state to compare with after the
            // language changes.
            var before = all.Select(t => t.Text).ToList();

            // The pill goes on to the next language, German; its left arrow goes back and back again to Turkish.
            var picker = Named(panel, "Picker");
            Tap(host, input, picker.GetScreenRect().Center);
            Assert.Equal("de", host.Engine.Texts.Current.Code);
            Assert.Equal(("Deutsch", "Sprache"), (Shown("Name"), Named(panel, "LanguageRow").GetComponentsInChildren<UiText>()[0].Text));
            // The counter is put together from a word and a number, so it shows that composed
            // texts are translated too: "level 1" becomes "Level 1" in German.
            Assert.Equal("Level 1", host.Engine.FindObjectOfType<UI>()!.levelCounter!.Text);
            // Hidden screens have changed too: the results' words wait in German.
            Assert.Contains(all, t => t.Text == "Abholen" && !t.GameObject.ActiveInHierarchy);
            // Pairs each text with its earlier wording by position, which holds because both sides
            // come from the same list. Some words may be alike in both languages, so a minimum is
            // asked for and not a change in every text.
            var changed = all.Select(t => t.Text).Zip(before).Count(p => p.First != p.Second);
            Assert.True(changed > 40, $"only {changed} texts changed");

            // Two steps back are needed: the first returns from German to English, the second
            // reaches Turkish.
            Tap(host, input, Named(picker.GameObject, "Previous").GetScreenRect().Center);
            Tap(host, input, Named(picker.GameObject, "Previous").GetScreenRect().Center);
            Assert.Equal(("tr", "Türkçe"), (host.Engine.Texts.Current.Code, Shown("Name")));
            prefs = host.Engine.Prefs;
        }

        // First the stored code is checked, then that a new start acts on it.
        Assert.Equal("tr", prefs.GetString(LanguageOption.LANGUAGE_KEY));
        var (again, _) = Boot(prefs);
        using (again)
        {
            Assert.Equal("tr", again.Engine.Texts.Current.Code);
            // UI.Instance now belongs to the second host, so this reads the counter as the
            // restarted game built it.
            Assert.Equal("bölüm 1", UI.Instance!.LevelCounterText);
        }
    }

    [Fact]
    public void The_sound_music_and_vibration_switches_show_their_owners_state_and_flip_it_when_tapped()
    {
        var (host, input) = Boot();
        using (host)
        {
            var panel = host.Engine.FindObjectOfType<PauseMenu>(true)!.settingsPanel!;
            var audio = host.Engine.Registry.Optional<Hemline.Game.LevelObjects.Feedback.AudioManager>()!;
            var vibration = host.Engine.Registry.Optional<Hemline.Game.LevelObjects.Feedback.VibrationManager>()!;
            var gear = host.Engine.Scenes.Active.RootObjects.SelectMany(r => r.GetComponentsInChildren<UiRect>(true)).First(r => r.GameObject.Name == "SettingsButton");
            Tap(host, input, gear.GetScreenRect().Center);
            // Each entry holds a function and not a value, so the owner's state is read afresh
            // after the tap. Sound and music report being muted and are negated, so that true
            // means on in all three rows.
            var rows = new (string Row, Func<bool> On)[] { ("SoundRow", () => !audio.IsSoundsMuted), ("MusicRow", () => !audio.IsMusicMuted), ("VibrationRow", () => vibration.isHapticEnabled) };
            foreach (var (row, on) in rows)
            {
                var switchRect = Named(Named(panel, row).GameObject, "Switch");
                (bool, bool) Shown() => (Named(switchRect.GameObject, "On").GameObject.ActiveSelf, Named(switchRect.GameObject, "Off").GameObject.ActiveSelf);
                // No starting state is assumed: whatever the owner reports first is what the
                // switch must show, and the tap must reverse it. If it starts on, the pair (On,
                // Off) goes from (true, false) to (false, true).
                var before = on();
                Assert.Equal((before, !before), Shown());
                Tap(host, input, switchRect.GetScreenRect().Center);
                Assert.Equal(!before, on());
                Assert.Equal((!before, before), Shown());
            }
        }
    }

    [Fact]
    public void Steering_and_reduced_motion_set_on_the_panel_are_kept_and_shown_again()
    {
        var (host, input) = Boot();
        Preferences prefs;
        using (host)
        {
            var menu = host.Engine.FindObjectOfType<PauseMenu>(true)!;
            var panel = menu.settingsPanel!;
            var gear = host.Engine.Scenes.Active.RootObjects.SelectMany(r => r.GetComponentsInChildren<UiRect>(true)).First(r => r.GameObject.Name == "SettingsButton");
            Tap(host, input, gear.GetScreenRect().Center);
            Assert.True(panel.ActiveSelf, "the gear did not open the settings");

            // Press on the slider's track three quarters of the way along: the swerve gets faster.
            var track = Named(panel, "Slider").GetScreenRect();
            // Three quarters along the track gives a sensitivity of 2 to the power 0.5, about
            // 1.414, which the label shows as 1.4x.
            Tap(host, input, new Vector2(track.X + track.Width * 0.75f, track.Center.Y));
            var options = PlayerOptions.Of(host.Engine);
            Assert.Equal(MathF.Pow(2f, 0.5f), options.Sensitivity, 2);
            Assert.Equal("1.4x", Named(panel, "Value").GetComponent<UiText>()!.Text);

            var row = Named(panel, "ReducedMotionRow");
            Tap(host, input, Named(row.GameObject, "Switch").GetScreenRect().Center);
            Assert.True(options.ReducedMotion);
            Assert.True(Named(row.GameObject, "On").GameObject.ActiveSelf);
            // Reduced motion takes effect at once, in the renderer's share of particles, and is
            // not merely stored.
            Assert.Equal(PlayerOptions.REDUCED_PARTICLE_SHARE, host.Engine.Render.ParticleShare);
            prefs = host.Engine.Prefs;
        }

        // The next start reads them back, and the panel shows them.
        var (again, _) = Boot(prefs);
        using (again)
        {
            var panel = again.Engine.FindObjectOfType<PauseMenu>(true)!.settingsPanel!;
            Assert.Equal(MathF.Pow(2f, 0.5f), PlayerOptions.Of(again.Engine).Sensitivity, 2);
            Assert.True(PlayerOptions.Of(again.Engine).ReducedMotion);
            // The slider's place is worked back from the kept sensitivity: about 1.414 must put
            // the handle at 0.75 again.
            Assert.Equal(0.75f, Named(panel, "Slider").GetComponent<UiSlider>()!.NormalizedValue, 2);
            Assert.True(Named(Named(panel, "ReducedMotionRow").GameObject, "On").GameObject.ActiveSelf);
            Assert.Contains(panel.GetComponentsInChildren<UiText>(true), t => t.Text.Contains("Pause: Esc", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Esc_brings_up_the_pause_panel_whose_buttons_resume_open_the_settings_and_quit()
    {
        var (host, input) = Boot();
        using (host)
        {
            var menu = host.Engine.FindObjectOfType<PauseMenu>(true)!;
            // Counts the requests, so that a Quit button which asks twice, or not at all, fails
            // the test.
            var quits = 0;
            host.Engine.Events.Subscribe<QuitRequested>(_ => quits++);
            // A key stays down until it is set up again, so it is held for one frame to make a
            // single press.
            host.Engine.Keyboard.SetKey(Key.Escape, true);
            host.Frame();
            host.Engine.Keyboard.SetKey(Key.Escape, false);
            Assert.True(menu.panel!.ActiveInHierarchy);
            // Pausing stops game time, yet the taps below must still work, so the panel's buttons
            // cannot depend on scaled time.
            Assert.Equal(0f, host.Engine.Clock.TimeScale);

            Tap(host, input, Named(menu.panel, "Settings").GetScreenRect().Center);
            Assert.True(menu.settingsPanel!.ActiveInHierarchy);
            // Closed directly, so that the settings do not lie over the pause panel when Resume is
            // tapped.
            menu.settingsPanel.SetActive(false);

            Tap(host, input, Named(menu.panel, "Resume").GetScreenRect().Center);
            Assert.False(menu.panel.ActiveSelf);
            Assert.Equal(1f, host.Engine.Clock.TimeScale);

            // Resume has put the panel away, so it has to be brought back before Quit can be
            // tapped.
            menu.Pause();
            host.Frame();
            Tap(host, input, Named(menu.panel, "Quit").GetScreenRect().Center);
            Assert.Equal(1, quits);
        }
    }

    /// <summary>
    /// Both sizes have the same proportions, so the smaller one tests the same layout at half the
    /// scale.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    public void A_tap_anywhere_on_the_settings_card_off_its_controls_leaves_the_panel_open(int width, int height)
    {
        var (host, input) = Boot(screen: new Vector2(width, height));
        using (host)
        {
            var menu = host.Engine.FindObjectOfType<PauseMenu>(true)!;
            var panel = menu.settingsPanel!;
            var gear = host.Engine.Scenes.Active.RootObjects.SelectMany(r => r.GetComponentsInChildren<UiRect>(true)).First(r => r.GameObject.Name == "SettingsButton");
            Tap(host, input, gear.GetScreenRect().Center);
            Assert.True(panel.ActiveSelf, "the gear did not open the settings");
            // Music off, as a quiet machine starts it.
            Tap(host, input, Named(Named(panel, "MusicRow").GameObject, "Switch").GetScreenRect().Center);
            Assert.True(panel.ActiveSelf);
            var cardRect = Named(panel, "Card");
            // The card's place is measured once, while the panel is open, and serves for all the
            // points below.
            var card = cardRect.GetScreenRect();
            var missed = new List<Vector2>();
            var points = new List<Vector2>();
            foreach (var row in new[] { "SoundRow", "MusicRow", "VibrationRow", "ReducedMotionRow" })
            {
                // Just under and just over each switch, inside its row.
                var sw = Named(Named(panel, row).GameObject, "Switch").GetScreenRect();
                // Three pixels beyond each edge are near misses, where a finger aiming for the
                // switch could easily land.
                points.Add(new Vector2(sw.Center.X, sw.Y + sw.Height + 3f));
                points.Add(new Vector2(sw.Center.X, sw.Y - 3f));
            }

            // Lays a grid of 5 columns, from 0.1 to 0.9 of the width, and 49 rows, from 0.03 to
            // 0.99 of the height, over the card.
            for (var fy = 0.03f; fy < 1f; fy += 0.02f)
            {
                for (var fx = 0.1f; fx < 1f; fx += 0.2f)
                {
                    points.Add(new Vector2(card.X + card.Width * fx, card.Y + card.Height * fy));
                }
            }

            foreach (var at in points)
            {
                // A point that closed the panel must not spoil those after it, so the panel is
                // opened again first.
                if (!panel.ActiveSelf)
                {
                    Tap(host, input, gear.GetScreenRect().Center);
                }

                var hit = host.Engine.Ui.HitTest(at);
                // Only controls inside the card are skipped. A point whose touch reaches a control
                // outside it, such as the backdrop, is still tapped and shows up as a miss if the
                // panel closes.
                if (hit is not null && UiSystem.FindSelectable(hit) is { } control && control.Transform.IsChildOf(cardRect.Transform))
                {
                    continue; // a control of the card: its own test says what it does
                }

                Tap(host, input, at);
                // A tap fails in two ways: it closes the panel, or it goes through the card and
                // starts the run behind it.
                if (!panel.ActiveSelf || LevelManager.Instance!.IsLevelStarted)
                {
                    missed.Add(at);
                }
            }

            // An empty list is asked for at the end, so that a failure names the missed points
            // together.
            Assert.Empty(missed);

            // The backdrop around the card still closes it.
            Tap(host, input, new Vector2(card.X * 0.5f, card.Center.Y));
            // The tap lands halfway between the screen's left edge and the card. It must close the
            // panel without also counting as the touch that starts the run.
            Assert.False(panel.ActiveSelf);
            Assert.False(LevelManager.Instance!.IsLevelStarted);
        }
    }
}
