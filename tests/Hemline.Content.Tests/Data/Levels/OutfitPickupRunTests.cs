using Hemline.Content.Builders;
using Hemline.Content.Builders.Character;
using Hemline.Content.Data;
using Hemline.Game.Flow;
using Hemline.Game.Player;
using Hemline.Game.Shop.Customization;
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;
using Hemline.Platform.Storage;

namespace Hemline.Content.Tests.Data.Levels;

/// <summary>Runs through the outfit colour pickups of the shipped levels in the real game, with the store in a
/// data folder: what the pickup gives is on her at once, on disk the moment it is taken, and on her again after a
/// restart on another level.</summary>
public sealed class OutfitPickupRunTests : IDisposable
{
    private const int LevelFourNumber = 7; // no outfit pickup of its own

    private static readonly int[] ShoeCells = [3, 5, 7, 9, 12];

    private readonly string folder = Directory.CreateTempSubdirectory("hemline-outfit-").FullName;

    private string PrefsFile => Path.Combine(folder, Preferences.DefaultFileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<int, string, OutfitPickupLook> Pickups() => new()
    {
        { 4, "level_01", OutfitPickupLook.HairCopper },
        { 5, "level_02", OutfitPickupLook.ShoesCobalt },
        { 6, "level_03", OutfitPickupLook.TopSunny },
    };

    [Theory]
    [MemberData(nameof(Pickups))]
    public void Running_into_an_outfit_pickup_dresses_her_stores_it_at_once_and_a_restart_on_another_level_keeps_it(int levelNumber, string levelId, OutfitPickupLook name)
    {
        var look = OutfitPickupLooks.Of(name);
        using (var prefs = new Preferences(PrefsFile))
        using (var game = new GameRun(prefs, levelNumber, levelId))
        {
            var pickup = LevelManager.Instance!.GetComponentsInChildren<CustomizationItem>(true).Single(c => c.GetComponentInParent<PlayerController>() is null);
            Assert.Equal(look.Id, pickup.id);
            Assert.False(Wears(game, look), "she does not start in the pickup's colours");

            game.RunTo(pickup.Transform.Position.X, pickup.Transform.Position.Z + 2f, () => pickup.IsTaken);

            Assert.True(pickup.IsTaken);
            Assert.All(pickup.renderers, r => Assert.False(r.Enabled));
            Assert.True(Wears(game, look), "she wears the pickup's colours");
            AssertShoeCells(game, look);

            // Flushed in the same frame: the file already says so.
            using var onDisk = new Preferences(PrefsFile);
            Assert.Equal(look.Id, onDisk.GetString(Key(look.Type)));
        }

        using (var prefs = new Preferences(PrefsFile))
        using (var again = new GameRun(prefs, LevelFourNumber, "level_04"))
        {
            Assert.True(Wears(again, look), "she wears the pickup's colours after the restart");
            AssertShoeCells(again, look);
        }
    }

    private static string Key(CustomizationItemType type) => type switch
    {
        CustomizationItemType.Hair => CustomizationItemProvider.HAIR,
        CustomizationItemType.Topic => CustomizationItemProvider.TOPIC,
        _ => CustomizationItemProvider.SHOES,
    };

    /// <summary>Whether the part the look changes is in its colours: the hair's or every shown top part's three
    /// material colours, or the shoes' first cell.</summary>
    private static bool Wears(GameRun game, OutfitPickupLooks.Look look) => look.Type switch
    {
        CustomizationItemType.Hair => SameColours(OutfitColors.MaterialOf(game.Hair.HairRenderer!), look),
        CustomizationItemType.Topic => game.Top.ShownMaterials().All(m => SameColours(m, look)),
        _ => Pixels(Palette(game), ShoeCells[0]).All(p => Near(p, look.Main)),
    };

    /// <summary>Every pixel of the shoes' cells is the look's colour when it is a shoes look, and every other cell
    /// keeps her palette's own colour.</summary>
    private static void AssertShoeCells(GameRun game, OutfitPickupLooks.Look look)
    {
        var palette = Palette(game);
        for (var i = 0; i < palette.Cells.Count; i++)
        {
            var expected = look.Type == CustomizationItemType.Shoes && ShoeCells.Contains(i) ? look.Main : CharacterPalette.Cells[i].Color;
            var pixels = Pixels(palette, i);
            Assert.True(pixels.All(p => Near(p, expected)), $"cell {i} ({CharacterPalette.Cells[i].Name}): expected {expected}, got {string.Join(" ", pixels.Distinct())}");
        }
    }

    private static Color[] Pixels(PaletteTexture palette, int cell)
    {
        var a = palette.Cells[cell].Area;
        return palette.Texture.GetPixels((int)a.X, (int)a.Y, (int)a.Width, (int)a.Height);
    }

    private static PaletteTexture Palette(GameRun game) => game.Player.GetComponent<PaletteModifier>()!.Palettes[0];

    private static bool SameColours(Material m, OutfitPickupLooks.Look look)
        => Near(m.GetColor(OutfitColors.MAIN), look.Main) && Near(m.GetColor(OutfitColors.HIGHLIGHT), look.Highlight) && Near(m.GetColor(OutfitColors.SHADOW), look.Shadow);

    private static bool Near(Color a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) < 0.01f;
}
