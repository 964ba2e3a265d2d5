namespace Hemline.Game.Framework;

using Hemline.Platform;

/// <summary>How a haptic preset feels where there is no vibration motor: a camera shake of this strength
/// (world units at the camera) for this long, in one or more pulses.</summary>
public readonly record struct HapticPattern(float Amplitude, float Seconds, int Pulses);

public static class HapticPatterns
{
    /// <summary>Light taps are barely visible; successes and failures read as a short double or triple bump.</summary>
    public static HapticPattern For(HapticPreset preset) => preset switch
    {
        HapticPreset.Selection => new(0.010f, 0.04f, 1),
        HapticPreset.LightImpact => new(0.015f, 0.06f, 1),
        HapticPreset.SoftImpact => new(0.012f, 0.08f, 1),
        HapticPreset.MediumImpact => new(0.030f, 0.08f, 1),
        HapticPreset.RigidImpact => new(0.040f, 0.06f, 1),
        HapticPreset.HeavyImpact => new(0.060f, 0.12f, 1),
        HapticPreset.Success => new(0.030f, 0.20f, 2),
        HapticPreset.Warning => new(0.035f, 0.20f, 2),
        HapticPreset.Failure => new(0.050f, 0.30f, 3),
        _ => new(0.02f, 0.06f, 1),
    };
}

/// <summary>A haptics service for machines without a motor: each preset becomes a camera shake (through
/// <see cref="Shake"/>, which the window's camera rig sets) and a log line; nothing while switched off.</summary>
public sealed class ShakeHaptics : IHaptics
{
    public bool Enabled { get; set; } = true;

    /// <summary>Receives each pattern to shake the camera with; null where nothing is drawn.</summary>
    public Action<HapticPattern>? Shake { get; set; }

    public int Played { get; private set; }

    // Made once per preset: continuous haptics pulse ten times a second and must not allocate.
    private static readonly Dictionary<HapticPreset, string> Lines = new();

    private static string LogLine(HapticPreset preset)
    {
        lock (Lines)
        {
            if (!Lines.TryGetValue(preset, out var line))
            {
                line = "Haptic: " + preset;
                Lines[preset] = line;
            }

            return line;
        }
    }

    public void Play(HapticPreset preset)
    {
        if (!Enabled)
        {
            return;
        }

        Played++;
        var pattern = HapticPatterns.For(preset);
        Shake?.Invoke(pattern);
        Debug.Log(LogLine(preset));
    }
}
