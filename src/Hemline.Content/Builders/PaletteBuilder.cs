/*
 * Turns rows of the colour table into palette presets, creating their materials on request. Preset
 * does the work for one row; All applies it to the whole table in table order, Find to one named
 * row, and BuildPaletteSetup hands the full set to the scene's PaletteSetup component. Nothing is
 * kept between calls, so asking twice creates a second set of sky and colour materials.
 */
using Hemline.Content.Data;
using Hemline.Game.LevelObjects;
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;

namespace Hemline.Content.Builders;
/// <summary>Makes palette presets (with their materials) from the colour table.</summary>
public static class PaletteBuilder
{

    /// <summary>
    /// Buildings and Clouds are optional in a row: a null colour leaves that material null in the
    /// preset, with no default in its place.
    /// </summary>
    public static PalettePreset Preset(PaletteColors c)
    {
        var sky = new Material(Shaders.Sky, "Sky_" + c.Name);
        sky.SetColor(PaletteSetup.SKY_HORIZON_PROPERTY, c.SkyHorizon);
        sky.SetColor(PaletteSetup.SKY_TOP_PROPERTY, c.SkyZenith);
        sky.Color = c.SkyHorizon;
        return new PalettePreset
        {
            name = c.Name,
            skyboxMaterial = sky,
            roads = BasicBuilders.Looks.Runway(Colored("Road_" + c.Name, c.Road), c.Border),
            borders = Colored("Border_" + c.Name, c.Border),
            buildings = c.Buildings is { } b ? BasicBuilders.Looks.Windowed(Colored("Building_" + c.Name, b)) : null,
            clouds = c.Clouds is { } cl ? Colored("Cloud_" + c.Name, cl) : null,
            fogColor = c.Fog,
        };
    }

    public static PalettePreset[] All()
    {
        var list = new PalettePreset[PaletteTable.All.Count];
        for (var i = 0; i < list.Length; i++)
        {
            list[i] = Preset(PaletteTable.All[i]);
        }

        return list;
    }

    /// <summary>
    /// When the table has no match the result is null; otherwise just that row's materials are
    /// built.
    /// </summary>
    public static PalettePreset? Find(string name) => PaletteTable.Find(name) is { } colors ? Preset(colors) : null;

    /// <summary>The game scene's palette object with every shipped palette to draw from.</summary>
    public static GameObject BuildPaletteSetup()
    {
        var go = new GameObject("PaletteSetup");
        go.AddComponent<PaletteSetup>(p => p.palettes = All());
        return go;
    }

    private static Material Colored(string name, Color color)
    {
        var m = new Material(Shaders.Lit, name);
        m.Color = color;
        return m;
    }
}
