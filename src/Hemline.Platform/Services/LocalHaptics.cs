using Hemline.Platform.Core;

namespace Hemline.Platform.Services;

/// <summary>Haptics on the desktop and in tests: a played preset raises <see cref="Played"/> (the window turns
/// it into a short camera shake, see <see cref="ShakeOf"/>), is counted, and is logged when a log is given.</summary>
public sealed class LocalHaptics : IHaptics
{
    private static readonly string[] LogLines = BuildLogLines();
    private readonly Logger? log;
    private readonly int[] counts = new int[(int)HapticPreset.None + 1];

    public LocalHaptics(Logger? log = null) => this.log = log;

    public bool Enabled { get; set; } = true;

    public HapticPreset? LastPlayed { get; private set; }

    public int TotalPlayed { get; private set; }

    public event Action<HapticPreset>? Played;

    public void Play(HapticPreset preset)
    {
        if (!Enabled || preset == HapticPreset.None || (uint)preset > (uint)HapticPreset.None)
        {
            return;
        }

        counts[(int)preset]++;
        TotalPlayed++;
        LastPlayed = preset;
        log?.Info(LogLines[(int)preset]);
        Played?.Invoke(preset);
    }

    /// <summary>Strength (world units) and length (seconds) of the camera shake that stands for a preset.</summary>
    public static (float Amplitude, float Seconds) ShakeOf(HapticPreset preset) => preset switch
    {
        HapticPreset.Selection => (0.01f, 0.05f),
        HapticPreset.LightImpact or HapticPreset.SoftImpact => (0.02f, 0.08f),
        HapticPreset.MediumImpact or HapticPreset.Success => (0.04f, 0.12f),
        HapticPreset.HeavyImpact or HapticPreset.RigidImpact or HapticPreset.Failure => (0.08f, 0.18f),
        HapticPreset.Warning => (0.06f, 0.15f),
        _ => (0f, 0f),
    };

    private static string[] BuildLogLines()
    {
        var lines = new string[(int)HapticPreset.None + 1];
        for (var i = 0; i < lines.Length; i++)
        {
            lines[i] = "Haptics: " + (HapticPreset)i;
        }

        return lines;
    }
}
