/*
 * Plays the chest room through the started game: chests and buttons are tapped, the host runs time
 * on, and rewards, keys, diamonds, analytics and saved values are read back. A visit starts with
 * nine chests and three keys; when the keys are gone a rewarded video offers three more, and a
 * no-thanks button follows after a delay. The room is opened directly by Show, except in the test
 * that plays levels 5 to 10 to reach it by collected keys. Timed checks stop just before and just
 * after a limit.
 */
using Hemline.Content.Screens;
using Hemline.Game.ChestRoom;
using Hemline.Game.Finish;
using Hemline.Game.Flow;
using Hemline.Game.Shop;
using Hemline.Game.Shop.Customization;
using Hemline.Platform.Core;
using Hemline.Platform.Services;
using Hemline.Platform.Ui;
using Label = Hemline.ShopKit.Label;

namespace Hemline.Content.Tests.Screens;

public class ChestRoomTests
{
    /// <summary>
    /// timesShown is the count before this visit, so an item is due when it divides by 5: 0 is
    /// visit one, 5 is visit six, while 1 and 4 give diamonds.
    /// </summary>
    [Theory]
    [InlineData(0, true)] // the first visit
    [InlineData(1, false)]
    [InlineData(4, false)]
    [InlineData(5, true)] // the sixth visit
    public void The_first_visit_and_every_fifth_after_it_offer_an_unowned_hair_or_top_as_the_best_reward(int timesShown, bool offersItem)
    {
        using var game = new ChestRoomGame(timesShown: timesShown);
        game.Show();

        var best = game.Room.BestReward!;
        Assert.Equal(offersItem, best.IsSkin);
        if (offersItem)
        {
            Assert.Contains(best.item!.label, new[] { Label.Hair, Label.Top });
            Assert.False(InventoryManager.Instance!.IsItemUnlocked(best.item.id));
        }
        else
        {
            Assert.Equal(ChestRoomScreen.BestAmount, best.Amount);
        }

        Assert.Equal(timesShown + 1, game.Prefs.GetInt(ChestRoomAdapter.CHEST_ROOM_SHOWN_KEY));
        Assert.Equal(9, game.Chests.Count);
        // Both sides are sorted because the order of the rewards does not matter here; the default
        // amounts plus the best one must make up the nine.
        Assert.Equal(
            ChestRoomScreen.DefaultAmounts.Append(best.Amount).Order(),
            game.Room.RewardsLeft.Select(r => r.Amount).Order());
        Assert.Same(best, Assert.Single(game.Room.RewardsLeft, r => r == best));
    }

    [Fact]
    public void Three_keys_open_three_chests_then_the_video_offer_shows_and_the_no_thanks_button_three_real_seconds_later()
    {
        using var game = new ChestRoomGame();
        game.Show();
        for (var i = 0; i < 3; i++)
        {
            // Checked before each chest, so the offer must stay hidden while a key is left.
            Assert.False(game.Room.rvButton!.ActiveSelf);
            game.Open(game.Chests[i]);
        }

        Assert.True(game.Room.rvButton!.ActiveSelf);
        Assert.False(game.Room.noThanksButton!.ActiveSelf);
        game.Chests[3].button!.Click(); // no key left: nothing opens
        game.Host.Frame();
        Assert.False(game.Chests[3].isOpen);

        Time.TimeScale = 0f; // the delay counts real time
        // One 0.02 s frame has already passed, so this reaches about 2.92 s, still short of 3, and
        // the 0.2 s below brings it to about 3.12 s.
        game.Host.RunSeconds(2.9f);
        Assert.False(game.Room.noThanksButton.ActiveSelf);
        game.Host.RunSeconds(0.2f);
        Assert.True(game.Room.noThanksButton.ActiveSelf);
        // TimeScale is static, so it would carry over into later tests if left at zero.
        Time.TimeScale = 1f;
        var analytics = (RecordingAnalytics)game.Host.Engine.Services.Analytics;
        Assert.Single(analytics.Events, e => e.Name == "rv_btn_shown" && e.ToString().Contains("chestroom", StringComparison.Ordinal));
    }

