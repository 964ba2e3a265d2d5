using Hemline.Game.Flow;
using Hemline.Platform.Core;
using Hemline.Platform.Ui;

namespace Hemline.Game.Services;

/// <summary>On the button that opens the settings panel: reports the opening to analytics.</summary>
public sealed class SettingsButtonClickEvent : Component
{
    public UiButton? button;

    protected override void Awake()
    {
        button ??= GetComponent<UiButton>();
        button?.OnClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => button?.OnClick.RemoveListener(OnClick);

    private static void OnClick() => GameManager.Instance?.SettingsOpened();
}
