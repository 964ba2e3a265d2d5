/*
 * Tests gates that offer a hair or top item instead of a skirt look. At start such a gate builds a
 * model of the item being worn, painted in the gate's own colours, and exposes it as ShownItem and
 * NewPickableObject. In a pair, one gate gives way and becomes a dress gate that uses its fallback
 * look. Taking the item means touching the built model's NewCollectibleObject, which recolours the
 * worn item and saves the colours. MakeGate builds one gate, and Pair links two and sorts them by
 * the role they ended up with.
 */
using System.Numerics;
using Hemline.Game.LevelObjects;
using Hemline.Game.Shop.Customization;
using Hemline.Game.Skirt;
using Hemline.Game.Tests.Common;
using Hemline.Game.Tests.Shop.Customization;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Physics;
using Hemline.Platform.Rendering;
using Hemline.Platform.Storage;
using Label = Hemline.ShopKit.Label;

namespace Hemline.Game.Tests.LevelObjects;

/// <summary>Hair and top gates, with the shop on (its default), beside the dressing room's character.</summary>
public sealed class ItemGateTests
{
    /// <summary>
    /// Two clearly different colours, so a gate that painted with its neighbour's colours would be
    /// noticed.
    /// </summary>
    private static readonly Color Plum = new(0.6f, 0.2f, 0.7f);
    private static readonly Color Mint = new(0.3f, 0.9f, 0.6f);