    [Fact]
    public void The_video_button_takes_no_tap_while_no_video_is_ready_nor_a_second_one_before_the_answer_and_a_watched_video_refills_the_keys()
    {
        using var game = new ChestRoomGame();
        game.Show();
        for (var i = 0; i < 3; i++)
        {
            game.Open(game.Chests[i]);
        }

        game.Ads.RewardedReady = false;
        game.Host.Frame();
        Assert.False(game.RvButton.Interactable);
        // Calls the handler itself, past the disabled button, because the handler must refuse on
        // its own too.
        game.Room.OnRVClicked();
        Assert.Equal(0, game.VideoRequests);

        game.Ads.RewardedReady = true;
        // Holds the ad's answer back until Complete is called, which leaves a gap in which a
        // second tap can be tried.
        game.Ads.CompleteOnNextFrame = false;
        game.Ads.RewardedOutcome = ScriptedAdOutcome.ClosedEarly;
        game.Host.Frame();
        Assert.True(game.RvButton.Interactable);
        game.RvButton.Click();
        // One tap on the button and one straight to the handler, yet the count below stays at 1
        // while the first is unanswered.
        game.Room.OnRVClicked();
        game.Host.Frame();
        Assert.Equal(1, game.VideoRequests);
        Assert.False(game.RvButton.Interactable);

        // Closed early: nothing is given and the offer stays.
        game.Ads.Complete();
        game.Host.Frame();
        Assert.True(game.Room.rvButton!.ActiveSelf);
        Assert.False(game.View.keyArea!.IsAKeyAvailable());

        // The count of 2 below also shows that an early close lets the video be asked for again.
        game.Ads.RewardedOutcome = ScriptedAdOutcome.Watched;
        game.RvButton.Click();
        game.Ads.Complete();
        game.Host.Frame();
        Assert.Equal(2, game.VideoRequests);
        Assert.Equal(3, game.View.keyArea.AvailableCount);
        Assert.False(game.Room.rvButton.ActiveSelf);
        Assert.False(game.Room.noThanksButton!.ActiveSelf);
    }

    [Fact]
    public void Every_chest_opened_pays_its_diamonds_to_the_total_and_the_level_the_item_chest_is_unlocked_and_worn_and_the_room_closes_a_second_after_the_last_once()
    {
        using var game = new ChestRoomGame();
        var level = LevelManager.Instance!;
        var closed = 0;
        var totalBefore = DiamondLedger.Of(game.Host.Engine).Total;
        game.Show(() => closed++);
        var item = game.Room.BestReward!.item!;
        var best = game.View.bestRewardArea!;
        for (var i = 0; i < 9; i++)
        {
            // The card turns collected exactly when the best reward leaves the list, whichever
            // chest holds it.
            Assert.Equal(game.Room.RewardsLeft.Contains(game.Room.BestReward), !best.IsCollected);
            // Three keys cover nine chests only with two refills: the keys are out at i = 3 and i
            // = 6, and a watched video gives three each time.
            if (!game.View.keyArea!.IsAKeyAvailable())
            {
                game.RvButton.Click();
                game.Host.RunSeconds(0.1f);
            }

            game.Open(game.Chests[i]);
        }

        // One of the nine chests holds the item, so only the eight default amounts are paid, and
        // ChestsOpened reads 8 rather than 9.
        var paid = ChestRoomScreen.DefaultAmounts.Sum();
        Assert.Equal(totalBefore + paid, DiamondLedger.Of(game.Host.Engine).Total);
        Assert.Equal(totalBefore + paid, game.Prefs.GetInt(DiamondLedger.TOTAL_SCORE_KEY));
        Assert.Equal(paid, level.CrystalsAmountFromChests);
        Assert.Equal(8, level.ChestsOpened);
        Assert.True(InventoryManager.Instance!.IsItemUnlocked(item.id));
        var selectors = SelectorReferencer.Instance!;
        var worn = item.label == Label.Hair ? selectors.HairSelector!.GetCurrentId() : selectors.TopSelector!.GetCurrentId();
        Assert.Equal(item.id, worn);

        Assert.True(game.Room.IsShown);
        // 0.9 s is short of the one-second delay and 0.2 s more passes it; the 2 s run further
        // down would expose a second close.
        game.Host.RunSeconds(0.9f);
        Assert.True(game.Room.IsShown);
        game.Host.RunSeconds(0.2f);
        Assert.False(game.Room.IsShown);
        Assert.Equal(1, closed);
        Assert.Empty(game.Chests);
        game.Host.RunSeconds(2f);
        Assert.Equal(1, closed);

        // The visit is reported once each way; the close carries the chests and diamonds of the level.
        var analytics = (RecordingAnalytics)game.Host.Engine.Services.Analytics;
        Assert.Single(analytics.Events, e => e.Name == "chestroom_shown");
        var report = Assert.Single(analytics.Events, e => e.Name == "chestroom_closed");
        Assert.Equal(
            [("chests", AnalyticsValueKind.Integer, 8L), ("crystals", AnalyticsValueKind.Integer, (long)paid)],
            report.Parameters.Skip(2).Select(p => (p.Name, p.Kind, p.Integer)));
    }

