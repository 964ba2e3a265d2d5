/*
 * Checks the objects placed in levels, in the data and once built. The first class counts how many
 * levels use each kind, then builds Level_10 and looks for the components its areas, diamonds and
 * corners should become. The second class lets bouncing props move for a while and holds each one
 * to its mark in the level data.
 */
using Hemline.Content.Builders;
using Hemline.Content.Data;
using Hemline.Game.LevelObjects;
using Hemline.Game.Skirt;
using Hemline.Platform;

namespace Hemline.Content.Tests.Builders;
public sealed class PlacedObjectTests
{
    /// <summary>
    /// Props share one kind in the data, so they are listed by component behind a prefix. The
    /// spelling must match the key the counting test builds, or the entry counts as zero.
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
            // A set for each level, so a kind placed five times in one level still counts as one
            // level.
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

        Assert.NotEmpty(root.GetComponentsInChildren<Coin>());
        Assert.All(root.GetComponentsInChildren<Coin>(), c => Assert.Equal(Layers.NameToLayer("Diamond"), c.GameObject.Layer));
        Assert.NotEmpty(root.GetComponentsInChildren<Lava>());
        Assert.NotEmpty(root.GetComponentsInChildren<Fan>());
        Assert.NotEmpty(root.GetComponentsInChildren<SwingArea>());
        var rotators = root.GetComponentsInChildren<CornerRotator>();
        // These are exact counts, so adding or removing a corner in Level_10 means changing this
        // number and perhaps the next.
        Assert.Equal(6, rotators.Length);
        Assert.Equal(2, Array.FindAll(rotators, r => r.isLast).Length);
        Assert.Contains(root.GetComponentsInChildren<ParticleEffect>(), p => p.Name == "Flames" && p.IsPlaying);
    }
}

public sealed class BouncingPropTests
{
    /// <summary>A bobbing prop bobs where the level puts it: over its own mark, a little above it, never jumping to
    /// the level's origin (where the camera stands at the start and the ball would fill the screen).</summary>
    [Theory]
    [InlineData("Tutorial_02")]
    [InlineData("Level_05")]
    [InlineData("Level_10")]
    public void A_bobbing_prop_stays_over_its_mark(string levelName)
    {
        using var host = new HeadlessHost();
        var level = LevelLibrary.LoadEmbedded().Levels[levelName];
        var root = LevelBuilder.Build(level, host.Engine);
        host.Engine.Spawn(root);
        var props = root.GetComponentsInChildren<Bounce>();
        Assert.NotEmpty(props);
        var marks = level.Objects.Where(o => o.Kind == "prop" && o.Get<PropFields>().component == PropComponent.Bounce).ToList();
        // Equal counts come first: the loop below starts from the props, so a mark that produced
        // no prop would go unnoticed there.
        Assert.Equal(marks.Count, props.Length);

        // Looks at 0.75, 1.5 and 2.25 seconds, to catch the props at different points of their
        // movement.
        for (var second = 0; second < 3; second++)
        {
            host.RunSeconds(0.75f);
            foreach (var bounce in props)
            {
                // Each prop is paired with its mark by X and Z, within 0.01, and not by list
                // order. Single throws when no mark or more than one fits, so a prop that has
                // moved sideways already fails here.
                var mark = marks.Single(m => bounce.Transform.Position.X - m.Position.X is > -0.01f and < 0.01f
                                             && bounce.Transform.Position.Z - m.Position.Z is > -0.01f and < 0.01f);
                var f = mark.Get<PropFields>();
                var y = bounce.Transform.Position.Y - mark.Position.Y;
                // The prop moves around a height one above its mark. With both moves at 1 the
                // allowed range is -0.01 to 2.01, the 0.01 being slack.
                Assert.InRange(y, -f._downMove - 0.01f + 1f, f._upMove + 0.01f + 1f);
            }
        }
    }
}
