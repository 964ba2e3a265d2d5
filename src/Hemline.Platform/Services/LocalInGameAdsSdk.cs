/*
 * Keeps the latest consent and camera and a started flag in properties, with no check on the order
 * of calls.
 */
using Hemline.Platform.Core;

namespace Hemline.Platform.Services;

/// <summary>In-game ads off phones: calls are logged and recorded; no surface shows anything.</summary>
public sealed class LocalInGameAdsSdk : IInGameAdsSdk
{
    private readonly Logger? log;

    public LocalInGameAdsSdk(Logger? log = null) => this.log = log;

    /// <summary>
    /// Null until SetConsent runs, so no answer yet stays distinct from a refusal (false).
    /// </summary>
    public bool? Consent { get; private set; }

    public bool Initialized { get; private set; }

    public object? Camera { get; private set; }

    public void SetConsent(bool consent)
    {
        Consent = consent;
        log?.Info($"InGameAds: data-protection consent {(consent ? "given" : "not given")}");
    }

    public void Initialize()
    {
        Initialized = true;
        log?.Info("InGameAds: started");
    }

    /// <summary>
    /// Writes no log line; passing null clears the held reference.
    /// </summary>
    public void SetMainCamera(object? camera) => Camera = camera;
}
