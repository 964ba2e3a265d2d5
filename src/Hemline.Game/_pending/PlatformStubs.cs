// Stand-ins for outside-service interfaces of the engine layer (the subset used here, with the same names and
// shapes) until they land; deleted then.
namespace Hemline.Platform
{
    public enum AnalyticsValueKind { Text, Integer, Float }

    /// <summary>
    /// Kind says which of Text, Integer and Float holds the value; the Of factories leave the other
    /// two at null or 0, so read Kind first.
    /// </summary>
    public readonly record struct AnalyticsParameter(string Name, AnalyticsValueKind Kind, string? Text, long Integer, double Float)
    {
        /// <summary>
        /// A null value is stored as an empty string, so Text is not null for a parameter made
        /// here.
        /// </summary>
        public static AnalyticsParameter Of(string name, string value) => new(name, AnalyticsValueKind.Text, value ?? "", 0, 0);

        /// <summary>
        /// An int argument also lands here, because C# prefers the conversion to long over the one
        /// to double: Of("level", 3) gives Integer 3, while Of("time", 1.5f) picks the double
        /// overload and gives Float 1.5.
        /// </summary>
        public static AnalyticsParameter Of(string name, long value) => new(name, AnalyticsValueKind.Integer, null, value, 0);

        public static AnalyticsParameter Of(string name, double value) => new(name, AnalyticsValueKind.Float, null, 0, value);
    }

    public interface IAnalytics
    {
        void LogEvent(string name);

        void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
    }

    public sealed class RecordingAnalytics : IAnalytics
    {
        /// <summary>
        /// Record equality compares Parameters by reference, so two events with equal but separate
        /// lists differ. Compare the elements when checking recorded events.
        /// </summary>
        public sealed record Event(string Name, IReadOnlyList<AnalyticsParameter> Parameters);

        public List<Event> Events { get; } = new();

        public void LogEvent(string name) => Events.Add(new Event(name, Array.Empty<AnalyticsParameter>()));

        /// <summary>
        /// ToArray takes a snapshot, so a caller may clear or refill its list afterwards without
        /// changing the recorded event. A null list throws here.
        /// </summary>
        public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => Events.Add(new Event(name, parameters.ToArray()));
    }

    /// <summary>
    /// Undefined comes first and so has the value 0, which makes it what an unset ConsentStatus
    /// field reads as.
    /// </summary>
    public enum ConsentStatus { Undefined, Accepted, Denied }

    public enum AdFormat { Interstitial, Rewarded, Banner }

    public enum BannerSize { Thin, AdaptiveFullWidth }

    /// <summary>
    /// The properties are init-only, so a changed setting means a new instance, for example through
    /// a with expression; such a copy shares the same MediationExtras object unless that is
    /// replaced too.
    /// </summary>
    public sealed record AdNetworkSettings
    {
        public double InterstitialMinimumIntervalSeconds { get; init; } = 20;

        public double BannerRefreshSeconds { get; init; } = 30;

        public int ManagerIndex { get; init; }

        public IReadOnlyDictionary<string, string> MediationExtras { get; init; } = new Dictionary<string, string>();
    }

    /// <summary>
    /// The default value has Success false and a null Error, so a failure doesn't have to carry a
    /// text.
    /// </summary>
    public readonly record struct AdInitResult(bool Success, string? Error);

    public readonly record struct AdError(int Code, string Message)
    {
        /// <summary>
        /// Replaces the text a record struct would generate: code 3 with message "No fill" reads
        /// "No fill (code 3)".
        /// </summary>
        public override string ToString() => Message + " (code " + Code + ")";
    }

    public sealed record AdImpression(AdFormat Format, string AdUnit, string NetworkName, string Placement, double Revenue, double LifetimeRevenue, string Precision = "estimated");

