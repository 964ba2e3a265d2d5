using Hemline.Content.Art;
using Hemline.Content.Data;
using Hemline.Game.Player;
using Hemline.Game.Shop;
using Hemline.Game.Shop.Customization;
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;
using Material = Hemline.Platform.Rendering.Material;

namespace Hemline.Content.Builders.Character;
/// <summary>What she wears beside her skirt: the hair styles and tops she can change to, and the selectors,
/// palette painter and item provider through which the shop dresses her.</summary>
public static class CharacterOutfit
{
    /// <summary>The worn models of hair styles 1 to 4 (style 0 is built into her), made under her head.</summary>
    public static readonly Template?[] HairTemplates = BuildHairTemplates();

    private static Template?[] BuildHairTemplates()
    {
        var templates = new Template?[OutfitModels.HairStyles];
        for (var i = 1; i < templates.Length; i++)
        {
            var style = i;
            templates[i] = new Template("Characters/Hair" + (i + 1), () =>
            {
                var go = new GameObject("Hair" + (style + 1));
                var tie = new Material(Shaders.Lit, "HairTie") { Color = CharacterPalette.HairTie };
                OutfitModels.BuildHair(go, style, OutfitModels.OutfitMaterial("Hair" + (style + 1), OutfitModels.HairColors[style]), tie);
                return go;
            });
        }

        return templates;
    }

    /// <summary>The tops, one per style, exactly one shown: each over her spine, with its sleeves on her arms.</summary>
    internal static void BuildTops(GameObject spine, CharacterBones b, CharacterLooks l)
    {
        var anchors = new OutfitModels.TopAnchors(spine, b.ArmL.GameObject, b.ArmR.GameObject, b.ElbowL.GameObject, b.ElbowR.GameObject);
        for (var i = 0; i < OutfitModels.TopStyles; i++)
        {
            var limbs = new List<GameObject>();
            var top = OutfitModels.BuildTop(anchors, i, OutfitModels.OutfitMaterial("Top" + i, OutfitModels.TopColors[i]), "Top" + i, limbs);
            top.AddComponent<OutfitPartGroup>(g => g.parts = limbs);
            if (i > 0)
            {
                top.SetActive(false);
                foreach (var limb in limbs)
                {
                    limb.SetActive(false);
                }
            }

            l.Tops.Add(top);
        }
    }

    /// <summary>The hair and top selectors over the styles built on her.</summary>
    internal static (HairSelector Hair, TopSelector Top) AddSelectors(GameObject owner, CharacterLooks looks)
    {
        var hair = owner.AddComponent<HairSelector>(h =>
        {
            h._hairContainer = looks.HairContainer;
            h._builtInHair = looks.BuiltInHair;
            h._hairs = new List<Template?>(HairTemplates);
        });
        var top = owner.AddComponent<TopSelector>(t => t._tops = new List<GameObject>(looks.Tops));
        return (hair, top);
    }

    /// <summary>Her outfit in the run: the selectors, the palette and its painter, what the shop and the outfit
    /// pickups hand her, and the short pop of the part a pickup changed.</summary>
    internal static void Dress(GameObject player, CharacterLooks looks, CharacterBones bones)
    {
        var (hairSelector, topSelector) = AddSelectors(player, looks);
        player.AddComponent<SelectorReferencer>(r =>
        {
            r.HairSelector = hairSelector;
            r.TopSelector = topSelector;
        });
        var paletteTool = player.AddComponent<PaletteModifier>(m => m.Palettes.Add(looks.Palette));
        var provider = player.AddComponent<CustomizationItemProvider>(p => p.customizationItems = KnownPickups(player));
        provider.playerCustomization = player.AddComponent<PlayerCustomization>(c =>
        {
            c.paletteModifier = paletteTool;
            c.playerTexture = looks.Palette.Texture;
            c.itemProvider = provider;
        });

        player.AddComponent<OutfitPop>(p =>
        {
            p.hair = hairSelector;
            p.top = topSelector;
            p.shoes = [.. bones.FootL!.Transform.Children, .. bones.FootR!.Transform.Children];
        });
    }

    /// <summary>Every outfit colour pickup a level can place, as the pickup memory knows them: one switched-off
    /// holder each under the girl, with the id and shoe colours its pickups carry.</summary>
    private static List<CustomizationItem> KnownPickups(GameObject player)
    {
        var holders = player.CreateChild("KnownOutfitPickups");
        holders.SetActive(false);
        return OutfitPickupLooks.All.Select(look => holders.CreateChild(look.Id).AddComponent<CustomizationItem>(c =>
        {
            c.itemType = look.Type;
            c.id = look.Id;
            c.colors = look.ShoeColors;
        })).ToList();
    }
}