    [Fact]
    public void Leaving_by_no_thanks_clears_the_room_so_the_next_visit_starts_with_nine_closed_chests_and_three_keys()
    {
        using var game = new ChestRoomGame();
        game.Show();
        for (var i = 0; i < 3; i++)
        {
            game.Open(game.Chests[i]);
        }

        // The no-thanks button appears after 3 s, so 3.2 s makes sure it is there to tap.
        game.Host.RunSeconds(3.2f);
        game.Room.noThanksButton!.GetComponent<UiButton>()!.Click();
        Assert.False(game.Room.IsShown);
        game.Host.Frame();
        // A destroyed child may still be listed, so only children not yet destroyed count as left
        // over.
        Assert.DoesNotContain(game.View.chestArea!.gridParent!.Children, c => !c.GameObject.IsDestroyed);

        game.Show();
        Assert.Equal(9, game.Chests.Count);
        Assert.All(game.Chests, c => Assert.False(c.isOpen));
        Assert.Equal(9, game.View.chestArea.gridParent.ChildCount);
        Assert.Equal(3, game.View.keyArea!.AvailableCount);
        Assert.Equal(3, game.View.keyArea.keys.Count(k => !k.IsDestroyed));
        Assert.False(game.Room.rvButton!.ActiveSelf);
    }

    [Fact]
    public void A_grid_asked_for_more_chests_than_there_are_rewards_holds_one_per_reward()
    {
        using var game = new ChestRoomGame();
        // Set before Show, which fills the grid. 14 is more than the rewards, so the result is
        // held to the eight default amounts plus the best one.
        game.View.chestsMax = 14;
        game.Show();

        Assert.Equal(ChestRoomScreen.DefaultAmounts.Length + 1, game.Chests.Count);
    }

    // After the results (and the room) the unlock popup fills for a few seconds; at full it waits for a
    // choice, which a player declining answers.
    private static bool NextLevel(ChestRoomGame game, LevelManager level)
        => game.Host.RunUntil(() =>
        {
            // The condition also acts: it runs repeatedly while waiting, so the popup is declined
            // as soon as it asks, and the wait ends when another level has replaced the given one.
            if (ItemUnlockCanvas.Instance is { IsWaitingForChoice: true } popup)
            {
                popup._noThanksButton!.Click();
            }

            return LevelManager.Instance != level;
        }, 6f);

