using Hemline.Content.Data;
using Hemline.Game.Framework;
using Hemline.Platform;

namespace Hemline.Content.Builders;
/// <summary>Turns a checked level file into a fresh level hierarchy whose root carries <see cref="LevelManager"/>.</summary>
public static class LevelBuilder
{
    /// <summary>Hook for the palette subsystem: dresses the root with the level's palette choice.</summary>
    public static Action<LevelPaletteData, GameObject, BuildContext>? PaletteBinder;

    public static GameObject Build(LevelFile level, Engine engine)
    {
        var root = new GameObject(level.Name);
        // Authored values are set before the object enters the scene, as a template copy would have them.
        var manager = root.AddComponent<LevelManager>(m =>
        {
            m.levelId = level.LevelId;
            m.showTouchHand = level.ShowTouchHand;
        });
        var ctx = new BuildContext(engine, level, root, manager);
        PaletteBinder?.Invoke(level.Palette, root, ctx);
        foreach (var obj in level.Objects)
        {
            LevelObjectBuilders.Build(obj, root, ctx);
        }

        ctx.RunLateSteps();
        return root;
    }
}
