using System.Numerics;
using Hemline.Game.Flow;
using Hemline.Game.LevelObjects;
using Hemline.Game.Player;
using Hemline.Game.Shop.Customization;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Rendering;
using Hemline.Platform.Storage;
using Label = Hemline.ShopKit.Label;

namespace Hemline.Content.Tests.Data.Levels;

/// <summary>Runs of Level_04 (the seventh level) through its pair of hair gates in the real game: the level
/// file, the girl, the inventory and a scripted finger that steers her into the gate showing her hair.</summary>
public class ItemGateRunTests
{
    private const int LevelFourNumber = 7; // after the three tutorials and Level_01 to Level_03

    private static readonly string[] OutfitKeys =
    [
        HairSelector.HAIR_KEY, HairSelector.HAIR_ID_KEY, TopSelector.TOP_KEY, TopSelector.TOP_ID_KEY,
        HairSelector.HAIR_COLOR_KEY + "R", HairSelector.HAIR_COLOR_KEY + "G", HairSelector.HAIR_COLOR_KEY + "B",
        HairSelector.HAIR_HIGHLIGHT_COLOR_KEY + "R", HairSelector.HAIR_SHADOW_COLOR_KEY + "B",
        TopSelector.TOP_COLOR_KEY + "R",
    ];

    private sealed class Game(Preferences prefs) : IDisposable
    {
        private readonly GameRun run = new(prefs, LevelFourNumber, "level_04");

        public HeadlessHost Host => run.Host;

        public PlayerController Player => run.Player;

        public HairSelector Hair => run.Hair;

        public Gate[] HairGates => LevelManager.Instance!.GetComponentsInChildren<Gate>(true).Where(g => g._type == Label.Hair).ToArray();

        public Gate ItemGate => HairGates.Single(g => g.ShownItem is not null);

        public void RunTo(float x, float z) => run.RunTo(x, z);

        public void Dispose() => run.Dispose();
    }

    private static Color MainColour(Material m) => m.GetColor(OutfitColors.MAIN);

    private static void AssertSameColours(Material expected, Material actual)
    {
        foreach (var property in new[] { OutfitColors.MAIN, OutfitColors.HIGHLIGHT, OutfitColors.SHADOW })
        {
            var (e, a) = (expected.GetColor(property), actual.GetColor(property));
            Assert.True(Math.Abs(e.R - a.R) + Math.Abs(e.G - a.G) + Math.Abs(e.B - a.B) < 1e-4, $"{property}: expected {e}, got {a}");
        }
    }

    private static string Snapshot(Preferences prefs)
        => string.Join(",", OutfitKeys.Select(k => prefs.HasKey(k) ? $"{k}={prefs.GetInt(k)}/{prefs.GetFloat(k)}/{prefs.GetString(k)}" : k + " absent"));

    [Fact]
    public void A_run_through_the_hair_gate_puts_its_colours_on_her_hair_and_a_restart_brings_them_back_while_a_bot_changes_nothing()
    {
        var prefs = new Preferences();
        Material gateColours;
        using (var game = new Game(prefs))
        {
            // A first start: she wears her own hair, and of the two hair gates one shows it, the other gave way.
            Assert.Equal("Hair1", prefs.GetString(HairSelector.HAIR_ID_KEY));
            var gates = game.HairGates;
            Assert.Equal(2, gates.Length);
            var item = game.ItemGate;
            var dress = gates.Single(g => g != item);
            Assert.Equal("Hair1", item.ShownItem!.id);
            Assert.Equal("DRESS", dress._textMeshProUGUI!.Text);
            Assert.NotNull(dress.Pickable);
            gateColours = item._pickupObject!.GetComponent<CustomizationItem>()!.ColorMaterial!;
            Assert.NotEqual(MainColour(gateColours), MainColour(OutfitColors.MaterialOf(game.Hair.HairRenderer!)));

            game.RunTo(item.Transform.Position.X, item.Transform.Position.Z + 2f);

            Assert.True(item.IsTriggered);
            Assert.False(dress.GameObject.ActiveSelf);
            AssertSameColours(gateColours, OutfitColors.MaterialOf(game.Hair.HairRenderer!));
            Assert.True(game.Hair.IsBuiltInHairShown);
            Assert.Equal(MainColour(gateColours).R, prefs.GetFloat(HairSelector.HAIR_COLOR_KEY + "R"), 4);
            Assert.Equal("Hair1", prefs.GetString(HairSelector.HAIR_ID_KEY));
        }

        var stored = Snapshot(prefs);
        using var again = new Game(prefs);
        AssertSameColours(gateColours, OutfitColors.MaterialOf(again.Hair.HairRenderer!));
        Assert.Equal(stored, Snapshot(prefs));

        // The same level again with the girl made a bot before her first frame: her run through the same gate
        // dresses only her and leaves the player's look in the store as it was.
        again.Host.Engine.Events.Subscribe<LevelCreated>(e => e.Level.GetComponentInChildren<PlayerController>()!.isBot = true);
        GameManager.Instance!.ReloadLevel();
        again.Host.RunFrames(3);
        Assert.True(again.Player.IsBot);
        var itemGate = again.ItemGate;
        again.Player.Transform.Position = new Vector3(itemGate.Transform.Position.X, again.Player.Transform.Position.Y, again.Player.Transform.Position.Z);
        again.RunTo(itemGate.Transform.Position.X, itemGate.Transform.Position.Z + 2f);

        Assert.True(itemGate.IsTriggered);
        AssertSameColours(itemGate._pickupObject!.GetComponent<CustomizationItem>()!.ColorMaterial!, OutfitColors.MaterialOf(again.Hair.HairRenderer!));
        Assert.Equal(stored, Snapshot(prefs));
    }
}
