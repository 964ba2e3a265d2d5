using Hemline.Game.Shop.Customization;
using Hemline.Platform.Core;

namespace Hemline.Content.Data;

/// <summary>The outfit colour pickups a level can place, each named by the id the game remembers it by.</summary>
public enum OutfitPickupLook
{
    HairCopper,
    HairRose,
    HairPlatinum,
    HairLilac,
    TopMint,
    TopSunny,
    TopCoral,
    TopSky,
    ShoesGold,
    ShoesMint,
    ShoesCobalt,
    ShoesSnow,
}

/// <summary>What each outfit colour pickup changes and its colours. Every girl's pickup memory knows all of them,
/// so shoes taken on one level are painted back at the next start whatever level it opens on.</summary>
public static class OutfitPickupLooks
{
    /// <summary>One look: its id, what it recolours and its main colour; the highlight and shadow follow from it
    /// as for every outfit material.</summary>
    public readonly record struct Look(OutfitPickupLook Name, CustomizationItemType Type, Color Main)
    {
        public string Id => Name.ToString();

        public Color Highlight => Color.Lerp(Main, Color.White, 0.35f);

        public Color Shadow => Color.Lerp(Main, new Color(0.3f, 0.2f, 0.45f), 0.45f);

        /// <summary>The colours painted over her shoes' cells: one, so each cell takes it whole.</summary>
        public Color[] ShoeColors => Type == CustomizationItemType.Shoes ? [Main] : [];
    }

    public static readonly IReadOnlyList<Look> All =
    [
        new(OutfitPickupLook.HairCopper, CustomizationItemType.Hair, new Color(0.86f, 0.36f, 0.14f)),
        new(OutfitPickupLook.HairRose, CustomizationItemType.Hair, new Color(0.96f, 0.36f, 0.62f)),
        new(OutfitPickupLook.HairPlatinum, CustomizationItemType.Hair, new Color(0.96f, 0.92f, 0.78f)),
        new(OutfitPickupLook.HairLilac, CustomizationItemType.Hair, new Color(0.66f, 0.46f, 0.98f)),
        new(OutfitPickupLook.TopMint, CustomizationItemType.Topic, new Color(0.36f, 0.92f, 0.6f)),
        new(OutfitPickupLook.TopSunny, CustomizationItemType.Topic, new Color(1f, 0.8f, 0.16f)),
        new(OutfitPickupLook.TopCoral, CustomizationItemType.Topic, new Color(1f, 0.44f, 0.36f)),
        new(OutfitPickupLook.TopSky, CustomizationItemType.Topic, new Color(0.3f, 0.62f, 1f)),
        new(OutfitPickupLook.ShoesGold, CustomizationItemType.Shoes, new Color(1f, 0.76f, 0.16f)),
        new(OutfitPickupLook.ShoesMint, CustomizationItemType.Shoes, new Color(0.3f, 0.92f, 0.72f)),
        new(OutfitPickupLook.ShoesCobalt, CustomizationItemType.Shoes, new Color(0.22f, 0.42f, 0.98f)),
        new(OutfitPickupLook.ShoesSnow, CustomizationItemType.Shoes, new Color(0.97f, 0.97f, 0.98f)),
    ];

    public static Look Of(OutfitPickupLook name) => All.First(l => l.Name == name);
}
