/*
 * Checks the progress towards a free item that grows with completed levels: the step added, the
 * popup that shows it, and what follows when the offer is taken, refused or its video closed
 * early. A test builds a ShopFixture, calls OnLevelCompleted with a level-finish callback, then
 * steps simulated time and reads the popup, preferences, analytics and ad calls. The callback
 * stands for the level going on, so it must run exactly once per completed level. Preferences that
 * a case needs go in through the fixture's stored action, which runs before the managers are
 * spawned.
 */
using Hemline.Game.Services;
using Hemline.Game.Shop;
using Hemline.Game.Skirt;
using Hemline.Platform.Core;
using Hemline.Platform.Services;
using Label = Hemline.ShopKit.Label;

namespace Hemline.Game.Tests.Shop;
public sealed class ItemUnlockTests
{
    /// <summary>
    /// The steps add up as 0 + 50 = 50, then 50 + 50 = 100; the 25 in the list plays no part,
    /// because the step depends on the items owned and not on the number of levels played.
    /// </summary>
    [Fact]
    public void Two_levels_at_fifty_then_twenty_five_fill_to_full_and_get_it_unlocks_the_next_skirt_and_presents_it_at_the_next_level()
    {
        using var f = new ShopFixture(percentPerGame: [50, 25]);

        // First level: 0 → 50, no buttons, closes by itself about 3.5 s later.
        var start = Time.Now;
        f.Unlocks.OnLevelCompleted(f.Complete);
        Assert.True(f.Popup.IsShown);
        // The popup knows its target at once, while the text and the cursor start from the old
        // value and catch up over the next frames.
        Assert.Equal((0, 50), (f.Popup.OldPercent, f.Popup.NewPercent));
        Assert.Equal("0%", f.Popup._cursorText!.Text);
        Assert.False(f.PopupVideo.GameObject.ActiveSelf);
        Assert.Equal("Skirt S1", f.Popup._itemName!.Text); // the item is named
        Assert.True(f.Popup._progressNote!.ActiveSelf); // and the place of the buttons is not left empty
        f.Run(1.5f);
        // The fixture's cursor track runs from 0 to 200, so 50 % lies at 100 on it. A value from
        // 10 to 90 shows the cursor under way, at neither end of its move.
        Assert.InRange(f.Popup._cursor!.AnchoredPosition.Y, 10f, 90f);
        Assert.True(f.RunUntil(() => f.Completed == 1, 5f));
        Assert.InRange(Time.Now - start, 3.45f, 3.6f);
        Assert.False(f.Popup.IsShown);
        Assert.Equal("50%", f.Popup._cursorText.Text);
        Assert.Equal(50, f.Engine.Prefs.GetInt(ItemUnlockManager.CURRENT_UNLOCK_KEY));
        // The event ends with the percentage and then the item id, so both are read by counting
        // from the end.
        Assert.Equal("S1", f.Analytics.Last(Analytics.SKIRT_UNLOCK_SHOWN)!.Parameters[^1].Text);

        // Second level: 50 → 100 (nothing beyond the defaults is owned, so the first step again).
        f.Unlocks.OnLevelCompleted(f.Complete);
        Assert.Equal(100, f.Popup.NewPercent);
        Assert.True(f.PopupVideo.GameObject.ActiveSelf);
        Assert.True(f.NoThanks.GameObject.ActiveSelf);
        Assert.False(f.Popup._progressNote.ActiveSelf);
        Assert.Equal("Skirt S1", f.Popup._itemName.Text);
        var offer = Assert.Single(f.Analytics.Events, e => e.Name == Analytics.RV_BTN_SHOWN); // only at full
        Assert.Equal(RewardPlacement.SKIRT_UNLOCK, offer.Parameters[^1].Text);
        Assert.Equal("100", f.Analytics.Last(Analytics.SKIRT_UNLOCK_SHOWN)!.Parameters[^2].ValueText);
        Assert.False(f.Popup._winParticles!.ActiveSelf);
        // By 3.05 s the cursor text has reached 100% and the particles, off when the popup opened,
        // are on.
        f.Run(3.05f);
        Assert.True(f.Popup._winParticles.ActiveSelf);
        Assert.Equal("100%", f.Popup._cursorText.Text);
        Assert.Equal(1, f.Completed); // waits for the player

        f.PopupVideo.button!.Click();
        // The scripted video is watched on the frame after the click, so the reward and the
        // callback need frames to run before they can be checked.
        Assert.True(f.RunUntil(() => f.Completed == 2, 1f));
        Assert.True(f.Owned("S1"));
        Assert.False(f.Popup.IsShown);
        // Taking the item clears the progress in memory and in the preferences; a refusal clears
        // just the value in memory.
        Assert.Equal(0, f.Unlocks.CurrentUnlock);
        Assert.Equal(0, f.Engine.Prefs.GetInt(ItemUnlockManager.CURRENT_UNLOCK_KEY));
        Assert.Equal(Label.Skirt, f.Unlocks.UnlockCategory);
        Assert.Contains("ShowRewardedVideo:" + RewardPlacement.SKIRT_UNLOCK, f.Ads.Calls);

        // The next level opens the shop on the skirt tab wearing the new skirt.
        Assert.Same(f.Inventory.GetItem("S1"), f.Shop.LastDressUnlock);
        // LastDressUnlock carries the new skirt from the unlock to the shop. The shop opens after
        // the level is completed, puts the skirt on and clears the field, so the skirt is
        // presented once.
        f.Manager.CompleteLevel();
        Assert.True(f.RunUntil(() => f.Shop.IsShown, 1f));
        Assert.Equal(Label.Skirt, f.Shop.Category);
        Assert.Equal("S1", f.Engine.Prefs.GetString(SkirtController.SAVE_SKIRT_KEY, ""));
        Assert.True(f.Slot("S1").IsEquippedShown);
        Assert.Null(f.Shop.LastDressUnlock);
    }

