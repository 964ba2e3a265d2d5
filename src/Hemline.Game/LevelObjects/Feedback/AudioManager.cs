using Hemline.Game.Common;
using Hemline.Platform;
using Hemline.Platform.Audio;
using Hemline.Platform.Core;
using AudioClip = Hemline.Platform.Audio.AudioClip;

namespace Hemline.Game.LevelObjects.Feedback;

/// <summary>Plays every sound of the game through eight sources, one per kind of sound, and applies the
/// player's sounds and music switches, which live in the preferences.</summary>
public sealed class AudioManager : SingletonMB<AudioManager>
{
    public const string SOUNDS_MUTE_PREFS_STRING = "IsSoundsMuted";
    public const string MUSIC_MUTE_PREFS_STRING = "IsMusicMuted";
    public const string TOGGLE_MUSIC_PREFS = "ToggleMusicPrefs";

    // Sources (set in the scene): music, then the effect sources.
    public AudioSource? ambient;
    public AudioSource? action;
    public AudioSource? diamond;
    public AudioSource? skirt;
    public AudioSource? ui;
    public AudioSource? fly;
    public AudioSource? walk;
    public AudioSource? fall;

    // Clips (set in the scene).
    public AudioClip? lobbyAmbient;
    public AudioClip? gameAmbient;
    public AudioClip? diamondSound;
    public AudioClip[] skirtSounds = [];
    public AudioClip? skinSound;
    public AudioClip? flySound;
    public AudioClip? jumpSound;
    public AudioClip? fallingSound;
    public AudioClip? enterFinish;
    public AudioClip? cutSound;
    public AudioClip? fanSound;
    public AudioClip? winSound;
    public AudioClip? failSound;
    public AudioClip[] walkSounds = [];
    public AudioClip? buttonClick;

    /// <summary>Pause after which the pickup series starts again from its first clip.</summary>
    public float skirtSoundsCounterResetTime = 1f;

    /// <summary>Seconds between footsteps.</summary>
    public float walkSoundFrequency = 0.5f;

    // Pictures of the settings switches.
    public GameObject? soundsOn;
    public GameObject? soundsOff;
    public GameObject? musicOn;
    public GameObject? musicOff;

    private bool isSoundsMuted;
    private bool isMusicMuted = true;
    private bool isWalkSoundPlaying;
    private int skirtSFVCounter;
    private int walkSFVCounter;

    // The series reset and the footsteps run on the game clock without allocating: the reset is due
    // once the pause since the last pickup is long enough, the next step once its time has come.
    private double lastSkirtSoundTime = double.NegativeInfinity;
    private double nextWalkSoundTime;

    public bool IsSoundsMuted => isSoundsMuted;

    public bool IsMusicMuted => isMusicMuted;

    protected override void Start()
    {
        if (diamond is not null)
        {
            diamond.Clip = diamondSound;
        }

        if (fly is not null)
        {
            fly.Clip = flySound;
        }

        if (fall is not null)
        {
            fall.Clip = fallingSound;
        }

        PlayGameAmbientSound();

        var prefs = Engine.Prefs;
        isSoundsMuted = prefs.GetInt(SOUNDS_MUTE_PREFS_STRING, 0) == 1;
        isMusicMuted = prefs.GetInt(MUSIC_MUTE_PREFS_STRING, 1) == 1;
        ApplySounds();
        ApplyMusic();
    }

    protected override void Update()
    {
        if (!isWalkSoundPlaying)
        {
            return;
        }

        var now = Engine.Clock.TimeSinceStart;
        if (now >= nextWalkSoundTime - 1e-6)
        {
            PlayNextStep();
            // Keep the beat even when a long frame skipped past a step: no burst of catch-up steps.
            nextWalkSoundTime = Math.Max(nextWalkSoundTime + walkSoundFrequency, now);
        }
    }

    public void PlayShortSound(AudioClip? audioClip)
    {
        if (audioClip is not null)
        {
            action?.PlayOneShot(audioClip);
        }
    }

    public void PlayButtonSound()
    {
        if (buttonClick is not null)
        {
            ui?.PlayOneShot(buttonClick);
        }
    }

    public void PlayDiamondSound() => Restart(diamond);

    public void PlayFallSound() => Restart(fall);

    public void StopFallSound() => fall?.Stop();

    public void PlayFlySound() => fly?.Play();

    public void StopFlySound() => fly?.Stop();

