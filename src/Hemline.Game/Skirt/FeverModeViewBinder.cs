using Hemline.Game.Flow;
using Hemline.Platform.Core;

namespace Hemline.Game.Skirt;
/// <summary>Points the fever bar at the character of each new level (levels bring their own character).</summary>
public sealed class FeverModeViewBinder : Component
{
    public FeverModeView? view;

    private GameManager? subscribed;
    private Action<LevelManager>? onLevelCreated;

    protected override void Start()
    {
        onLevelCreated = OnLevelCreated;
        subscribed = GameManager.Instance;
        if (subscribed is not null)
        {
            subscribed.LevelCreated += onLevelCreated;
        }

        if (LevelManager.Instance is { } level)
        {
            OnLevelCreated(level);
        }
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null && !subscribed.IsDestroyed)
        {
            subscribed.LevelCreated -= onLevelCreated;
        }
    }

    private void OnLevelCreated(LevelManager level) => view?.Track(level.GetComponentInChildren<FeverModeTracker>(true));
}
