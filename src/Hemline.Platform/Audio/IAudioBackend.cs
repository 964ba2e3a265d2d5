namespace Hemline.Platform.Audio;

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
