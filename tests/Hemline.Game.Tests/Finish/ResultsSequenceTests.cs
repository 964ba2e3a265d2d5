/*
 * Plays the end of a level through ResultsFixture and checks the order, timing and money of the
 * results screen. Most cases land on a multiplier block, let the diamonds and the total count up,
 * then leave through the next button or a rewarded bonus, or stay when the video is closed early.
 * Shown texts and the stored total are checked separately because storage changes at once while
 * the texts count. Times are given as narrow ranges, since the scene advances in 10 ms frames. The
 * last cases cover the reload button and the diamonds it takes back.
 */
using System.Globalization;
using Hemline.Game.Finish;
using Hemline.Game.Flow;
using Hemline.Platform.Core;
using Hemline.Platform.Services;
using Hemline.Platform.Ui;

namespace Hemline.Game.Tests.Finish;
public class ResultsSequenceTests
{
    [Fact]
    public void A_total_at_the_top_of_the_range_stays_there_instead_of_wrapping_negative()
    {
        // Only 10 below int.MaxValue: the 40 collected diamonds already pass the limit, and the
        // multiplier would add 80 more. Both additions have to stop at the maximum.
        using var f = new ResultsFixture(startTotal: int.MaxValue - 10);
        f.Land(40, 3);
        Assert.Equal(int.MaxValue, f.StoredTotal);
        Assert.True(f.RunUntil(() => f.Next.GameObject.ActiveSelf, 5f));
        f.Run(3f);
        Assert.Equal(int.MaxValue, f.StoredTotal);
        Assert.Equal(int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Shown("Total"));
    }

    [Fact]
    public void Forty_diamonds_on_x3_count_to_120_and_the_total_from_500_to_580()
    {
        // 460 plus 40 collected gives 500. The x3 block makes the 40 into 120, so 80 more are
        // added and the total ends at 580.
        using var f = new ResultsFixture(startTotal: 460);
        f.Land(40, 3);
        Assert.Equal(500, f.StoredTotal);

        // At 1.2 s the title is up but the count has not begun, so the texts still show the
        // unmultiplied values.
        f.Run(1.2f);
        Assert.Equal("level 4 complete!", f.Shown("Title"));
        Assert.Equal("40", f.Shown("Diamonds"));
        Assert.Equal("500", f.Score.GameObject.GetComponent<UiText>()!.Text);

        var levelCounts = new List<string>();
        var totalCounts = new List<string>();
        // Samples the texts once per frame from just before the count. A step lasts 0.02 s, or two
        // frames, so no intermediate value slips past, and Record drops the repeats.
        f.Host.BeforeFrame += _ =>
        {
            Record(levelCounts, f.Shown("Diamonds"));
            Record(totalCounts, f.Shown("Total"));
        };
        f.Run(0.16f);
        Assert.Equal("X3", f.Shown("Multiplier"));
        // The full sum is stored as soon as the count starts, while the text is still on its way,
        // so leaving early cannot lose diamonds.
        Assert.Equal(580, f.StoredTotal);
        Assert.NotEqual("580", f.Shown("Total"));

        Assert.True(f.RunUntil(() => f.Next.GameObject.ActiveSelf, 2f));
        Assert.True(f.Meter.parent!.ActiveSelf);
        Assert.Equal(120, f.Results.FinalScore);
        // Gives the meter a couple of frames to settle on a label. It is the x2 one, so the offer
        // is 2 × 120 = 240.
        f.Run(0.02f);
        Assert.Equal(240, f.Meter.Offer);
        Assert.Equal("120", f.Next.GameObject.GetComponent<UiText>()!.Text);
        // Once the claim shows, the counter reads what it offers.
        Assert.Equal("120", f.Shown("Diamonds"));

        f.Run(2f);
        Assert.Equal("120", f.Shown("Diamonds"));
        Assert.Equal("580", f.Shown("Total"));
        // 42, 44, …: steps of two, until the claim shows and the count ends at 120.
        var counted = levelCounts.SkipWhile(s => s == "40").Select(int.Parse).ToList();
        Assert.Equal(120, counted[^1]);
        Assert.True(counted.Count > 2);
        Assert.Equal(42, counted[0]);
        // The loop stops before the last entry, because the final move to 120 is a jump that may
        // be larger than two.
        for (var i = 1; i < counted.Count - 1; i++)
        {
            Assert.Equal(counted[i - 1] + 2, counted[i]);
        }
        Assert.Equal("580", totalCounts[^1]);
        Assert.Equal(580, f.StoredTotal);
    }

