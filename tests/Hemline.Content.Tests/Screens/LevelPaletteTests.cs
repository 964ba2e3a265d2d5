/*
 * Boots the game from a saved level number and checks that the level which loads asks for the
 * expected palette, and that sky, fog and road take its colours.
 */
using Hemline.Content.Data;
using Hemline.Content.Screens;
using Hemline.Game.Flow;
using Hemline.Game.LevelObjects;
using Hemline.Platform.Hosting;
using Hemline.Platform.Rendering;

namespace Hemline.Content.Tests.Screens;
public class LevelPaletteTests
{
    [Theory]
    [InlineData(4, "level_01", "Sunset")]
    [InlineData(7, "level_04", "Coral")]
    [InlineData(1, "tutorial_01", "Pastel")]
    public void On_the_first_pass_a_level_is_dressed_in_the_palette_its_file_names(int saved, string levelId, string palette)
    {
        using var host = new HeadlessHost();
        // Has to be saved before the boot, which picks the level from it. The rows show that saved
        // numbers and file names differ: 4 loads level_01 and 7 loads level_04.
        host.Engine.Prefs.SetInt(Model.SAVE_PREFIX + Model.SAVE_LEVEL_KEY, saved);
        GameBootstrap.Start(host.Engine, new BootstrapOptions { DevMode = true });
        Assert.True(host.RunUntil(() => host.Engine.Scenes.Active.Name == "Game", 10f));
        host.Frame();

        Assert.Equal(levelId, LevelManager.Instance!.LevelId);
        Assert.Equal(palette, PaletteSetup.Instance!.RequestedPalette?.name);
        // Expected colours come from the table, so retinting a palette needs no change here.
        var colours = PaletteTable.Find(palette)!;
        var look = host.Engine.Render.Settings;
        Assert.Equal(colours.SkyZenith, look.SkyTopColor);
        Assert.Equal(colours.SkyHorizon, look.SkyBottomColor);
        Assert.Equal(colours.Fog, look.FogColor);
        var road = host.Engine.Scenes.FindWithTag(PaletteSetup.ROAD_TAG).First().GetComponent<Renderer>()!;
        Assert.Equal(colours.Road, road.SharedMaterial!.Color);
    }
}