    /// <summary>
    /// The count of owned non-default items is the index of the step, held to the last entry: 0
    /// gives 50, 1 gives 25, and 3 lies past the end of the two entries and gives 25 again. The sum
    /// is then capped, so 90 + 25 = 115 becomes 100.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 50)] // no item beyond the defaults: the first step
    [InlineData(1, 0, 25)] // one bought: the second step
    [InlineData(3, 0, 25)] // more than the list holds: the last step
    [InlineData(1, 90, 100)] // clamped at 100
    public void A_completed_level_adds_the_step_for_the_items_owned(int nonDefaultOwned, int storedPercent, int expected)
    {
        using var f = new ShopFixture(percentPerGame: [50, 25], stored: p =>
        {
            // None of these ids is a skirt, so S1 and S2 stay locked and there is something to
            // offer in each case.
            foreach (var id in new[] { "H1", "H2", "T1" }.Take(nonDefaultOwned))
            {
                p.SetInt(InventoryManager.UnlockKey(id), 1);
            }

            p.SetInt(ItemUnlockManager.CURRENT_UNLOCK_KEY, storedPercent);
        });
        f.Unlocks.OnLevelCompleted(f.Complete);
        Assert.Equal((storedPercent, expected), (f.Popup.OldPercent, f.Popup.NewPercent));
        // No frame has run yet: the new value is stored within OnLevelCompleted, before the popup
        // has animated.
        Assert.Equal(expected, f.Engine.Prefs.GetInt(ItemUnlockManager.CURRENT_UNLOCK_KEY));
    }

