/*
 * Lights the marker that matches a bonus type, with a shared background, and hides them all again.
 * ShowMarker only switches things on, so without ResetCanvas between two different types both
 * markers stay lit.
 */
using Hemline.Game.Common;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Ui;

namespace Hemline.Game.LevelObjects;

/// <summary>The on-screen marker of the booster a pit stop offers. One per scene: a second one removes itself.</summary>
public sealed class PitStopCanvas : SingletonMB<PitStopCanvas>
{
    protected override DuplicatePolicy Duplicates => DuplicatePolicy.Allow;

    public GameObject? umbrellaMarker;
    public GameObject? highHeelsMarker;
    public GameObject? magnetMarker;
    public UiImage? background;

    public void ShowMarker(BonusType type)
    {
        var marker = type switch
        {
            BonusType.Umbrella => umbrellaMarker,
            BonusType.HighHeels => highHeelsMarker,
            BonusType.Magnet => magnetMarker,
            _ => null,
        };
        // Tests the type, not the marker: Magnet with no magnetMarker set still turns the
        // background on, while an unlisted type changes nothing.
        if (type is not (BonusType.Umbrella or BonusType.HighHeels or BonusType.Magnet))
        {
            return;
        }

        marker?.SetActive(true);
        if (background is not null)
        {
            background.Enabled = true;
        }
    }

    public void ResetCanvas()
    {
        umbrellaMarker?.SetActive(false);
        highHeelsMarker?.SetActive(false);
        magnetMarker?.SetActive(false);
        if (background is not null)
        {
            background.Enabled = false;
        }
    }

    protected override void Awake()
    {
        if (Instance is { } first && first != this)
        {
            // Takes the whole GameObject, not just this component, and returns before base.Awake.
            GameObject.Destroy();
            return;
        }

        base.Awake();
    }

    /// <summary>
    /// Blanks the canvas at start, so a marker shown earlier than this is hidden again.
    /// </summary>
    protected override void Start() => ResetCanvas();
}
