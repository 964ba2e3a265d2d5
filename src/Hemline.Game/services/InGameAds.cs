using Hemline.Platform;

namespace Hemline.Game.Framework;

/// <summary>Starts the in-game advertising service (ads on surfaces inside the level) and hands it the camera.</summary>
public sealed class InGameAds : Component
{
    public static InGameAds? Instance { get; private set; }

    protected override void Awake()
    {
        if (Instance is null || Instance.IsDestroyed)
        {
            Instance = this;
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Starts the service with data-protection consent only when the player accepted.</summary>
    public void Init() => Hub.InGameAds?.Start(GetConsentValue());

    public void SetMainCamera(object? newCamera) => Hub.InGameAds?.SetCamera(newCamera);

    public bool GetConsentValue() => (Hub.Ads?.Consent ?? ConsentStatus.Undefined) == ConsentStatus.Accepted;
}
