using Hemline.Content.Data;
using Hemline.Content.Screens;
using Hemline.Game.Flow;
using Hemline.Game.LevelObjects;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Rendering;

namespace Hemline.Content.Tests.Screens;
/// <summary>Hazards do not rely on colour alone: saws, lasers and lava wear their own materials (never the level
/// palette's), and each has a dark outline part that stands out from the road of every palette the game ships, so a
/// player who cannot tell the palette's hues apart still sees where the danger is.</summary>
public class HazardLookTests
{
    private static float Luminance(Color c)
    {
        static float Lin(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return (0.2126f * Lin(c.R)) + (0.7152f * Lin(c.G)) + (0.0722f * Lin(c.B));
    }

    private static float Contrast(Color a, Color b)
    {
        var (x, y) = (Luminance(a), Luminance(b));
        return (MathF.Max(x, y) + 0.05f) / (MathF.Min(x, y) + 0.05f);
    }

    [Fact]
    public void Saws_lasers_and_lava_keep_a_dark_outline_of_their_own_against_every_palettes_road()
    {
        using var host = new HeadlessHost();
        host.Engine.Prefs.SetInt(Model.SAVE_PREFIX + Model.SAVE_LEVEL_KEY, 13); // Level_10: saws, lasers and lava
        GameBootstrap.Start(host.Engine, new BootstrapOptions { DevMode = true });
        Assert.True(host.RunUntil(() => host.Engine.Scenes.Active.Name == "Game", 10f));
        host.Frame();
        var level = LevelManager.Instance!;
        var paletteMaterials = host.Engine.Scenes.FindWithTag(PaletteSetup.ROAD_TAG)
            .Select(go => go.GetComponent<Renderer>()?.SharedMaterial)
            .Where(m => m is not null)
            .ToHashSet();

        var hazards = new List<(string Kind, GameObject Root)>();
        hazards.AddRange(level.GetComponentsInChildren<Obstacle>(true).Select(o => ("saw", o.GameObject)));
        hazards.AddRange(level.GetComponentsInChildren<LaserController>(true).Select(l => ("laser", l.GameObject)));
        hazards.AddRange(level.GetComponentsInChildren<Lava>(true).Select(l => ("lava", l.GameObject)));
        Assert.Contains(hazards, h => h.Kind == "saw");
        Assert.Contains(hazards, h => h.Kind == "laser");
        Assert.Contains(hazards, h => h.Kind == "lava");

        foreach (var (kind, root) in hazards)
        {
            var materials = root.GetComponentsInChildren<Renderer>(true).Select(r => r.SharedMaterial).OfType<Material>().ToList();
            Assert.NotEmpty(materials);
            Assert.DoesNotContain(materials, paletteMaterials.Contains);
            foreach (var palette in PaletteTable.All)
            {
                var best = materials.Max(m => Contrast(m.Color, palette.Road));
                Assert.True(best >= 3f, $"{kind} {root.Name}: no part stands out from the {palette.Name} road (best contrast {best:F2}; colours {string.Join(", ", materials.Select(m => $"{m.Name} {m.Color}"))})");
            }
        }
    }
}