    [Fact]
    public void No_thanks_tapped_twice_refuses_once_moves_the_skirt_cursor_and_completes_the_level_once()
    {
        // One step of 100 fills the progress in a single level and brings up the choice at once.
        using var f = new ShopFixture(percentPerGame: [100]);
        f.Unlocks.OnLevelCompleted(f.Complete);
        Assert.True(f.Popup.IsWaitingForChoice);
        var cursorKey = InventoryManager.CategoryCursorKey(Label.Skirt);
        // Read after the offer is made, so that the + 1 below measures the refusal alone.
        var cursor = f.Engine.Prefs.GetInt(cursorKey, 0);

        f.NoThanks.Click();
        f.NoThanks.Click();
        f.Popup.RefuseReward();
        // Leaves time for a second completion or a second cursor move to show itself.
        f.Run(0.5f);

        Assert.Equal(1, f.Completed);
        Assert.Equal(cursor + 1, f.Engine.Prefs.GetInt(cursorKey, 0));
        Assert.Equal(0, f.Unlocks.CurrentUnlock);
        Assert.Equal(100, f.Engine.Prefs.GetInt(ItemUnlockManager.CURRENT_UNLOCK_KEY)); // replaced at the next level
        Assert.False(f.Owned("S1"));
        Assert.False(f.Popup.IsShown);

        // The next offer is the skirt after the refused one.
        f.Unlocks.OnLevelCompleted(f.Complete);
        Assert.Equal("S2", f.Analytics.Last(Analytics.SKIRT_UNLOCK_SHOWN)!.Parameters[^1].Text);
    }

    [Fact]
    public void A_video_still_loading_when_no_thanks_is_tapped_never_unlocks_and_one_tap_asks_for_one_video()
    {
        using var f = new ShopFixture(percentPerGame: [100]);
        f.Unlocks.OnLevelCompleted(f.Complete);
        // Taken away once the popup is open, so the tap has to wait for a video.
        f.Ads.RewardedReady = false;

        // The button and the popup's own take-it call are one way to the video.
        f.PopupVideo.button!.Click();
        f.Popup.TakeReward();
        Assert.Equal(RVButtonStatusEnum.RVLoading, f.PopupVideo.status);
        // RVButton looks again every 0.25 s, eight times at most. At 0.3 s one look has failed and
        // the wait is still running when the refusal comes.
        f.Run(0.3f);
        f.NoThanks.Click();
        f.Ads.RewardedReady = true;
        // Outlasts the 2 s of a full wait, so a wait that survived the refusal would have shown
        // the video that is now ready.
        f.Run(3f);

        Assert.Equal(1, f.Completed);
        Assert.False(f.Owned("S1"));
        Assert.DoesNotContain(f.Ads.Calls, c => c.StartsWith("ShowRewardedVideo", StringComparison.Ordinal));
        Assert.Equal(RVButtonStatusEnum.Idle, f.PopupVideo.status);

        // Watched: exactly one request for two taps.
        f.Unlocks.OnLevelCompleted(f.Complete);
        Assert.Equal(100, f.Unlocks.CurrentUnlock);
        f.PopupVideo.button.Click();
        f.Popup.TakeReward();
        f.PopupVideo.button.Click();
        Assert.True(f.RunUntil(() => f.Completed == 2, 1f));
        f.Run(0.5f);
        Assert.Single(f.Ads.Calls, c => c.StartsWith("ShowRewardedVideo", StringComparison.Ordinal));
        Assert.Equal(2, f.Completed);
        Assert.True(f.Owned("S2")); // the refused S1 comes back only after the cursor wraps
    }

    [Fact]
    public void A_video_closed_early_unlocks_nothing_and_the_offer_stays_at_full()
    {
        using var f = new ShopFixture(percentPerGame: [100]);
        // The level goes on as after a refusal, but CurrentUnlock keeps its 100 where a refusal
        // sets it to 0.
        f.Ads.RewardedOutcome = ScriptedAdOutcome.ClosedEarly;
        f.Unlocks.OnLevelCompleted(f.Complete);
        f.PopupVideo.button!.Click();
        Assert.True(f.RunUntil(() => f.Completed == 1, 1f));
        Assert.False(f.Owned("S1"));
        Assert.Equal(100, f.Unlocks.CurrentUnlock);
    }

    /// <summary>
    /// The cases without a popup: no skirt left to offer, no step to add, or nothing locked in the
    /// stored category.
    /// </summary>
    public enum Skip
    {
        AllSkirtsOwned,
        NoSteps,
        SlotHasNothingLocked,
    }

