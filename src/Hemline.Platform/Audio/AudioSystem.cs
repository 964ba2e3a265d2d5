namespace Hemline.Platform;
/// <summary>What makes sound: the desktop implements it over its audio device. It is told when a source starts,
/// stops, pauses, plays a one-shot, changes (volume, pitch, loop, mute; read them from the source) or goes away.</summary>
public interface IAudioBackend
{
    /// <summary>Start (or restart) the source's main clip at <paramref name="fromTime"/> seconds.</summary>
    void Play(AudioSource source, AudioClip clip, float fromTime);

    void Stop(AudioSource source);

    void Pause(AudioSource source, bool paused);

    void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale);

    void SourceChanged(AudioSource source);

    /// <summary>The source was disabled or destroyed; let go of whatever belongs to it.</summary>
    void Release(AudioSource source);

    void MasterVolumeChanged(float volume);
}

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

/// <summary>Records what played instead of playing it (tests, and the engine without a sound device). Keeps the
/// latest <see cref="Capacity"/> events and a total count per clip.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<AudioEvent> events = new();
    private readonly Dictionary<string, int> playCounts = new(StringComparer.Ordinal);

    public int Capacity { get; set; } = 4096;

    public IReadOnlyList<AudioEvent> Events => events;

    public float MasterVolume { get; private set; } = 1f;

    /// <summary>How many times a clip started, as main clip or one-shot, muted or not.</summary>
    public int PlayCount(string clip) => playCounts.TryGetValue(clip, out var n) ? n : 0;

    public bool WasPlayed(string clip) => PlayCount(clip) > 0;

    /// <summary>Clips started while their source was not muted, in order (from the kept events).</summary>
    public List<string> Heard()
    {
        var list = new List<string>();
        foreach (var e in events)
        {
            if (e.Kind is AudioEventKind.Play or AudioEventKind.OneShot && !e.Muted)
            {
                list.Add(e.Clip);
            }
        }

        return list;
    }

    public void Clear()
    {
        events.Clear();
        playCounts.Clear();
    }

    public void Play(AudioSource source, AudioClip clip, float fromTime) => Add(AudioEventKind.Play, source, clip, source.Volume, true);

    public void Stop(AudioSource source) => Add(AudioEventKind.Stop, source, source.Clip, source.Volume, false);

    public void Pause(AudioSource source, bool paused) => Add(paused ? AudioEventKind.Pause : AudioEventKind.Resume, source, source.Clip, source.Volume, false);

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) => Add(AudioEventKind.OneShot, source, clip, source.Volume * volumeScale, true);

    public void SourceChanged(AudioSource source) => Add(AudioEventKind.Change, source, source.Clip, source.Volume, false);

    public void Release(AudioSource source)
    {
    }

    public void MasterVolumeChanged(float volume) => MasterVolume = volume;

    private void Add(AudioEventKind kind, AudioSource source, AudioClip? clip, float volume, bool counts)
    {
        var name = clip?.Name ?? "";
        if (counts)
        {
            playCounts[name] = PlayCount(name) + 1;
        }

        if (events.Count >= Capacity)
        {
            events.RemoveRange(0, Math.Max(1, Capacity / 2));
        }

        events.Add(new AudioEvent(kind, source.GameObject?.Name ?? "", name, volume, source.Loop, source.Mute));
    }
}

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
