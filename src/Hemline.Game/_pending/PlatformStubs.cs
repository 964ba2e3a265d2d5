// Stand-ins for outside-service interfaces of the engine layer until they land; deleted then.
namespace Hemline.Platform
{
    public enum AnalyticsValueKind { Text, Int, Float }

    public readonly record struct AnalyticsParameter(string Name, AnalyticsValueKind Kind, string? TextValue, long IntValue, double FloatValue)
    {
        public static AnalyticsParameter Text(string name, string value) => new(name, AnalyticsValueKind.Text, value, 0, 0);

        public static AnalyticsParameter Int(string name, long value) => new(name, AnalyticsValueKind.Int, null, value, 0);

        public static AnalyticsParameter Float(string name, double value) => new(name, AnalyticsValueKind.Float, null, 0, value);
    }

    public interface IAnalytics
    {
        void LogEvent(string name);

        void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
    }

    public sealed class RecordingAnalytics : IAnalytics
    {
        public List<(string Name, AnalyticsParameter[] Parameters)> Events { get; } = new();

        public void LogEvent(string name) => Events.Add((name, []));

        public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => Events.Add((name, parameters.ToArray()));
    }
}

namespace Framework
{
    using Hemline.Platform;

    internal static class Hub
    {
        [ThreadStatic] public static IAnalytics? Analytics;
        [ThreadStatic] public static IAdNetwork? Ads;
        [ThreadStatic] public static IBrowser? Browser;
        [ThreadStatic] public static IAttribution? Attribution;
        [ThreadStatic] public static IInGameAdsSdk? InGameAds;
        [ThreadStatic] public static IReviewService? Review;
        [ThreadStatic] public static IReachability? Reachability;
        [ThreadStatic] public static INotificationService? Notifications;
        [ThreadStatic] public static GameSettings? Settings;
    }
}

namespace Hemline.Platform
{
    public enum ConsentStatus { Undefined, Accepted, Denied }

    public enum BannerSize { Thin, AdaptiveFullWidth }

    public readonly record struct AdImpression(string Placement, double Revenue, double LifetimeRevenue)
    {
        public override string ToString() => $"placement={Placement} revenue={Revenue} ltv={LifetimeRevenue}";
    }

    public sealed class AdNetworkSettings
    {
        public int MinInterstitialIntervalSeconds { get; init; }

        public int BannerRefreshSeconds { get; init; }

        public bool DeliverOnMainThread { get; init; } = true;

        public IReadOnlyDictionary<string, string> MediationExtras { get; init; } = new Dictionary<string, string>();
    }

    public interface IAdNetwork
    {
        void Initialize(AdNetworkSettings settings, Action<bool, string?> completed);

        bool IsInterstitialReady { get; }

        bool IsRewardedVideoReady { get; }

        bool IsBannerReady { get; }

        ConsentStatus Consent { get; }

        void ShowInterstitial(string placement);

        void ShowRewardedVideo(string placement);

        void CreateBanner(BannerSize size);

        void DestroyBanner();

        void ShowBanner();

        void HideBanner();

        void ValidateIntegration();

        event Action? InterstitialLoaded;
        event Action? RewardedLoaded;
        event Action<string>? InterstitialLoadFailed;
        event Action<string>? RewardedLoadFailed;
        event Action<string>? InterstitialShowFailed;
        event Action? InterstitialClosed;
        event Action? InterstitialClicked;
        event Action<AdImpression>? InterstitialImpression;
        event Action<string>? RewardedShowFailed;
        event Action? RewardedClicked;
        event Action? RewardedCompleted;
        event Action? RewardedClosed;
        event Action<AdImpression>? RewardedImpression;
        event Action<BannerSize, string>? BannerLoadFailed;
        event Action<BannerSize>? BannerLoaded;
        event Action<BannerSize, AdImpression>? BannerImpression;
        event Action? BannerClicked;
    }

    public interface IBrowser { void OpenUrl(string url); }

    public interface IAttribution { void Connect(string sdkKey, string store); }

    public interface IInGameAdsSdk { void Start(bool dataProtectionConsent); void SetCamera(object? camera); }

    public interface IReviewService { void RequestReview(Action<bool> requested); void LaunchReview(Action done); }

    public interface IReachability { void Probe(Action<bool> done); }

    public sealed class NotificationChannel
    {
        public string Id = "", Name = "", Description = "";
        public int Importance;
        public bool ShowBadge, Vibration, Lights, BypassDoNotDisturb;
        public bool PublicOnLockScreen;
    }

    public sealed record LocalNotification(string Title, string Text, DateTime FireTime, string SmallIcon, string LargeIcon, bool AutoCancel);

    public interface INotificationService
    {
        void RegisterChannel(NotificationChannel channel);
        void CancelAll();
        void Schedule(string channelId, LocalNotification notification);
    }

    public sealed class GameSettings
    {
        public string PrivacyPolicyUrl { get; set; } = "https://example.invalid/privacy";
        public string AttributionKey { get; set; } = "";
    }
}
