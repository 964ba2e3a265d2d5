/*
 * Plays a looping clip, a plain clip and a one-shot through two sources on one object, then checks
 * playback state and the engine's recording through ending, muting and deactivation. The clips are
 * silent but have set lengths, and one second of host time outlasts all of them.
 */
using Hemline.Platform.Audio;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;

namespace Hemline.Platform.Tests.Audio;
public class AudioTests
{
    [Fact]
    public void One_shots_and_loops_are_recorded_and_a_plain_clip_stops_after_its_length()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("audio");
        var music = go.AddComponent<AudioSource>(s =>
        {
            s.Clip = AudioClip.Silent("theme", 0.5f);
            s.Loop = true;
        });
        var fx = go.AddComponent<AudioSource>(s => s.Clip = AudioClip.Silent("button", 0.2f));
        host.Engine.Spawn(go);
        var rec = host.Engine.Audio.Recording;

        music.Play();
        fx.Play();
        fx.PlayOneShot(AudioClip.Silent("diamond", 0.1f), 0.5f);
        host.RunSeconds(1f);

        Assert.True(music.IsPlaying);   // loops past its length
        Assert.False(fx.IsPlaying);     // ended after 0.2 s
        Assert.Equal(0, fx.OneShotsPlaying);
        Assert.Equal(new[] { "theme", "button", "diamond" }, rec.Heard());
        // Must come before the second PlayOneShot below, which would add another event of this
        // kind. It also shows that the two Play calls are not recorded as one-shots.
        var shot = Assert.Single(rec.Events, e => e.Kind == AudioEventKind.OneShot);
        Assert.Equal(0.5f, shot.Volume, 4);

        music.Mute = true;
        fx.Mute = true;
        fx.PlayOneShot(AudioClip.Silent("diamond", 0.1f));
        // PlayCount includes the muted shot, giving 1 + 1 = 2, whereas Heard leaves it out and
        // stays at three names.
        Assert.Equal(2, rec.PlayCount("diamond"));
        Assert.Equal(new[] { "theme", "button", "diamond" }, rec.Heard()); // muted: recorded, not heard

        go.SetActive(false);
        Assert.False(music.IsPlaying);
        music.Play(); // a disabled source stays silent
        Assert.False(music.IsPlaying);
    }
}
