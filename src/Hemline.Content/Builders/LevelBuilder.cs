using Hemline.Content.Data;
using Hemline.Game.Flow;
using Hemline.Game.LevelObjects;
using Hemline.Platform;
using Hemline.Platform.Core;

namespace Hemline.Content.Builders;
/// <summary>Turns a checked level file into a fresh level hierarchy whose root carries <see cref="LevelManager"/>.</summary>
public static class LevelBuilder
{
    public static GameObject Build(LevelFile level, Engine engine)
    {
        var root = new GameObject(level.Name);
        // Authored values are set before the object enters the scene, as a template copy would have them.
        var manager = root.AddComponent<LevelManager>(m =>
        {
            m.levelId = level.LevelId;
            m.showTouchHand = level.ShowTouchHand;
        });
        // The level's palette choice, which the level manager hands to the scene's palette setup when it starts.
        root.AddComponent<LevelPalette>(p =>
        {
            p.palette = level.Palette.Preset is { } preset ? PaletteBuilder.Find(preset) : null;
            p.isShouldLoadOwnPaletteAlways = level.Palette.IsShouldLoadOwnPaletteAlways;
        });
        var ctx = new BuildContext(engine, level, root, manager);
        foreach (var obj in level.Objects)
        {
            LevelObjectBuilders.Build(obj, root, ctx);
        }

        ctx.RunLateSteps();
        TutorialBuilders.BuildTouchHand(root);
        return root;
    }
}
