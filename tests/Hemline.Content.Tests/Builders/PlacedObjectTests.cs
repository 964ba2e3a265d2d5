/*
 * Covers the objects placed along the runway, first as data and then as a built scene. The data
 * test counts in how many embedded levels each kind occurs; the scene test builds Level_10, spawns
 * it, runs a frame and looks for the resulting components.
 */
using Hemline.Content.Builders;
using Hemline.Content.Data;
using Hemline.Content.Data.Kinds;
using Hemline.Game.LevelObjects;
using Hemline.Game.Skirt;
using Hemline.Platform.Hosting;
using Hemline.Platform.Physics;
using Hemline.Platform.Rendering;

namespace Hemline.Content.Tests.Builders;

public sealed class PlacedObjectTests
{
    /// <summary>
    /// Props share one kind, so they are told apart by a "prop:" prefix and their component name,
    /// in the form the loop below produces.
    /// </summary>
    private static readonly string[] Kinds =
    {
        "fan", "finishFan", "swing", "lava", "water", "littleBridge", "cornerRotator", "checkpoint", "finalPlatform",
        "booster", "pitStop", "diamond", "specialSkirt", "prop:Rotate", "prop:Bounce", "prop:UvScroll", "prop:DestroyObj",
    };

    [Fact]
    public void Every_level_object_kind_appears_in_at_least_two_levels()
    {
        var lib = LevelLibrary.LoadEmbedded();
        Assert.Empty(lib.Errors);
        var levelsWith = new Dictionary<string, int>();
        foreach (var level in lib.Levels.Values)
        {
            // A set per level makes the tally count levels, not objects: ten diamonds in one level
            // add 1, so a second level must hold one too.
            var seen = new HashSet<string>();
            foreach (var o in level.Objects)
            {
                seen.Add(o.Kind == "prop" ? "prop:" + o.Get<PropFields>().component : o.Kind);
            }

            foreach (var kind in seen)
            {
                levelsWith[kind] = levelsWith.GetValueOrDefault(kind) + 1;
            }
        }

        foreach (var kind in Kinds)
        {
            Assert.True(levelsWith.GetValueOrDefault(kind) >= 2, kind + " is in " + levelsWith.GetValueOrDefault(kind) + " level(s)");
        }
    }

    [Fact]
    public void The_busiest_level_builds_its_areas_diamonds_and_a_turned_runway()
    {
        using var host = new HeadlessHost();
        var lib = LevelLibrary.LoadEmbedded();
        var root = LevelBuilder.Build(lib.Levels["Level_10"], host.Engine);
        host.Engine.Spawn(root);
        host.Frame();

        // Assert.All passes on an empty collection, so this check keeps the layer check below from
        // passing with no diamonds at all.
        Assert.NotEmpty(root.GetComponentsInChildren<Coin>());
        Assert.All(root.GetComponentsInChildren<Coin>(), c => Assert.Equal(Layers.NameToLayer("Diamond"), c.GameObject.Layer));
        Assert.NotEmpty(root.GetComponentsInChildren<Lava>());
        Assert.NotEmpty(root.GetComponentsInChildren<Fan>());
        Assert.NotEmpty(root.GetComponentsInChildren<SwingArea>());
        var rotators = root.GetComponentsInChildren<CornerRotator>();
        Assert.Equal(6, rotators.Length);
        // Counted apart from the total, so a lost or extra isLast flag fails even while there are
        // still six rotators.
        Assert.Equal(2, Array.FindAll(rotators, r => r.settings.isLast).Length);
        Assert.Contains(root.GetComponentsInChildren<ParticleEffect>(), p => p.Name == "Flames" && p.IsPlaying);
    }
}
