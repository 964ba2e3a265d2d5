using Hemline.Platform.Core;

namespace Hemline.Platform.Audio;
/// <summary>Plays a clip (and one-shots over it) from an object. The model keeps the playing time itself in
/// real seconds scaled by <see cref="Pitch"/>, so a clip that does not loop stops being <see cref="IsPlaying"/>
/// after its length, with or without a sound device. Disabling the source stops it.</summary>
public sealed class AudioSource : Component
{
    private const int MaxOneShots = 16;
    private readonly float[] oneShotRemaining = new float[MaxOneShots];
    private int oneShotCount;
    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;
    private bool mute;
    private bool playing;
    private bool paused;
    private float time;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = MathEx.Clamp01(value);
            Changed();
        }
    }

    /// <summary>Playback speed (and pitch) factor; negative values count as 0.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = MathF.Max(0f, value);
            Changed();
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            Changed();
        }
    }

    /// <summary>Silences the source without stopping it (time keeps running).</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            if (mute == value)
            {
                return;
            }

            mute = value;
            Changed();
        }
    }

    public bool PlayOnAwake { get; set; }

    /// <summary>Music or effects; the game mutes the two groups separately.</summary>
    public string Group { get; set; } = "";

    /// <summary>The main clip is playing (paused counts as not playing).</summary>
    public bool IsPlaying => playing && !paused;

    public bool IsPaused => playing && paused;

    /// <summary>One-shots still sounding.</summary>
    public int OneShotsPlaying => oneShotCount;

    /// <summary>Seconds into the main clip.</summary>
    public float Time
    {
        get => time;
        set
        {
            var length = Clip?.Length ?? 0f;
            time = Math.Clamp(value, 0f, length);
            if (playing && Clip is not null)
            {
                Backend.Play(this, Clip, time);
            }
        }
    }

    private IAudioBackend Backend => Engine.Audio.Backend;

    /// <summary>Plays <see cref="Clip"/> from the start (restarting it when it plays). Nothing happens without a
    /// clip or while the source is disabled.</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        playing = true;
        paused = false;
        time = 0f;
        Backend.Play(this, Clip, 0f);
    }

    public void Stop()
    {
        if (!playing)
        {
            return;
        }

        playing = false;
        paused = false;
        time = 0f;
        Backend.Stop(this);
    }

    public void Pause()
    {
        if (playing && !paused)
        {
            paused = true;
            Backend.Pause(this, true);
        }
    }

    public void UnPause()
    {
        if (playing && paused)
        {
            paused = false;
            Backend.Pause(this, false);
        }
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever the source plays, at the source's volume times
    /// <paramref name="volumeScale"/>. Ignored while the source is disabled.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        if (oneShotCount < MaxOneShots)
        {
            oneShotRemaining[oneShotCount++] = clip.Length;
        }

        Backend.PlayOneShot(this, clip, MathF.Max(0f, volumeScale));
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        Stop();
        oneShotCount = 0;
        Backend.Release(this);
    }

    protected internal override void Update() => Advance(Engine.Clock.UnscaledDeltaTime);

    internal void Advance(float dt)
    {
        var step = dt * pitch;
        for (var i = oneShotCount - 1; i >= 0; i--)
        {
            oneShotRemaining[i] -= step;
            if (oneShotRemaining[i] <= 0f)
            {
                oneShotRemaining[i] = oneShotRemaining[--oneShotCount];
            }
        }

        if (!playing || paused || Clip is null)
        {
            return;
        }

        time += step;
        var length = Clip.Length;
        if (time < length)
        {
            return;
        }

        if (loop && length > 0f)
        {
            time %= length;
            return;
        }

        playing = false;
        time = 0f;
        Backend.Stop(this);
    }

    private void Changed()
    {
        if (GameObject?.Engine is not null)
        {
            Backend.SourceChanged(this);
        }
    }
}