    [Fact]
    public void Three_keys_taken_over_completed_levels_open_the_room_at_the_next_results_exit_and_leaving_it_completes_the_level_once()
    {
        using var game = new ChestRoomGame(level: 5);
        var keys = ChestRoomKeysManager.Instance!;
        var taken = new List<int>();
        var created = 0;
        game.Host.Engine.Events.Subscribe<LevelCreated>(_ => created++);
        for (var n = 5; n <= 10; n++)
        {
            var level = LevelManager.Instance!;
            Assert.Equal(n, Model.Instance.Level);
            UI.Instance!.OnFingerDown(overGui: false);
            game.Host.RunSeconds(0.2f);
            // A level may carry no key, and one already destroyed is passed over, so only real
            // pick-ups are noted in taken.
            if (level.GetComponentInChildren<KeyCollectable>(true) is { IsDestroyed: false } key)
            {
                key.TakeKey();
                taken.Add(n);
            }

            LandAndLeave(game, level);
            if (n < 10)
            {
                Assert.True(NextLevel(game, level));
                Assert.False(game.Room.IsShown);
            }
            else
            {
                // The third key's level: its results lead into the room, and every key is spent.
                game.Host.RunSeconds(1f);
                Assert.True(game.Room.IsShown);
                // The level instance is still the same while the room is open: the next one
                // arrives only after leaving.
                Assert.Same(level, LevelManager.Instance);
                Assert.Equal(0, keys.CurrentKeys);
                for (var i = 0; i < 3; i++)
                {
                    game.Open(game.Chests[i]);
                }

                game.Host.RunSeconds(3.2f);
                var before = created;
                game.Room.noThanksButton!.GetComponent<UiButton>()!.Click();
                Assert.True(NextLevel(game, level));
                game.Host.RunSeconds(2f);
                // The extra 2 s above give a second, unwanted completion time to show as before +
                // 2.
                Assert.Equal(before + 1, created);
            }
        }

        Assert.Equal(new[] { 5, 7, 10 }, taken);
        Assert.Equal(11, Model.Instance.Level);
        Assert.Equal(11, game.Prefs.GetInt(Model.SAVE_PREFIX + Model.SAVE_LEVEL_KEY));
        Assert.False(game.Room.IsShown);
        Assert.Equal(1f, UiGroupAlpha());
    }

    /// <summary>
    /// A canvas without a UiGroup counts as fully opaque.
    /// </summary>
    private static float UiGroupAlpha() => UI.Instance!.Canvas!.GetComponent<UiGroup>()?.Alpha ?? 1f;

    // A landing on a finish block, the results, and their next button.
    private static void LandAndLeave(ChestRoomGame game, LevelManager level)
    {
        var block = level.GetComponentsInChildren<FinishRoadBlock>(true).First(b => !b.IsLastBlock);
        level.EndLevel();
        block.RaiseEvent();
        var results = game.Host.Engine.FindObjectOfType<TotalScoreDisplayer>()!;
        var next = results._nextButton!;
        // The next button may not show at once after the landing, so the tap has to wait for it.
        Assert.True(game.Host.RunUntil(() => next.GameObject.ActiveSelf, 4f));
        next.Click();
    }

    [Fact]
    public void The_top_rows_opened_chests_leave_the_best_reward_card_clear()
    {
        using var game = new ChestRoomGame();
        game.Show();
        var card = game.View.GetComponentsInChildren<UiRect>(true).First(r => r.GameObject.Name == "BestReward").GetScreenRect();
        // Screen Y grows downwards, so the three smallest values are the top row.
        var top = game.Chests.OrderBy(c => c.GetComponent<UiRect>()!.GetScreenRect().Y).Take(3).ToList();
        foreach (var chest in top)
        {
            game.Open(chest);
        }

        game.Host.RunSeconds(0.5f);
        foreach (var chest in top)
        {
            foreach (var part in new[] { chest.lid!.GameObject.GetComponent<UiRect>()!, chest.contentRoot!.GetComponentsInChildren<UiRect>(true).First(r => r.GameObject.Name == "Plate") })
            {
                // A part that is not active in the hierarchy is not drawn, so it cannot cover the
                // card.
                if (!part.GameObject.ActiveInHierarchy)
                {
                    continue;
                }

                var r = part.GetScreenRect();
                Assert.True(r.Y >= card.YMax, $"{part.GameObject.Name} of a top-row chest reaches {r.Y}, above the card's lower edge {card.YMax}");
            }
        }
    }
}
