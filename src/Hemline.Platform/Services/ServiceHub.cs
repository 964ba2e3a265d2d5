using Hemline.Platform.Core;
using Hemline.Platform.Storage;

namespace Hemline.Platform.Services;
/// <summary>The outside services of the game, one of each. A new hub holds the recorded and scripted versions,
/// so headless tests need no setup; <see cref="CreateDesktop"/> builds the real local ones. The engine calls
/// <see cref="Update"/> at the start of every frame: completions posted from other threads run then, and the
/// services with timers move on.</summary>
public sealed class ServiceHub : IDisposable
{
    private readonly List<IDisposable> owned = new();

    public ServiceHub()
        : this(new Settings(), null)
    {
    }

    private ServiceHub(Settings settings, Logger? log)
    {
        Settings = settings;
        Log = log;
        MainThread = new MainThreadQueue(log);
        Ads = new ScriptedAdNetwork();
        Analytics = new RecordingAnalytics();
        RemoteConfig = new ScriptedRemoteConfig();
        Attribution = new LocalAttribution(log);
        Notifications = new FileNotificationService(null, log);
        Review = new LocalReviewService(log);
        InGameAds = new LocalInGameAdsSdk(log);
        Reachability = new ScriptedReachability();
        Browser = new RecordingBrowser();
        Haptics = new LocalHaptics(log);
    }

    public Settings Settings { get; set; }

    /// <summary>The log the services write to, or null when they are silent.</summary>
    public Logger? Log { get; }

    /// <summary>Work posted from other threads, run on the engine's thread at the start of each frame.</summary>
    public MainThreadQueue MainThread { get; }

    public IAdNetwork Ads { get; set; }

    public IAnalytics Analytics { get; set; }

    public IRemoteConfig RemoteConfig { get; set; }

    public IAttribution Attribution { get; set; }

    public INotificationService Notifications { get; set; }

    public IReviewService Review { get; set; }

    public IInGameAdsSdk InGameAds { get; set; }

    public IReachability Reachability { get; set; }

    public IBrowser Browser { get; set; }

    public IHaptics Haptics { get; set; }

    /// <summary>Why nothing can be saved in the data folder (said once in the log), or null when it can.</summary>
    public string? SaveProblem { get; private init; }

    /// <summary>The desktop's services: the log file, analytics file, notification schedule and remote
    /// configuration cache in the data folder; the local ad network; HTTP for the remote configuration and the
    /// connectivity check; the system browser.</summary>
    public static ServiceHub CreateDesktop(Settings settings, Logger log)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(log);
        var saveProblem = DataFolder.Open(settings.DataDir, log);
        log.Info("Services: " + settings.Describe());

        var hub = new ServiceHub(settings, log) { SaveProblem = saveProblem };
        hub.Ads = new LocalAdNetwork(settings, log);
        hub.Analytics = new FileAnalytics(settings.AnalyticsPath, log);
        var remote = new HttpRemoteConfig(settings.RemoteConfigUrl, settings.RemoteConfigCachePath, hub.MainThread, log);
        hub.owned.Add(remote);
        hub.RemoteConfig = remote;
        hub.Notifications = new FileNotificationService(settings.NotificationsPath, log);
        var reachability = new HttpReachability(settings.ReachabilityUrl, TimeSpan.FromSeconds(settings.ReachabilityTimeoutSeconds), hub.MainThread, log);
        hub.owned.Add(reachability);
        hub.Reachability = reachability;
        hub.Browser = new SystemBrowser(log);
        return hub;
    }

    /// <summary>Runs posted completions, then lets the services with timers move on. Allocates nothing.</summary>
    public void Update(double realNow)
    {
        MainThread.Drain();
        TickIf(Ads, realNow);
        TickIf(RemoteConfig, realNow);
        TickIf(Notifications, realNow);
        TickIf(Reachability, realNow);
    }

    public void Dispose()
    {
        (Notifications as FileNotificationService)?.Flush();
        foreach (var d in owned)
        {
            d.Dispose();
        }

        owned.Clear();
    }

    private static void TickIf(object service, double realNow)
    {
        if (service is ITickingService ticking)
        {
            ticking.Tick(realNow);
        }
    }
}
