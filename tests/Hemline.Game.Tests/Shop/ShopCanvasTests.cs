/*
 * Checks the shop screen: buying a random locked item of the open tab for diamonds, trying items
 * on, switching tabs, and earning diamonds with a video. A purchase starts with a tap, runs a
 * short roulette when several items are locked, and is paid and put on when that ends. Tests drive
 * ShopCanvas and its slots directly through ShopFixture and compare the diamond ledger, the
 * inventory, the preferences, the preview and the analytics, which have to agree after each
 * action.
 */
using Hemline.Game.Services;
using Hemline.Game.Shop;
using Hemline.Game.Shop.Customization;
using Hemline.Game.Skirt;
using Hemline.Platform.Services;
using Hemline.Platform.Core;
using Label = Hemline.ShopKit.Label;

namespace Hemline.Game.Tests.Shop;
public sealed class ShopCanvasTests
{
    [Fact]
    public void With_six_thousand_diamonds_a_purchase_runs_the_roulette_leaves_a_thousand_and_puts_the_item_on()
    {
        using var f = new ShopFixture(diamonds: 6000);
        f.Shop.Show();
        Assert.Equal(Label.Hair, f.Shop.Category);
        Assert.Equal("5000", f.Shop._price!.Text);
        Assert.Equal("6000", f.Shop._gemText!.Text);
        var item = f.Shop.NextUnlock!;
        // Either locked hair may be the one chosen, so the checks below follow the item's id.
        Assert.Contains(item.id, new[] { "H1", "H2" });

        f.Shop._unlockButton!.Click();
        Assert.True(f.Shop.IsUnlocking);
        // Taps during the roulette change nothing: neither a second purchase nor another tab.
        f.Shop.UnlockButtonClicked();
        f.Shop.SelectTops();
        f.Slot("Hair1").OnButtonClicked();
        Assert.Equal(Label.Hair, f.Shop.Category);
        // The price is taken when the roulette ends and not at the tap, so the total is still
        // whole here.
        Assert.Equal(6000, f.Ledger.Total);
        var buy = Assert.Single(f.Analytics.Events, e => e.Name == Analytics.SHOP_BUY);
        // After the two skipped parameters come the total before payment, the price, the category
        // and the item.
        Assert.Equal(["6000", "5000", "hair", item.id], buy.Parameters.Skip(2).Select(p => p.ValueText));

        Assert.True(f.RunUntil(() => !f.Shop.IsUnlocking, 1f));
        Assert.Equal(1000, f.Ledger.Total);
        Assert.Equal("1000", f.Shop._gemText.Text);
        Assert.Equal("10000", f.Shop._price.Text);
        // A purchase raises the price from 5000 to 10000, and the new price is stored along with
        // being shown.
        Assert.Equal(10000, f.Engine.Prefs.GetInt(ShopCanvas.SKIN_PRICE_KEY));
        Assert.True(f.Owned(item.id));
        Assert.Equal(item.id, f.Engine.Prefs.GetString(HairSelector.HAIR_ID_KEY, ""));
        // H1 and H2 have the choices 1 and 2 in the fixture's catalogue, and the choice is the
        // index of the hair shown.
        Assert.Equal(item.id == "H1" ? 1 : 2, f.Preview.ShownHair);
        Assert.True(f.Slot(item.id).IsEquippedShown);
        Assert.False(f.Slot(item.id).IsLockShown);
        Assert.NotSame(item, f.Shop.NextUnlock); // the other hair is next
        Assert.False(f.Owned(f.Shop.NextUnlock!.id));

        // 1000 is short of 10000: refused, reported, nothing changes.
        f.Shop.UnlockButtonClicked();
        Assert.Equal(1000, f.Ledger.Total);
        var fail = Assert.Single(f.Analytics.Events, e => e.Name == Analytics.SHOP_BUY_FAIL);
        Assert.Equal(["1000", "hair"], fail.Parameters.Skip(2).Select(p => p.ValueText));
        Assert.Equal(10000, f.Shop.Price);
    }