    /// <summary>A gate of <paramref name="type"/> whose display carries the gate's colours, with a skirt look
    /// to fall back to.</summary>
    private static Gate MakeGate(OutfitFixture f, string name, float x, Label type, Color color)
    {
        var go = new GameObject(name) { Tag = Gate.GATE_TAG };
        go.Transform.Position = new Vector3(x, 0f, 5f);
        go.AddComponent<BoxCollider>(b => b.IsTrigger = true);
        var display = go.CreateChild("PickupObject", new Vector3(0f, 1f, 0f));
        // The shadow colour is half the main one; the tests rely on this ratio when they check the
        // shadow after a pickup.
        var swatch = display.AddComponent<MeshRenderer>(r => r.SharedMaterial = OutfitFixture.Outfit(name + " Colours", color, Color.White, color * 0.5f));
        display.AddComponent<CustomizationItem>(c =>
        {
            c.itemType = type == Label.Hair ? CustomizationItemType.Hair : CustomizationItemType.Topic;
            c.renderers = [swatch];
        });
        var look = go.CreateChild("Look");
        look.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material(Shaders.Lit, "Look") { Color = color });
        // This is what the gate hands out when it shows no item: an ordinary skirt pickup.
        var fallback = look.AddComponent<PickUpItem>(p => p.settings = new PickupSettings { lengthChangeValue = 0.2f });
        var caption = go.CreateChild("Caption").AddComponent<TextMesh>(t => t.Text = type.ToString().ToUpperInvariant());
        var gate = go.AddComponent<Gate>(g =>
        {
            g._type = type;
            g._pickupObject = display;
            g.oldPickable = fallback;
            g._textMeshProUGUI = caption;
            g.visiblePart = go.CreateChild("Frame");
        });
        f.Host.Engine.Spawn(go);
        return gate;
    }

    private static (Gate Item, Gate Dress) Pair(OutfitFixture f, Label type)
    {
        // Installed before the gates start, since the gate that gives way takes its new caption,
        // DRESS, from these texts.
        EnglishTexts.Install(f.Host.Engine);
        var left = MakeGate(f, "Left", -1.45f, type, Plum);
        var right = MakeGate(f, "Right", 1.45f, type, Mint);
        left.pairedGate = right;
        right.pairedGate = left;
        f.Host.RunFrames(2);
        // Which side keeps the item is left open, so callers get the pair by role and not by
        // position. The exclusive or fails both when neither gate shows an item and when both do.
        Assert.True(left.ShownItem is null ^ right.ShownItem is null, "exactly one gate of the pair keeps the item");
        return left.ShownItem is null ? (right, left) : (left, right);
    }

    /// <summary>
    /// Reads the material from the model the gate built, not from its display, so it shows whether
    /// the colours were carried over.
    /// </summary>
    private static Material ModelColours(Gate gate)
        => OutfitColors.MaterialOf(gate.NewPickableObject!.GetComponent<NewCollectibleObject>()!.MeshRenderer!);

    [Theory]
    [InlineData(Label.Hair, "Hair1")]
    [InlineData(Label.Top, "TopDefault")]
    public void Of_two_item_gates_one_shows_the_worn_item_in_its_colours_and_the_other_becomes_a_dress_gate(Label type, string worn)
    {
        using var f = new OutfitFixture();
        var (item, dress) = Pair(f, type);

        Assert.Equal(worn, item.ShownItem!.id);
        Assert.Equal(worn, item.NewPickableObject!.GetComponent<NewCollectibleObject>()!.itemId);
        // The gate's own display is hidden because the built model takes its place; the dress gate
        // below keeps its display.
        Assert.False(item._pickupObject!.ActiveSelf);
        var colours = item._pickupObject.GetComponent<CustomizationItem>()!.ColorMaterial!;
        Assert.Equal(colours.GetColor(OutfitColors.MAIN), ModelColours(item).GetColor(OutfitColors.MAIN));
        Assert.Equal(colours.GetColor(OutfitColors.SHADOW), ModelColours(item).GetColor(OutfitColors.SHADOW));

        Assert.Equal("DRESS", dress._textMeshProUGUI!.Text);
        Assert.Same(dress.oldPickable, dress.Pickable);
        Assert.True(dress._pickupObject!.ActiveSelf);
        Assert.Null(dress.NewPickableObject);
    }

    [Fact]
    public void A_gate_that_gave_way_stays_a_dress_gate_when_the_worn_hair_changes()
    {
        using var f = new OutfitFixture();
        var (item, dress) = Pair(f, Label.Hair);

        // Equipping another hair (as the shop does) refreshes the gate that shows an item, and only that one.
        f.Hair.Select(1, "Hair2");
        // The gate reacts to the change of hair by the end of this frame. Hair2 must appear on the
        // item gate without bringing a model back on its partner.
        f.Host.Frame();

        Assert.Equal("Hair2", item.ShownItem!.id);
        Assert.Null(dress.ShownItem);
        Assert.Null(dress.NewPickableObject);
        // Inactive children are searched too, so a model that was built and merely hidden would
        // also fail here.
        Assert.Empty(dress.GameObject.GetComponentsInChildren<NewCollectibleObject>(true));
        Assert.Equal("DRESS", dress._textMeshProUGUI!.Text);
    }

    [Fact]
    public void Running_through_the_item_gate_puts_the_gate_s_colours_on_the_worn_hair_and_the_gates_ahead_follow()
    {
        using var f = new OutfitFixture();
        f.Hair.Select(2, "Hair3");
        var (item, _) = Pair(f, Label.Hair);
        // A gate without a partner has nobody to give way to, so it shows the item itself.
        var ahead = MakeGate(f, "Ahead", 0f, Label.Hair, Mint);
        f.Host.Frame();
        // Kept from before the pickup, to tell a rebuilt model from the same one left standing.
        var madeAhead = ahead.NewPickableObject;
        var gateColour = item._pickupObject!.GetComponent<CustomizationItem>()!.ColorMaterial!.Color;

        // The contact goes to the collectible on the model, not to the gate.
        Simulate.TriggerEnter(item.NewPickableObject!.GetComponent<NewCollectibleObject>()!, f.Collider);
        f.Host.Frame();

        Assert.Equal("WornHair2", f.Hair.CurrentHair!.Name);
        Assert.Equal(gateColour, f.HairMaterial.GetColor(OutfitColors.MAIN));
        // One channel stands for the saved colour; the tolerance allows for the float's trip
        // through the prefs.
        Assert.Equal(gateColour.G, f.Prefs.GetFloat(HairSelector.HAIR_COLOR_KEY + "G"), 5);
        Assert.Equal(gateColour * 0.5f, f.HairMaterial.GetColor(OutfitColors.SHADOW));
        Assert.NotSame(madeAhead, ahead.NewPickableObject); // shown again after the change
        Assert.Equal("Hair3", ahead.ShownItem!.id);
    }

    [Fact]
    public void A_worn_id_the_inventory_does_not_know_leaves_the_gate_with_its_own_look()
    {
        var prefs = new Preferences();
        using var f = new OutfitFixture(prefs);
        // Set before the gate is made, so the unknown id is what it finds when it looks up the
        // worn top. It must then keep its display and caption and build no model.
        prefs.SetString(TopSelector.TOP_ID_KEY, "RetiredTop");
        var gate = MakeGate(f, "Lone", 0f, Label.Top, Plum);
        f.Host.RunFrames(2);

        Assert.Null(gate.ShownItem);
        Assert.Null(gate.NewPickableObject);
        Assert.True(gate._pickupObject!.ActiveSelf);
        Assert.Equal("TOP", gate._textMeshProUGUI!.Text);
    }
}
