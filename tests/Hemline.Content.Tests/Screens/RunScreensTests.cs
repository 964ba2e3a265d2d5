using Hemline.Content.Screens;
using Hemline.Game.Finish;
using Hemline.Game.Flow;
using Hemline.Game.Tutorials;
using Hemline.Platform.Hosting;
using Hemline.Platform.Services;

namespace Hemline.Content.Tests.Screens;
/// <summary>Each screen owns its layer: what belongs to the run (its hints, the blocks' multiplier labels, the
/// level circles shown before it) is gone when the next screen takes over, and an offer worth nothing is not made.</summary>
public class RunScreensTests
{
    private static HeadlessHost Boot(int level)
    {
        var host = new HeadlessHost(frameTime: 0.01f);
        host.Engine.Services.Ads = new ScriptedAdNetwork { RewardedReady = true, InitializeSucceeds = true };
        host.Engine.Prefs.SetInt(Model.SAVE_PREFIX + Model.SAVE_LEVEL_KEY, level);
        GameBootstrap.Start(host.Engine, new BootstrapOptions { DevMode = true });
        Assert.True(host.RunUntil(() => host.Engine.Scenes.Active.Name == "Game", 10f));
        host.Frame();
        return host;
    }

    [Theory]
    [InlineData(25)]
    [InlineData(0)]
    public void The_results_come_up_without_the_runs_hint_or_block_labels_and_offer_a_video_only_for_something(int diamonds)
    {
        using var host = Boot(1);
        var level = LevelManager.Instance!;
        var screens = host.Engine.FindObjectOfType<TotalScoreDisplayer>()!;
        var score = host.Engine.FindObjectOfType<ScoreDisplayer>()!;
        var meter = host.Engine.FindObjectOfType<BonusRVScript>()!;
        var hint = level.GetComponentInChildren<TapAndHoldTutorial>(true)!;
        UI.Instance!.OnFingerDown(overGui: false);
        for (var i = 0; i < diamonds; i++)
        {
            score.IncreaseScore(1);
        }

        // The finish's hold hint starts pulsing as she comes to the blocks, and she lands while it still does.
        hint.triggerObservers[0].Notify();
        host.RunSeconds(0.5f);
        Assert.True(hint.tapAndHoldText!.GameObject.ActiveInHierarchy);
        var blocks = level.GetComponentsInChildren<FinishRoadBlock>(true);
        var block = blocks.First(b => !b.IsLastBlock);
        block.multiplier = 3;
        level.EndLevel();
        block.RaiseEvent();
        Assert.True(host.RunUntil(() => screens._nextButton!.GameObject.ActiveSelf, 6f), "the results never offered the next level");

        Assert.False(hint.tapAndHoldText.GameObject.ActiveInHierarchy, "the run's hint stayed up over the results");
        Assert.DoesNotContain(blocks, b => b.textField!.GameObject.ActiveInHierarchy);
        Assert.Equal(diamonds > 0, meter.parent!.ActiveSelf);
        Assert.Equal(diamonds > 0, meter.Clickable);
    }

    /// <summary>The level circles are up while the level waits; the run's start takes them away, also when it did not
    /// come from a touch on the open road.</summary>
    [Fact]
    public void The_level_circles_go_when_the_run_starts()
    {
        using var host = Boot(3);
        var bar = host.Engine.FindObjectOfType<LevelProgressBar>()!;
        Assert.Contains(bar.allImages, i => i.ActiveSelf);
        LevelManager.Instance!.StartLevel();
        host.Frame();
        Assert.DoesNotContain(bar.allImages, i => i.ActiveSelf);
    }
}
