/*
 * Checks how outfit pickups repaint cells of a shared palette texture and how the choice survives
 * a restart. Dress wires a PaletteModifier, an item provider and a PlayerCustomization onto one
 * object; tests then call Customize directly or push a collider into a pickup. The result is read
 * back as pixels, which works because the palette is plain white at first. Pixel positions follow
 * from the cell number, so the layout made by Palette must stay in step with the checks.
 */
using Hemline.Game.Player;
using Hemline.Game.Shop.Customization;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Physics;
using Hemline.Platform.Rendering;
using Hemline.Platform.Storage;

namespace Hemline.Game.Tests.Shop.Customization;

public sealed class PaletteCustomizationTests
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Green = new(0f, 1f, 0f);

    /// <summary>A palette of <paramref name="cells"/> 2 × 2 cells in one row, all white.</summary>
    private static PaletteTexture Palette(int cells)
    {
        // Zero cells still give a texture of 2 × 2 pixels, only without any cell registered on it.
        var palette = new PaletteTexture(Math.Max(1, cells) * 2, 2);
        for (var i = 0; i < cells; i++)
        {
            // Cell i starts at x = 2i: cell 3 is at x 6 and cell 12 at x 24. The pixel checks
            // below rely on this.
            palette.AddCell("Cell" + i, i * 2, 0, 2, 2, Color.White);
        }

        return palette;
    }

    private static PlayerCustomization Dress(HeadlessHost host, PaletteTexture palette, IEnumerable<CustomizationItem>? known = null)
    {
        var go = new GameObject("Player");
        var tool = go.AddComponent<PaletteModifier>(m => m.Palettes.Add(palette));
        var provider = go.AddComponent<CustomizationItemProvider>(p => p.customizationItems = known?.ToList() ?? new());
        var customization = go.AddComponent<PlayerCustomization>(c =>
        {
            c.paletteModifier = tool;
            c.playerTexture = palette.Texture;
            c.itemProvider = provider;
        });
        // The two components refer to each other, so this link can only be set once both exist. It
        // must be set before the spawn, as stored items are painted during the first frame.
        provider.playerCustomization = customization;
        host.Engine.Spawn(go);
        host.Frame();
        return customization;
    }

    [Fact]
    public void Two_colours_paint_the_first_pixel_of_each_cell_with_the_first_and_the_rest_with_the_last()
    {
        using var host = new HeadlessHost();
        var palette = Palette(13);
        var customization = Dress(host, palette);
        // Taken before painting, so that a higher version afterwards proves the texture was
        // applied.
        var version = palette.Texture.Version;

        customization.Customize(CustomizationItemType.Topic, [Red, Green]);

        // Cells 2 and 4 belong to the topic and start at x 4 and x 8. In each, one pixel is red
        // and the other three are green.
        foreach (var cell in new[] { 2, 4 })
        {
            var x = cell * 2;
            Assert.Equal([Red, Green, Green, Green], palette.Texture.GetPixels(x, 0, 2, 2));
        }

        Assert.Equal(Color.White, palette.Texture.GetPixel(6, 0)); // cell 3 is the shoes'
        Assert.True(palette.Texture.Version > version); // uploaded
        // An empty colour list has to be accepted without an error. Pixel 20 is the start of cell
        // 10.
        customization.Customize(CustomizationItemType.Hair, []);
        Assert.Equal(Color.White, palette.Texture.GetPixel(20, 0)); // no colours paint nothing
    }

    [Theory]
    [InlineData(13, 5, false)]
    [InlineData(10, 4, true)] // cells 3, 5, 7 and 9 only
    [InlineData(4, 1, true)] // cell 3 only
    [InlineData(0, 0, true)]
    public void A_palette_with_fewer_cells_paints_the_cells_it_has(int cells, int shoeCells, bool warned)
    {
        using var host = new HeadlessHost();
        var palette = Palette(cells);
        var customization = Dress(host, palette);

        customization.Customize(CustomizationItemType.Shoes, [Red]);

        // With 13 cells the shoes have 3, 5, 7, 9 and 12, which makes five. A shorter palette
        // drops those past its end and logs it once or more.
        Assert.Equal(shoeCells, customization.ShoesData.Count);
        // Reads the corner opposite the cell's first pixel. A single colour is both first and
        // last, so that corner must be red too. With no cells this check passes trivially, and the
        // count above carries the case.
        Assert.All(customization.ShoesData, c => Assert.Equal(Red, palette.Texture.GetPixel((int)c.Area.X + 1, 1)));
        Assert.Equal(warned, host.Engine.Log.Contains("outfit cells are skipped"));
    }

    private static CustomizationItem Shoes(GameObject go) => go.AddComponent<CustomizationItem>(c =>
    {
        c.itemType = CustomizationItemType.Shoes;
        c.id = "RedShoes";
        c.colors = [Red];
        c.renderers = [go.AddComponent<MeshRenderer>()];
    });

    [Fact]
    public void A_pickup_taken_gives_nothing_again_when_she_runs_back_through_it()
    {
        using var host = new HeadlessHost();
        var palette = Palette(13);
        var customization = Dress(host, palette);
        var pickupGo = new GameObject("ShoesPickup");
        var pickup = Shoes(pickupGo);
        host.Engine.Spawn(pickupGo);
        host.Frame();
        var heard = 0;
        host.Engine.Events.Subscribe<CustomizationPickedUp>(_ => heard++);
        var her = customization.GameObject.AddComponent<SphereCollider>();
        Simulate.TriggerEnter(pickup, her);
        // Green is put over the painted red by hand. A second painting would turn the pixel red
        // again, so its colour shows whether the pickup acted twice.
        palette.Texture.SetPixel(6, 0, Green);

        Simulate.TriggerEnter(pickup, her);

        Assert.True(pickup.IsTaken);
        Assert.Equal(1, heard);
        Assert.Equal(Green, palette.Texture.GetPixel(6, 0));
    }

    [Fact]
    public void A_bots_pickup_dresses_the_bot_and_writes_nothing_to_the_store()
    {
        using var host = new HeadlessHost();
        var palette = Palette(13);
        var customization = Dress(host, palette);
        // Added after Dress has spawned the character, so the bot flag has to be looked up when
        // the pickup is touched. The controller is disabled because only that flag is needed.
        customization.GameObject.AddComponent<PlayerController>(p =>
        {
            p.isBot = true;
            p.Enabled = false;
        });
        var pickupGo = new GameObject("ShoesPickup");
        var pickup = Shoes(pickupGo);
        host.Engine.Spawn(pickupGo);
        host.Frame();

        Simulate.TriggerEnter(pickup, customization.GameObject.AddComponent<SphereCollider>());

        // The bot is painted like a player; only the storing is left out.
        Assert.Equal(Red, palette.Texture.GetPixel(6, 0));
        Assert.False(host.Engine.Prefs.HasKey(CustomizationItemProvider.SHOES));
    }

    [Fact]
    public void Shoes_picked_up_are_painted_hidden_remembered_and_painted_again_at_the_next_start()
    {
        var prefs = new Preferences();

        using (var host = new HeadlessHost())
        {
            host.Engine.Prefs = prefs;
            var palette = Palette(13);
            var customization = Dress(host, palette);
            var pickupGo = new GameObject("ShoesPickup");
            var pickup = Shoes(pickupGo);
            host.Engine.Spawn(pickupGo);
            host.Frame();
            var heard = new List<(CustomizationItemType, string)>();
            host.Engine.Events.Subscribe<CustomizationPickedUp>(n => heard.Add((n.ItemType, n.Item.id)));
            // The collider sits on the character's own object, which is how the pickup finds whom
            // to dress.
            Simulate.TriggerEnter(pickup, customization.GameObject.AddComponent<SphereCollider>());

            Assert.Equal([(CustomizationItemType.Shoes, "RedShoes")], heard);
            Assert.False(pickup.renderers[0].Enabled);
            Assert.True(pickupGo.ActiveSelf); // it stays in place, unseen
            Assert.Equal(Red, palette.Texture.GetPixel(6, 0));
            // The store keeps the item's id, not its colours, so the next start needs an item with
            // the same id among the provider's known items.
            Assert.Equal("RedShoes", prefs.GetString(CustomizationItemProvider.SHOES));
        }

        using var again = new HeadlessHost();
        again.Engine.Prefs = prefs;
        // This object is never spawned. It serves only as a catalogue entry that the stored id
        // "RedShoes" is matched against.
        var known = Shoes(new GameObject("KnownShoes"));
        var fresh = Palette(13);
        Dress(again, fresh, [known]);
        Assert.Equal(Red, fresh.Texture.GetPixel(24, 1)); // cell 12, the last shoes cell
        // Pixel 4 is in cell 2, a topic cell, so restoring the shoes must leave it white.
        Assert.Equal(Color.White, fresh.Texture.GetPixel(4, 0));
    }
}
