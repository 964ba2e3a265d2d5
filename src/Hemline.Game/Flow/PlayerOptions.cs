using Hemline.Platform;
using Hemline.Platform.Core;

namespace Hemline.Game.Flow;
/// <summary>The notice raised when a player option changed.</summary>
public readonly record struct PlayerOptionsChanged;

/// <summary>The options a player sets for their hands and eyes, saved with the progress: how far the girl swerves
/// for a given drag (mouse, touch and gamepad alike), and reduced motion (no camera shake, no screen flash, fewer
/// particles). One per engine.</summary>
public sealed class PlayerOptions
{
    public const string SENSITIVITY_KEY = "SteeringSensitivity";
    public const string REDUCED_MOTION_KEY = "ReducedMotion";
    public const string GHOST_KEY = "GhostOfBestRun";
    public const float MIN_SENSITIVITY = 0.5f;
    public const float MAX_SENSITIVITY = 2f;

    /// <summary>Share of the particles an effect emits with reduced motion.</summary>
    public const float REDUCED_PARTICLE_SHARE = 0.35f;

    private readonly Engine engine;

    private PlayerOptions(Engine engine)
    {
        this.engine = engine;
        Steering = new Bindable<float>(1f, SoundSensitivity) { Value = engine.Prefs.GetFloat(SENSITIVITY_KEY, 1f) };
        Motion = new Bindable<bool>(false) { Value = engine.Prefs.GetInt(REDUCED_MOTION_KEY, 0) != 0 };
        GhostShown = new Bindable<bool>(true) { Value = engine.Prefs.GetInt(GHOST_KEY, 1) != 0 };
        GhostShown.BindValueChanged(e =>
        {
            engine.Prefs.SetInt(GHOST_KEY, e.NewValue ? 1 : 0);
            Changed();
        });
        Steering.BindValueChanged(e =>
        {
            engine.Prefs.SetFloat(SENSITIVITY_KEY, e.NewValue);
            Changed();
        });
        Motion.BindValueChanged(e =>
        {
            engine.Prefs.SetInt(REDUCED_MOTION_KEY, e.NewValue ? 1 : 0);
            Changed();
        });
        Apply();
    }

    /// <summary>The swerve factor's multiplier as screens watch it, <see cref="MIN_SENSITIVITY"/> to
    /// <see cref="MAX_SENSITIVITY"/> (1 as the game is tuned); read from the stored value when the game starts, where
    /// one out of range or not a number reads as the nearest sound one.</summary>
    public Bindable<float> Steering { get; }

    /// <summary>Reduced motion as screens watch it.</summary>
    public Bindable<bool> Motion { get; }

    /// <summary>Whether the ghost of a level's best run runs beside her, as screens watch it (on unless turned off).</summary>
    public Bindable<bool> GhostShown { get; }

    public static PlayerOptions Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Registry.Shared(e => new PlayerOptions(e));
    }

    /// <summary>The steering sensitivity's value; setting one stores it (a first setting is stored even at the
    /// game's own tuning).</summary>
    public float Sensitivity
    {
        get => Steering.Value;
        set
        {
            Steering.Value = value;
            if (!engine.Prefs.HasKey(SENSITIVITY_KEY))
            {
                engine.Prefs.SetFloat(SENSITIVITY_KEY, Steering.Value);
            }
        }
    }

    /// <summary>The slider's place, 0 to 1, for <see cref="Sensitivity"/>: the middle is the game's own tuning.</summary>
    public float SensitivitySlider
    {
        get => MathF.Log2(Sensitivity) * 0.5f + 0.5f;
        set => Sensitivity = MathF.Pow(2f, (Math.Clamp(value, 0f, 1f) - 0.5f) * 2f);
    }

    public bool ReducedMotion
    {
        get => Motion.Value;
        set => Motion.Value = value;
    }

    public bool Ghost
    {
        get => GhostShown.Value;
        set => GhostShown.Value = value;
    }

    private static float SoundSensitivity(float v) => float.IsFinite(v) ? Math.Clamp(v, MIN_SENSITIVITY, MAX_SENSITIVITY) : 1f;

    private void Changed()
    {
        Apply();
        engine.Events.Raise(default(PlayerOptionsChanged));
    }

    private void Apply() => engine.Render.ParticleShare = ReducedMotion ? REDUCED_PARTICLE_SHARE : 1f;
}