    /// <summary>
    /// The load and show methods return nothing, so a caller learns the outcome from the events or
    /// the readiness properties, and should subscribe before calling in order not to miss one.
    /// Banner events also carry the BannerSize they concern.
    /// </summary>
    public interface IAdNetwork
    {
        bool IsInitialized { get; }
        ConsentStatus ConsentStatus { get; }
        bool IsInterstitialReady { get; }
        bool IsRewardedVideoReady { get; }
        bool IsBannerLoaded { get; }
        void Initialize(AdNetworkSettings settings, Action<AdInitResult> onInitialized);
        void LoadInterstitial();
        void LoadRewardedVideo();
        void ShowInterstitial(string placement);
        void ShowRewardedVideo(string placement);
        void CreateBanner(BannerSize size);
        void ShowBanner();
        void HideBanner();
        void DestroyBanner();
        void ValidateIntegration();
        event Action? InterstitialLoaded;
        event Action<AdError>? InterstitialLoadFailed;
        event Action? InterstitialShown;
        event Action<AdError>? InterstitialShowFailed;
        event Action? InterstitialClicked;
        event Action? InterstitialClosed;
        event Action<AdImpression>? InterstitialImpression;
        event Action? RewardedLoaded;
        event Action<AdError>? RewardedLoadFailed;
        event Action? RewardedShown;
        event Action<AdError>? RewardedShowFailed;
        event Action? RewardedClicked;
        event Action? RewardedCompleted;
        event Action? RewardedClosed;
        event Action<AdImpression>? RewardedImpression;
        event Action<BannerSize>? BannerLoaded;
        event Action<BannerSize, AdError>? BannerLoadFailed;
        event Action<BannerSize>? BannerClicked;
        event Action<BannerSize, AdImpression>? BannerImpression;
    }

    public interface IBrowser { bool OpenUrl(string url); }

    public interface IAttribution
    {
        void Initialize(string? apiKey);
        void SetStore(string store);
        void Connect();
        void TrackAdRevenue(double lifetimeRevenue);
    }

    public interface IInGameAdsSdk
    {
        void SetConsent(bool consent);
        void Initialize();
        void SetMainCamera(object? camera);
    }

    public interface IReviewService { void RequestReview(); }

    /// <summary>
    /// Reachable has the value 0, so an unset variable of this type reads as reachable; rely only
    /// on a value delivered to the Check callback.
    /// </summary>
    public enum Reachability { Reachable, NotReachable }

    public interface IReachability { void Check(Action<Reachability> onDone); }

    public enum NotificationVisibility { Public, Private, Secret }

    public sealed record NotificationChannel(string Id, string Name, string Description, int Importance, bool ShowBadge = true, bool Vibrate = true, bool Lights = false, bool BypassDoNotDisturb = false, NotificationVisibility LockScreenVisibility = NotificationVisibility.Public);

    public sealed record LocalNotification(string Title, string Text, DateTime FireTime, string ChannelId, string? SmallIcon = null, string? LargeIcon = null, bool AutoCancel = true);

    public sealed record ScheduledNotification(int Id, LocalNotification Notification);

    public interface INotificationService
    {
        void RegisterChannel(NotificationChannel channel);
        int Schedule(LocalNotification notification);
        void CancelAll();
        IReadOnlyList<ScheduledNotification> Scheduled { get; }
        event Action<ScheduledNotification>? NotificationDue;
    }

    /// <summary>
    /// None is the last member, not the zero value: a default HapticPreset is Selection, so silence
    /// has to be asked for explicitly.
    /// </summary>
    public enum HapticPreset { Selection, Success, Warning, Failure, LightImpact, MediumImpact, HeavyImpact, RigidImpact, SoftImpact, None }

    public interface IHaptics
    {
        bool Enabled { get; set; }
        void Play(HapticPreset preset);
        event Action<HapticPreset>? Played;
    }

    public sealed record Settings
    {
        public string? PrivacyPolicyUrl { get; init; }
        public string? AttributionKey { get; init; }
    }

    /// <summary>Stand-in for the engine's service hub.</summary>
    public sealed class PendingServices
    {
        [ThreadStatic] private static PendingServices? current;

        /// <summary>
        /// Creates the hub on a thread's first read and returns the same one until Reset. Its
        /// services start out null, so callers must check each before use.
        /// </summary>
        public static PendingServices Current => current ??= new PendingServices();

        /// <summary>
        /// Affects the calling thread only. The next read of Current builds a new hub with default
        /// Settings and no services, while a reference kept from before still points to the old
        /// one.
        /// </summary>
        public static void Reset() => current = null;

        /// <summary>
        /// Settings has init-only properties, so configuration is changed by assigning a whole new
        /// record here.
        /// </summary>
        public Settings Settings { get; set; } = new();
        public IAdNetwork? Ads { get; set; }
        public IAnalytics? Analytics { get; set; }
        public IAttribution? Attribution { get; set; }
        public INotificationService? Notifications { get; set; }
        public IReviewService? Review { get; set; }
        public IInGameAdsSdk? InGameAds { get; set; }
        public IReachability? Reachability { get; set; }
        public IBrowser? Browser { get; set; }
        public IHaptics? Haptics { get; set; }
    }

