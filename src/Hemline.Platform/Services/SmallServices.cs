using System.Diagnostics;
using System.Globalization;

namespace Hemline.Platform;
/// <summary>The install-attribution SDK.</summary>
public interface IAttribution
{
    /// <summary>Gets the SDK ready for the app's API key (null when the build has none).</summary>
    void Initialize(string? apiKey);

    /// <summary>Names the store the app was installed from.</summary>
    void SetStore(string store);

    /// <summary>Reports an app start.</summary>
    void Connect();

    /// <summary>Hands over the lifetime ad revenue after an impression.</summary>
    void TrackAdRevenue(double lifetimeRevenue);
}

/// <summary>Attribution off phones: every call is logged and recorded; nothing leaves the machine. The key is
/// never written anywhere, only whether there is one.</summary>
public sealed class LocalAttribution : IAttribution
{
    private readonly Logger? log;

    public LocalAttribution(Logger? log = null) => this.log = log;

    public List<string> Calls { get; } = new();

    public bool HasKey { get; private set; }

    public int Connections { get; private set; }

    public void Initialize(string? apiKey)
    {
        HasKey = !string.IsNullOrWhiteSpace(apiKey);
        Calls.Add("Initialize");
        log?.Info($"Attribution: initialised, key {(HasKey ? "set" : "not set")}");
    }

    public void SetStore(string store)
    {
        Calls.Add("SetStore:" + store);
        log?.Info("Attribution: store " + store);
    }

    public void Connect()
    {
        Connections++;
        Calls.Add("Connect");
        log?.Info(HasKey ? "Attribution: app start reported" : "Attribution: app start (no key set, nothing reported)");
    }

    public void TrackAdRevenue(double lifetimeRevenue)
    {
        Calls.Add("TrackAdRevenue:" + lifetimeRevenue.ToString("R", CultureInfo.InvariantCulture));
    }
}

/// <summary>The store's review prompt.</summary>
public interface IReviewService
{
    /// <summary>Asks the store to offer a review; whether it shows anything is up to the store.</summary>
    void RequestReview();
}

/// <summary>There is no store prompt off phones: a request is logged and counted.</summary>
public sealed class LocalReviewService : IReviewService
{
    private readonly Logger? log;

    public LocalReviewService(Logger? log = null) => this.log = log;

    public int Requests { get; private set; }

    public void RequestReview()
    {
        Requests++;
        log?.Info("Review: a review was requested (no store prompt on this platform)");
    }
}

/// <summary>The SDK that places ads on surfaces inside the 3D scene.</summary>
public interface IInGameAdsSdk
{
    void SetConsent(bool consent);

    void Initialize();

    /// <summary>The camera the SDK renders its surfaces for.</summary>
    void SetMainCamera(object? camera);
}

/// <summary>In-game ads off phones: calls are logged and recorded; no surface shows anything.</summary>
public sealed class LocalInGameAdsSdk : IInGameAdsSdk
{
    private readonly Logger? log;

    public LocalInGameAdsSdk(Logger? log = null) => this.log = log;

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

    public void SetMainCamera(object? camera) => Camera = camera;
}

public enum Reachability
{
    Reachable,
    NotReachable,
}

/// <summary>The connectivity check: one request to the probe address.</summary>
public interface IReachability
{
    /// <summary>Checks once; <paramref name="onDone"/> runs on the engine's thread.</summary>
    void Check(Action<Reachability> onDone);
}

/// <summary>Connectivity for tests: answers <see cref="Result"/> on the next frame.</summary>
public sealed class ScriptedReachability : IReachability, ITickingService
{
    private readonly List<Action<Reachability>> pending = new();
    private readonly List<Action<Reachability>> running = new();

    public Reachability Result { get; set; } = Reachability.Reachable;

    public int Checks { get; private set; }

    public void Check(Action<Reachability> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        Checks++;
        pending.Add(onDone);
    }

    public void Tick(double realNow)
    {
        if (pending.Count == 0)
        {
            return;
        }

        running.AddRange(pending);
        pending.Clear();
        for (var i = 0; i < running.Count; i++)
        {
            running[i](Result);
        }

        running.Clear();
    }
}

/// <summary>The desktop's connectivity check: a GET of the probe address with a time-out. Any answer of the
/// server that is not an error status counts as reachable.</summary>
public sealed class HttpReachability : IReachability, IDisposable
{
    private readonly Uri? probe;
    private readonly TimeSpan timeout;
    private readonly MainThreadQueue mainThread;
    private readonly Logger? log;
    private readonly HttpClient client;
    private Reachability? last;

    public HttpReachability(string probeUrl, TimeSpan timeout, MainThreadQueue mainThread, Logger? log = null, HttpMessageHandler? handler = null)
    {
        ArgumentNullException.ThrowIfNull(mainThread);
        probe = Settings.IsWebUrl(probeUrl) ? new Uri(probeUrl.Trim()) : null;
        this.timeout = timeout;
        this.mainThread = mainThread;
        this.log = log;
        client = WebAddress.CreateClient(handler, 1 << 20);
    }

    public void Check(Action<Reachability> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        if (probe is null)
        {
            mainThread.Post(() => onDone(Reachability.NotReachable));
            return;
        }

        _ = CheckInBackground(probe, onDone);
    }

    public void Dispose() => client.Dispose();

