/*
 * Checks how a palette's materials and fog colour are applied to the spawned objects by tag, and
 * what happens when parts of it are missing. Each test spawns tagged objects that share one
 * authored material, calls SetupPalette directly and then looks at which material instance each
 * renderer holds. The distinction between a shared material and a renderer's own copy matters
 * throughout, since writing to a shared one would change other objects too.
 */
using System.Numerics;
using Hemline.Game.LevelObjects;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Rendering;

namespace Hemline.Game.Tests.LevelObjects;
public sealed class PaletteSetupTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The object is spawned before it is returned, so it is already in the engine when
    /// SetupPalette looks for tagged objects.
    /// </summary>
    private GameObject Tagged(string tag, Material authored, Vector3? scale = null)
    {
        var go = new GameObject(tag) { Tag = tag };
        go.AddComponent<MeshRenderer>().SharedMaterial = authored;
        go.Transform.LocalScale = scale ?? Vector3.One;
        return host.Engine.Spawn(go);
    }

    [Fact]
    public void Palette_dresses_tagged_objects_and_keeps_buildings_when_it_has_none()
    {
        var authored = new Material(name: "authored");
        var road = Tagged("Road", authored);
        var border = Tagged("Border", authored);
        var building = Tagged("Building", authored);
        var cloud = Tagged("Cloud", authored);
        var sprite = Tagged("CloudSprite", authored);
        var untagged = Tagged("Untagged", authored);
        var clouds = new Material(name: "clouds") { Color = new Color(0.9f, 0.8f, 1f) };
        // The building material is left unset on purpose, so the building has to keep its authored
        // one.
        var palette = new PalettePreset { roads = new Material(name: "road"), borders = new Material(name: "border"), clouds = clouds, fogColor = new Color(1, 0.5f, 0.5f) };

        var setup = host.Engine.Spawn(new GameObject("palette")).AddComponent<PaletteSetup>();
        setup.SetupPalette(palette, null);

        Assert.Same(palette.roads, road.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Same(palette.borders, border.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Same(authored, building.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Same(clouds, cloud.GetComponent<MeshRenderer>()!.SharedMaterial);
        // The sprite takes only the colour of the cloud material, whereas the cloud above takes
        // the material itself.
        Assert.Equal(clouds.Color, sprite.GetComponent<MeshRenderer>()!.Material.Color);
        Assert.Same(authored, untagged.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Equal(Color.White, authored.Color); // the sprite was tinted on its own copy
        Assert.Equal(palette.fogColor, host.Engine.Render.Settings.FogColor);
    }

    [Fact]
    public void Bonus_road_material_is_tiled_by_the_road_scale_on_the_road_own_copy()
    {
        // Unequal x and z scales, with y at 1, show which axes feed the tiling: 3 across and 40
        // along give (3, 40).
        var road = Tagged("Road", new Material(name: "authored"), new Vector3(3, 1, 40));
        var bonus = new Material(name: "bonus");
        var setup = host.Engine.Spawn(new GameObject("palette")).AddComponent<PaletteSetup>();
        setup.SetupPalette(new PalettePreset { roads = new Material(name: "road") }, bonus);

        var mat = road.GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.NotSame(bonus, mat);
        Assert.Equal(new Vector2(3, 40), mat.MainTextureScale);
        // The tiling must not reach the bonus material itself, or roads of different sizes would
        // overwrite each other's value.
        Assert.Equal(Vector2.One, bonus.MainTextureScale);
    }

    [Fact]
    public void Without_a_palette_one_is_picked_and_with_none_to_pick_nothing_changes()
    {
        var authored = new Material(name: "authored");
        var road = Tagged("Road", authored);
        var setup = host.Engine.Spawn(new GameObject("palette")).AddComponent<PaletteSetup>();
        // With no palette passed in and none to choose from, the call must return without touching
        // the road.
        setup.SetupPalette(null, null);
        Assert.Same(authored, road.GetComponent<MeshRenderer>()!.SharedMaterial);

        var only = new PalettePreset { roads = new Material(name: "road") };
        // A list of one makes the pick certain, however the choice is made.
        setup.palettes = [only];
        setup.SetupPalette(null, null);
        Assert.Same(only.roads, road.GetComponent<MeshRenderer>()!.SharedMaterial);
    }
}
