/*
 * Follows a level number from the save to a loaded level, and the level from there to a reload, a
 * failure or a completion. The number picks a tutorial first and then an entry of a repeating
 * list. A failure keeps the number and waits for an advert, while a completion raises and stores
 * it before the next level loads. Most tests use the shared fixture; those about a missing
 * template and the singleton lookup build a bare host, because they need a scene the fixture would
 * already have filled.
 */
using Hemline.Game.Flow;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Services;

namespace Hemline.Game.Tests.Flow;
public class LevelCycleTests
{
    /// <summary>
    /// Past the tutorials the index is (level - tutorials - 1) % cycled. With 3 tutorials and 10
    /// cycled levels, 13 gives 9 % 10 = 9 and 14 gives 10 % 10 = 0, so the list starts over without
    /// the tutorials.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 10, true, 0)]
    [InlineData(3, 3, 10, true, 2)]
    [InlineData(4, 3, 10, false, 0)]
    [InlineData(13, 3, 10, false, 9)]
    [InlineData(14, 3, 10, false, 0)]
    [InlineData(1, 0, 10, false, 0)]
    [InlineData(12, 0, 10, false, 1)]
    [InlineData(4, 3, 0, false, -1)]
    [InlineData(0, 3, 10, true, 0)] // a damaged stored number plays the first level, not index -1
    public void Level_number_picks_tutorials_then_cycled_by_modulo(int level, int tutorials, int cycled, bool tutorial, int index)
    {
        Assert.Equal(index, GameManager.SelectLevelIndex(level, tutorials, cycled, out var isTutorial));
        // An index of -1 means there is no level to choose, as with an empty cycled list, so the
        // tutorial flag is not checked then.
        if (index >= 0)
        {
            Assert.Equal(tutorial, isTutorial);
        }
    }

    [Theory]
    [InlineData(1, "Tutorial_0")]
    [InlineData(4, "Level_0")]
    [InlineData(13, "Level_9")]
    [InlineData(14, "Level_0")]
    public void Start_up_loads_the_level_of_the_saved_number(int saved, string expected)
    {
        using var f = new GameFlowFixture(startLevel: saved);
        Assert.Equal(expected, f.Current.LevelId);
        Assert.Same(f.Current, LevelManager.Instance);
        Assert.Equal("level " + saved, f.Ui.LevelCounterText);
    }

    [Fact]
    public void Without_tutorials_levels_cycle_from_the_first()
    {
        // (6 - 0 - 1) % 4 = 1, hence the second entry of the list.
        using var f = new GameFlowFixture(tutorials: 0, cycled: 4, startLevel: 6);
        Assert.Equal("Level_1", f.Current.LevelId);
    }

    [Fact]
    public void Reload_raises_reloaded_then_destroyed_then_created_and_keeps_the_level()
    {
        using var f = new GameFlowFixture();
        var first = f.Current;
        // Drops the creation recorded at start-up, so the list holds only what the reload raises.
        f.Events.Clear();
        first.LevelReload();
        Assert.Equal(new[] { "reloaded", "destroyed", "created:Tutorial_0" }, f.Events);
        Assert.NotSame(first, f.Current);
        // The events come within the call, but the old object is checked for destruction only
        // after a frame has passed.
        f.Host.Frame();
        Assert.True(first.GameObject.IsDestroyed);
        Assert.Equal(1, Model.Instance.Level);
    }

