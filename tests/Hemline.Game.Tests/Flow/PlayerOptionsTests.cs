/*
 * Exercises the player's saved options and the pause menu against headless engines, with no window
 * or real input. PlayerOptions.Of yields the options for one engine, and the tests check both what
 * lands in that engine's Prefs and what the running components do with it. Effects are read after
 * a host frame, because steering, the vignette and the menu react during the frame loop. Each test
 * builds and disposes its own engine or host, so settings made by one do not leak into the next.
 */
using Hemline.Game.Flow;
using Hemline.Game.Tests.Player;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Input;
using Hemline.Platform.Rendering;
using Hemline.Platform.Ui;

namespace Hemline.Game.Tests.Flow;
public class PlayerOptionsTests
{
    /// <summary>The same drag moves her sideways in proportion to the steering sensitivity.</summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void The_swerve_of_a_drag_scales_with_the_steering_sensitivity(float sensitivity)
    {
        using var f = new PlayerFixture();
        PlayerOptions.Of(f.Host.Engine).Sensitivity = sensitivity;
        // Starts as NaN, so the assertion fails if no gesture arrives at all; a start of 0 could
        // be mistaken for a measured shift.
        var shift = float.NaN;
        f.Host.Engine.Gestures.Gesture += _ => shift = f.Input.FrameShift; // heard after the steering input's own handler
        f.Press();
        f.Frame();
        f.Drag(20f);
        f.Frame();
        Assert.Equal(20f * sensitivity, shift, 3);
    }

    /// <summary>
    /// Inside the range the value is kept as asked, and outside it the nearer bound is saved. NaN
    /// has no nearer bound, so it falls back to the neutral 1.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1.5f)]
    [InlineData(9f, PlayerOptions.MAX_SENSITIVITY)]
    [InlineData(0f, PlayerOptions.MIN_SENSITIVITY)]
    [InlineData(float.NaN, 1f)]
    public void The_sensitivity_is_saved_within_its_range(float asked, float kept)
    {
        using var engine = new Engine(new EngineOptions { LogToConsole = false });
        PlayerOptions.Of(engine).Sensitivity = asked;
        Assert.Equal(kept, engine.Prefs.GetFloat(PlayerOptions.SENSITIVITY_KEY));

        // A stored value out of range (an edited file) reads as the nearest sound one at the next start.
        using var next = new Engine(new EngineOptions { LogToConsole = false });
        // The raw value goes in before PlayerOptions is asked for on this engine, so it bypasses
        // the setter and tests the clamp on reading.
        next.Prefs.SetFloat(PlayerOptions.SENSITIVITY_KEY, 40f);
        Assert.Equal(PlayerOptions.MAX_SENSITIVITY, PlayerOptions.Of(next).Sensitivity);
    }

    /// <summary>
    /// Equal slider steps multiply the sensitivity: each half of the way doubles it, 0.5 to 1 to 2.
    /// A straight line between the ends would put 1.25 in the middle instead of 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 2f)]
    public void The_slider_has_the_games_own_tuning_in_its_middle(float slider, float sensitivity)
    {
        using var engine = new Engine(new EngineOptions { LogToConsole = false });
        var options = PlayerOptions.Of(engine);
        options.SensitivitySlider = slider;
        Assert.Equal(sensitivity, options.Sensitivity, 4);
        Assert.Equal(slider, options.SensitivitySlider, 4);
    }

    [Fact]
    public void Reduced_motion_is_saved_takes_the_screen_flash_away_and_thins_the_particles()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        var go = new GameObject("Vignette");
        go.AddComponent<Canvas>();
        var image = go.AddComponent<UiImage>();
        var source = go.AddComponent<VignetteImage>();
        go.AddComponent<VignetteFlash>();
        // The cap of 1000 lies far above the 100 emitted, so a lower count later can come from
        // reduced motion and not from the cap.
        var sparks = new GameObject("Sparks").AddComponent<ParticleEffect>(p => p.MaxParticles = 1000);
        engine.Spawn(go);
        engine.Spawn(sparks.GameObject);
        host.Frame();

        source.Alpha = 0.8f;
        host.Frame();
        Assert.Equal(0.8f, image.Color.A, 3);
        sparks.Emit(100);
        Assert.Equal(100, sparks.ParticleCount);

        PlayerOptions.Of(engine).ReducedMotion = true;
        Assert.Equal(1, engine.Prefs.GetInt(PlayerOptions.REDUCED_MOTION_KEY));
        // The source still asks for alpha 0.8; this frame has to bring the image to 0 regardless.
        host.Frame();
        Assert.Equal(0f, image.Color.A);
        // Clearing first makes the next count that of the second burst alone: 35 left of 100 asked
        // for.
        sparks.Clear();
        sparks.Emit(100);
        Assert.Equal(35, sparks.ParticleCount);
    }

    [Fact]
    public void Esc_pauses_game_time_and_brings_up_the_panel_and_esc_again_goes_on()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        var panel = new GameObject("Panel");
        var settings = new GameObject("Settings");
        var menu = new GameObject("Pause").AddComponent<PauseMenu>(m =>
        {
            m.panel = panel;
            m.settingsPanel = settings;
        });
        panel.SetActive(false);
        settings.SetActive(false);
        engine.Spawn(panel);
        engine.Spawn(settings);
        engine.Spawn(menu.GameObject);
        var quits = 0;
        engine.Events.Subscribe<QuitRequested>(_ => quits++);
        engine.Clock.TimeScale = 0.5f; // the game's own slow motion comes back after the pause
        host.Frame();

        void Esc()
        {
            // Press and release take a frame each, so the next call is seen as a new press and not
            // as a key still held.
            engine.Keyboard.SetKey(Key.Escape, true);
            host.Frame();
            engine.Keyboard.SetKey(Key.Escape, false);
            host.Frame();
        }

        Esc();
        Assert.True(menu.IsPaused);
        Assert.True(panel.ActiveSelf);
        // Read once the pause has begun; ten more frames must not move it.
        var before = engine.Clock.TimeSinceLevelLoad;
        host.RunFrames(10);
        Assert.Equal(before, engine.Clock.TimeSinceLevelLoad);

        menu.OpenSettings();
        Esc(); // closes the settings, the pause stays
        Assert.False(settings.ActiveSelf);
        Assert.True(menu.IsPaused);

        Esc();
        Assert.False(menu.IsPaused);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(0.5f, engine.Clock.TimeScale);

        Esc();
        // Quitting from the pause also ends it, so the time scale is back at 0.5 and not left at
        // the pause's value.
        menu.Quit();
        Assert.Equal(1, quits);
        Assert.False(menu.IsPaused);
        Assert.Equal(0.5f, engine.Clock.TimeScale);
    }
}
