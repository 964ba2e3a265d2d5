using Hemline.Game.Flow;
using Hemline.Game.Ghost;
using Hemline.Platform;
using Hemline.Platform.Core;

namespace Hemline.Autoplay.Tests;
public sealed class GhostTests
{
    private const int Level = 4; // Level_01, the first cycled level

    /// <summary>Plays level 4 once to the end (its best run so far), then loads it again.</summary>
    private static AutoplayRunner SecondTimeOnLevel4()
    {
        var runner = new AutoplayRunner(new AutoplayOptions { Seed = 5, StartLevel = Level });
        Assert.True(runner.Boot());
        Assert.False(GhostRunner.Instance!.Ghost is { ActiveSelf: true }, "a ghost on a level never finished");
        Assert.True(runner.PlayLevel().Completed);
        runner.Engine.Prefs.SetInt(Model.SAVE_PREFIX + Model.SAVE_LEVEL_KEY, Level);
        Model.Instance.Reload();
        GameManager.Instance!.ReloadLevel();
        runner.Host.Frame();
        return runner;
    }

    /// <summary>The second time on a level, the best run's ghost walks it again in step with her run's time: it waits
    /// at the start until her first step, is where the best run was at each moment of her run, and her run's clock
    /// stops at the finish line, where the results learn who was ahead.</summary>
    [Fact]
    public void The_ghost_walks_the_best_run_in_step_with_the_time_since_her_run_started()
    {
        using var runner = SecondTimeOnLevel4();
        var ghosts = GhostRunner.Instance!;
        var best = ghosts.Best;
        Assert.NotNull(best);
        Assert.True(float.IsFinite(best.FinishTime) && best.Count > 50, "the first run left no path with a finish");
        var ghost = Assert.IsType<GameObject>(ghosts.Ghost);
        Assert.True(ghost.ActiveSelf);

        var level = LevelManager.Instance!;
        var steps = 0;
        var expected = 0f;
        float? lead = null;
        runner.Host.AfterFrame += () =>
        {
            if (!ReferenceEquals(LevelManager.Instance, level) || !ghost.ActiveSelf)
            {
                return;
            }

            // Her run's clock: still before her first step, then frame by frame, stopped from the finish line on.
            if (level.IsLevelStarted && ghosts.Lead is null && !level.IsLevelFailed)
            {
                expected += runner.Engine.Clock.DeltaTime;
            }

            Assert.Equal(expected, ghosts.RunTime, 4);
            Assert.Equal(best.At(ghosts.RunTime).Position, ghost.Transform.Position);
            lead ??= ghosts.Lead;
            steps++;
        };
        Assert.Equal(best.At(0f).Position, ghost.Transform.Position);
        var second = runner.PlayLevel();

        Assert.True(second.Completed);
        Assert.True(steps > 100, $"the ghost was looked at in {steps} frames");
        Assert.NotNull(lead);
        Assert.InRange(Math.Abs(lead.Value), 0f, 30f);
        Assert.Empty(ghost.GetComponentsInChildren<Hemline.Platform.Physics.Collider>(true));
        Assert.Empty(ghost.GetComponentsInChildren<Hemline.Platform.Audio.AudioSource>(true));
    }

    /// <summary>The player option turns the ghost off, and on again, on the spot.</summary>
    [Fact]
    public void The_setting_turns_the_ghost_off_and_on()
    {
        using var runner = SecondTimeOnLevel4();
        var ghosts = GhostRunner.Instance!;
        var options = PlayerOptions.Of(runner.Engine);
        Assert.True(options.Ghost);
        Assert.True(ghosts.Ghost!.ActiveSelf);

        options.Ghost = false;
        runner.Host.Frame();
        Assert.False(ghosts.Ghost.ActiveSelf);
        Assert.Equal(0, runner.Engine.Prefs.GetInt(PlayerOptions.GHOST_KEY, 1));

        // Off, a level loaded again shows none either.
        GameManager.Instance!.ReloadLevel();
        runner.Host.Frame();
        Assert.False(ghosts.Ghost.ActiveSelf);

        options.Ghost = true;
        runner.Host.Frame();
        Assert.True(ghosts.Ghost.ActiveSelf);
    }
}