    public sealed class AudioClip
    {
        public AudioClip(string name, float[] samples, int sampleRate)
        {
            Name = name;
            // The array is kept by reference, not copied, so later writes to it by the caller show
            // up in Samples.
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

        /// <summary>
        /// Clip names in call order, from both Play and PlayOneShot. Mute and Volume are not
        /// consulted, so a muted source still records.
        /// </summary>
        public List<string> Played { get; } = new();

        public void Play()
        {
            // Without a clip, Play leaves IsPlaying false and records nothing, even if the source
            // was playing before. With one, IsPlaying stays true until Stop or a Play without a
            // clip.
            IsPlaying = Clip is not null;
            if (Clip is not null)
            {
                Played.Add(Clip.Name);
            }
        }

        public void Stop() => IsPlaying = false;

        /// <summary>
        /// Leaves Clip and IsPlaying alone: after Play with clip "a", PlayOneShot of "b" and Stop,
        /// Played holds "a", "b" and IsPlaying is false.
        /// </summary>
        public void PlayOneShot(AudioClip clip) => Played.Add(clip.Name);
    }

    public sealed class UnityEventLike
    {
        private readonly List<Action> listeners = new();

        public void AddListener(Action a) => listeners.Add(a);

        /// <summary>
        /// Removes the first equal delegate only. A handler added twice runs twice per Invoke and
        /// needs two removals; removing one that isn't there does nothing.
        /// </summary>
        public void RemoveListener(Action a) => listeners.Remove(a);

        public void Invoke()
        {
            // Iterates over a copy, since a listener that adds or removes listeners would
            // otherwise break the enumeration. One added during the pass first runs on the next
            // Invoke, and one removed during it still runs this time. An exception from a listener
            // stops the rest.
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
            // Copies the entries into this material's own dictionary, so a later SetColor on
            // either material leaves the other unchanged.
            foreach (var kv in other.colors) colors[kv.Key] = kv.Value;
            MainTextureScale = other.MainTextureScale;
        }

        public string Name { get; set; }

        public System.Numerics.Vector2 MainTextureScale { get; set; } = System.Numerics.Vector2.One;

        /// <summary>
        /// Shares its storage with the named colours: SetColor("_Color", c) changes Color, and the
        /// reverse.
        /// </summary>
        public Color Color { get => GetColor("_Color"); set => SetColor("_Color", value); }

        public void SetColor(string name, Color c) => colors[name] = c;

        /// <summary>
        /// A name that was never set reads as white rather than throwing, so a misspelt name goes
        /// unnoticed.
        /// </summary>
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
                // The first read clones the shared material, so tinting this renderer doesn't tint
                // others that use the same one. With no shared material nothing is cached, null is
                // returned, and the next read tries again.
                if (own is null && SharedMaterial is not null)
                {
                    own = new Material(SharedMaterial);
                    // Points the shared slot at the copy too, so a change made through either
                    // property reaches the same object.
                    SharedMaterial = own;
                }

                return own;
            }
            // The assigned material becomes the renderer's own without cloning, so the caller's
            // object is the one that later edits change.
            set { own = value; SharedMaterial = value; }
        }
    }

    public sealed class SpriteRenderer : Component
    {
        public Color Color { get; set; } = Color.White;
    }

    public static class RenderSettingsStub
    {
        /// <summary>
        /// Both fields are per thread and have no initializer: each thread starts with a null
        /// Skybox and a default FogColor, and doesn't see what another thread assigns.
        /// </summary>
        [ThreadStatic] public static Material? Skybox;
        [ThreadStatic] public static Color FogColor;
    }
}

namespace Hemline.Game.Framework
{
    using Hemline.Platform;

    /// <summary>The outside services of the engine on this thread.</summary>
    internal static class Svc
    {
        /// <summary>
        /// Null means no engine is current on this thread, which lets callers write Svc.Hub?.Ads
        /// and skip service work. With an engine, the read creates the hub if needed.
        /// </summary>
        internal static PendingServices? Hub => Engine.HasCurrent ? PendingServices.Current : null;
    }
}
