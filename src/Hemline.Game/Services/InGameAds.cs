using Hemline.Game.Common;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Services;

namespace Hemline.Game.Services;
/// <summary>Starts the in-game advertising service (ads on surfaces inside the level) and hands it the camera.</summary>
public sealed class InGameAds : SingletonMB<InGameAds>
{
    protected override DuplicatePolicy Duplicates => DuplicatePolicy.Unregistered;

    protected override void Awake()
    {
        base.Awake();
    }

    /// <summary>Starts the service with data-protection consent only when the player accepted.</summary>
    public void Init()
    {
        var sdk = Engine.Services.InGameAds;
        sdk?.SetConsent(GetConsentValue());
        sdk?.Initialize();
    }

    public void SetMainCamera(object? newCamera) => Engine.Services.InGameAds.SetMainCamera(newCamera);

    public bool GetConsentValue() => Engine.Services.Ads.ConsentStatus == ConsentStatus.Accepted;
}