    [Fact]
    public void A_buy_the_total_cannot_pay_looks_it_and_a_tap_says_how_many_diamonds_are_missing()
    {
        using var f = new ShopFixture(diamonds: 1200);
        f.Shop.Show();
        var face = f.Shop._unlockButtonFace!;
        var note = f.Shop._cannotAffordText!;
        Assert.Equal(Color.Black, face.Color); // 1200 of 5000: the button looks out of reach
        Assert.False(note.GameObject.ActiveSelf);

        f.Shop._unlockButton!.Click();
        Assert.True(note.GameObject.ActiveSelf);
        // The price less the total: 5000 - 1200 = 3800.
        Assert.Equal("3800 more diamonds needed", note.Text);
        Assert.Equal(1200, f.Ledger.Total);
        Assert.False(f.Shop.IsUnlocking);
        f.Run(2.1f);
        Assert.False(note.GameObject.ActiveSelf); // the note goes by itself

        f.Shop._unlockButton.Click();
        // 1200 + 3800 = 5000 equals the price, which is enough. The ledger's change reaches the
        // button without a frame in between and takes the note away before its time.
        f.Ledger.AddToTotal(3800); // a video's diamonds arrive: now it can be paid
        Assert.Equal(Color.White, face.Color);
        Assert.False(note.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_purchase_with_one_locked_item_in_the_tab_unlocks_it_at_once_and_hides_the_buy_button()
    {
        // A total equal to the price pays for the item and leaves 0.
        using var f = new ShopFixture(diamonds: 5000);
        f.Shop.Show();
        f.Shop.SelectTops();
        Assert.Equal("T1", f.Shop.NextUnlock!.id);
        f.Shop.UnlockButtonClicked();

        // With a single candidate there is nothing to draw, so payment, unlock and putting on are
        // finished within the call.
        Assert.False(f.Shop.IsUnlocking);
        Assert.True(f.Owned("T1"));
        Assert.Equal(0, f.Ledger.Total);
        Assert.Equal("T1", f.Engine.Prefs.GetString(TopSelector.TOP_ID_KEY, ""));
        // This top belongs to the player object, which shows that the purchase dresses the
        // character and not just the preview.
        Assert.True(f.Tops[1].ActiveSelf);
        Assert.Null(f.Shop.NextUnlock);
        Assert.False(f.Shop._unlockButton!.GameObject.ActiveSelf);
        Assert.False(f.Shop._rvButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Diamonds_spent_elsewhere_during_the_roulette_stop_the_purchase_at_its_end()
    {
        using var f = new ShopFixture(diamonds: 6000);
        f.Shop.Show();
        var item = f.Shop.NextUnlock!;
        f.Shop.UnlockButtonClicked();
        // Leaves 3000, less than the 5000 that the tap could still pay. The total is tested again
        // at the end of the roulette, so the item stays locked, nothing is charged and the failure
        // is reported.
        Assert.True(f.Ledger.Spend(3000));
        Assert.True(f.RunUntil(() => !f.Shop.IsUnlocking, 1f));

        Assert.False(f.Owned(item.id));
        Assert.Equal(3000, f.Ledger.Total);
        Assert.Equal(5000, f.Shop.Price);
        Assert.Single(f.Analytics.Events, e => e.Name == Analytics.SHOP_BUY_FAIL);
        // With the default id as fallback, the check holds whether the key is unset or names the
        // default hair.
        Assert.Equal(HairSelector.DEFAULT_HAIR_ID, f.Engine.Prefs.GetString(HairSelector.HAIR_ID_KEY, HairSelector.DEFAULT_HAIR_ID));
    }

    [Fact]
    public void Tapping_a_locked_item_previews_it_only_and_an_owned_one_is_put_on_and_reported()
    {
        using var f = new ShopFixture();
        f.Shop.Show();
        Assert.True(f.Slot("Hair1").IsEquippedShown); // the default hair is worn before any choice
        Assert.True(f.Slot("Hair1").IsCursorTinted);

        // A locked item moves the cursor tint and the preview, but leaves the worn marker, the
        // stored id and the analytics as they were.
        f.Slot("H2").OnButtonClicked();
        Assert.Equal(2, f.Preview.ShownHair);
        Assert.True(f.Slot("H2").IsCursorTinted);
        Assert.False(f.Slot("Hair1").IsCursorTinted);
        Assert.True(f.Slot("H2").IsLockShown);
        Assert.True(f.Slot("Hair1").IsEquippedShown);
        Assert.Equal("Hair1", f.Engine.Prefs.GetString(HairSelector.HAIR_ID_KEY, ""));
        Assert.Null(f.Analytics.Last(Analytics.SHOP_CHANGE));

        f.Shop.SelectSkirts();
        f.Slot("SkirtDefault").OnButtonClicked();
        Assert.Equal("skirt", f.Analytics.Last(Analytics.SHOP_CHANGE)!.Parameters[^2].Text);
        Assert.Equal("SkirtDefault", f.Engine.Prefs.GetString(SkirtController.SAVE_SKIRT_KEY, ""));
        // The fixture gives this preview no runSkirtMaterial, so the renderer's material is
        // swapped instead of being painted over.
        Assert.Same(f.Preview.defaultMaterial, f.Preview.skirtRenderer!.SharedMaterial);
        f.Slot("S2").OnButtonClicked();
        Assert.Equal("S2", f.Preview.skirtRenderer.SharedMaterial!.Name); // previewed in its own look
        Assert.Equal("SkirtDefault", f.Engine.Prefs.GetString(SkirtController.SAVE_SKIRT_KEY, ""));
    }

    [Fact]
    public void The_skirt_tab_has_no_buy_button_and_its_hint_shows_while_a_skirt_is_locked()
    {
        // Far above the price, so the missing button is due to the tab and not to the total.
        using var f = new ShopFixture(diamonds: 50000);
        f.Shop.Show();
        Assert.False(f.Shop._playMoreText!.ActiveSelf);
        f.Shop.SelectSkirts();
        // Slots of the three categories exist side by side, and choosing a tab switches them on or
        // off.
        Assert.All(f.Shop.ItemSlots, s => Assert.Equal(s.Category == Label.Skirt, s.GameObject.ActiveSelf));
        Assert.False(f.Shop._unlockButton!.GameObject.ActiveSelf);
        Assert.True(f.Shop._playMoreText.ActiveSelf);
        f.Shop.UnlockButtonClicked();
        Assert.Equal(50000, f.Ledger.Total);

        var tabs = f.Shop._categoryButtons;
        Assert.Equal([false, false, true], tabs.Select(t => t.IsActive));
        // The open tab's button is stretched to 1.2 while its text goes to 0.8; a closed tab has
        // both at 1.
        Assert.Equal((1.2f, 0.8f), (tabs[2].button!.LocalScale.Y, tabs[2].text!.LocalScale.Y));
        Assert.Equal((1f, 1f), (tabs[0].button!.LocalScale.Y, tabs[0].text!.LocalScale.Y));
        Assert.Equal([Color.White, Color.White, Color.Black], tabs.Select(t => t.background!.Color));

        f.Inventory.UnlockItem("S1");
        f.Inventory.UnlockItem("S2");
        // The items were unlocked behind the screen's back, so the tab is chosen again to refresh
        // the hint.
        f.Shop.SelectSkirts();
        Assert.False(f.Shop._playMoreText.ActiveSelf);
    }

    [Theory]
    [InlineData(ScriptedAdOutcome.Watched, 5000)]
    [InlineData(ScriptedAdOutcome.ClosedEarly, 0)]
    public void The_video_button_gives_five_thousand_diamonds_with_a_shower_of_seven_to_thirteen_icons(ScriptedAdOutcome outcome, int gain)
    {
        using var f = new ShopFixture(diamonds: 100);
        f.Ads.RewardedOutcome = outcome;
        f.Shop.Show();
        Assert.Equal("5000", f.Shop._rvReward!.Text);
        var icons = 0;
        // The icons come and go within the second, so their highest count is sampled frame by
        // frame.
        f.Host.BeforeFrame += _ => icons = Math.Max(icons, f.Shop.FlyingIconCount);
        f.ShopVideo.button!.Click();
        f.Run(1f);

        Assert.Equal(100 + gain, f.Ledger.Total);
        if (gain > 0)
        {
            Assert.InRange(icons, 7, 13);
            Assert.Equal("5100", f.Shop._gemText!.Text);
        }
        else
        {
            Assert.Equal(0, icons);
        }
    }
}
