using Hemline.Game.LevelObjects.Feedback;
using Hemline.Platform.Audio;
using Hemline.Platform.Core;

namespace Hemline.Content.Sounds;
/// <summary>Turns the synthesised library into engine clips and builds the audio manager with its eight sources.</summary>
public static class SoundBank
{
    private static readonly object Gate = new();
    private static Dictionary<string, AudioClip>? clips;

    public static AudioClip Clip(SoundData data)
    {
        lock (Gate)
        {
            clips ??= new Dictionary<string, AudioClip>();
            if (!clips.TryGetValue(data.Name, out var clip))
            {
                clip = new AudioClip(data.Name, data.Samples, 1, data.SampleRate);
                clips[data.Name] = clip;
            }

            return clip;
        }
    }

    private static AudioClip[] Clips(SoundData[] series)
    {
        var result = new AudioClip[series.Length];
        for (var i = 0; i < series.Length; i++)
        {
            result[i] = Clip(series[i]);
        }

        return result;
    }

    /// <summary>Gives every clip field of <paramref name="manager"/> its sound.</summary>
    public static void Assign(AudioManager manager, SoundLibrary? library = null)
    {
        var lib = library ?? SoundLibrary.Shared;
        manager.lobbyAmbient = Clip(lib.LobbyAmbient);
        manager.gameAmbient = Clip(lib.GameAmbient);
        manager.diamondSound = Clip(lib.DiamondSound);
        manager.skirtSounds = Clips(lib.SkirtSounds);
        manager.skinSound = Clip(lib.SkinSound);
        manager.flySound = Clip(lib.FlySound);
        manager.jumpSound = Clip(lib.JumpSound);
        manager.fallingSound = Clip(lib.FallingSound);
        manager.enterFinish = Clip(lib.EnterFinish);
        manager.cutSound = Clip(lib.CutSound);
        manager.fanSound = Clip(lib.FanSound);
        manager.winSound = Clip(lib.WinSound);
        manager.failSound = Clip(lib.FailSound);
        manager.walkSounds = Clips(lib.WalkSounds);
        manager.buttonClick = Clip(lib.ButtonClick);
    }

    /// <summary>Builds the audio object of the game scene: one source per kind of sound (music and flight
    /// loop, the rest play one-shots), all clips assigned. Add the returned object to the scene.</summary>
    public static GameObject BuildAudioObject(string name = "Audio")
    {
        var go = new GameObject(name);
        AudioSource Source(string n, bool loop, float volume)
        {
            var s = go.CreateChild(n).AddComponent<AudioSource>();
            s.Loop = loop;
            s.Volume = volume;
            return s;
        }

        go.AddComponent<AudioManager>(a =>
        {
            a.ambient = Source("ambient", loop: true, volume: 0.6f);
            a.action = Source("action", false, 1f);
            a.diamond = Source("diamond", false, 0.8f);
            a.skirt = Source("skirt", false, 0.9f);
            a.ui = Source("ui", false, 0.8f);
            a.fly = Source("fly", loop: true, volume: 0.7f);
            a.walk = Source("walk", false, 0.6f);
            a.fall = Source("fall", false, 0.8f);
            Assign(a);
        });
        return go;
    }
}
