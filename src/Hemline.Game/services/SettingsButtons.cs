using Hemline.Game.Framework;
using Hemline.Platform;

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

/// <summary>The privacy button: opens the privacy-policy page (its address is a setting).</summary>
public sealed class PrivacyPolicyButton : Component
{
    private UiButton? button;

    protected override void Awake()
    {
        button = GetComponent<UiButton>();
        button?.OnClick.AddListener(Click);
    }

    protected override void OnDestroy() => button?.OnClick.RemoveListener(Click);

    public void Click() => AdsManager.ShowGDPRSettings();
}
