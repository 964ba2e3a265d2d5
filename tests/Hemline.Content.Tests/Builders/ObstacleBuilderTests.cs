/*
 * Checks obstacles and gates at two stages. The first test works on level data alone, tallying
 * kinds over the tutorial and cycled levels. The others build one named level each and share a
 * fixed order: create a HeadlessHost, load the embedded library, build the root against the host's
 * engine, spawn it, run one frame, then query components from the root. The tests that read gate
 * captions also install the TextCatalog before building.
 */
using Hemline.Content.Builders;
using Hemline.Content.Data;
using Hemline.Content.Data.Kinds;
using Hemline.Game.LevelObjects;
using Hemline.Game.Shop.Customization;
using Hemline.Platform.Hosting;
using Hemline.Platform.Physics;
using Hemline.Platform.Rendering;
using Label = Hemline.ShopKit.Label;

namespace Hemline.Content.Tests.Builders;
public class ObstacleBuilderTests
{
    /// <summary>
    /// These are the names KindOf returns, not the raw kinds of the level files, so "laser" itself
    /// must not be listed here: its tally would stay 0 and the test would fail.
    /// </summary>
    private static readonly string[] Kinds = { "saw", "scissors", "tearObstacle", "laser3D", "laser2D", "gate" };

    /// <summary>
    /// Splits the one authored kind "laser" by its twoD field, so that two flat lasers cannot stand
    /// in for a missing 3D one. A saw comes back unchanged as "saw".
    /// </summary>
    private static string KindOf(LevelObjectData o)
        => o.Kind == "laser" ? (o.Get<LaserFields>().twoD ? "laser2D" : "laser3D") : o.Kind;

    [Fact]
    public void Every_obstacle_kind_and_gate_appears_at_least_twice_and_the_tutorials_stay_gentle()
    {
        var lib = LevelLibrary.LoadEmbedded();
        Assert.Empty(lib.Errors);
        var seen = new Dictionary<string, int>();
        foreach (var name in lib.TutorialNames.Concat(lib.CycledNames))
        {
            foreach (var o in lib.Levels[name].Objects)
            {
                var k = KindOf(o);
                // A gate adds 0 here because gates are tallied as pairs after the loop; adding 1
                // would count them twice over.
                seen[k] = seen.GetValueOrDefault(k) + (k == "gate" ? 0 : 1);
            }

            // Integer division turns gates into pairs level by level: 2 gates give 1, and so do 3.
            // Reaching the required 2 therefore takes two full pairs, such as one pair in each of
            // two levels.
            seen["gate"] = seen.GetValueOrDefault("gate") + lib.Levels[name].Objects.Count(o => o.Kind == "gate") / 2;
        }

        foreach (var k in Kinds)
        {
            // A kind that was met nowhere has no entry, so GetValueOrDefault reads it as 0 and the
            // test fails with a count instead of a missing-key exception.
            Assert.True(seen.GetValueOrDefault(k) >= 2, k + " appears " + seen.GetValueOrDefault(k) + " times");
        }

        // Matches the raw kind, so both laser forms count, while gates do not. Only the level's
        // top-level objects are looked at.
        int Obstacles(string level) => lib.Levels[level].Objects.Count(o => o.Kind is "saw" or "laser" or "scissors" or "tearObstacle");
        Assert.All(lib.TutorialNames, t => Assert.InRange(Obstacles(t), 1, 2));
        // Compares just the first and last cycled levels; the count may rise and fall between
        // them.
        Assert.True(Obstacles(lib.CycledNames[^1]) > Obstacles(lib.CycledNames[0]));
    }

