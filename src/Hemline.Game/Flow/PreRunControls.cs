using Hemline.Game.Common;
using Hemline.Platform.Core;

namespace Hemline.Game.Flow;
/// <summary>Controls offered only while a level waits for its first touch: shown with each new level, hidden when
/// the run starts.</summary>
public sealed class PreRunControls : SingletonMB<PreRunControls>
{
    public List<GameObject> objects = new();

    private GameManager? subscribed;
    private Action<LevelManager>? onLevelCreated;
    private Action? onLevelStarted;

    protected override void Start()
    {
        onLevelCreated = _ => Set(UI.Instance is not { IsShopOpen: true });
        onLevelStarted = Hide;
        subscribed = GameManager.Instance;
        if (subscribed is not null)
        {
            subscribed.LevelCreated += onLevelCreated;
            subscribed.LevelStarted += onLevelStarted;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (subscribed is not null && !subscribed.IsDestroyed)
        {
            subscribed.LevelCreated -= onLevelCreated;
            subscribed.LevelStarted -= onLevelStarted;
        }
    }

    /// <summary>Hides the controls as the start of a run does.</summary>
    public void Hide() => Set(false);

    private void Set(bool shown)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            objects[i].SetActive(shown);
        }
    }
}
