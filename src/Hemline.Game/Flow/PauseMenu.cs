using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Input;

namespace Hemline.Game.Flow;
/// <summary>The player asked to see the latest run again (the settings panel's button).</summary>
public readonly record struct WatchAgainRequested;

/// <summary>The player asked to quit the game (the pause panel's button); the window closes.</summary>
public readonly record struct QuitRequested;

/// <summary>Esc pauses the game with a small panel (resume, settings, quit) and Esc or Resume goes on: game time
/// stands still while it shows, and the time scale the game had comes back. The window going out of focus pauses
/// it the same way, so the player comes back to the panel.</summary>
public sealed class PauseMenu : Component
{
    /// <summary>The panel shown while paused.</summary>
    public GameObject? panel;

    /// <summary>The settings panel the Settings button opens.</summary>
    public GameObject? settingsPanel;

    private float scaleBefore = 1f;

    public bool IsPaused { get; private set; }

    // The window lost focus or was minimised: the game waits under the pause panel for the player's return.
    protected override void Awake() => Engine.ApplicationPaused += OnApplicationPaused;

    private void OnApplicationPaused(bool paused)
    {
        if (paused)
        {
            Pause();
        }
    }

    protected override void Update()
    {
        if (!Engine.Keyboard.GetKeyDown(Key.Escape))
        {
            return;
        }

        if (settingsPanel is { ActiveSelf: true })
        {
            // Esc closes the settings first, back to the pause panel (or the game).
            settingsPanel.SetActive(false);
            return;
        }

        if (IsPaused)
        {
            Resume();
        }
        else
        {
            Pause();
        }
    }

    public void Pause()
    {
        if (IsPaused)
        {
            return;
        }

        IsPaused = true;
        scaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        panel?.SetActive(true);
    }

    public void Resume()
    {
        if (!IsPaused)
        {
            return;
        }

        IsPaused = false;
        Time.TimeScale = scaleBefore;
        panel?.SetActive(false);
        settingsPanel?.SetActive(false);
    }

    public void OpenSettings() => settingsPanel?.SetActive(true);

    public void Quit()
    {
        Resume();
        Engine.Events.Raise(default(QuitRequested));
    }

    protected override void OnDestroy()
    {
        Engine.ApplicationPaused -= OnApplicationPaused;
        if (IsPaused)
        {
            Time.TimeScale = scaleBefore;
        }
    }
}
