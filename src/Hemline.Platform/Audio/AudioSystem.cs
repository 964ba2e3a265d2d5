using Hemline.Platform.Core;

namespace Hemline.Platform.Audio;

public enum AudioEventKind
{
    Play,
    Stop,
    Pause,
    Resume,
    OneShot,
    Change,
}

/// <summary>One thing a source did.</summary>
public readonly record struct AudioEvent(AudioEventKind Kind, string Source, string Clip, float Volume, bool Loop, bool Muted);

/// <summary>The audio model: sources tell the <see cref="Backend"/> what to play. Without a sound device the
/// backend is a <see cref="RecordingAudioBackend"/>, so headless runs record what would have played.</summary>
public sealed class AudioSystem
{
    private IAudioBackend backend;
    private float masterVolume = 1f;

    internal AudioSystem(Engine engine)
    {
        _ = engine;
        Recording = new RecordingAudioBackend();
        backend = Recording;
    }

    /// <summary>Where sound goes; setting null goes back to recording.</summary>
    public IAudioBackend Backend
    {
        get => backend;
        set => backend = value ?? Recording;
    }

    /// <summary>The recorder used when no device backend is set.</summary>
    public RecordingAudioBackend Recording { get; }

    /// <summary>Overall volume, 0 to 1.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = MathEx.Clamp01(value);
            backend.MasterVolumeChanged(masterVolume);
        }
    }
}
