namespace Hemline.Content.Sounds;

/// <summary>Attack, decay, sustain level, release; times in seconds.</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    public static readonly Envelope Pluck = new(0.004f, 0.25f, 0.0f, 0.08f);
    public static readonly Envelope Soft = new(0.02f, 0.2f, 0.6f, 0.2f);
    public static readonly Envelope PadEnv = new(0.3f, 0.5f, 0.7f, 0.6f);

    /// <summary>Level at <paramref name="t"/> seconds after the note began, for a note held <paramref name="hold"/> seconds.</summary>
    public float At(float t, float hold)
    {
        if (t < 0f)
        {
            return 0f;
        }

        float level;
        if (t < Attack)
        {
            level = t / Attack;
        }
        else
        {
            var d = t - Attack;
            level = Decay <= 0f ? Sustain : Sustain + ((1f - Sustain) * MathF.Exp(-4.5f * d / Decay));
        }

        if (t <= hold)
        {
            return level;
        }

        // Release from wherever the note was when it was let go, down to exactly zero.
        var atRelease = At(hold, hold);
        var r = (t - hold) / Release;
        if (r >= 1f)
        {
            return 0f;
        }

        var fall = 1f - r;
        return atRelease * fall * fall;
    }
}
