/*
 * Covers state that depends on how far the player has come or on what the level is doing: which
 * palette is requested, what a finished level still accepts, and which touches start a run. The
 * tests act on the level or the UI directly and read the outcome from the fixture's objects. The
 * palette test replaces one of the fixture's templates and loads the level again to make it count.
 */
using Hemline.Game.Flow;
using Hemline.Game.LevelObjects;
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;

namespace Hemline.Game.Tests.Flow;
public class LevelStateTests
{
    /// <summary>
    /// With 1 tutorial and 2 cycled levels, numbers 2 and 4 both select Level_0: (2 - 2) % 2 = 0
    /// and (4 - 2) % 2 = 0. They differ only in being the first and the second pass.
    /// </summary>
    [Theory]
    [InlineData(2, false, "own", "initial")] // first pass: own palette, initial bonus material
    [InlineData(4, false, null, "random")] // later passes: a palette chosen elsewhere, a random bonus
    [InlineData(4, true, "own", "random")]
    public void Palette_choice_follows_the_pass_through_the_levels(int saved, bool ownAlways, string? palette, string bonus)
    {
        using var f = new GameFlowFixture(tutorials: 1, cycled: 2, startLevel: saved);
        var setup = f.Engine.Spawn(new GameObject("Palette")).AddComponent<PaletteSetup>();
        // Takes the place of the plain template the fixture registered under this name. The level
        // loaded at start-up came from the old one, hence the explicit load below.
        f.Engine.Resources.Register("Levels/Level_0", () =>
        {
            var root = new GameObject("L");
            root.AddComponent<LevelManager>();
            root.AddComponent<LevelPalette>(p =>
            {
                p.palette = new PalettePreset { name = "own" };
                p.isShouldLoadOwnPaletteAlways = ownAlways;
                p.initialBonusRoadMaterial = new Material { Name = "initial" };
                // One candidate only, so the random choice has a known result.
                p.bonusRoadMaterials = new[] { new Material { Name = "random" } };
            });
            return root;
        });
        f.Manager.LoadCurrentLevel();
        f.Host.Frame();
        Assert.Equal(palette, setup.RequestedPalette?.name);
        Assert.Equal(bonus, setup.RequestedBonusMaterial?.Name);
    }

    [Fact]
    public void Finishing_raises_on_level_finished_once_and_freezes_time_and_progress()
    {
        using var f = new GameFlowFixture();
        var level = f.Current;
        // Collects the Failed flag of each event, so a single false proves both that it was raised
        // once and that the level was not failed.
        var finished = new List<bool>();
        f.Engine.Events.Subscribe<LevelFinished>(e => finished.Add(e.Failed));
        level.StartLevel();
        f.Host.RunSeconds(1f);
        level.UpdateProgress(0.4f);
        level.CompleteLevel();
        var t = level.TimeSpent;
        // Comes after completion and must be ignored: the UI keeps the 0.4 reported while the
        // level was running.
        level.UpdateProgress(0.9f);
        f.Host.RunFrames(5);
        Assert.Equal(new[] { false }, finished);
        Assert.Equal(t, level.TimeSpent);
        Assert.InRange(t, 0.95f, 1.05f);
        Assert.Equal(0.4f, f.Ui.Progress);
        Assert.Equal(1, level.RewardedMultiplier);
    }

    [Fact]
    public void Touch_on_a_control_or_with_the_shop_open_does_not_start_the_run()
    {
        using var f = new GameFlowFixture(startLevel: 15);
        Assert.True(f.Ui.bonusLevel is null || f.Ui.bonusLevel.ActiveSelf);
        // Each of the first two touches is blocked by a different condition, the control under the
        // finger and then the open shop. The same touch starts the run once the shop is hidden.
        f.Ui.OnFingerDown(overGui: true);
        f.Ui.ShopShown();
        f.Ui.OnFingerDown(overGui: false);
        Assert.False(f.Current.IsLevelStarted);
        f.Ui.ShopHidden();
        f.Ui.OnFingerDown(overGui: false);
        Assert.True(f.Current.IsLevelStarted);
    }
}
