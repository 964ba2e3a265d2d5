using Hemline.Platform.Core;
using Hemline.Platform.Rendering;

namespace Hemline.Game.LevelObjects;

/// <summary>On a level's root: the palette and road materials the level state passes to <see cref="PaletteSetup"/>.</summary>
public sealed class LevelPalette : Component
{
    public PalettePreset? palette;
    public GameObject? zoningObjects;
    public Material? initialBonusRoadMaterial;
    public Material[] bonusRoadMaterials = [];
    public bool isShouldLoadOwnPaletteAlways;

    public PalettePreset? Palette => palette;

    public GameObject? ZoningObjects => zoningObjects;

    public Material? InitialBonusRoadMaterial => initialBonusRoadMaterial;

    public Material[] BonusRoadMaterials => bonusRoadMaterials;

    public bool IsShouldLoadOwnPaletteAlways => isShouldLoadOwnPaletteAlways;
}
