namespace Hemline.Platform.Services;

/// <summary>How the mediation SDK is set up when it starts.</summary>
public sealed record AdNetworkSettings
{
    /// <summary>Shortest time between two interstitials; an earlier request fails to show.</summary>
    public double InterstitialMinimumIntervalSeconds { get; init; } = 20;

    /// <summary>Seconds between banner refreshes (each refresh is a new impression).</summary>
    public double BannerRefreshSeconds { get; init; } = 30;

    /// <summary>Which of the configured manager ids to use.</summary>
    public int ManagerIndex { get; init; }

    /// <summary>Extra values for the mediated networks (name → value), passed through unchanged.</summary>
    public IReadOnlyDictionary<string, string> MediationExtras { get; init; } = new Dictionary<string, string>();
}
