using Hemline.Platform.Audio;
using Hemline.Platform.Core;
using Raylib_cs;

namespace Hemline.Desktop.Audio;
/// <summary>Raylib's audio device behind the engine's audio model: each clip becomes one sound made from its
/// samples, each source a voice of its own (an alias of the clip's sound) and one-shots share a few voices per
/// clip. Looping sources start again when their sound ends (<see cref="Update"/>). Without a sound device the
/// game runs silent: the failure is logged once and every call does nothing.
///
/// <para>A device that does not keep time (a null sink that takes any amount of sound at once) would have the
/// audio thread mix and resample without pause, a whole processor core for nothing heard. A silent probe sound
/// of <see cref="ProbeSeconds"/> is played when the device opens; if it is over in well under its length, the
/// device is closed again and the game runs silent.</para></summary>
internal sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private const int OneShotVoices = 4;

    /// <summary>Length of the silent probe; a device that keeps time cannot finish it before 0.8 of it has passed.</summary>
    public const float ProbeSeconds = 2f;

    private readonly Logger log;
    private readonly List<Sound> loaded = new();
    private readonly List<Sound> aliases = new();
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Hemline.Platform.Audio.AudioClip, ClipSound> clips = new();
    private readonly Dictionary<AudioSource, Voice> voices = new();
    private readonly List<Voice> playing = new();
    private float master = 1f;
    private readonly System.Diagnostics.Stopwatch probeClock = new();
    private Sound probe;
    private bool probing;
    private double probeSeenPlayingAt;
    private int probeAttempts;

    public RaylibAudio(Logger log)
    {
        this.log = log;
        try
        {
            AlsaQuiet.Apply();
            // The library's own warning of a missing device is said below in one line of ours.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Available = Raylib.IsAudioDeviceReady();
        }
        catch (DllNotFoundException e)
        {
            Available = false;
            log.Warning($"Audio :: {e.Message}");
        }

        if (!Available)
        {
            log.Warning("Audio :: no sound device; the game runs silent.");
        }
        else
        {
            log.Info("Audio :: sound device open.");
            StartProbe();
        }
    }

    public bool Available { get; private set; }

    /// <summary>Whether the device was closed because it took sound faster than it could be heard.</summary>
    public bool ClosedAsNull { get; private set; }

    /// <summary>Whether a device that finished a probe of <paramref name="probeSeconds"/> after
    /// <paramref name="elapsedSeconds"/> plays faster than time passes.</summary>
    public static bool RacesAhead(double elapsedSeconds, float probeSeconds) => elapsedSeconds < probeSeconds * 0.8;

    private void StartProbe()
    {
        var rate = 22050;
        var silence = new float[(int)(rate * ProbeSeconds)];
        if (CreateSound(silence, 1, rate) is not { } s)
        {
            return;
        }

        probe = s;
        probing = true;
        Raylib.SetSoundVolume(probe, 0f);
        Raylib.PlaySound(probe);
        probeClock.Start();
    }

    /// <summary>Judges the probe once it has ended. It ended early (the device swallowed it): close. It was
    /// still playing after 0.8 of its length: the device keeps time, keep it. A frame came too late to tell (a
    /// stall of more than a second between two frames) play it again, a few times at most.</summary>
    private void CheckProbe()
    {
        var elapsed = probeClock.Elapsed.TotalSeconds;
        if (Raylib.IsSoundPlaying(probe))
        {
            probeSeenPlayingAt = elapsed;
            if (elapsed > ProbeSeconds * 2)
            {
                EndProbe(); // stuck or paused: no verdict, the device stays
            }

            return;
        }

        if (RacesAhead(elapsed, ProbeSeconds))
        {
            log.Warning($"Audio :: the sound device played {ProbeSeconds:F0} s of sound in {elapsed * 1000:F0} ms: it does not keep time (a null sink?); closed, the game runs silent.");
            probing = false;
            Close();
            ClosedAsNull = true;
        }
        else if (!RacesAhead(probeSeenPlayingAt, ProbeSeconds) || ++probeAttempts >= 5)
        {
            EndProbe();
        }
        else
        {
            probeSeenPlayingAt = 0;
            probeClock.Restart();
            Raylib.PlaySound(probe);
        }
    }

    private void EndProbe()
    {
        probing = false;
        Raylib.UnloadSound(probe);
        loaded.Remove(probe);
    }

    /// <summary>A playable sound from interleaved float samples (-1..1); null without a device or samples.</summary>
    public unsafe Sound? CreateSound(ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        if (!Available || samples.Length == 0 || channels < 1 || sampleRate < 1)
        {
            return null;
        }

        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            pcm[i] = (short)(Math.Clamp(s, -1f, 1f) * 32767f);
        }

        fixed (short* p = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)(samples.Length / channels), // frames
                SampleRate = (uint)sampleRate,
                SampleSize = 16,
                Channels = (uint)channels,
                Data = p,
            };
            var sound = Raylib.LoadSoundFromWave(wave); // copies the samples into the device's format
            if (sound.FrameCount == 0)
            {
                return null;
            }

            loaded.Add(sound);
            return sound;
        }
    }

    /// <summary>A second voice of the same samples, so one clip can sound several times at once.</summary>
    public Sound? CreateVoice(Sound source)
    {
        if (!Available)
        {
            return null;
        }

        var alias = Raylib.LoadSoundAlias(source);
        aliases.Add(alias);
        return alias;
    }

    public void Play(Sound s, float volume, float pitch)
    {
        if (!Available)
        {
            return;
        }

        Raylib.SetSoundVolume(s, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(s, pitch <= 0f ? 1f : pitch);
        Raylib.PlaySound(s);
    }

    public void Stop(Sound s)
    {
        if (Available)
        {
            Raylib.StopSound(s);
        }
    }

    public bool IsPlaying(Sound s) => Available && Raylib.IsSoundPlaying(s);

    public void SetVolume(Sound s, float volume)
    {
        if (Available)
        {
            Raylib.SetSoundVolume(s, Math.Clamp(volume, 0f, 1f));
        }
    }

    // ---- The engine's audio model ----------------------------------------------------------------------

    public void Play(AudioSource source, Hemline.Platform.Audio.AudioClip clip, float fromTime)
    {
        if (!Available || Sound(clip) is not { } cs)
        {
            return;
        }

        if (!voices.TryGetValue(source, out var v) || v.Clip != clip)
        {
            if (v is not null)
            {
                Raylib.StopSound(v.Sound);
                playing.Remove(v);
            }

            v = new Voice(clip, CreateVoice(cs.Sound) ?? cs.Sound);
            voices[source] = v;
        }

        // Raylib starts sounds at their beginning; a start part-way in is rare enough to start from the top.
        _ = fromTime;
        v.Source = source;
        v.Active = true;
        Apply(v);
        Raylib.StopSound(v.Sound);
        Raylib.PlaySound(v.Sound);
        if (!playing.Contains(v))
        {
            playing.Add(v);
        }
    }

    public void Stop(AudioSource source)
    {
        if (Available && voices.TryGetValue(source, out var v))
        {
            v.Active = false;
            Raylib.StopSound(v.Sound);
            playing.Remove(v);
        }
    }

    public void Pause(AudioSource source, bool paused)
    {
        if (!Available || !voices.TryGetValue(source, out var v))
        {
            return;
        }

        v.Paused = paused;
        if (paused)
        {
            Raylib.PauseSound(v.Sound);
        }
        else
        {
            Raylib.ResumeSound(v.Sound);
        }
    }

    public void PlayOneShot(AudioSource source, Hemline.Platform.Audio.AudioClip clip, float volumeScale)
    {
        if (!Available || source.Mute || Sound(clip) is not { } cs)
        {
            return;
        }

        // Round robin over a few voices, so quick repeats overlap instead of cutting each other off.
        var s = cs.Voices[cs.Next];
        cs.Next = (cs.Next + 1) % cs.Voices.Length;
        Raylib.SetSoundVolume(s, Math.Clamp(source.Volume * volumeScale * master, 0f, 1f));
        Raylib.SetSoundPitch(s, source.Pitch <= 0f ? 1f : source.Pitch);
        Raylib.PlaySound(s);
    }

    public void SourceChanged(AudioSource source)
    {
        if (Available && voices.TryGetValue(source, out var v))
        {
            Apply(v);
        }
    }

    public void Release(AudioSource source)
    {
        if (!voices.Remove(source, out var v))
        {
            return;
        }

        playing.Remove(v);
        if (Available)
        {
            Raylib.StopSound(v.Sound);
        }
    }

    public void MasterVolumeChanged(float volume)
    {
        master = Math.Clamp(volume, 0f, 1f);
        foreach (var v in voices.Values)
        {
            Apply(v);
        }
    }

    /// <summary>While the window is away (unfocused or minimised) every playing sound, the music first, holds where
    /// it is, and goes on from there on return.</summary>
    public bool Away
    {
        get => away;
        set
        {
            if (value == away)
            {
                return;
            }

            away = value;
            if (!Available)
            {
                return;
            }

            foreach (var v in playing)
            {
                if (v.Paused)
                {
                    continue;
                }

                if (away)
                {
                    Raylib.PauseSound(v.Sound);
                }
                else
                {
                    Raylib.ResumeSound(v.Sound);
                }
            }
        }
    }

    private bool away;

    /// <summary>Starts looping sources again whose sound came to its end. Call once per frame.</summary>
    public void Update()
    {
        if (!Available || away)
        {
            return;
        }

        if (probing)
        {
            CheckProbe();
            if (!Available)
            {
                return;
            }
        }

        for (var i = playing.Count - 1; i >= 0; i--)
        {
            var v = playing[i];
            if (v.Paused || Raylib.IsSoundPlaying(v.Sound))
            {
                continue;
            }

            if (v.Active && v.Source is { Loop: true, IsPlaying: true })
            {
                Raylib.PlaySound(v.Sound);
            }
            else
            {
                v.Active = false;
                playing.RemoveAt(i);
            }
        }
    }

    private void Apply(Voice v)
    {
        var src = v.Source;
        if (src is null || !Available)
        {
            return;
        }

        Raylib.SetSoundVolume(v.Sound, src.Mute ? 0f : Math.Clamp(src.Volume * master, 0f, 1f));
        Raylib.SetSoundPitch(v.Sound, src.Pitch <= 0f ? 1f : src.Pitch);
    }

    private ClipSound? Sound(Hemline.Platform.Audio.AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var cs))
        {
            return cs.Valid ? cs : null;
        }

        var sound = CreateSound(clip.Samples, clip.Channels, clip.SampleRate);
        cs = new ClipSound();
        if (sound is { } s)
        {
            cs.Sound = s;
            cs.Valid = true;
            cs.Voices = new Sound[OneShotVoices];
            cs.Voices[0] = s;
            for (var i = 1; i < OneShotVoices; i++)
            {
                cs.Voices[i] = CreateVoice(s) ?? s;
            }
        }
        else
        {
            log.Warning($"Audio :: clip {clip.Name} has no playable samples");
        }

        clips.Add(clip, cs);
        return cs.Valid ? cs : null;
    }

    private sealed class ClipSound
    {
        public Sound Sound;
        public Sound[] Voices = [];
        public int Next;
        public bool Valid;
    }

    private sealed class Voice(Hemline.Platform.Audio.AudioClip clip, Sound sound)
    {
        public readonly Hemline.Platform.Audio.AudioClip Clip = clip;
        public readonly Sound Sound = sound;
        public AudioSource? Source;
        public bool Active;
        public bool Paused;
    }

    public void Dispose() => Close();

    private void Close()
    {
        if (!Available)
        {
            return;
        }

        Available = false;
        foreach (var v in playing)
        {
            v.Active = false;
        }

        playing.Clear();
        foreach (var a in aliases)
        {
            Raylib.UnloadSoundAlias(a);
        }

        aliases.Clear();
        foreach (var s in loaded)
        {
            Raylib.UnloadSound(s);
        }

        loaded.Clear();
        Raylib.CloseAudioDevice();
    }
}
