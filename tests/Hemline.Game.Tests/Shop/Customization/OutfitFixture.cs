/*
 * Builds the scene the outfit tests share and offers RunInto to play a pickup. The constructor
 * works in a fixed order: the store, then the inventory, then the character with its selectors,
 * then one frame in which they start up. An item's place in HairIds or TopIds is also its choice
 * number and its slot in the selector's list, so the arrays, the catalogue and the worn models
 * must be changed together. Disposing the fixture ends its host, while a Preferences object handed
 * in stays usable for a second fixture.
 */
using Hemline.Game.Player;
using Hemline.Game.Shop;
using Hemline.Game.Shop.Customization;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Physics;
using Hemline.Platform.Rendering;
using Hemline.Platform.Storage;
using Label = Hemline.ShopKit.Label;

namespace Hemline.Game.Tests.Shop.Customization;

/// <summary>A small dressing room: an inventory of three hairs (Hair1 built in) and three tops (TopDefault
/// first), each with an item model whose pickup dresses whoever runs into it, and a character with a built-in
/// hair, a hair container, three tops and both selectors. The store may be handed over from an earlier start.</summary>
internal sealed class OutfitFixture : IDisposable
{
    public static readonly string[] HairIds = ["Hair1", "Hair2", "Hair3"];
    public static readonly string[] TopIds = ["TopDefault", "Top1", "Top2"];

    public OutfitFixture(Preferences? prefs = null, bool bot = false, Action<GameObject>? furnish = null)
    {
        Host = new HeadlessHost();
        // The store is swapped before anything is spawned, because the inventory and the selectors
        // read it when they start.
        if (prefs is not null)
        {
            Host.Engine.Prefs = prefs;
        }

        var inventory = new GameObject("InventoryManager");
        Inventory = inventory.AddComponent<InventoryManager>(m => m._itemsList = Catalogue());
        // The inventory goes in ahead of the character, whose selectors check stored ids against
        // it.
        Host.Engine.Spawn(inventory);

        Character = new GameObject("Player") { Tag = "Player" };
        Controller = Character.AddComponent<PlayerController>(p =>
        {
            p.isBot = bot;
            p.Enabled = false; // only its bot flag matters here
        });
        Collider = Character.AddComponent<CapsuleCollider>();
        BuiltInHair = Character.CreateChild("Hair");
        BuiltInHair.AddComponent<MeshRenderer>(r => r.SharedMaterial = Outfit("BuiltInHair", Color.Yellow));
        var container = Character.CreateChild("HairContainer");
        var tops = new List<GameObject>();
        for (var i = 0; i < TopIds.Length; i++)
        {
            var top = Character.CreateChild("Top" + i);
            // Each top gets a material of its own, given to both the body and the sleeve, so a top
            // has two renderers to colour.
            var material = Outfit("Top" + i, Color.Blue);
            top.AddComponent<MeshRenderer>(r => r.SharedMaterial = material);
            top.CreateChild("Sleeve").AddComponent<MeshRenderer>(r => r.SharedMaterial = material);
            // Only the first top starts active, which matches TopDefault at index 0.
            top.SetActive(i == 0);
            tops.Add(top);
        }

        Hair = Character.AddComponent<HairSelector>(h =>
        {
            h._hairContainer = container.Transform;
            h._builtInHair = BuiltInHair;
            // Slot 0 is null because the built-in hair is no template but a child of the
            // character. Hair3 has choice 2 and so gives WornHair(2), whose object is named
            // "WornHair2".
            h._hairs = [null, WornHair(1), WornHair(2)];
        });
        Top = Character.AddComponent<TopSelector>(t => t._tops = tops);
        Character.AddComponent<SelectorReferencer>(r =>
        {
            r.HairSelector = Hair;
            r.TopSelector = Top;
        });
        // Runs after the character is complete but before it is spawned, so a test can add
        // components, reseed the random source or subscribe to events ahead of the first frame.
        furnish?.Invoke(Character);
        Host.Engine.Spawn(Character);
        Host.Frame();
    }

    public HeadlessHost Host { get; }

    public Preferences Prefs => Host.Engine.Prefs;

    public InventoryManager Inventory { get; }

    public GameObject Character { get; }

    public PlayerController Controller { get; }

    public CapsuleCollider Collider { get; }

    public GameObject BuiltInHair { get; }

    public HairSelector Hair { get; }

    public TopSelector Top { get; }

    /// <summary>
    /// Without a highlight or shadow the material gets white and black, so a test that names only
    /// the main colour still has all three set.
    /// </summary>
    public static Material Outfit(string name, Color main, Color? highlight = null, Color? shadow = null)
    {
        var m = new Material(Shaders.Outfit, name) { Color = main };
        m.SetColor(OutfitColors.HIGHLIGHT, highlight ?? Color.White);
        m.SetColor(OutfitColors.SHADOW, shadow ?? Color.Black);
        return m;
    }

    /// <summary>The material the hair wears now (the worn model's, else the built-in one's).</summary>
    public Material HairMaterial => OutfitColors.MaterialOf(Hair.HairRenderer!);

    /// <summary>Spawns a copy of an item's model, as a gate would, and runs the character into it.</summary>
    public NewCollectibleObject RunInto(string itemId, Material colours)
    {
        var model = Host.Engine.Instantiate(Inventory.GetItem(itemId)!.itemTemplate!);
        var collectible = model.GetComponent<NewCollectibleObject>()!;
        // The item model sets only its label and choice, so the id has to be given to each copy.
        collectible.itemId = itemId;
        // The colours go on before the collision, since the wearer takes them from the model at
        // that moment.
        OutfitColors.Copy(colours, OutfitColors.MaterialOf(collectible.MeshRenderer!));
        Simulate.TriggerEnter(collectible, Collider);
        Host.Frame();
        return collectible;
    }

    public void Dispose() => Host.Dispose();

    private static List<UnlockableItemList> Catalogue()
    {
        var list = new UnlockableItemList();
        // Both loops mark only entry 0 as default, so Hair1 and TopDefault are owned from the
        // start. All six items sit in one list.
        for (var i = 0; i < HairIds.Length; i++)
        {
            list.list.Add(new(new Item { id = HairIds[i], label = Label.Hair, isDefault = i == 0, itemTemplate = ItemModel(Label.Hair, i) }));
        }

        for (var i = 0; i < TopIds.Length; i++)
        {
            list.list.Add(new(new Item { id = TopIds[i], label = Label.Top, isDefault = i == 0, itemTemplate = ItemModel(Label.Top, i) }));
        }

        return [list];
    }

    /// <summary>
    /// The factory builds the object with the trigger on the root and the renderer on a child, so
    /// the renderer is handed to the collectible explicitly.
    /// </summary>
    private static Template ItemModel(Label label, int choice) => new(label + "Item" + choice, () =>
    {
        var go = new GameObject(label + "Item" + choice);
        go.AddComponent<BoxCollider>(b => b.IsTrigger = true);
        var renderer = go.CreateChild("Model").AddComponent<MeshRenderer>(r => r.SharedMaterial = Outfit("Item", Color.Gray));
        go.AddComponent<NewCollectibleObject>(n =>
        {
            n._label = label;
            n.choice = choice;
            n._meshRenderer = renderer;
        });
        return go;
    });

    /// <summary>
    /// The number in the name lets a test tell by CurrentHair.Name which style is worn.
    /// </summary>
    private static Template WornHair(int style) => new("Hair" + style, () =>
    {
        var go = new GameObject("WornHair" + style);
        go.AddComponent<MeshRenderer>(r => r.SharedMaterial = Outfit("WornHair" + style, Color.Red));
        return go;
    });
}
