/*
 * Runs the AudioManager in a headless host and judges it by two things: the mute flags on its
 * sources and the engine's recording of started clips. Build makes a manager with one named child
 * source per channel, spawns it and runs a frame so that it has started. Played then filters the
 * recording by source name. Timed behaviour is driven by advancing the host's clock, so nothing
 * waits in real time.
 */
using Hemline.Game.LevelObjects.Feedback;
using Hemline.Platform.Audio;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;

namespace Hemline.Game.Tests.LevelObjects;
public sealed class AudioManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets a fresh host with
    /// empty prefs and recording.
    /// </summary>
    private readonly HeadlessHost host = new(frameTime: 0.02f);

    public void Dispose() => host.Dispose();

    private static AudioClip Clip(string name) => new(name, new float[16]);

    /// <summary>The clips a source started, in order (plays and one-shots).</summary>
    private List<string> Played(AudioSource source)
    {
        var list = new List<string>();
        foreach (var e in host.Engine.Audio.Recording.Events)
        {
            // The word or joins the two kinds inside the pattern, so the source name must match
            // for both. Matching goes by name: after a second Build in one host, sources of the
            // same name would share a list.
            if (e.Source == source.GameObject.Name && e.Kind is AudioEventKind.Play or AudioEventKind.OneShot)
            {
                list.Add(e.Clip);
            }
        }

        return list;
    }

    private AudioManager Build(int skirtClips = 3, int walkClips = 4)
    {
        var go = new GameObject("audio");
        AudioSource Source(string n) => go.CreateChild(n).AddComponent<AudioSource>();
        // The sources and clips are filled in through the configure callback, ahead of the spawn,
        // so the manager finds them when it starts.
        var am = go.AddComponent<AudioManager>(a =>
        {
            a.ambient = Source("ambient");
            a.action = Source("action");
            a.diamond = Source("diamond");
            a.skirt = Source("skirt");
            a.ui = Source("ui");
            a.fly = Source("fly");
            a.walk = Source("walk");
            a.fall = Source("fall");
            a.gameAmbient = Clip("game");
            a.lobbyAmbient = Clip("lobby");
            a.skirtSounds = Enumerable.Range(0, skirtClips).Select(i => Clip("s" + i)).ToArray();
            a.walkSounds = Enumerable.Range(0, walkClips).Select(i => Clip("w" + i)).ToArray();
        });
        host.Engine.Spawn(go);
        host.Frame();
        return am;
    }

    private static AudioSource[] Effects(AudioManager a) => [a.action!, a.diamond!, a.skirt!, a.ui!, a.fly!, a.walk!, a.fall!];

    [Fact]
    public void Fresh_install_starts_with_music_muted_and_effects_on_and_switches_persist()
    {
        var a = Build();
        Assert.True(a.ambient!.Mute);
        Assert.All(Effects(a), s => Assert.False(s.Mute));
        // The music clip is started even though its source is muted, so unmuting later is enough
        // to hear it.
        Assert.Equal(new[] { "game" }, Played(a.ambient));

        a.ToggleMusic();
        a.ToggleSounds();
        var prefs = host.Engine.Prefs;
        // The default of −1 tells a key that was never written apart from a stored 0.
        Assert.Equal(0, prefs.GetInt(AudioManager.MUSIC_MUTE_PREFS_STRING, -1));
        Assert.Equal(1, prefs.GetInt(AudioManager.SOUNDS_MUTE_PREFS_STRING, -1));
        Assert.Equal(1, prefs.GetInt(AudioManager.TOGGLE_MUSIC_PREFS, -1));
        Assert.False(a.ambient.Mute);
        Assert.All(Effects(a), s => Assert.True(s.Mute));

        // The next launch reads the switches back.
        var again = Build();
        Assert.False(again.ambient!.Mute);
        Assert.All(Effects(again), s => Assert.True(s.Mute));
    }

    [Fact]
    public void After_an_ad_only_what_the_player_muted_stays_muted()
    {
        var a = Build(); // music muted by default, effects on
        // This mutes the sources without changing the player's own choice; the unmute afterwards
        // has to go back to that choice, which leaves the music silent.
        a.MuteSources();
        Assert.True(a.ambient!.Mute);
        Assert.All(Effects(a), s => Assert.True(s.Mute));
        a.UnmuteAfterAdds();
        Assert.True(a.ambient.Mute);
        Assert.All(Effects(a), s => Assert.False(s.Mute));
    }

    /// <summary>
    /// Five pickups 0.1 s apart use clips 0, 1, 2 and then 2 again twice, as there are three clips.
    /// After more than a second of quiet the sixth starts over at s0.
    /// </summary>
    [Fact]
    public void Pickup_series_climbs_sticks_on_its_last_clip_and_restarts_after_a_pause()
    {
        var a = Build();
        for (var i = 0; i < 5; i++)
        {
            a.PlaySkirtSound();
            host.RunSeconds(0.1f);
        }

        host.RunSeconds(1f);
        a.PlaySkirtSound();
        Assert.Equal(new[] { "s0", "s1", "s2", "s2", "s2", "s0" }, Played(a.skirt!));
    }

    [Fact]
    public void Footsteps_cycle_through_the_clips_every_half_second_until_stopped()
    {
        var a = Build();
        a.PlayWalkSound();
        for (var i = 0; i < 10; i++)
        {
            host.RunSeconds(0.1f);
            // Asking again while steps are running must not restart the cycle: steps fall at 0,
            // 0.5 and 1 s, not at each request.
            a.PlayWalkSound(); // the moving state asks every physics step
        }

        Assert.Equal(new[] { "w0", "w1", "w2" }, Played(a.walk!));
        // One more second adds the steps at 1.5 and 2 s, w3 and then w0 as the four clips wrap
        // round. No request is made in this time, so the cycle runs on its own until stopped.
        host.RunSeconds(1.0f);
        Assert.Equal(new[] { "w0", "w1", "w2", "w3", "w0" }, Played(a.walk!));
        a.StopWalkSound();
        host.RunSeconds(1f);
        Assert.Equal(5, Played(a.walk!).Count);
    }
}
