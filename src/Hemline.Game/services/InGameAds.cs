using Hemline.Platform;

namespace Hemline.Game.Services;
/// <summary>Starts the in-game advertising service (ads on surfaces inside the level) and hands it the camera.</summary>
public sealed class InGameAds : Component
{
    // One per engine; engines live one to a thread.
    [ThreadStatic]
    private static InGameAds? instance;

    public static InGameAds? Instance { get => instance; private set => instance = value; }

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
    public void Init()
    {
        var sdk = Svc.Hub?.InGameAds;
        sdk?.SetConsent(GetConsentValue());
        sdk?.Initialize();
    }

    public void SetMainCamera(object? newCamera) => Svc.Hub?.InGameAds?.SetMainCamera(newCamera);

    public bool GetConsentValue() => (Svc.Hub?.Ads?.ConsentStatus ?? ConsentStatus.Undefined) == ConsentStatus.Accepted;
}
