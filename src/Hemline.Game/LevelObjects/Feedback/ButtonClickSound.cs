using Hemline.Platform.Core;
using Hemline.Platform.Ui;

namespace Hemline.Game.LevelObjects.Feedback;

/// <summary>Makes the button on the same object click audibly.</summary>
public sealed class ButtonClickSound : Component
{
    private UiButton? button;
    private Action? playClick;

    protected override void Awake()
    {
        button = GetComponent<UiButton>();
        playClick = PlayClick;
        button?.OnClick.AddListener(playClick);
    }

    protected override void OnDestroy() => button?.OnClick.RemoveListener(playClick!);

    // A button clicks without a sound where no audio manager plays (a screen shown on its own).
    private void PlayClick() => Optional<AudioManager>()?.PlayButtonSound();
}