    [Fact]
    public void Failure_shows_the_fail_panel_waits_two_seconds_then_the_interstitial_then_reloads_the_same_level()
    {
        using var f = new GameFlowFixture();
        // With automatic completion off, the advert stays pending until the test calls Complete,
        // which makes the time before and after its closing observable.
        var ads = new ScriptedAdNetwork { InterstitialReady = true, CompleteOnNextFrame = false };
        f.Engine.Services.Ads = ads;
        Hemline.Game.Services.AdsManager.Of(f.Engine).Initialize();
        // Answers the initialisation just requested; the later Complete call closes the advert.
        ads.Complete();
        f.Host.RunSeconds(30f); // past the wait before the first interstitial
        bool AdShown() => ads.Calls.Contains("ShowInterstitial:" + Hemline.Game.Services.InterstitialPlacement.LEVEL_FAIL);

        var level = f.Current;
        level.StartLevel();
        f.Host.RunSeconds(0.5f);
        // Leaves only the events from the failure onwards for the comparison at the end.
        f.Events.Clear();
        level.FailLevel();
        Assert.True(level.IsLevelFailed && level.IsLevelFinished && !level.IsLevelComplete);
        Assert.Equal(UI.State.LevelFailed, f.Ui.CurrentState);
        var timeAtFail = level.TimeSpent;

        // 1.9 s and then 0.2 s bracket the two-second wait: no advert at 1.9, one at 2.1.
        f.Host.RunSeconds(1.9f);
        Assert.False(AdShown());
        Assert.Equal(timeAtFail, level.TimeSpent); // the clock stops at the failure
        f.Host.RunSeconds(0.2f);
        Assert.True(AdShown());
        Assert.Same(level, f.Current); // nothing happens until the ad has closed

        f.Host.RunSeconds(3f);
        ads.Complete();
        ads.Complete(); // nothing more to answer: the level is loaded once
        Assert.Equal(new[] { "failed", "destroyed", "created:Tutorial_0" }, f.Events);
        Assert.Equal(UI.State.Gameplay, f.Ui.CurrentState);
        Assert.Equal(1, Model.Instance.Level);
    }

    [Fact]
    public void Completion_advances_the_saved_level_and_loads_the_next_after_a_quarter_second_of_real_time()
    {
        using var f = new GameFlowFixture();
        var level = f.Current;
        level.StartLevel();
        level.EndLevel();
        Assert.Contains("completed", f.Events);
        f.Engine.Clock.TimeScale = 0f; // the pause counts real time
        level.CompleteLevel();
        // The number is raised and stored within the call, while the finished level is still
        // loaded. During the pause the saved number is therefore one ahead of the level on screen.
        Assert.Equal(2, Model.Instance.Level);
        Assert.Equal(2, f.Engine.Prefs.GetInt("save_level"));
        // Checks at 0.2 s and 0.3 s lie either side of the quarter second. With the time scale at
        // 0, a pause counted in game time would never end.
        f.Host.RunSeconds(0.2f);
        Assert.Same(level, f.Current);
        f.Host.RunSeconds(0.1f);
        Assert.Equal("Tutorial_1", f.Current.LevelId);
    }

    [Fact]
    public void A_missing_template_is_skipped_with_a_log_line()
    {
        using var host = new HeadlessHost();
        // Only B has a template, while level 1 selects A at index 0, so the manager has to move on
        // by itself.
        host.Engine.Resources.Register("Levels/B", () =>
        {
            var root = new GameObject("B");
            root.AddComponent<LevelManager>(m => m.levelId = "B");
            return root;
        });
        var go = new GameObject("GameManager");
        var gm = go.AddComponent<GameManager>(g => g.levelsNamesChallengeExtended = new List<string> { "A", "B" });
        host.Engine.Spawn(go);
        host.Frame();
        Assert.Equal("B", gm.CurrentLevel!.LevelId);
        Assert.True(host.Engine.Log.Contains("level A is missing or was rejected; skipping to the next level"));
    }

    [Fact]
    public void Singleton_finds_the_scene_component_warns_on_duplicates_and_searches_again_after_destruction()
    {
        using var host = new HeadlessHost();
        Assert.Null(GameManager.Instance);
        // Empty name lists keep both managers from looking for levels, so only the lookup is under
        // test. The first one spawned stays the instance although the second causes a warning.
        var a = host.Engine.Spawn(new GameObject("A")).AddComponent<GameManager>(g => g.levelsNamesChallengeExtended = new List<string>());
        var b = host.Engine.Spawn(new GameObject("B")).AddComponent<GameManager>(g => g.levelsNamesChallengeExtended = new List<string>());
        Assert.Same(a, GameManager.Instance);
        Assert.True(host.Engine.Log.Contains("There is more than one manager of this type in this scene : GameManager"));
        a.GameObject.Destroy();
        // The frame lets the destruction take effect; the next lookup then has to find b rather
        // than return the destroyed a.
        host.Frame();
        Assert.Same(b, GameManager.Instance);
    }
}
