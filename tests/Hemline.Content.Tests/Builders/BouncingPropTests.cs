using Hemline.Content.Builders;
using Hemline.Content.Data;
using Hemline.Content.Data.Kinds;
using Hemline.Game.LevelObjects;
using Hemline.Platform.Hosting;

namespace Hemline.Content.Tests.Builders;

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
        Assert.Equal(marks.Count, props.Length);

        for (var second = 0; second < 3; second++)
        {
            host.RunSeconds(0.75f);
            foreach (var bounce in props)
            {
                var mark = marks.Single(m => bounce.Transform.Position.X - m.Position.X is > -0.01f and < 0.01f
                                             && bounce.Transform.Position.Z - m.Position.Z is > -0.01f and < 0.01f);
                var f = mark.Get<PropFields>();
                var y = bounce.Transform.Position.Y - mark.Position.Y;
                Assert.InRange(y, -f._downMove - 0.01f + 1f, f._upMove + 0.01f + 1f);
            }
        }
    }
}
