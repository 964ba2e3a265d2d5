namespace Hemline.Platform.Audio;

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
