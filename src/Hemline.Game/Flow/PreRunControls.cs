using Hemline.Game.Common;
using Hemline.Platform.Core;

namespace Hemline.Game.Flow;
/// <summary>Controls offered only while a level waits for its first touch: shown with each new level, hidden when
/// the run starts.</summary>
public sealed class PreRunControls : SingletonMB<PreRunControls>
{
    public List<GameObject> objects = new();

    protected override void Start()
    {
        Listen<LevelCreated>(_ => Set(UI.Instance is not { IsShopOpen: true }));
        Listen<LevelStarted>(_ => Hide());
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
