/*
 * Checks the outfit catalogue from both ends. One test flattens the lists from BuildLists and
 * builds each skirt's template to inspect its pickup; the other stores a skirt id in the
 * preferences, boots the whole game and reads the worn colour back from the skirt's texture. The
 * preference must be written before the bootstrap starts.
 */
using Hemline.Content.Builders;
using Hemline.Content.Screens;
using Hemline.Game.Flow;
using Hemline.Game.Shop;
using Hemline.Game.Skirt;
using Hemline.Platform.Hosting;
using Label = Hemline.ShopKit.Label;

namespace Hemline.Content.Tests.Builders;

public sealed class OutfitCatalogTests
{
    [Fact]
    public void Every_skirt_item_carries_a_skirt_look_and_only_the_starting_skirt_is_owned_from_the_start()
    {
        var items = OutfitCatalog.BuildLists().SelectMany(l => l.list).Select(u => u.item).ToList();
        var skirts = items.Where(i => i.label == Label.Skirt).ToList();

        Assert.Equal(7, skirts.Count);
        // Ids must be unique over the whole catalogue, not only among skirts.
        Assert.Equal(items.Count, items.Select(i => i.id).Distinct().Count());
        // Comparing with a one-element list checks two things at once: exactly one skirt is a
        // default, and it is the controller's default id.
        Assert.Equal([SkirtController.DEFAULT_SKIRT_ID], skirts.Where(i => i.isDefault).Select(i => i.id));
        foreach (var skirt in skirts)
        {
            var look = skirt.itemTemplate!.Build().GetComponentInChildren<PickUpItem>(true);
            Assert.NotNull(look);
            Assert.Equal(PickUpType.Skirt, look.TypeOfItem);
            Assert.NotNull(look.Material);
        }
    }

    [Fact]
    public void A_bought_skirt_stored_as_the_players_skin_is_worn_when_the_level_starts()
    {
        using var host = new HeadlessHost();
        host.Engine.Prefs.SetString(SkirtController.SAVE_SKIRT_KEY, "SkirtSun");
        GameBootstrap.Start(host.Engine, new BootstrapOptions { DevMode = true });
        // Startup takes several frames, so the host runs until both singletons exist, failing if
        // the 5 limit passes first.
        Assert.True(host.RunUntil(() => LevelManager.Instance is not null && SkirtController.Instance is not null, 5f));
        host.RunFrames(2);

        Assert.NotNull(InventoryManager.Instance!.GetItem("SkirtSun"));
        var texture = SkirtController.Instance!.SkirtMaterial!.MainTexture!;
        var sun = OutfitCatalog.Skirts.Single(s => s.Id == "SkirtSun").Color;
        var middle = texture.GetPixel(texture.Width / 2, texture.Height / 2);
        // Each channel may differ by 0.02, about five steps of an 8-bit channel.
        Assert.Equal(sun.R, middle.R, 0.02f);
        Assert.Equal(sun.G, middle.G, 0.02f);
        Assert.Equal(sun.B, middle.B, 0.02f);
    }
}
