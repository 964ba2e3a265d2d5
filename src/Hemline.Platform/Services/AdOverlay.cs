namespace Hemline.Platform.Services;

/// <summary>What the window draws while an ad is on screen: a full-window panel with a countdown and, once
/// allowed, a close button. The window calls <see cref="LocalAdNetwork.CloseOverlay"/> and
/// <see cref="LocalAdNetwork.ClickOverlay"/>; the network updates the countdown every frame.</summary>
public sealed class AdOverlay
{
    internal AdOverlay(AdFormat kind, string placement, double seconds)
    {
        Kind = kind;
        Placement = placement;
        DurationSeconds = seconds;
        SecondsLeft = seconds;
    }

    public AdFormat Kind { get; }

    public string Placement { get; }

    public double DurationSeconds { get; }

    /// <summary>Seconds until the ad has played to its end (0 once it has).</summary>
    public double SecondsLeft { get; internal set; }

    /// <summary>Whether the close button may be used now: always for a rewarded video (closing early forfeits
    /// the reward), only after the countdown for an interstitial.</summary>
    public bool CanClose => Kind == AdFormat.Rewarded || SecondsLeft <= 0;

    /// <summary>A rewarded video that played to its end.</summary>
    public bool RewardEarned { get; internal set; }

    public bool IsOpen { get; internal set; } = true;

    /// <summary>Closed before its countdown ended.</summary>
    public bool ClosedEarly { get; internal set; }

    /// <summary>The whole seconds the countdown shows (0 once the ad has played).</summary>
    public int CountdownSeconds => SecondsLeft > 0 ? (int)Math.Ceiling(SecondsLeft) : 0;
}