    private async Task CheckInBackground(Uri address, Action<Reachability> onDone)
    {
        Reachability result;
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            using var response = await WebAddress.GetAsync(client, address, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            result = response.IsSuccessStatusCode ? Reachability.Reachable : Reachability.NotReachable;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Every failure (a refused redirect included) is an answer: the connectivity watch waits for it.
            result = Reachability.NotReachable;
        }

        mainThread.Post(() =>
        {
            if (last != result)
            {
                log?.Info($"Reachability: {address.Host} is {(result == Reachability.Reachable ? "reachable" : "not reachable")}");
                last = result;
            }

            onDone(result);
        });
    }
}

/// <summary>Opens web pages in the system browser.</summary>
public interface IBrowser
{
    /// <summary>Opens an http or https address; false (and nothing opened) for anything else.</summary>
    bool OpenUrl(string url);
}

/// <summary>Browser for tests: records what would have been opened, with the same checks as the real one.</summary>
public sealed class RecordingBrowser : IBrowser
{
    public List<string> Opened { get; } = new();

    public bool OpenUrl(string url)
    {
        if (!SystemBrowser.TryNormalise(url, out var normal))
        {
            return false;
        }

        Opened.Add(normal);
        return true;
    }
}

/// <summary>The system browser: the address is checked (absolute http or https only) and handed to the
/// desktop's opener as one argument, never through a shell.</summary>
public sealed class SystemBrowser : IBrowser
{
    private readonly Logger? log;
    private readonly Action<ProcessStartInfo> start;

    /// <param name="start">Starts the process (tests capture it instead).</param>
    public SystemBrowser(Logger? log = null, Action<ProcessStartInfo>? start = null)
    {
        this.log = log;
        this.start = start ?? (static info =>
        {
            using var p = Process.Start(info);
        });
    }

    public bool OpenUrl(string url)
    {
        if (!TryNormalise(url, out var normal))
        {
            log?.Warning("Browser: refused to open an address that is not an absolute http or https address");
            return false;
        }

        var info = StartInfoFor(normal);
        try
        {
            start(info);
            log?.Info("Browser: opened " + WebAddress.ForLog(normal));
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            log?.Warning($"Browser: could not open {WebAddress.ForLog(normal)}: {e.Message}");
            return false;
        }
    }

    /// <summary>The opener of this desktop with the address as its only argument.</summary>
    public static ProcessStartInfo StartInfoFor(string url)
    {
        ProcessStartInfo info;
        if (OperatingSystem.IsWindows())
        {
            // The address is checked to be http(s); the shell's URL association opens it.
            info = new ProcessStartInfo(url) { UseShellExecute = true };
            return info;
        }

        info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }

    /// <summary>True for an absolute http or https address with a host and no control characters or blanks;
    /// gives its canonical form.</summary>
    public static bool TryNormalise(string? url, out string normal)
    {
        normal = "";
        if (string.IsNullOrWhiteSpace(url))
        {
            return false;
        }

        foreach (var c in url)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c))
            {
                return false;
            }
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(uri.Host))
        {
            return false;
        }

        normal = uri.AbsoluteUri;
        return true;
    }
}

/// <summary>The preset patterns of the haptics library.</summary>
public enum HapticPreset
{
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    RigidImpact,
    SoftImpact,
    None,
}

/// <summary>Haptic feedback by preset, with a global switch.</summary>
public interface IHaptics
{
    /// <summary>When off, <see cref="Play"/> does nothing.</summary>
    bool Enabled { get; set; }

    void Play(HapticPreset preset);

    /// <summary>A preset was played while enabled (the desktop shakes the camera).</summary>
    event Action<HapticPreset>? Played;
}

/// <summary>Haptics on the desktop and in tests: a played preset raises <see cref="Played"/> (the window turns
/// it into a short camera shake, see <see cref="ShakeOf"/>), is counted, and is logged when a log is given.</summary>
public sealed class LocalHaptics : IHaptics
{
    private static readonly string[] LogLines = BuildLogLines();
    private readonly Logger? log;
    private readonly int[] counts = new int[(int)HapticPreset.None + 1];

    public LocalHaptics(Logger? log = null) => this.log = log;

    public bool Enabled { get; set; } = true;

    public HapticPreset? LastPlayed { get; private set; }

    public int TotalPlayed { get; private set; }

    public event Action<HapticPreset>? Played;

    public int CountOf(HapticPreset preset) => counts[(int)preset];

    public void Play(HapticPreset preset)
    {
        if (!Enabled || preset == HapticPreset.None || (uint)preset > (uint)HapticPreset.None)
        {
            return;
        }

        counts[(int)preset]++;
        TotalPlayed++;
        LastPlayed = preset;
        log?.Info(LogLines[(int)preset]);
        Played?.Invoke(preset);
    }

    /// <summary>Strength (world units) and length (seconds) of the camera shake that stands for a preset.</summary>
    public static (float Amplitude, float Seconds) ShakeOf(HapticPreset preset) => preset switch
    {
        HapticPreset.Selection => (0.01f, 0.05f),
        HapticPreset.LightImpact or HapticPreset.SoftImpact => (0.02f, 0.08f),
        HapticPreset.MediumImpact or HapticPreset.Success => (0.04f, 0.12f),
        HapticPreset.HeavyImpact or HapticPreset.RigidImpact or HapticPreset.Failure => (0.08f, 0.18f),
        HapticPreset.Warning => (0.06f, 0.15f),
        _ => (0f, 0f),
    };

    private static string[] BuildLogLines()
    {
        var lines = new string[(int)HapticPreset.None + 1];
        for (var i = 0; i < lines.Length; i++)
        {
            lines[i] = "Haptics: " + (HapticPreset)i;
        }

        return lines;
    }
}
