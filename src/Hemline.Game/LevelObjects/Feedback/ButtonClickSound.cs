using Hemline.Platform.Core;
using Hemline.Platform.Ui;

namespace Hemline.Game.LevelObjects.Feedback;

/// <summary>Makes the button on the same object click audibly.</summary>
public sealed class ButtonClickSound : Component
{
    private UiButton? button;

    protected override void Awake()
    {
        button = GetComponent<UiButton>();
        button?.OnClick.AddListener(PlayClick);
    }

    protected override void OnDestroy() => button?.OnClick.RemoveListener(PlayClick);

    private static void PlayClick() => AudioManager.Instance?.PlayButtonSound();
}
