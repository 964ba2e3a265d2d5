/*
 * Checks how the hair and top selectors dress a character from pickups and from the store, and
 * what they write back. Most tests prepare a Preferences object, start an OutfitFixture on it, and
 * compare the worn parts with the stored id, index and colour. A restart is played by disposing
 * one fixture and building another on the same store. A player's changes must be stored, while a
 * bot's must leave no trace.
 */
using Hemline.Game.Shop;
using Hemline.Game.Shop.Customization;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;
using Hemline.Platform.Storage;

namespace Hemline.Game.Tests.Shop.Customization;

public sealed class OutfitSelectorTests
{
    /// <summary>
    /// Main, highlight and shadow all differ, so swapping two of them would show.
    /// </summary>
    private static readonly Material Copper = OutfitFixture.Outfit("Copper", new Color(0.8f, 0.4f, 0.2f), new Color(1f, 0.8f, 0.6f), new Color(0.4f, 0.2f, 0.1f));

    private static void AssertColours(Material expected, Material actual)
    {
        // Compares with a small tolerance, since colours may have passed through stored floats.
        // Alpha is not compared.
        foreach (var property in new[] { OutfitColors.MAIN, OutfitColors.HIGHLIGHT, OutfitColors.SHADOW })
        {
            var e = expected.GetColor(property);
            var a = actual.GetColor(property);
            Assert.True(Math.Abs(e.R - a.R) < 1e-5 && Math.Abs(e.G - a.G) < 1e-5 && Math.Abs(e.B - a.B) < 1e-5, $"{property}: expected {e}, got {a}");
        }
    }

    [Fact]
    public void A_first_start_wears_the_built_in_hair_and_the_first_top_and_stores_their_ids()
    {
        using var f = new OutfitFixture();

        Assert.True(f.Hair.IsBuiltInHairShown);
        Assert.Null(f.Hair.CurrentHair);
        Assert.Equal(0, f.Top.ShownIndex);
        Assert.Equal([true, false, false], f.Top._tops.Select(t => t.ActiveSelf));
        Assert.Equal("Hair1", f.Prefs.GetString(HairSelector.HAIR_ID_KEY));
        Assert.Equal("TopDefault", f.Prefs.GetString(TopSelector.TOP_ID_KEY));
        // Starting up stores the ids but no colour. The red channel's key stands for the whole
        // colour here.
        Assert.False(f.Prefs.HasKey(HairSelector.HAIR_COLOR_KEY + "R"));

        // The starting top has one id everywhere, also when asked before anything was stored.
        f.Prefs.DeleteKey(TopSelector.TOP_ID_KEY);
        // With the key gone the answer must come from the selector itself, and it has to agree
        // with the id stored at start.
        Assert.Equal("TopDefault", f.Top.GetCurrentId());
        Assert.Equal("Hair1", new OutfitFixture(new Preferences()).Hair.GetCurrentId());
    }

    [Fact]
    public void The_hair_and_top_run_into_are_worn_in_their_colours_and_come_back_after_a_restart()
    {
        var prefs = new Preferences();
        // The inner block ends the first host before the second one starts, so the outfit can only
        // come back through prefs.
        using (var f = new OutfitFixture(prefs))
        {
            f.RunInto("Hair3", Copper);
            f.RunInto("Top2", Copper);

            Assert.False(f.Hair.IsBuiltInHairShown);
            Assert.Equal("WornHair2", f.Hair.CurrentHair!.Name);
            Assert.Same(f.Hair._hairContainer, f.Hair.CurrentHair.Transform.Parent);
            AssertColours(Copper, f.HairMaterial);
            Assert.Equal(2, f.Top.ShownIndex);
            Assert.All(f.Top.ShownMaterials(), m => AssertColours(Copper, m));
            // Id and index are stored side by side: Hair3 is third in the catalogue and so has
            // index 2.
            Assert.Equal(("Hair3", 2), (prefs.GetString(HairSelector.HAIR_ID_KEY), prefs.GetInt(HairSelector.HAIR_KEY)));
            Assert.Equal(("Top2", 2), (prefs.GetString(TopSelector.TOP_ID_KEY), prefs.GetInt(TopSelector.TOP_KEY)));
        }

        using var again = new OutfitFixture(prefs);
        Assert.Equal("WornHair2", again.Hair.CurrentHair!.Name);
        AssertColours(Copper, again.HairMaterial);
        Assert.Equal([false, false, true], again.Top._tops.Select(t => t.ActiveSelf));
        Assert.All(again.Top.ShownMaterials(), m => AssertColours(Copper, m));
    }

    [Fact]
    public void Running_into_the_hair_already_worn_recolours_it_without_making_it_again()
    {
        using var f = new OutfitFixture();
        // Starts from blue with the default white and black, so each of the three colours has to
        // change when copper arrives.
        f.RunInto("Hair2", OutfitFixture.Outfit("Blue", Color.Blue));
        var worn = f.Hair.CurrentHair;

        var model = f.RunInto("Hair2", Copper);

        // Object identity is the point: a hair made anew would have the same name and colours but
        // would be another object.
        Assert.Same(worn, f.Hair.CurrentHair);
        Assert.False(worn!.IsDestroyed);
        AssertColours(Copper, f.HairMaterial);
        Assert.False(model.GameObject.ActiveSelf); // the model is used up
    }

