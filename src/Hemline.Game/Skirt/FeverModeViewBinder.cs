using Hemline.Game.Flow;
using Hemline.Platform.Core;

namespace Hemline.Game.Skirt;
/// <summary>Points the fever bar at the character of each new level (levels bring their own character).</summary>
public sealed class FeverModeViewBinder : Component
{
    public FeverModeView? view;

    protected override void Start()
    {
        Listen<LevelCreated>(created => TrackIn(created.Level));
        if (LevelManager.Instance is { } level)
        {
            TrackIn(level);
        }
    }

    private void TrackIn(LevelManager level) => view?.Track(level.GetComponentInChildren<FeverModeTracker>(true));
}
