/*
 * Records the curtain's opacity together with the loaded level's id after each frame, then checks
 * the sequence around a level change. Completing a level closes the curtain gradually, swaps
 * levels behind it and opens it again, while a reload starts fully closed and only has to open.
 * Times are found by counting frames with any opacity and multiplying by the frame time.
 */
using Hemline.Game.Flow;
using Hemline.Platform.Core;
using Hemline.Platform.Ui;

namespace Hemline.Game.Tests.Flow;
public class LevelCurtainTests
{
    /// <summary>
    /// Recording begins after the set-up frame, so frames[0] is the first frame the test itself
    /// runs. The caller disposes the flow, which owns the host.
    /// </summary>
    private static (GameFlowFixture Flow, LevelCurtain Curtain, List<(float Alpha, string Level)> Frames) Setup()
    {
        var f = new GameFlowFixture();
        var go = new GameObject("Curtain");
        var image = go.AddComponent<UiImage>();
        var curtain = go.AddComponent<LevelCurtain>(c => c.curtain = image);
        f.Engine.Spawn(go);
        f.Host.Frame();
        var frames = new List<(float, string)>();
        // What each frame would draw: the curtain over the level then loaded.
        f.Host.AfterFrame += () => frames.Add((curtain.Alpha, f.Manager.CurrentLevel!.LevelId));
        return (f, curtain, frames);
    }

    [Fact]
    public void Between_levels_the_curtain_closes_over_the_pause_hides_the_new_level_s_first_frames_and_opens_within_0_4_s()
    {
        var (f, curtain, frames) = Setup();
        using var flow = f;
        Assert.Equal(0f, curtain.Alpha);
        var old = f.Manager.CurrentLevel!.LevelId;
        f.Manager.CurrentLevel!.CompleteLevel();
        f.Host.RunSeconds(1f);

        var moving = frames.Where(x => x.Alpha > 0f).ToList();
        Assert.InRange(moving.Count * f.Host.FrameTime, 0.3f, 0.4f);
        // The index of the first frame with the new level splits the recording: the closing lies
        // before it, the opening from it onwards.
        var firstNew = frames.FindIndex(x => x.Level != old);
        Assert.True(firstNew > 0);
        Assert.All(frames.Take(firstNew), x => Assert.True(x.Alpha < 1f || x.Level == old));
        Assert.Equal(1f, frames[firstNew].Alpha); // nothing of the old level's look in the new one's first frames
        Assert.Equal(1f, frames[firstNew + 1].Alpha);
        Assert.True(frames[firstNew - 1].Alpha > 0.8f); // it closed over the pause, not in one frame
        Assert.Equal(0f, frames[^1].Alpha);
        // Once open, the image is switched off as well as transparent.
        Assert.False(curtain.curtain!.Enabled);
    }

    [Fact]
    public void A_reload_opens_from_a_closed_curtain()
    {
        var (f, curtain, frames) = Setup();
        using var flow = f;
        f.Manager.ReloadLevel();
        // Checked before any frame runs: the reload has to close the curtain within the call, or
        // the new level would be seen uncovered.
        Assert.Equal(1f, curtain.Alpha);
        f.Host.RunSeconds(0.5f);
        Assert.Equal(1f, frames[0].Alpha);
        Assert.Equal(0f, curtain.Alpha);
        // Shorter than between levels because there is no closing phase to count.
        Assert.InRange(frames.Count(x => x.Alpha > 0f) * f.Host.FrameTime, 0.1f, 0.2f);
    }
}