    [Theory]
    [InlineData(7, "Hair2")] // an index past the styles
    [InlineData(1, "NoSuchHair")] // an id the inventory does not know
    [InlineData(-1, "Hair1")]
    public void A_stored_hair_that_names_nothing_falls_back_to_the_built_in_one_and_says_so(int index, string id)
    {
        // Each case spoils one half of the pair: 7 and -1 lie outside slots 0 to 2 though their
        // ids exist, and 1 is a real slot whose id is unknown. One bad half is enough to reject
        // both.
        var prefs = new Preferences();
        prefs.SetInt(HairSelector.HAIR_KEY, index);
        prefs.SetString(HairSelector.HAIR_ID_KEY, id);

        using var f = new OutfitFixture(prefs);

        Assert.True(f.Hair.IsBuiltInHairShown);
        Assert.Null(f.Hair.CurrentHair);
        // The fallback is also written back, so the next start finds a valid pair.
        Assert.Equal(("Hair1", 0), (prefs.GetString(HairSelector.HAIR_ID_KEY), prefs.GetInt(HairSelector.HAIR_KEY)));
        Assert.True(f.Host.Engine.Log.Contains("names no hair"));
    }

    [Fact]
    public void A_stored_top_that_names_nothing_falls_back_to_the_first_top()
    {
        var prefs = new Preferences();
        // Index 9 is past the three tops, and the valid id Top1 does not rescue it.
        prefs.SetInt(TopSelector.TOP_KEY, 9);
        prefs.SetString(TopSelector.TOP_ID_KEY, "Top1");

        using var f = new OutfitFixture(prefs);

        Assert.Equal(0, f.Top.ShownIndex);
        Assert.Equal("TopDefault", prefs.GetString(TopSelector.TOP_ID_KEY));
        Assert.True(f.Host.Engine.Log.Contains("names no top"));
    }

    [Fact]
    public void A_missing_colour_channel_reads_zero_and_alpha_reads_one()
    {
        var prefs = new Preferences();
        // Only two channels of the main colour are stored, with no id or index, so the colour
        // lands on the built-in hair. The shadow has no channel stored and must come out as opaque
        // black.
        prefs.SetFloat(HairSelector.HAIR_COLOR_KEY + "R", 0.5f);
        prefs.SetFloat(HairSelector.HAIR_COLOR_KEY + "B", 0.25f);

        using var f = new OutfitFixture(prefs);

        Assert.Equal(new Color(0.5f, 0f, 0.25f, 1f), f.HairMaterial.GetColor(OutfitColors.MAIN));
        Assert.Equal(new Color(0f, 0f, 0f, 1f), f.HairMaterial.GetColor(OutfitColors.SHADOW));
    }

    [Fact]
    public void A_top_index_past_the_list_keeps_the_shown_top_but_is_stored()
    {
        using var f = new OutfitFixture();
        f.Top.Select(1, "Top1");

        // Select stores what it is given even when it has no such top to show. This differs from a
        // start, where an index past the list is replaced by 0.
        f.Top.Select(5, "Top5");

        Assert.Equal(1, f.Top.ShownIndex);
        Assert.Equal([false, true, false], f.Top._tops.Select(t => t.ActiveSelf));
        Assert.Equal(("Top5", 5), (f.Prefs.GetString(TopSelector.TOP_ID_KEY), f.Prefs.GetInt(TopSelector.TOP_KEY)));
    }

    [Fact]
    public void A_bot_gets_a_style_of_its_own_and_dressing_it_leaves_the_store_and_the_gates_alone()
    {
        var prefs = new Preferences();
        // The player's hair is stored first, so a bot that wrote its own choice would change the
        // snapshot.
        prefs.SetString(HairSelector.HAIR_ID_KEY, "Hair2");
        prefs.SetInt(HairSelector.HAIR_KEY, 1);
        // The inventory writes these two flags at every start. Setting them beforehand keeps the
        // key count steady, so any difference found later comes from the bot.
        prefs.SetInt(InventoryManager.UnlockKey("Hair1"), 1); // the inventory's own bookkeeping of its defaults
        prefs.SetInt(InventoryManager.UnlockKey("TopDefault"), 1);
        var before = Snapshot(prefs);
        var notices = 0;
        void Count(SkinUpdated _) => notices++;

        // A bot's first frame draws a random style; over a few seeds more than one style comes up.
        var styles = new HashSet<string>();
        for (var seed = 0; seed < 6; seed++)
        {
            // Furnishing happens before the spawn, so the seed is set ahead of the first-frame
            // draw. Each round has a new engine and needs its own subscription.
            using var bot = new OutfitFixture(prefs, bot: true, furnish: _ =>
            {
                Engine.Current.Random.Reseed(seed);
                Engine.Current.Events.Subscribe<SkinUpdated>(Count);
            });
            // The built-in hair has no CurrentHair, so it is counted under a name of its own.
            styles.Add(bot.Hair.CurrentHair?.Name ?? "built-in");
            bot.RunInto("Hair3", Copper);
            bot.RunInto("Top1", Copper);
            AssertColours(Copper, bot.HairMaterial);
            Assert.Equal(1, bot.Top.ShownIndex);
        }

        Assert.True(styles.Count > 1, string.Join(", ", styles));
        // All six bots shared this one store, so a write by any of them would show here.
        Assert.Equal(before, Snapshot(prefs));
        Assert.Equal(0, notices);
    }

    private static string Snapshot(Preferences prefs)
    {
        // The key count reveals added or removed keys, and the list reveals changed values. Each
        // key is read as string, int and float, so its stored type need not be known; an absent
        // key gives just its name.
        var keys = new[] { HairSelector.HAIR_KEY, HairSelector.HAIR_ID_KEY, TopSelector.TOP_KEY, TopSelector.TOP_ID_KEY, HairSelector.HAIR_COLOR_KEY + "R", TopSelector.TOP_COLOR_KEY + "R" };
        return prefs.Count + ":" + string.Join(",", keys.Select(k => prefs.HasKey(k) ? k + "=" + prefs.GetString(k) + prefs.GetInt(k) + prefs.GetFloat(k) : k));
    }
}