    /// <summary>The next clip of the pickup series: quick pickups climb the series and stay on its last clip;
    /// after a pause of <see cref="skirtSoundsCounterResetTime"/> it starts over.</summary>
    public void PlaySkirtSound()
    {
        if (skirtSounds.Length == 0)
        {
            return;
        }

        var now = Engine.Clock.TimeSinceStart;
        if (now - lastSkirtSoundTime >= skirtSoundsCounterResetTime - 1e-6)
        {
            skirtSFVCounter = 0;
        }

        var clip = skirtSounds[Math.Clamp(skirtSFVCounter, 0, skirtSounds.Length - 1)];
        if (clip is not null)
        {
            skirt?.PlayOneShot(clip);
        }

        skirtSFVCounter = Math.Min(skirtSFVCounter + 1, skirtSounds.Length - 1);
        lastSkirtSoundTime = now;
    }

    /// <summary>Starts the footsteps (nothing if they already run): one step now, then one every
    /// <see cref="walkSoundFrequency"/> seconds, cycling through the step clips.</summary>
    public void PlayWalkSound()
    {
        if (isWalkSoundPlaying)
        {
            return;
        }

        isWalkSoundPlaying = true;
        PlayNextStep();
        nextWalkSoundTime = Engine.Clock.TimeSinceStart + walkSoundFrequency;
    }

    public void StopWalkSound() => isWalkSoundPlaying = false;

    public void PlayGameAmbientSound() => SwitchMusic(gameAmbient);

    public void PlayLobbySound() => SwitchMusic(lobbyAmbient);

    public void ToggleSounds()
    {
        isSoundsMuted = !isSoundsMuted;
        Engine.Prefs.SetInt(SOUNDS_MUTE_PREFS_STRING, isSoundsMuted ? 1 : 0);
        ApplySounds();
    }

    public void ToggleMusic()
    {
        isMusicMuted = !isMusicMuted;
        Engine.Prefs.SetInt(MUSIC_MUTE_PREFS_STRING, isMusicMuted ? 1 : 0);
        Engine.Prefs.SetInt(TOGGLE_MUSIC_PREFS, 1);
        ApplyMusic();
    }

    /// <summary>Silences everything while an advertisement plays.</summary>
    public void MuteSources()
    {
        SetMute(ambient, true);
        SetEffectsMute(true);
    }

    /// <summary>Restores the player's own mutes after an advertisement.</summary>
    public void UnmuteAfterAdds()
    {
        SetMute(ambient, isMusicMuted);
        SetEffectsMute(isSoundsMuted);
    }

    public void StopLevelSounds()
    {
        fly?.Stop();
        StopWalkSound();
        fall?.Stop();
    }

    private void PlayNextStep()
    {
        if (walkSounds.Length == 0)
        {
            return;
        }

        if (walkSFVCounter >= walkSounds.Length)
        {
            walkSFVCounter = 0;
        }

        var clip = walkSounds[walkSFVCounter];
        if (clip is not null)
        {
            walk?.PlayOneShot(clip);
        }

        walkSFVCounter = (walkSFVCounter + 1) % walkSounds.Length;
    }

    private void SwitchMusic(AudioClip? clip)
    {
        if (clip is null || ambient is null)
        {
            return;
        }

        if (ambient.IsPlaying)
        {
            ambient.Stop();
        }

        ambient.Clip = clip;
        ambient.Play();
    }

    private void ApplySounds()
    {
        soundsOn?.SetActive(!isSoundsMuted);
        soundsOff?.SetActive(isSoundsMuted);
        SetEffectsMute(isSoundsMuted);
    }

    private void ApplyMusic()
    {
        musicOn?.SetActive(!isMusicMuted);
        musicOff?.SetActive(isMusicMuted);
        SetMute(ambient, isMusicMuted);
    }

    private void SetEffectsMute(bool mute)
    {
        SetMute(action, mute);
        SetMute(diamond, mute);
        SetMute(skirt, mute);
        SetMute(ui, mute);
        SetMute(fly, mute);
        SetMute(walk, mute);
        SetMute(fall, mute);
    }

    private static void SetMute(AudioSource? source, bool mute)
    {
        if (source is not null)
        {
            source.Mute = mute;
        }
    }

    private static void Restart(AudioSource? source)
    {
        if (source is null)
        {
            return;
        }

        if (source.IsPlaying)
        {
            source.Stop();
        }

        source.Play();
    }
}