    [Fact]
    public void The_counter_at_the_top_never_runs_ahead_of_the_results_total_and_the_sum_reads_start_times_multiplier()
    {
        using var f = new ResultsFixture(startTotal: 460);
        f.Land(40, 3);
        var top = f.Score.GameObject.GetComponent<UiText>()!;
        f.Run(1.05f);
        Assert.Equal("500", f.Shown("Total"));
        Assert.Equal("", f.Shown("Sum"));
        var seen = new List<(int Top, int Results)>();
        // Reads both texts in the same callback, so each pair comes from the same moment and can
        // be compared exactly.
        f.Host.BeforeFrame += _ => seen.Add((int.Parse(top.Text, CultureInfo.InvariantCulture), int.Parse(f.Shown("Total"), CultureInfo.InvariantCulture)));
        f.Run(0.5f);
        Assert.Equal("40 × 3", f.Shown("Sum")); // counting
        f.Run(3f);
        Assert.Equal("40 × 3 = 120", f.Shown("Sum"));
        Assert.Equal("120", f.Shown("Diamonds"));
        Assert.All(seen, s => Assert.Equal(s.Results, s.Top));
        // Without this, the equality check would also pass if both texts jumped straight from 500
        // to 580.
        Assert.Contains(seen, s => s.Top is > 500 and < 580); // the counter went up with the count, not at once
        Assert.Equal("580", top.Text);
    }

    [Fact]
    public void Without_diamonds_both_counts_end_at_once_and_nothing_is_added()
    {
        using var f = new ResultsFixture(startTotal: 75);
        f.Land(0, 3);
        // Just past the moment when a count would have started; 0 × 3 adds nothing, so the total
        // must still be 75.
        f.Run(1.36f);
        Assert.Equal("0", f.Shown("Diamonds"));
        Assert.Equal("75", f.Shown("Total"));
        Assert.Equal(75, f.StoredTotal);
    }

    [Fact]
    public void A_watched_x2_bonus_after_x3_doubles_again_and_leaves_by_itself()
    {
        // The sums: 460 + 40 = 500, x3 brings 580, and the watched x2 turns 120 into 240, adding
        // another 120 for 700.
        using var f = new ResultsFixture(startTotal: 460);
        f.Land(40, 3);
        Assert.True(f.RunUntil(() => f.Meter.parent!.ActiveSelf, 3f));
        // One more frame after the meter opens, so that CurrentBonus is set before it is read.
        f.Run(0.01f);
        Assert.Equal(2f, f.Meter.CurrentBonus!.multiplier);
        f.Meter.BonusButtonTapped();
        // A second tap in the same frame must neither start another video nor double the reward
        // again.
        f.Meter.BonusButtonTapped();
        f.Run(0.02f);

        Assert.Equal(["ShowRewardedVideo:multiply_end"], f.Ads.Calls.Where(c => c.StartsWith("ShowRewardedVideo", StringComparison.Ordinal)));
        Assert.Equal(240, f.Level.CollectedDiamonds);
        Assert.Equal(2, f.Level.RewardedMultiplier);
        Assert.Equal(700, f.StoredTotal);
        Assert.False(f.Next.GameObject.ActiveSelf);
        Assert.True(f.TapZone.GameObject.ActiveSelf);

        Assert.True(f.RunUntil(() => f.Shown("Total") == "700", 4f));
        var countEnd = Time.Now;
        Assert.Equal("240", f.Shown("Diamonds"));
        Assert.True(f.RunUntil(() => f.Results.IsButtonClicked, 2f));
        // The screen leaves by itself about half a second after the count ends; the range allows a
        // few frames.
        Assert.InRange(Time.Now - countEnd, 0.49f, 0.53f);

        Assert.True(f.RunUntil(() => f.Created.Count == 1, 2f));
        // Measured from the same countEnd: roughly 0.5 s until leaving, plus the 0.34 to 0.38 s
        // that a manual press also takes to reach the next level.
        Assert.InRange(f.Created[0] - countEnd, 0.84f, 0.9f);
        Assert.Equal(5, Model.Instance.Level);
        Assert.Equal(700, f.StoredTotal);
    }

