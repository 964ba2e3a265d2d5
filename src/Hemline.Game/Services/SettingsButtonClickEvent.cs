using Hemline.Game.Flow;
using Hemline.Platform.Core;
using Hemline.Platform.Ui;

namespace Hemline.Game.Services;

/// <summary>On the button that opens the settings panel: reports the opening to analytics.</summary>
public sealed class SettingsButtonClickEvent : Component
{
    public UiButton? button;
    private Action? onClick;

    protected override void Awake()
    {
        button ??= GetComponent<UiButton>();
        onClick = OnClick;
        button?.OnClick.AddListener(onClick);
    }

    protected override void OnDestroy() => button?.OnClick.RemoveListener(onClick!);

    private void OnClick() => Optional<GameManager>()?.SettingsOpened();
}
