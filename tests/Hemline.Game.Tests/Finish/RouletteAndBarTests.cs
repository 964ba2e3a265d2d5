/*
 * Covers two pieces of interface around a level: the roulette that offers a booster for a video,
 * and the bar that shows progress through a group of five levels. The roulette tests spawn three
 * buttons in a bare host and watch them frame by frame. The bar tests use BarFixture, which runs
 * the real level cycle, so the bar reacts to levels being completed, failed and created. In both,
 * a touch on the screen must hide everything, even in the middle of an animation.
 */
using System.Numerics;
using Hemline.Game.Finish;
using Hemline.Game.Flow;
using Hemline.Game.LevelObjects;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Input;
using Hemline.Platform.Services;
using Hemline.Platform.Ui;
using Ads = Hemline.Game.Services.AdsManager;

namespace Hemline.Game.Tests.Finish;
public class RouletteAndBarTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_roll_waits_a_second_flashes_ten_times_and_stops_on_one_booster(int seed)
    {
        // Several seeds vary the random pick, while the number of flashes and the timing must stay
        // the same.
        using var host = new HeadlessHost(new EngineOptions { Seed = seed, RethrowComponentExceptions = true, LogToConsole = false }, 0.01f);
        Videos(host, true);
        var roulette = Roulette(host, out var buttons);
        var flashes = 0;
        var lit = new bool[buttons.Count];
        var firstFlash = -1f;
        // Compares each button with its state in the previous frame, so a flash counts once when
        // it lights up and not in each frame it stays lit. IsPlaying leaves out buttons turned on
        // after the roll has ended.
        host.BeforeFrame += _ =>
        {
            for (var i = 0; i < buttons.Count; i++)
            {
                var on = buttons[i].ActiveSelf;
                if (on && !lit[i] && roulette.IsPlaying)
                {
                    flashes++;
                    // The value -1 means no flash yet, so only the first one sets the time.
                    if (firstFlash < 0f)
                    {
                        firstFlash = Time.Now;
                    }
                }

                lit[i] = on;
            }
        };

        Assert.True(host.RunUntil(() => roulette.Offered is not null, 3f));
        Assert.Equal(10, flashes);
        Assert.InRange(firstFlash, 0.99f, 1.03f);
        // Time.Now is absolute, which works because the roulette is spawned before any frame has
        // run. One second of waiting and about one of flashing end near 2 s.
        Assert.InRange(Time.Now, 1.99f, 2.04f);
        Assert.False(roulette.IsPlaying);
        var shown = 0;
        foreach (var b in buttons)
        {
            shown += b.ActiveSelf ? 1 : 0;
        }

        Assert.Equal(1, shown);

        // A second start while the offer is up: the first touch off the controls takes it all away.
        host.Engine.Gestures.Source = new ScriptedInput().Tap(0, new Vector2(540f, 900f));
        // A few frames let the gesture system read the scripted tap and the roulette respond to
        // it.
        host.RunFrames(3);
        Assert.False(roulette.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_first_touch_stops_a_running_roll_and_a_second_start_during_a_roll_is_ignored()
    {
        using var host = new HeadlessHost(frameTime: 0.01f);
        Videos(host, true);
        var roulette = Roulette(host, out var buttons);
        // 1.3 s lies inside the roll, which starts flashing at about 1 s and ends at about 2 s.
        host.RunSeconds(1.3f);
        roulette.PlayRoulette();
        Assert.True(roulette.IsPlaying);
        // Flashes is still above zero, so the extra start did not restart the roll from its
        // waiting second.
        Assert.True(roulette.Flashes > 0);
        host.Engine.Gestures.Source = new ScriptedInput().Tap(0, new Vector2(540f, 900f));
        // Runs beyond the normal end of the roll, so a stopped roll that carried on would set
        // Offered or show the object again.
        host.RunSeconds(2f);
        Assert.False(roulette.GameObject.ActiveSelf);
        Assert.False(roulette.IsPlaying);
        Assert.Null(roulette.Offered);
    }

    [Fact]
    public void Without_a_video_the_roulette_does_not_roll()
    {
        using var host = new HeadlessHost(frameTime: 0.01f);
        Videos(host, false);
        var roulette = Roulette(host, out var buttons);
        // Three seconds cover a complete roll, so buttons still dark here mean that none was
        // started.
        host.RunSeconds(3f);
        Assert.False(roulette.IsPlaying);
        Assert.All(buttons, b => Assert.False(b.ActiveSelf));
    }

    [Theory]
    // level, label texts, circles filled, the marker's circle (4 = the diamond), marker visible afterwards
    [InlineData(7, "6 7 8 9 10", "1000", 1, true)]
    [InlineData(10, "6 7 8 9 10", "1111", 4, false)]
    [InlineData(2, "1 2 3 4 5", "1000", 1, true)]
    public void The_bar_numbers_the_group_fills_the_passed_circles_and_moves_the_marker(int level, string numbers, string filled, int marker, bool markerShown)
    {
        // The row's level is the one being reached, so the fixture starts one lower and completes
        // it. For 7 it starts at 6, and the bar then shows 6 to 10.
        using var f = new BarFixture(level - 1);
        f.CompleteLevel();
        Assert.Equal(numbers, string.Join(' ', f.Bar.levelsNumbers.Select(l => l.Text)));
        var markerRect = f.Bar.currentLevelImage!.GetComponent<UiRect>()!;
        var before = markerRect.AnchoredPosition;
        // Stops at nine tenths of the delay to show that the marker waits before it moves.
        f.Host.RunSeconds(f.Bar.delay * 0.9f);
        Assert.Equal(before, markerRect.AnchoredPosition);
        // Enough for the rest of the delay, the move and a margin, so the checks below see the
        // finished state.
        f.Host.RunSeconds(f.Bar.delay + f.Bar.movingDuration + 0.5f);

        Assert.Equal(filled, string.Concat(f.Bar.passedLevelImages.Select(i => i.FillAmount > 0.99f ? "1" : "0")));
        // The marker stops at the circle with its index. For level 10 that is index 4, at x = 200,
        // where the diamond sits in place of a fifth circle.
        Assert.Equal(f.CircleX(marker), markerRect.AnchoredPosition.X, 2);
        Assert.Equal(markerShown, f.Bar.currentLevelImage.GameObject.ActiveSelf);
        Assert.All(f.Bar.allImages, g => Assert.True(g.ActiveSelf));
        var last = f.Bar.levelsNumbers[^1].Color;
        Assert.Equal(level % 5 == 0 ? f.Bar.bonusLevelMaterial : f.Bar.passedLevelMaterial, last);
        // Index 3 is the fourth label, one level before the last. It counts as reached once the
        // difference is below 2: level 7 has 3 and leaves it as next, level 10 has 0 and passes
        // it.
        Assert.Equal(LevelGroup.Of(level).Difference >= 2 ? f.Bar.nextLevelMaterial : f.Bar.passedLevelMaterial, f.Bar.levelsNumbers[3].Color);
    }

    [Fact]
    public void Level_one_shows_no_bar_but_its_replay_after_a_failure_does_and_places_the_marker_at_once()
    {
        using var f = new BarFixture(1);
        Assert.All(f.Bar.allImages, g => Assert.False(g.ActiveSelf));

        f.Manager.CurrentLevel!.FailLevel();
        Assert.True(f.Bar.IsLevelFailed);
        // The failed level needs about two seconds to come back, and only then is the bar
        // expected.
        f.Host.RunSeconds(2.1f);
        Assert.All(f.Bar.allImages, g => Assert.True(g.ActiveSelf));
        // Level 1 has marker index 0, so the marker belongs at x = -200, with no earlier position
        // to travel from.
        Assert.Equal(f.CircleX(0), f.Bar.currentLevelImage!.GetComponent<UiRect>()!.AnchoredPosition.X, 2);

        // The touch that starts the run hides it.
        f.Host.Engine.Gestures.Source = new ScriptedInput().Tap(0, new Vector2(540f, 900f));
        f.Host.RunFrames(3);
        Assert.All(f.Bar.allImages, g => Assert.False(g.ActiveSelf));
    }

    [Fact]
    public void A_bar_enabled_before_the_first_level_still_shows_nothing_on_level_one()
    {
        using var f = new BarFixture(1, barFirst: true);
        Assert.All(f.Bar.allImages, g => Assert.False(g.ActiveSelf));
        Assert.False(f.Bar.currentLevelImage!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_touch_while_the_marker_moves_keeps_the_marker_hidden_with_the_bar()
    {
        using var f = new BarFixture(3);
        f.CompleteLevel();
        f.Host.Engine.Gestures.Source = new ScriptedInput().Tap(0, new Vector2(540f, 900f));
        f.Host.RunFrames(3);
        // Runs through the whole planned animation after the touch, because a step still pending
        // could switch the marker on again.
        f.Host.RunSeconds(f.Bar.delay + f.Bar.movingDuration + 0.5f);

        Assert.All(f.Bar.allImages, g => Assert.False(g.ActiveSelf));
        // Checked on its own because the fixture does not put the marker in allImages, so hiding
        // that list does not cover it.
        Assert.False(f.Bar.currentLevelImage!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Sets the scripted network before AdsManager is initialised and completes afterwards. The
    /// ready flag decides whether a rewarded video can be offered, and so whether the roulette
    /// rolls; call this before spawning it.
    /// </summary>
    private static void Videos(HeadlessHost host, bool ready)
    {
        var ads = new ScriptedAdNetwork { RewardedReady = ready };
        host.Engine.Services.Ads = ads;
        Ads.Of(host.Engine).Initialize();
        ads.Complete();
    }

    private static RouletteUI Roulette(HeadlessHost host, out List<GameObject> buttons)
    {
        var root = new GameObject("Roulette");
        buttons = new List<GameObject>();
        foreach (var type in new[] { BonusType.Umbrella, BonusType.HighHeels, BonusType.Magnet })
        {
            var b = root.CreateChild(type.ToString());
            b.AddComponent<UiButton>();
            b.AddComponent<RouletteButtonScript>(s => s._type = type);
            buttons.Add(b);
        }

        // A lambda cannot capture an out parameter in C#, so a local holds the same list. The
        // caller and the roulette therefore share one list object.
        var list = buttons;
        var roulette = root.AddComponent<RouletteUI>(r => r._rouletteObjects = list);
        host.Engine.Spawn(root);
        return roulette;
    }

    /// <summary>The level cycle over one-object levels and a bar of five labels and four circles 100 units apart.</summary>
    private sealed class BarFixture : IDisposable
    {
        /// <summary>
        /// By default the first level exists before the bar is enabled. With barFirst the bar comes
        /// first and has to learn about the level from its creation.
        /// </summary>
        public BarFixture(int startLevel, bool barFirst = false)
        {
            Host = new HeadlessHost(frameTime: 0.01f);
            Host.Engine.Prefs.SetInt("save_level", startLevel);
            var names = new List<string>();
            for (var i = 0; i < 5; i++)
            {
                var name = "L" + i;
                names.Add(name);
                // Only five names are registered although tests start as high as level 9, so the
                // level number can exceed the length of the list.
                Host.Engine.Resources.Register("Levels/" + name, () =>
                {
                    var root = new GameObject(name);
                    root.AddComponent<LevelManager>(m => m.levelId = name);
                    return root;
                });
            }

            var manager = new GameObject("GameManager");
            Manager = manager.AddComponent<GameManager>(g => g.levelsNamesChallengeExtended = names);
            if (!barFirst)
            {
                Host.Engine.Spawn(manager);
                // This frame lets the manager create its first level, so that the bar created
                // below finds one already there.
                Host.Frame();
            }

            var bar = new GameObject("Bar");
            var all = new List<GameObject>();
            var labels = new UiText[5];
            var circles = new UiImage[4];
            for (var i = 0; i < 5; i++)
            {
                var go = bar.CreateChild("Label" + i);
                labels[i] = go.AddComponent<UiText>();
                all.Add(go);
            }

            for (var i = 0; i < 4; i++)
            {
                var go = bar.CreateChild("Circle" + i);
                go.AddComponent<UiRect>(r => r.AnchoredPosition = new Vector2(CircleX(i), 0f));
                circles[i] = go.AddComponent<UiImage>();
                all.Add(go);
            }

            var diamond = bar.CreateChild("Diamond");
            diamond.AddComponent<UiRect>(r => r.AnchoredPosition = new Vector2(CircleX(4), 0f));
            all.Add(diamond);
            // The marker is left out of the all list, unlike the labels, circles and diamond,
            // because the bar shows and hides it separately.
            var marker = bar.CreateChild("Marker");
            marker.AddComponent<UiRect>();
            Bar = bar.AddComponent<LevelProgressBar>(b =>
            {
                b.levelsNumbers = labels;
                b.passedLevelImages = circles;
                b.allImages = all;
                b.currentLevelImage = marker.AddComponent<UiImage>();
                b.diamondImage = diamond.AddComponent<UiImage>();
            });
            Host.Engine.Spawn(bar);
            if (barFirst)
            {
                // As in the game scene: the bar is enabled before the level cycle makes its first level.
                Host.Engine.Spawn(manager);
            }

            Host.Frame();
        }

        public HeadlessHost Host { get; }

        public GameManager Manager { get; }

        public LevelProgressBar Bar { get; }

        /// <summary>
        /// Gives -200, -100, 0 and 100 for the four circles and 200 for index 4, the diamond.
        /// Placement and assertions both use it, so they cannot drift apart.
        /// </summary>
        public float CircleX(int index) => -200f + 100f * index;

        public void CompleteLevel()
        {
            Manager.CurrentLevel!.CompleteLevel();
            // Runs 26 frames so that the next level and its bar are in place on return: callers
            // read the labels at once and measure the bar's delay from here.
            Host.RunSeconds(0.26f);
        }

        public void Dispose() => Host.Dispose();
    }
}
