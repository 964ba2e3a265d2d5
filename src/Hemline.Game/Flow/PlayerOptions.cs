using Hemline.Platform;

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
    public const float MIN_SENSITIVITY = 0.5f;
    public const float MAX_SENSITIVITY = 2f;

    /// <summary>Share of the particles an effect emits with reduced motion.</summary>
    public const float REDUCED_PARTICLE_SHARE = 0.35f;

    private readonly Engine engine;

    private PlayerOptions(Engine engine)
    {
        this.engine = engine;
        Apply();
    }

    public static PlayerOptions Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Registry.Shared(e => new PlayerOptions(e));
    }

    /// <summary>The swerve factor's multiplier, <see cref="MIN_SENSITIVITY"/> to <see cref="MAX_SENSITIVITY"/> (1 as
    /// the game is tuned); a stored value out of range or not a number reads as the nearest sound one.</summary>
    public float Sensitivity
    {
        get
        {
            var v = engine.Prefs.GetFloat(SENSITIVITY_KEY, 1f);
            return float.IsFinite(v) ? Math.Clamp(v, MIN_SENSITIVITY, MAX_SENSITIVITY) : 1f;
        }

        set
        {
            var v = float.IsFinite(value) ? Math.Clamp(value, MIN_SENSITIVITY, MAX_SENSITIVITY) : 1f;
            if (v == Sensitivity && engine.Prefs.HasKey(SENSITIVITY_KEY))
            {
                return;
            }

            engine.Prefs.SetFloat(SENSITIVITY_KEY, v);
            Changed();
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
        get => engine.Prefs.GetInt(REDUCED_MOTION_KEY, 0) != 0;
        set
        {
            if (value == ReducedMotion)
            {
                return;
            }

            engine.Prefs.SetInt(REDUCED_MOTION_KEY, value ? 1 : 0);
            Changed();
        }
    }

    private void Changed()
    {
        Apply();
        engine.Events.Raise(default(PlayerOptionsChanged));
    }

    private void Apply() => engine.Render.ParticleShare = ReducedMotion ? REDUCED_PARTICLE_SHARE : 1f;
}
