/*
 * Checks the shared sound library's samples as plain numbers, then how the clips are wired into
 * the audio object. ClipNames feeds every clip's name to the theories, which look the clip up
 * again by that name, so a failure names its clip. The bank test spawns the audio object in a
 * headless host and compares its fields with the same shared library.
 */
using Hemline.Content.Sounds;

namespace Hemline.Content.Tests.Sounds;
public class SoundTests
{
    public static TheoryData<string> ClipNames()
    {
        var data = new TheoryData<string>();
        foreach (var s in SoundLibrary.Shared.All())
        {
            data.Add(s.Name);
        }

        return data;
    }

    private static SoundData Clip(string name)
    {
        foreach (var s in SoundLibrary.Shared.All())
        {
            if (s.Name == name)
            {
                return s;
            }
        }

        // An unknown name throws, so a failed lookup cannot pass for a checked clip.
        throw new InvalidOperationException(name);
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_clip_is_finite_audible_and_within_full_scale(string name)
    {
        var clip = Clip(name);
        Assert.NotEmpty(clip.Samples);
        var sumSq = 0.0;
        foreach (var s in clip.Samples)
        {
            Assert.True(float.IsFinite(s), $"{name}: non-finite sample");
            Assert.InRange(s, -1f, 1f);
            sumSq += s * s;
        }

        // The root mean square measures loudness over the whole clip, so a single loud sample does
        // not make up for a silent rest. The limit of 0.01 is 40 dB below full scale.
        var rms = Math.Sqrt(sumSq / clip.Samples.Length);
        Assert.True(rms > 0.01, $"{name}: nearly silent (rms {rms})");
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Clip_edges_do_not_click(string name)
    {
        var s = SoundLibrary.Shared.All().First(c => c.Name == name).Samples;
        if (Clip(name).Loop)
        {
            // The last sample must run into the first like any two neighbours inside the clip.
            var largestStep = 0f;
            for (var i = 1; i < s.Length; i++)
            {
                largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
            }

            var seam = MathF.Abs(s[0] - s[^1]);
            // The floor of 0.02 keeps very smooth loops from failing: with a largest inner step of
            // 0.005 a seam of 0.02 still passes, and with 0.05 the seam may reach 0.05.
            Assert.True(seam <= MathF.Max(0.02f, largestStep), $"{name}: seam step {seam}, largest inner step {largestStep}");
        }
        else
        {
            // A clip that plays once starts from silence and ends in it, so both ends must lie
            // near zero.
            Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"{name}: starts at {s[0]}, ends at {s[^1]}");
        }
    }

    [Fact]
    public void Music_loops_last_a_few_bars_and_the_series_have_several_clips()
    {
        var lib = SoundLibrary.Shared;
        Assert.InRange(lib.GameAmbient.Seconds, 6f, 16f);
        Assert.InRange(lib.LobbyAmbient.Seconds, 6f, 16f);
        Assert.True(lib.SkirtSounds.Length >= 3);
        Assert.True(lib.WalkSounds.Length >= 2);
    }
}

public class SoundBankTests
{
    [Fact]
    public void The_audio_object_gets_every_clip_and_plays_game_music_on_a_looping_source()
    {
        using var host = new Hemline.Platform.Hosting.HeadlessHost();
        var go = host.Engine.Spawn(SoundBank.BuildAudioObject());
        host.Frame();
        var a = go.GetComponent<Hemline.Game.LevelObjects.Feedback.AudioManager>()!;
        Assert.All(new[] { a.lobbyAmbient, a.gameAmbient, a.diamondSound, a.skinSound, a.flySound, a.jumpSound, a.fallingSound, a.enterFinish, a.cutSound, a.fanSound, a.winSound, a.failSound, a.buttonClick }, Assert.NotNull);
        Assert.Equal(SoundLibrary.Shared.SkirtSounds.Length, a.skirtSounds.Length);
        Assert.Equal(SoundLibrary.Shared.WalkSounds.Length, a.walkSounds.Length);
        Assert.True(a.ambient!.Loop);
        // The looping source must hold the game music and not the lobby's, which the object
        // carries too.
        Assert.Same(a.gameAmbient, a.ambient.Clip);
        Assert.Same(a.flySound, a.fly!.Clip);
    }
}