    [Fact]
    public void The_bonus_shower_s_icons_go_with_their_level()
    {
        using var f = new ResultsFixture(startTotal: 0);
        // The fixture leaves the spawner and the diamond image unset, so this test supplies both
        // before landing.
        var spawner = f.Results.GameObject.AddComponent<ScoreIconSpawner>();
        f.Results._scoreIconSpawner = spawner;
        f.Results._diamondImage = f.Results.GameObject.CreateChild("DiamondImage").Transform;
        f.Land(10, 3);
        Assert.True(f.RunUntil(() => f.Meter.parent!.ActiveSelf, 3f));
        f.Run(0.01f);
        f.Meter.BonusButtonTapped();
        f.Run(0.3f);
        // ToList takes the icons now. A lazy query would run again after they were destroyed, find
        // none, and let the final check pass over nothing.
        var icons = f.Results.Transform.Children.Where(c => c.GameObject.Name == "DiamondIcon").Select(c => c.GameObject).ToList();
        // Guards the last assertion, which would hold trivially for an empty list.
        Assert.NotEmpty(icons);

        Assert.True(f.RunUntil(() => f.Created.Count == 1, 6f));
        // Runs one more frame so that the destruction of the old level's icons has taken effect
        // before it is checked.
        f.Host.Frame();
        Assert.All(icons, icon => Assert.True(icon.IsDestroyed));
    }

    [Fact]
    public void A_bonus_video_closed_early_gives_nothing_and_the_next_button_stays()
    {
        using var f = new ResultsFixture(startTotal: 460);
        // Set before the tap, because the outcome belongs to the video that the tap starts.
        f.Ads.RewardedOutcome = ScriptedAdOutcome.ClosedEarly;
        f.Land(40, 3);
        Assert.True(f.RunUntil(() => f.Next.GameObject.ActiveSelf, 3f));
        f.Meter.BonusButtonTapped();
        // Far longer than the half second after which a watched bonus leaves, so an unwanted
        // automatic exit would show up here.
        f.Run(2f);
        Assert.Equal(580, f.StoredTotal);
        Assert.Equal(1, f.Level.RewardedMultiplier);
        Assert.True(f.Next.GameObject.ActiveSelf);
        Assert.False(f.Results.IsButtonClicked);
    }

    [Fact]
    public void Presses_after_the_first_do_nothing_and_the_next_level_loads_a_quarter_second_after_leaving()
    {
        using var f = new ResultsFixture(startTotal: 100);
        f.Land(10, 2);
        Assert.True(f.RunUntil(() => f.Next.GameObject.ActiveSelf, 3f));
        f.Next.Click();
        var left = Time.Now;
        f.Next.Click();
        f.Run(0.05f);
        // Raises the tap zone's event directly, so its handler runs even though the zone is not
        // the control being shown.
        f.TapZone.OnClick.Invoke();
        f.Run(1f);

        Assert.Single(f.Created);
        Assert.InRange(f.Created[0] - left, 0.34f, 0.38f);
        // One step from level 4. A press that got through twice would give 6, or a second entry in
        // Created.
        Assert.Equal(5, Model.Instance.Level);
        Assert.False(f.Next.GameObject.ActiveSelf);
        Assert.False(f.Meter.parent!.ActiveSelf);
    }

    [Fact]
    public void The_reload_button_works_only_while_shown_and_reloads_once_for_two_fast_taps()
    {
        using var f = new ResultsFixture();
        var reloads = 0;
        f.Host.Engine.Events.Subscribe<LevelReloaded>(_ => reloads++);
        var button = f.Reload.button!;

        // Clicked before ShowButton, so nothing may reload.
        button.Click();
        Assert.Equal(0, reloads);

        f.Reload.ShowButton();
        button.Click();
        // No frame passes between the two clicks, so the button has to refuse the second one
        // immediately.
        button.Click();
        f.Run(0.5f);
        Assert.Equal(1, reloads);
        // A reload repeats the same level, so the number stays at 4.
        Assert.Equal(4, Model.Instance.Level);

        // Hidden again on the new level, and by the results screen.
        button.Click();
        Assert.Equal(1, reloads);
        f.Reload.ShowButton();
        // Landing must hide the button through the finish event itself: the click follows without
        // a frame in between.
        f.Land(3, 2);
        button.Click();
        Assert.Equal(1, reloads);
    }

    [Fact]
    public void Reloading_takes_the_level_s_diamonds_back_from_the_total()
    {
        using var f = new ResultsFixture(startTotal: 50);
        for (var i = 0; i < 12; i++)
        {
            f.Score.IncreaseScore(1);
        }

        // Collected diamonds are stored at once: 50 + 12 = 62. The reload has to subtract exactly
        // those 12 again.
        Assert.Equal(62, f.StoredTotal);
        f.Reload.ShowButton();
        f.Reload.button!.Click();
        // Checked without running a frame, so the refund must happen within the click.
        Assert.Equal(50, f.StoredTotal);
        Assert.Equal("50", f.Score.GameObject.GetComponent<UiText>()!.Text);
    }

    private static void Record(List<string> list, string value)
    {
        // Appends a value only when it differs from the last one, which turns per-frame samples
        // into the sequence of changes. A value that returns later is recorded again.
        if (list.Count == 0 || list[^1] != value)
        {
            list.Add(value);
        }
    }
}