    [Fact]
    public void A_built_level_carries_its_obstacles_on_the_tags_and_components_the_skirt_looks_for()
    {
        using var host = new HeadlessHost();
        TextCatalog.Install(host.Engine);
        var lib = LevelLibrary.LoadEmbedded();
        var level = LevelBuilder.Build(lib.Levels["Level_04"], host.Engine);
        host.Engine.Spawn(level);
        host.Frame();

        var saw = level.GetComponentInChildren<Obstacle>()!;
        Assert.Equal("Obstacle", saw.Saw!.Tag);
        Assert.True(saw.Saw.GetComponent<SphereCollider>()!.IsTrigger);
        Assert.Equal(Shaders.Outfit, saw.Saw.GetComponentInChildren<MeshRenderer>()!.SharedMaterial!.Shader);
        Assert.True(saw.Saw.GetComponentInChildren<MeshRenderer>()!.Mesh!.TriangleCount > 60); // teeth, not a plain disc

        // The true argument extends the search to inactive objects, which is needed because the
        // tear obstacle is asserted to be switched off.
        var tear = level.GetComponentInChildren<TearObstacles>(true)!;
        Assert.False(tear.GameObject.ActiveSelf);
        Assert.Equal("ObstacleTear", tear.Tag);

        var lasers = level.GetComponentsInChildren<LaserTrigger>();
        // Compared without a tolerance, and one matching trigger among the level's lasers is
        // enough.
        Assert.Contains(lasers, l => l.MaxLengthAfter == 0.65f);
        var beam = level.GetComponentInChildren<LaserController>()!;
        // The beam glows: drawn self-lit (opaque or see-through), never shaded by the sun.
        Assert.Contains(beam.laser_add!.GetComponentInChildren<MeshRenderer>()!.SharedMaterial!.Shader, new[] { Shaders.Unlit, Shaders.Transparent });
        Assert.NotNull(level.GetComponentInChildren<LaserController2D>());

        // Its gates are hair gates: built without a game around them, they keep their own look.
        var gates = level.GetComponentsInChildren<Gate>();
        Assert.Equal(2, gates.Length);
        // The link must hold in both directions and point at the very component instances found in
        // the level, hence Same and not Equal.
        Assert.Same(gates[1], gates[0].pairedGate);
        Assert.Same(gates[0], gates[1].pairedGate);
        foreach (var gate in gates)
        {
            Assert.Equal("Gate", gate.Tag);
            Assert.Equal(Label.Hair, gate._type);
            Assert.Equal("HAIR", gate._textMeshProUGUI!.Text);
            // A hair gate has no Pickable; what it shows is in _pickupObject, with a spare pickup
            // in oldPickable. The skirt gates of Level_01 are the reverse, with Pickable set and
            // _pickupObject null.
            Assert.Null(gate.Pickable);
            var display = gate._pickupObject!;
            Assert.True(display.ActiveSelf);
            var colours = display.GetComponent<CustomizationItem>()!;
            Assert.Equal(CustomizationItemType.Hair, colours.itemType);
            // Colours are compared, not material instances, so the display may use its own
            // material as long as it matches the gate's visible part.
            Assert.Equal(gate.visiblePart!.GetComponentInChildren<MeshRenderer>()!.SharedMaterial!.Color, colours.ColorMaterial!.Color);
            var fallback = gate.oldPickable!;
            Assert.Same(display.Transform, fallback.Transform.Parent); // shown only when the gate gives way
            Assert.Equal("Untagged", fallback.Tag);
        }
    }

    [Fact]
    public void Skirt_gates_hold_the_look_they_give_off_the_runway()
    {
        using var host = new HeadlessHost();
        TextCatalog.Install(host.Engine);
        var level = LevelBuilder.Build(LevelLibrary.LoadEmbedded().Levels["Level_01"], host.Engine);
        host.Engine.Spawn(level);
        host.Frame();

        var gates = level.GetComponentsInChildren<Gate>();
        Assert.Equal(2, gates.Length);
        foreach (var gate in gates)
        {
            Assert.Equal("DRESS", gate._textMeshProUGUI!.Text);
            Assert.Null(gate._pickupObject);
            var look = gate.Pickable!;
            // The look hangs directly under the gate, whereas a hair gate's fallback hangs under
            // its display object.
            Assert.Same(gate.Transform, look.Transform.Parent);
            Assert.Equal("Untagged", look.Tag); // only the gate gives it, not the runway
        }
    }

    [Fact]
    public void Scissors_built_in_a_level_are_hidden_with_both_blades()
    {
        using var host = new HeadlessHost();
        var lib = LevelLibrary.LoadEmbedded();
        var level = LevelBuilder.Build(lib.Levels["Level_03"], host.Engine);
        host.Engine.Spawn(level);
        host.Frame();

        // Includes inactive objects in the search; the scissors are expected to be switched off,
        // and the blades and saw are then read through the hidden component.
        var scissors = level.GetComponentInChildren<Scissors>(true)!;
        Assert.False(scissors.GameObject.ActiveSelf);
        Assert.NotNull(scissors._scissorsTop);
        Assert.NotNull(scissors._scissorsBottom);
        Assert.Equal("Obstacle", scissors.Saw!.Tag);
    }
}
