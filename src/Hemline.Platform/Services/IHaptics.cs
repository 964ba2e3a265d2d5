namespace Hemline.Platform.Services;

/// <summary>Haptic feedback by preset, with a global switch.</summary>
public interface IHaptics
{
    /// <summary>When off, <see cref="Play"/> does nothing.</summary>
    bool Enabled { get; set; }

    void Play(HapticPreset preset);

    /// <summary>A preset was played while enabled (the desktop shakes the camera).</summary>
    event Action<HapticPreset>? Played;
}
