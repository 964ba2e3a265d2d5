using Hemline.Platform;
using Raylib_cs;

namespace Hemline.Desktop.Audio;

/// <summary>Raylib's audio device with clips made from PCM samples in memory. Without a sound device the game
/// runs silent: the failure is logged once and every call does nothing.</summary>
internal sealed class RaylibAudio : IDisposable
{
    private readonly Logger log;
    private readonly List<Sound> loaded = new();
    private readonly List<Sound> aliases = new();

    public RaylibAudio(Logger log)
    {
        this.log = log;
        try
        {
            Raylib.InitAudioDevice();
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
        }
    }

    public bool Available { get; }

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

    public void Dispose()
    {
        if (!Available)
        {
            return;
        }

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
