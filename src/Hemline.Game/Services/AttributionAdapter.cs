using Hemline.Game.Common;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Services;

namespace Hemline.Game.Services;

/// <summary>Reports installs and app starts to the attribution service once the ad network has started, and
/// again each time the app comes back to the foreground. The key comes from the settings and is never logged.</summary>
public sealed class AttributionAdapter : SingletonMB<AttributionAdapter>
{
    protected override DuplicatePolicy Duplicates => DuplicatePolicy.Allow;

    public const string STORE = "GooglePlay";

    /// <summary>The app's key for the attribution service; a setting of the build, never written to the log.</summary>
    private static string? m_sdkKey => Engine.Current.Services.Settings.AttributionKey;

    private Engine? subscribedEngine;

    protected override void Awake()
    {
        base.Awake();
        subscribedEngine = Engine;
        subscribedEngine.ApplicationPaused += OnApplicationPause;
    }

    protected override void Start()
        => Debug.Log("AttributionAdapter:: consent is " + (IsConsentDefined() ? "defined" : "undefined"));

    protected override void OnDestroy()
    {
        if (subscribedEngine is not null)
        {
            subscribedEngine.ApplicationPaused -= OnApplicationPause;
            subscribedEngine = null;
        }

        base.OnDestroy();
    }

    /// <summary>Connects the attribution service; it does not wait for the player's consent.</summary>
    public static void InitAttribution()
    {
        Debug.Log("AttributionAdapter:: InitAttribution");
        var sdk = Engine.Current.Services.Attribution;
        sdk?.Initialize(m_sdkKey);
        sdk?.SetStore(STORE);
        Debug.Log("AttributionAdapter:: consent " + ConsentText());
        sdk?.Connect();
    }

    /// <summary>True when the ad network knows the player's consent either way.</summary>
    public static bool CheckOptInValue() => IsConsentDefined();

    private static bool IsConsentDefined() => Engine.Current.Services.Ads.ConsentStatus != ConsentStatus.Undefined;

    private static string ConsentText() => Engine.Current.Services.Ads.ConsentStatus.ToString();

    private static void Connect() => Engine.Current.Services.Attribution.Connect();

    private void OnApplicationPause(bool paused)
    {
        if (!IsConsentDefined())
        {
            Debug.Log("AttributionAdapter:: app " + (paused ? "paused" : "resumed") + ", consent undefined");
            return;
        }

        if (!paused)
        {
            Connect();
        }
    }
}
