/*
 * Starts the game on a headless host and follows it from the loading screen into play. The first
 * test fails, restarts and completes level 1 in both modes, then compares the whole run of
 * analytics names. The second holds the level data back through an unfinished task and checks that
 * frames keep running on the loading scene until it is delivered. LevelManager.Instance changes
 * when another level loads, so a level kept in a local variable serves to tell when the next has
 * arrived.
 */
using Hemline.Content.Data;
using Hemline.Content.Screens;
using Hemline.Game.Flow;
using Hemline.Platform.Hosting;
using Hemline.Platform.Services;

namespace Hemline.Content.Tests.Screens;
public class EndToEndTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Loading_then_level_one_failed_reloaded_completed_then_level_two(bool devMode)
    {
        using var host = new HeadlessHost();
        GameBootstrap.Start(host.Engine, new BootstrapOptions { DevMode = devMode });
        Assert.True(host.RunUntil(() => host.Engine.Scenes.Active.Name == "Game", 10f));
        // The configuration settles on the service's first answer: neither mode holds the loading screen.
        Assert.True(host.Engine.Clock.RealtimeSinceStartup < 0.5);
        host.Frame();

        var level = LevelManager.Instance!;
        Assert.Equal("tutorial_01", level.LevelId);
        Assert.Same(level, GameManager.Instance!.CurrentLevel);
        Assert.Equal("level 1", UI.Instance!.LevelCounterText);

        UI.Instance.OnFingerDown(overGui: true); // a touch on a control does not start the run
        Assert.False(level.IsLevelStarted);
        UI.Instance.OnFingerDown(overGui: false);
        Assert.True(level.IsLevelStarted);
        host.RunSeconds(1f);

        level.FailLevel(); // stands in for the lose volume until the character exists
        Assert.True(host.RunUntil(() => LevelManager.Instance != level, 3f));
        Assert.Equal("tutorial_01", LevelManager.Instance!.LevelId);
        Assert.Equal(UI.State.Gameplay, UI.Instance.CurrentState);

        LevelManager.Instance.LevelReload();
        // Read again after the reload, because the old reference no longer stands for the level in
        // play.
        var replay = LevelManager.Instance!;
        host.Frame();
        UI.Instance.OnFingerDown(overGui: false);
        host.RunSeconds(1f);
        replay.EndLevel();
        replay.CompleteLevel();
        Assert.True(host.RunUntil(() => LevelManager.Instance != replay, 1f));
        Assert.Equal("tutorial_02", LevelManager.Instance!.LevelId);
        Assert.Equal(2, host.Engine.Prefs.GetInt("save_level"));
        Assert.Equal("level 2", UI.Instance.LevelCounterText);

        // In order: load, run and failure, the load after it, the restart with its own load, then
        // the second run, its completion and the load of level 2. The touch over a control leaves
        // no start event.
        Assert.Equal(
            new[]
            {
                "level_load", "Level_1_Start", "level_start", "Level_1_Failed", "level_fail", "level_load",
                "level_restart", "level_load", "Level_1_Start", "level_start", "level_complete", "level_load",
            },
            ((RecordingAnalytics)host.Engine.Services.Analytics).Names);
    }

    [Fact]
    public void Levels_still_being_read_keep_the_loading_screen_moving_until_they_are_in()
    {
        using var host = new HeadlessHost();
        // Stays unfinished until SetResult, so the test decides when the levels arrive.
        var reading = new TaskCompletionSource<LevelLibrary>();
        GameBootstrap.Start(host.Engine, new BootstrapOptions { DevMode = true, LevelsLoading = reading.Task });
        host.RunFrames(30); // frames go on: nothing waits on the reading
        Assert.Equal(GameBootstrap.LOADING_SCENE, host.Engine.Scenes.Active.Name);

        reading.SetResult(LevelLibrary.LoadEmbedded());
        Assert.True(host.RunUntil(() => host.Engine.Scenes.Active.Name == "Game", 0.5f));
        host.Frame();
        Assert.Equal("tutorial_01", LevelManager.Instance!.LevelId);
    }
}
