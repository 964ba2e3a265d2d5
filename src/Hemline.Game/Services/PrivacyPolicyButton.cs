using Hemline.Platform.Core;
using Hemline.Platform.Ui;

namespace Hemline.Game.Services;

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

    public void Click() => AdsManager.Of(Engine).ShowGDPRSettings();
}
