using Hemline.Game.Common;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;
using Hemline.Platform.Ui;

namespace Hemline.Game.LevelObjects;

/// <summary>Dresses the loaded level in a palette, object by object through their tags.</summary>
public sealed class PaletteSetup : SingletonMB<PaletteSetup>
{
    protected override DuplicatePolicy Duplicates => DuplicatePolicy.Allow;

    public const string ROAD_TAG = "Road";
    public const string BORDER_TAG = "Border";
    public const string BUILDING_TAG = "Building";
    public const string CLOUD_TAG = "Cloud";
    public const string CLOUD_SPRITE_TAG = "CloudSprite";
    public const string SKY_TOP_PROPERTY = "_SkyTopColor";
    public const string SKY_HORIZON_PROPERTY = "_SkyHorizonColor";

    public PalettePreset[] palettes = [];

    /// <summary>What the level passed to the last <see cref="SetupPalette"/> (before any random choice).</summary>
    public PalettePreset? RequestedPalette { get; private set; }

    public Material? RequestedBonusMaterial { get; private set; }

    /// <summary>Applies <paramref name="levelPalette"/>, or a random one of <see cref="palettes"/> when none is
    /// given; with neither the scene keeps its authored look. A bonus material replaces the road material and
    /// is tiled by each road's world scale so its pattern keeps its size on long roads.</summary>
    public void SetupPalette(PalettePreset? levelPalette, Material? bonusMat)
    {
        RequestedPalette = levelPalette;
        RequestedBonusMaterial = bonusMat;
        var palette = levelPalette;
        if (palette is null)
        {
            if (palettes.Length == 0)
            {
                return;
            }

            palette = palettes[Engine.Random.Range(0, palettes.Length)];
        }

        if (palette is null)
        {
            return;
        }

        var look = Engine.Render.Settings;
        look.Skybox = palette.skyboxMaterial;
        if (palette.skyboxMaterial is { } sky)
        {
            // The window draws the sky as a gradient; a sky material carries its two ends.
            if (sky.HasProperty(SKY_TOP_PROPERTY))
            {
                look.SkyTopColor = sky.GetColor(SKY_TOP_PROPERTY);
            }

            if (sky.HasProperty(SKY_HORIZON_PROPERTY))
            {
                look.SkyBottomColor = sky.GetColor(SKY_HORIZON_PROPERTY);
            }
        }

        look.FogColor = palette.fogColor;

        var scenes = Engine.Scenes;
        foreach (var go in scenes.FindWithTag(BORDER_TAG))
        {
            SetMaterial(go, palette.borders);
        }

        foreach (var go in scenes.FindWithTag(ROAD_TAG))
        {
            if (bonusMat is null)
            {
                SetMaterial(go, palette.roads);
                continue;
            }

            var renderer = go.GetComponent<Renderer>();
            if (renderer is null)
            {
                continue;
            }

            renderer.SharedMaterial = bonusMat;
            var own = renderer.Material;
            var scale = go.Transform.LossyScale;
            own.MainTextureScale = new System.Numerics.Vector2(own.MainTextureScale.X * scale.X, own.MainTextureScale.Y * scale.Z);
        }

        if (palette.buildings is not null)
        {
            foreach (var go in scenes.FindWithTag(BUILDING_TAG))
            {
                SetMaterial(go, palette.buildings);
            }
        }

        if (palette.clouds is not null)
        {
            foreach (var go in scenes.FindWithTag(CLOUD_TAG))
            {
                SetMaterial(go, palette.clouds);
            }

            // Sprites take the cloud colour; a palette without clouds leaves them as authored.
            var tint = palette.clouds.Color;
            foreach (var go in scenes.FindWithTag(CLOUD_SPRITE_TAG))
            {
                if (go.GetComponent<UiGraphic>() is { } sprite)
                {
                    sprite.Color = tint;
                }
                else if (go.GetComponent<Renderer>() is { } flat)
                {
                    flat.Material.Color = tint;
                }
            }
        }
    }

    private static void SetMaterial(GameObject go, Material? material)
    {
        if (material is not null && go.GetComponent<Renderer>() is { } renderer)
        {
            renderer.SharedMaterial = material;
        }
    }
}
