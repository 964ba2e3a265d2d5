using Hemline.Game.Flow;
using Hemline.Platform.Core;
using Hemline.Platform.Ui;

namespace Hemline.Content.Screens;

/// <summary>What the game screen is made of: its controller, canvas and controls, and the empty layers where
/// other screens put their panels. Layers are listed in drawing order: later ones are drawn above earlier
/// ones and take touches first. The diamond counter (top right), reload button (top left), level circles
/// (under the progress bar, from 230 units below the top), booster roulette (lower middle), results and
/// revive panels are drawn by the finish screens on canvases of their own above this one.</summary>
public sealed class GameScreenSlots
{
    internal GameScreenSlots(Scene scene, UI ui, Canvas canvas)
    {
        Scene = scene;
        Ui = ui;
        Canvas = canvas;
    }

    public Scene Scene { get; }

    public UI Ui { get; }

    /// <summary>The screen's canvas (sort order 0; its object carries <see cref="UI"/>).</summary>
    public Canvas Canvas { get; }

    /// <summary>The whole screen.</summary>
    public UiRect Root { get; internal set; } = null!;

    /// <summary>The play controls: counter, progress, badge, hint, shop button and pop-up.</summary>
    public UiRect Hud { get; internal set; } = null!;

    /// <summary>The whole screen, above the play controls: the levels' tutorial hints.</summary>
    public UiRect TutorialHints { get; internal set; } = null!;

    /// <summary>The whole screen, on top of this canvas (the failure panel has a canvas of its own above it): pop-ups (shop, item unlock, chest room).</summary>
    public UiRect Popups { get; internal set; } = null!;

    public UiButton ShopButton { get; internal set; } = null!;

    public UiText LevelCounter { get; internal set; } = null!;

    public UiSlider LevelProgress { get; internal set; } = null!;

    /// <summary>The full-screen flash image (alpha 0 until the skirt is cut).</summary>
    public UiImage Vignette { get; internal set; } = null!;
}
