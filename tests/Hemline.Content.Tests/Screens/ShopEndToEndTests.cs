/*
 * Drives the shop inside a booted headless game, so buttons, preview, diamond ledger, inventory
 * and the level's character are checked together. Boot saves a diamond total, starts the game and
 * returns once the Game scene is active. One test then opens and closes the shop through its scene
 * buttons, and the other buys an item and earns diamonds back with a video. Each test owns its
 * host and disposes it.
 */
using Hemline.Content.Screens;
using Hemline.Game.Flow;
using Hemline.Game.Shop;
using Hemline.Platform.Hosting;
using Hemline.Platform.Services;
using Hemline.Platform.Ui;

namespace Hemline.Content.Tests.Screens;
public class ShopEndToEndTests
{
    private static HeadlessHost Boot(int diamonds = 0)
    {
        var host = new HeadlessHost(frameTime: 0.01f);
        // The total has to be in the prefs before the game starts, so that the shop opens with it.
        host.Engine.Prefs.SetInt(DiamondLedger.TOTAL_SCORE_KEY, diamonds);
        host.Engine.Services.Ads = new ScriptedAdNetwork { RewardedReady = true, InitializeSucceeds = true };
        GameBootstrap.Start(host.Engine, new BootstrapOptions { DevMode = true });
        Assert.True(host.RunUntil(() => host.Engine.Scenes.Active.Name == "Game", 10f));
        host.Frame();
        return host;
    }

    [Fact]
    public void The_game_screens_shop_button_opens_the_shop_with_the_preview_and_back_closes_it()
    {
        using var host = Boot(6000);
        var shop = ShopCanvas.Instance!;
        Assert.False(shop.IsShown);
        Assert.NotNull(host.Engine.FindObjectOfType<ShopButton>());
        var button = host.Engine.Scenes.Find("ShopButton")!.GetComponent<UiButton>()!;
        button.Click();
        Assert.True(shop.IsShown);
        Assert.True(UI.Instance!.IsShopOpen);
        Assert.True(shop._previewModel!.GameObject.ActiveInHierarchy);
        var turntable = shop._previewModel.turntable!;
        var before = turntable.LocalRotation;
        host.RunSeconds(1f);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // below 0.99 means a turn of more than about 16 degrees. The absolute value is needed
        // because q and -q are the same rotation.
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(before, turntable.LocalRotation)) < 0.99f);
        Assert.Equal(5, shop.ItemSlots.Count(s => s.GameObject.ActiveSelf));
        Assert.Equal("6000", shop._gemText!.Text);

        // Opening is reported, then the diamonds video offer it shows.
        var analytics = (RecordingAnalytics)host.Engine.Services.Analytics;
        // Filtering to these two names keeps other events out, while the list comparison still
        // checks their order and that each came once.
        Assert.Equal(
            ["shop_shown", "rv_btn_shown placement=shop_gems"],
            analytics.Events.Where(e => e.Name is "shop_shown" or "rv_btn_shown").Select(e => e.Name + (e.Parameters.Count > 2 ? " " + e.Parameters[2] : "")));

        host.Engine.Scenes.Find("BackButton")!.GetComponent<UiButton>()!.Click();
        Assert.False(shop.IsShown);
        Assert.False(UI.Instance.IsShopOpen);
        Assert.False(shop._previewModel.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_purchase_in_the_game_dresses_the_levels_girl_and_the_video_button_adds_five_thousand()
    {
        using var host = Boot(6000);
        var shop = ShopCanvas.Instance!;
        shop.Show();
        // Read before the purchase, because buying moves the shop on to another item.
        var item = shop.NextUnlock!;
        shop.UnlockButtonClicked();
        Assert.True(host.RunUntil(() => !shop.IsUnlocking, 1f));

        var ledger = DiamondLedger.Of(host.Engine);
        // The item cost 5000 of the 6000, and the price shown next is 10000.
        Assert.Equal(1000, ledger.Total);
        Assert.Equal("10000", shop._price!.Text);
        Assert.True(InventoryManager.Instance!.IsItemUnlocked(item.id));
        var hair = Hemline.Game.Shop.Customization.SelectorReferencer.Instance!.HairSelector!;
        Assert.Equal(item.id, hair.GetCurrentId());
        Assert.False(hair.IsBuiltInHairShown);

        shop._rvButton!.Click();
        // The video's 5000 brings the remaining 1000 back to 6000.
        Assert.True(host.RunUntil(() => ledger.Total == 6000, 2f));
        shop.Hide();
        Assert.False(UI.Instance!.IsShopOpen);
    }
}
