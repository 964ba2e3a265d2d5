using System.Numerics;
using Hemline.Content.Art;
using Hemline.Content.Builders.Character;
using Hemline.Game.Shop;
using Hemline.Game.Shop.Customization;
using Hemline.Game.Skirt;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;
using Hemline.Platform.Rendering;
using Hemline.Platform.Ui;
using Label = Hemline.ShopKit.Label;
using Material = Hemline.Platform.Rendering.Material;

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
        new(SkirtController.DEFAULT_SKIRT_ID, "Rose", CharacterPalette.SkirtPink, "", SkirtColor.Pink),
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

    /// <summary>How much bigger than on her an item model stands in a gate, and where its middle sits.</summary>
    public const float ItemModelScale = 3f;
    public static readonly Vector3 ItemModelCentre = new(0f, 1.15f, 0f);

    /// <summary>The trigger of an item model, the size of a gate's opening, so running through the gate runs
    /// through the model too.</summary>
    public static readonly Vector3 ItemTriggerSize = new(2.4f, 3f, 0.9f);

    public static readonly Template[] HairItemTemplates = Enumerable.Range(0, OutfitModels.HairStyles)
        .Select(i => new Template("Items/" + Hairs[i].Id, () => BuildHairItem(i))).ToArray();

    public static readonly Template[] TopItemTemplates = Enumerable.Range(0, OutfitModels.TopStyles)
        .Select(i => new Template("Items/" + Tops[i].Id, () => BuildTopItem(i))).ToArray();

    /// <summary>The item lists in shop order: hair, tops, skirts.</summary>
    public static List<UnlockableItemList> BuildLists()
    {
        var hair = new UnlockableItemList();
        var tops = new UnlockableItemList();
        var skirts = new UnlockableItemList();
        for (var i = 0; i < Hairs.Length; i++)
        {
            hair.list.Add(new UnlockableItem(new Item
            {
                id = Hairs[i].Id,
                displayName = Hairs[i].Name,
                label = Label.Hair,
                isDefault = i == 0,
                itemTemplate = HairItemTemplates[i],
                icon = Icons.Value[i],
            }));
        }

        for (var i = 0; i < Tops.Length; i++)
        {
            tops.list.Add(new UnlockableItem(new Item
            {
                id = Tops[i].Id,
                displayName = Tops[i].Name,
                label = Label.Top,
                isDefault = i == 0,
                itemTemplate = TopItemTemplates[i],
                icon = Icons.Value[Hairs.Length + i],
            }));
        }

        for (var k = 0; k < Skirts.Length; k++)
        {
            var look = Skirts[k];
            skirts.list.Add(new UnlockableItem(new Item
            {
                id = look.Id,
                displayName = look.Name,
                label = Label.Skirt,
                isDefault = look.Id == SkirtController.DEFAULT_SKIRT_ID,
                itemTemplate = SkirtTemplate(look),
                icon = Icons.Value[Hairs.Length + Tops.Length + k],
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

    /// <summary>A hair item's model: the style on a plain head, gate-sized, that puts the style on whoever runs
    /// into it.</summary>
    private static GameObject BuildHairItem(int style)
    {
        var root = ItemRoot(Hairs[style].Id, out var model);
        var skin = new Material(Shaders.Lit, "ItemSkin") { Color = CharacterPalette.Skin };
        MeshParts.Add(model, "Face", BasicBuilders.Looks.Sphere, skin, new Vector3(0f, 0.15f, 0f), new Vector3(0.32f, 0.34f, 0.32f));
        var tie = new Material(Shaders.Lit, "HairTie") { Color = CharacterPalette.HairTie };
        var hair = OutfitModels.OutfitMaterial(Hairs[style].Id, OutfitModels.HairColors[style]);
        var hairRoot = model.CreateChild("Hair");
        OutfitModels.BuildHair(hairRoot, style, hair, tie);
        return Collectible(root, Label.Hair, style, hairRoot.GetComponentInChildren<MeshRenderer>(true));
    }

    /// <summary>A top item's model: the top alone with its sleeves, gate-sized.</summary>
    private static GameObject BuildTopItem(int style)
    {
        var root = ItemRoot(Tops[style].Id, out var model);
        var spine = model.CreateChild("Spine", new Vector3(0f, -0.22f, 0f));
        var armL = spine.CreateChild("ArmL", new Vector3(-0.17f, 0.36f, 0f));
        var armR = spine.CreateChild("ArmR", new Vector3(0.17f, 0.36f, 0f));
        armL.Transform.LocalRotation = MathEx.Euler(0f, 0f, -12f);
        armR.Transform.LocalRotation = MathEx.Euler(0f, 0f, 12f);
        var elbowL = armL.CreateChild("ElbowL", new Vector3(0f, -0.25f, 0f));
        var elbowR = armR.CreateChild("ElbowR", new Vector3(0f, -0.25f, 0f));
        var top = OutfitModels.OutfitMaterial(Tops[style].Id, OutfitModels.TopColors[style]);
        var body = OutfitModels.BuildTop(new OutfitModels.TopAnchors(spine, armL, armR, elbowL, elbowR), style, top, "Top", new List<GameObject>());
        return Collectible(root, Label.Top, style, body.GetComponentInChildren<MeshRenderer>(true));
    }

    private static GameObject ItemRoot(string id, out GameObject model)
    {
        var root = new GameObject(id);
        model = root.CreateChild("Model", ItemModelCentre);
        model.Transform.LocalScale = new Vector3(ItemModelScale);
        model.Transform.LocalRotation = MathEx.Euler(0f, 180f, 0f); // facing the runner
        return root;
    }

    private static GameObject Collectible(GameObject root, Label label, int style, MeshRenderer? colours)
    {
        root.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = ItemTriggerSize;
            b.Center = new Vector3(0f, ItemTriggerSize.Y * 0.5f, 0f);
        });
        root.AddComponent<NewCollectibleObject>(n =>
        {
            n._label = label;
            n.choice = style;
            n._meshRenderer = colours;
        });
        return root;
    }

    /// <summary>The shop pictures of every item in catalogue order (hair, tops, skirts), painted once: they are
    /// only ever read.</summary>
    private static readonly Lazy<Sprite[]> Icons = new(() =>
        Enumerable.Range(0, Hairs.Length).Select(i => ItemIcons.Hair(i, OutfitModels.HairColors[i], Hairs[i].Id))
            .Concat(Enumerable.Range(0, Tops.Length).Select(i => ItemIcons.Top(i, OutfitModels.TopColors[i], Tops[i].Id)))
            .Concat(Skirts.Select(SkirtIcon))
            .ToArray());

    /// <summary>Starts painting the shop pictures on a worker (a few tens of milliseconds), so the game scene,
    /// which asks for them, does not wait for the painting in its first frame.</summary>
    public static void Preload() => ThreadPool.QueueUserWorkItem(static _ => _ = Icons.Value);

    private static Sprite SkirtIcon(SkirtLook look)
    {
        if (look.Id != SkirtController.DEFAULT_SKIRT_ID)
        {
            return ItemIcons.Skirt(look.Color, (u, v) => PickupTextures.Sample(look.Pattern, look.Color, u, v), look.Id);
        }

        var start = CharacterSkirts.StartSkirtLook;
        return ItemIcons.Skirt(look.Color, (u, v) => start.GetPixel(Math.Clamp((int)(u * start.Width), 0, start.Width - 1), Math.Clamp((int)(v * start.Height), 0, start.Height - 1)), look.Id);
    }

    /// <summary>A skirt item's carrier: a skirt pickup whose material is the look the skirt wears.</summary>
    private static Template SkirtTemplate(SkirtLook look) => new("Items/" + look.Id, () =>
    {
        var go = new GameObject(look.Id);
        var material = new Material(Shaders.Lit, look.Id + " Look") { Color = look.Color };
        if (look.Id == SkirtController.DEFAULT_SKIRT_ID)
        {
            material.MainTexture = CharacterSkirts.StartSkirtLook;
        }
        else if (look.Pattern.Length > 0)
        {
            material.MainTexture = PickupTextures.Make(look.Pattern, look.Color);
        }

        var model = go.CreateChild("Model", new Vector3(0f, 0.1f, 0f));
        var renderer = model.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = SkirtMeshes.Band;
            r.SharedMaterial = material;
        });
        go.AddComponent<PickUpItem>(p =>
        {
            p.settings = new PickupSettings
            {
                typeOfItem = PickUpType.Skirt,
                skirtColor = look.Family,
                isChangeWholeSkirt = true,
                isCustomSkin = true,
                lengthChangeValue = 0f,
                flyEffectColor = look.Color.WithAlpha(0.9f),
                _id = look.Id,
            };
            p.pickableRenderer = renderer;
        });
        return go;
    });
}
