using System.Numerics;
using Material = Hemline.Platform.Material;
using Hemline.Content.Art;
using Label = Hemline.Game.Ostrel.Shop.Label;
using Hemline.Game.Shop;
using Hemline.Game.Skirt;
using Hemline.Platform;

namespace Hemline.Content.Builders;

/// <summary>The game's outfit items: the hair styles, tops and skirts the shop sells and the unlock progress
/// hands out, each with its look and its shop icon, and the inventory that knows them.</summary>
public static class OutfitCatalog
{
    public const string DEFAULT_HAIR_ID = "Hair1";
    public const string DEFAULT_TOP_ID = "TopDefault";

    /// <summary>A skirt look of the catalogue: its id, display name, colour and generated pattern.</summary>
    public readonly record struct SkirtLook(string Id, string Name, Color Color, string Pattern, SkirtColor Family);

    /// <summary>The skirts, the starting look first; the others are the looks the runway's pickups wear.</summary>
    public static readonly SkirtLook[] Skirts =
    [
        new(SkirtController.DEFAULT_SKIRT_ID, "Rose", CharacterTemplate.SkirtPink, "", SkirtColor.Pink),
        new("SkirtSnow", "Snow", new Color(0.95f, 0.95f, 0.95f), "", SkirtColor.White),
        new("SkirtSun", "Sunshine", new Color(1f, 0.85f, 0.25f), "", SkirtColor.Yellow),
        new("SkirtLilac", "Lilac", new Color(0.65f, 0.4f, 0.95f), "", SkirtColor.Purple),
        new("SkirtDots", "Polka", new Color(0.95f, 0.25f, 0.3f), "dots", SkirtColor.RedDots),
        new("SkirtStripes", "Sailor", new Color(0.35f, 0.55f, 1f), "stripes", SkirtColor.StrippedBlue),
        new("SkirtRainbow", "Rainbow", new Color(1f, 0.5f, 0.5f), "pride", SkirtColor.Pride),
    ];

    /// <summary>The hair styles by style index: the one built into the character first.</summary>
    public static readonly (string Id, string Name)[] Hairs =
    [
        (DEFAULT_HAIR_ID, "Ponytail"), ("Hair2", "Bob"), ("Hair3", "Buns"), ("Hair4", "Long"), ("Hair5", "Pixie"),
    ];

    /// <summary>The tops by style index: the one she starts in first.</summary>
    public static readonly (string Id, string Name)[] Tops =
    [
        (DEFAULT_TOP_ID, "Tee"), ("Top1", "Tank"), ("Top2", "Hoodie"), ("Top3", "Blouse"), ("Top4", "Crop"),
    ];

    /// <summary>The item lists in shop order: hair, tops, skirts.</summary>
    public static List<UnlockableItemList> BuildLists()
    {
        var hair = new UnlockableItemList();
        var tops = new UnlockableItemList();
        var skirts = new UnlockableItemList();
        for (var i = 0; i < Hairs.Length; i++)
        {
            hair.list.Add(new UnlockableItem(new Item { id = Hairs[i].Id, displayName = Hairs[i].Name, label = Label.Hair, isDefault = i == 0 }));
        }

        for (var i = 0; i < Tops.Length; i++)
        {
            tops.list.Add(new UnlockableItem(new Item { id = Tops[i].Id, displayName = Tops[i].Name, label = Label.Top, isDefault = i == 0 }));
        }

        foreach (var look in Skirts)
        {
            skirts.list.Add(new UnlockableItem(new Item
            {
                id = look.Id,
                displayName = look.Name,
                label = Label.Skirt,
                isDefault = look.Id == SkirtController.DEFAULT_SKIRT_ID,
                itemTemplate = SkirtTemplate(look),
            }));
        }

        return new List<UnlockableItemList> { hair, tops, skirts };
    }

    /// <summary>The scene's inventory, holding every item of the catalogue.</summary>
    public static GameObject BuildInventory()
    {
        var go = new GameObject("InventoryManager");
        go.AddComponent<InventoryManager>(m => m._itemsList = BuildLists());
        return go;
    }

    /// <summary>A skirt item's carrier: a skirt pickup whose material is the look the skirt wears.</summary>
    private static Template SkirtTemplate(SkirtLook look) => new("Items/" + look.Id, () =>
    {
        var go = new GameObject(look.Id);
        var material = new Material(Shaders.Lit, look.Id + " Look") { Color = look.Color };
        if (look.Id == SkirtController.DEFAULT_SKIRT_ID)
        {
            material.MainTexture = CharacterTemplate.StartSkirtLook;
        }
        else if (look.Pattern.Length > 0)
        {
            material.MainTexture = PickupTextures.Make(look.Pattern, look.Color);
        }

        var model = go.CreateChild("Model", new Vector3(0f, 0.1f, 0f));
        var renderer = model.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = SkirtMeshes.Band();
            r.SharedMaterial = material;
        });
        go.AddComponent<PickUpItem>(p =>
        {
            p.typeOfItem = PickUpType.Skirt;
            p.skirtColor = look.Family;
            p.isChangeWholeSkirt = true;
            p.isCustomSkin = true;
            p.lengthChangeValue = 0f;
            p.flyEffectColor = look.Color.WithAlpha(0.9f);
            p.Id = look.Id;
            p.pickableRenderer = renderer;
        });
        return go;
    });
}