    [Theory]
    [InlineData(Skip.AllSkirtsOwned)]
    [InlineData(Skip.NoSteps)]
    [InlineData(Skip.SlotHasNothingLocked)]
    public void With_nothing_to_show_the_level_goes_straight_on_without_the_popup(Skip reason)
    {
        // The empty list must be passed as such, because null would bring in the fixture's own 50
        // and 25.
        using var f = new ShopFixture(percentPerGame: reason == Skip.NoSteps ? [] : [50], stored: p =>
        {
            switch (reason)
            {
                case Skip.AllSkirtsOwned:
                    p.SetInt(InventoryManager.UnlockKey("S1"), 1);
                    p.SetInt(InventoryManager.UnlockKey("S2"), 1);
                    break;
                case Skip.SlotHasNothingLocked:
                    // The unlock slot is tops (as stored with the shop off) and the only locked top was bought.
                    p.SetInt(ItemUnlockManager.CURRENT_CATEGORY_KEY, (int)Label.Top);
                    p.SetInt(InventoryManager.UnlockKey("T1"), 1);
                    break;
            }
        });

        f.Unlocks.OnLevelCompleted(f.Complete);
        // No frame runs before this check, so the callback has to run inside OnLevelCompleted.
        Assert.Equal(1, f.Completed);
        Assert.False(f.Popup.IsShown);
        Assert.Equal(0, f.Unlocks.CurrentUnlock);
        Assert.Null(f.Analytics.Last(Analytics.SKIRT_UNLOCK_SHOWN));
    }

    [Theory]
    [InlineData(50, false)] // below full the popup closes by itself
    [InlineData(100, true)] // at full the player declines
    public void The_popup_closes_through_a_level_end_interstitial_and_the_level_goes_on_only_when_the_ad_ends(int step, bool decline)
    {
        using var f = new ShopFixture(percentPerGame: [step]);
        f.Run(31f); // past the wait before the first interstitial of a scene
        f.Ads.InterstitialReady = true;
        // Keeps the ad open until Complete is called, so the state between its request and its end
        // can be checked.
        f.Ads.CompleteOnNextFrame = false;
        var cursorKey = InventoryManager.CategoryCursorKey(Label.Skirt);
        var completed = 0;
        // Tells a callback that has not run from one that read a cursor of 0.
        var cursorAtCompletion = -1;
        f.Unlocks.OnLevelCompleted(() =>
        {
            completed++;
            // Read inside the callback because the order counts: the cursor has to be moved by the
            // time the level goes on, not at some later point.
            cursorAtCompletion = f.Engine.Prefs.GetInt(cursorKey, 0);
        });
        var cursor = f.Engine.Prefs.GetInt(cursorKey, 0); // on the item offered

        if (decline)
        {
            f.NoThanks.Click();
        }
        else
        {
            f.Run(3.6f);
        }

        Assert.Single(f.Ads.Calls, c => c == "ShowInterstitial:level_end");
        Assert.Equal(0, completed);
        Assert.True(f.Popup.IsShown);

        f.Ads.Complete();
        // Complete runs the waiting callback at once, without a frame in between.
        Assert.Equal(1, completed);
        Assert.False(f.Popup.IsShown);
        // A refusal moves the skirt cursor before the level goes on; closing below full leaves it.
        Assert.Equal(decline ? cursor + 1 : cursor, cursorAtCompletion);
    }

    [Fact]
    public void With_the_shop_on_the_slot_after_an_unlock_is_the_skirts_again()
    {
        // T1 is the one locked top, so it is what the stored category offers. Taking it turns the
        // category back to skirts, in memory and in the preferences.
        using var f = new ShopFixture(percentPerGame: [100], stored: p => p.SetInt(ItemUnlockManager.CURRENT_CATEGORY_KEY, (int)Label.Top));
        Assert.Equal(Label.Top, f.Unlocks.UnlockCategory);
        f.Unlocks.OnLevelCompleted(f.Complete);
        f.PopupVideo.button!.Click();
        Assert.True(f.RunUntil(() => f.Completed == 1, 1f));
        Assert.True(f.Owned("T1"));
        Assert.Equal(Label.Skirt, f.Unlocks.UnlockCategory);
        // The fallback of -1 keeps a missing key from being read as a 0 that could pass for a
        // label.
        Assert.Equal((int)Label.Skirt, f.Engine.Prefs.GetInt(ItemUnlockManager.CURRENT_CATEGORY_KEY, -1));
    }
}
