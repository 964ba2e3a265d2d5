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

namespace Hemline.Game.Framework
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
        [ThreadStatic] public static IHaptics? Haptics;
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

namespace Hemline.Platform
{
    public enum HapticPreset { Selection, Success, Warning, Failure, LightImpact, MediumImpact, HeavyImpact, RigidImpact, SoftImpact }

    public interface IHaptics
    {
        bool Enabled { get; set; }

        void Play(HapticPreset preset);
    }

    public sealed class AudioClip
    {
        public AudioClip(string name, float[] samples, int sampleRate)
        {
            Name = name;
            Samples = samples;
            SampleRate = sampleRate;
        }

        public string Name { get; }

        public float[] Samples { get; }

        public int SampleRate { get; }
    }

    public sealed class AudioSource : Component
    {
        public AudioClip? Clip { get; set; }

        public bool Mute { get; set; }

        public bool Loop { get; set; }

        public float Volume { get; set; } = 1f;

        public bool IsPlaying { get; private set; }

        public List<string> Played { get; } = new();

        public void Play()
        {
            IsPlaying = Clip is not null;
            if (Clip is not null)
            {
                Played.Add(Clip.Name);
            }
        }

        public void Stop() => IsPlaying = false;

        public void PlayOneShot(AudioClip clip) => Played.Add(clip.Name);
    }

    public sealed class UnityEventLike
    {
        private readonly List<Action> listeners = new();

        public void AddListener(Action a) => listeners.Add(a);

        public void RemoveListener(Action a) => listeners.Remove(a);

        public void Invoke()
        {
            foreach (var l in listeners.ToArray()) l();
        }
    }

    public sealed class UiButton : Component
    {
        public UnityEventLike onClick { get; } = new();
    }

    public sealed class Material
    {
        private readonly Dictionary<string, Color> colors = new();

        public Material(string name) { Name = name; }

        public Material(Material other)
        {
            Name = other.Name;
            foreach (var kv in other.colors) colors[kv.Key] = kv.Value;
            MainTextureScale = other.MainTextureScale;
        }

        public string Name { get; set; }

        public System.Numerics.Vector2 MainTextureScale { get; set; } = System.Numerics.Vector2.One;

        public Color Color { get => GetColor("_Color"); set => SetColor("_Color", value); }

        public void SetColor(string name, Color c) => colors[name] = c;

        public Color GetColor(string name) => colors.TryGetValue(name, out var c) ? c : Color.White;
    }

    public sealed class MeshRenderer : Component
    {
        private Material? own;

        public Material? SharedMaterial { get; set; }

        /// <summary>The renderer's own copy, made on first use.</summary>
        public Material? Material
        {
            get
            {
                if (own is null && SharedMaterial is not null)
                {
                    own = new Material(SharedMaterial);
                    SharedMaterial = own;
                }

                return own;
            }
            set { own = value; SharedMaterial = value; }
        }
    }

    public sealed class SpriteRenderer : Component
    {
        public Color Color { get; set; } = Color.White;
    }

    public static class RenderSettingsStub
    {
        [ThreadStatic] public static Material? Skybox;
        [ThreadStatic] public static Color FogColor;
    }
}
