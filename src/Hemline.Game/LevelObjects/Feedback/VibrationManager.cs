using Hemline.Game.Common;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Services;
using Hemline.Platform.Tweening;

namespace Hemline.Game.LevelObjects.Feedback;
/// <summary>Plays the game's haptic feedback through the platform's presets and owns the haptics switch of the
/// settings screen. Haptics start switched off at every launch.</summary>
public sealed class VibrationManager : SingletonMB<VibrationManager>
{
    protected override DuplicatePolicy Duplicates => DuplicatePolicy.Allow;

    public const string HAPTIC_ENABLED = "HapticEnabled";

    public GameObject? hapticToggleButtonOnSprite;
    public GameObject? hapticToggleButtonOffSprite;

    /// <summary>Seconds between the pulses of a continuous haptic.</summary>
    public float continiousHapticInterval = 0.1f;

    public HapticPreset pickUpHaptic = HapticPreset.LightImpact;
    public HapticPreset flyHaptic = HapticPreset.SoftImpact;
    public HapticPreset fanFloatingHaptic = HapticPreset.MediumImpact;
    public HapticPreset finishHaptic = HapticPreset.HeavyImpact;
    public HapticPreset obstacleHaptic = HapticPreset.RigidImpact;
    public HapticPreset switchHapticType = HapticPreset.Selection;
    public HapticPreset onLavaHapticType = HapticPreset.Warning;

    public bool isHapticEnabled = true;
    public bool isContinuousHapticPlays;
    public Tween? continuousHapticTween;

    private HapticPreset continuousType;
    private Action? pulse;

    protected override void Awake()
    {
        base.Awake();
        pulse = Pulse;
    }

    protected override void Start()
    {
        isHapticEnabled = false;
        Engine.Prefs.SetInt(HAPTIC_ENABLED, 0);
        SetLibrary(false);
        SetHapticImage();
    }

    protected override void OnDestroy()
    {
        StopContinuousHaptic();
        base.OnDestroy();
    }

    public void PlayHaptic(HapticPreset type)
    {
        if (isHapticEnabled)
        {
            Engine.Services.Haptics.Play(type);
        }
    }

    /// <summary>Repeats <paramref name="type"/> every <see cref="continiousHapticInterval"/> real seconds until
    /// stopped; a second start while one runs changes nothing.</summary>
    public void PlayContinuousIncreaseHaptic(HapticPreset type)
    {
        if (!isHapticEnabled || isContinuousHapticPlays)
        {
            return;
        }

        isContinuousHapticPlays = true;
        continuousType = type;
        // One delayed call on the real-time clock, restarting for ever: each pass ends with a pulse.
        continuousHapticTween = Tweens.DelayedCall(continiousHapticInterval, NoOp, true).SetLoops(-1, LoopType.Restart).OnStepComplete(pulse);
    }

    public void StopContinuousHaptic()
    {
        continuousHapticTween?.Kill();
        continuousHapticTween = null;
        isContinuousHapticPlays = false;
    }

    /// <summary>The settings switch.</summary>
    public void ToggleHaptic()
    {
        isHapticEnabled = !isHapticEnabled;
        SetLibrary(isHapticEnabled);
        SetHapticImage();
        if (isHapticEnabled)
        {
            PlayHaptic(switchHapticType);
        }

        Engine.Prefs.SetInt(HAPTIC_ENABLED, isHapticEnabled ? 1 : 0);
        Optional<AudioManager>()?.PlayButtonSound();
    }

    public void SetHapticImage()
    {
        hapticToggleButtonOnSprite?.SetActive(isHapticEnabled);
        hapticToggleButtonOffSprite?.SetActive(!isHapticEnabled);
    }

    private void Pulse()
    {
        if (!isContinuousHapticPlays || IsDestroyed)
        {
            return;
        }

        PlayHaptic(continuousType);
    }

    private static void NoOp()
    {
    }

    internal static void SetLibrary(bool on)
    {
        Engine.Current.Services.Haptics.Enabled = on;
    }
}
