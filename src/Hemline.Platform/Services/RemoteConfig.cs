using System.Globalization;
using System.Net.Http.Headers;
using System.Text.Json;

namespace Hemline.Platform;
public enum RemoteConfigStatus
{
    /// <summary>Fresh values arrived; <see cref="IRemoteConfig.Activate"/> makes them current.</summary>
    Success,

    /// <summary>The request failed or the answer could not be read.</summary>
    Failure,

    /// <summary>No answer within the time-out.</summary>
    Timeout,

    /// <summary>Nothing to fetch from (no address set).</summary>
    NoFetch,
}

/// <summary>The remote configuration service: defaults, fetch, activate, and the current values (defaults,
/// overlaid by the cached or activated remote values). Completions run on the engine's thread.</summary>
public interface IRemoteConfig
{
    void SetDefaults(IReadOnlyDictionary<string, string> defaults, Action? onDone = null);

    void Fetch(TimeSpan timeout, Action<RemoteConfigStatus> onDone);

    /// <summary>Makes the last fetched values current; the callback tells whether there were any.</summary>
    void Activate(Action<bool>? onDone = null);

    /// <summary>Every current key and its value as text (numbers and true/false in their JSON spelling).</summary>
    IReadOnlyDictionary<string, string> GetAll();
}

/// <summary>The shared bookkeeping of defaults, activated and fetched values.</summary>
public abstract class RemoteConfigBase : IRemoteConfig
{
    private readonly Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> active = new(StringComparer.Ordinal);
    private Dictionary<string, string>? fetched;

    public void SetDefaults(IReadOnlyDictionary<string, string> values, Action? onDone = null)
    {
        ArgumentNullException.ThrowIfNull(values);
        defaults.Clear();
        foreach (var (k, v) in values)
        {
            defaults[k] = v;
        }

        if (onDone is not null)
        {
            Deliver(onDone);
        }
    }

    public abstract void Fetch(TimeSpan timeout, Action<RemoteConfigStatus> onDone);

    public void Activate(Action<bool>? onDone = null)
    {
        var had = fetched is not null;
        if (fetched is not null)
        {
            active = fetched;
            fetched = null;
        }

        if (onDone is not null)
        {
            Deliver(() => onDone(had));
        }
    }

    public IReadOnlyDictionary<string, string> GetAll()
    {
        var all = new Dictionary<string, string>(defaults, StringComparer.Ordinal);
        foreach (var (k, v) in active)
        {
            all[k] = v;
        }

        return all;
    }

    /// <summary>Values kept from an earlier run, current until a fetch is activated.</summary>
    protected void SetActive(Dictionary<string, string> values) => active = values;

    /// <summary>Called on the engine's thread with the values of a successful fetch.</summary>
    protected void SetFetched(Dictionary<string, string> values) => fetched = values;

    /// <summary>Runs a completion on the engine's thread.</summary>
    protected abstract void Deliver(Action completion);

    /// <summary>Reads a flat JSON object; nested objects and arrays are kept as their JSON text. A UTF-8
    /// byte-order mark is skipped. Throws <see cref="JsonException"/> when the text is not a JSON object.</summary>
    public static Dictionary<string, string> ParseValues(ReadOnlySpan<byte> json) => ParseValues(json, null);

    /// <summary>As <see cref="ParseValues(ReadOnlySpan{byte})"/>; an entry whose key or value is not valid text (a
    /// lone surrogate) is left out and counted in <paramref name="problems"/>.</summary>
    public static Dictionary<string, string> ParseValues(ReadOnlySpan<byte> json, List<string>? problems)
    {
        if (json.Length >= 3 && json[0] == 0xEF && json[1] == 0xBB && json[2] == 0xBF)
        {
            json = json[3..];
        }

        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        using var doc = JsonDocument.ParseValue(ref reader);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("the configuration is not a JSON object");
        }

        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            try
            {
                values[p.Name] = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString()!,
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    JsonValueKind.Null => "",
                    _ => p.Value.GetRawText(),
                };
            }
            catch (InvalidOperationException)
            {
                problems?.Add("an entry that is not valid text");
            }
        }

        return values;
    }
}

/// <summary>Remote configuration for tests: the outcome and the values of the next fetch are set by the test;
/// completions run on the next frame (or on <see cref="Complete"/> with <see cref="CompleteOnNextFrame"/> off).</summary>
public sealed class ScriptedRemoteConfig : RemoteConfigBase, ITickingService
{
    private readonly List<Action> pending = new();
    private readonly List<Action> running = new();

    public RemoteConfigStatus NextFetchStatus { get; set; } = RemoteConfigStatus.Success;

    /// <summary>Values a successful fetch delivers.</summary>
    public Dictionary<string, string> RemoteValues { get; } = new(StringComparer.Ordinal);

    public bool CompleteOnNextFrame { get; set; } = true;

    public int FetchCount { get; private set; }

    public TimeSpan? LastTimeout { get; private set; }

    public override void Fetch(TimeSpan timeout, Action<RemoteConfigStatus> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        FetchCount++;
        LastTimeout = timeout;
        var status = NextFetchStatus;
        var values = new Dictionary<string, string>(RemoteValues, StringComparer.Ordinal);
        Deliver(() =>
        {
            if (status == RemoteConfigStatus.Success)
            {
                SetFetched(values);
            }

            onDone(status);
        });
    }

    /// <summary>Values as if cached by an earlier run.</summary>
    public void SetCached(IReadOnlyDictionary<string, string> values) => SetActive(new Dictionary<string, string>(values, StringComparer.Ordinal));

    public void Complete()
    {
        while (pending.Count > 0)
        {
            RunPending();
        }
    }

    public void Tick(double realNow)
    {
        if (CompleteOnNextFrame && pending.Count > 0)
        {
            RunPending();
        }
    }

    protected override void Deliver(Action completion) => pending.Add(completion);

    private void RunPending()
    {
        running.AddRange(pending);
        pending.Clear();
        for (var i = 0; i < running.Count; i++)
        {
            running[i]();
        }

        running.Clear();
    }
}

/// <summary>The desktop's remote configuration: a JSON object fetched over HTTP from the address in the
/// settings, with a time-out. The values of the last good fetch are kept in the data folder and are current
/// at the next start until a new fetch is activated. Without an address nothing is fetched and the defaults
/// hold.</summary>
public sealed class HttpRemoteConfig : RemoteConfigBase, IDisposable
{
    /// <summary>Answers larger than this are refused: a configuration is a few hundred bytes.</summary>
    public const int MaximumResponseBytes = 1 << 20;

    private readonly Uri? url;
    private readonly string? cachePath;
    private readonly MainThreadQueue mainThread;
    private readonly Logger? log;
    private readonly HttpClient client;
    private readonly object cacheGate = new();

    public HttpRemoteConfig(string? url, string? cachePath, MainThreadQueue mainThread, Logger? log = null, HttpMessageHandler? handler = null)
    {
        ArgumentNullException.ThrowIfNull(mainThread);
        this.url = Settings.IsWebUrl(url) ? new Uri(url!.Trim()) : null;
        this.cachePath = cachePath is null ? null : Path.GetFullPath(cachePath);
        this.mainThread = mainThread;
        this.log = log;
        client = WebAddress.CreateClient(handler, MaximumResponseBytes);
        client.DefaultRequestHeaders.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
        if (url is not null && this.url is null)
        {
            log?.Warning("RemoteConfig: the address is not an http or https address; using the defaults");
        }

        LoadCache();
    }

    public bool HasUrl => url is not null;

    public override void Fetch(TimeSpan timeout, Action<RemoteConfigStatus> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        if (url is null)
        {
            log?.Info("RemoteConfig: no address set; nothing fetched, defaults and cached values hold");
            Deliver(() => onDone(RemoteConfigStatus.NoFetch));
            return;
        }

        _ = FetchInBackground(url, timeout, onDone);
    }

    public void Dispose() => client.Dispose();

    protected override void Deliver(Action completion) => mainThread.Post(completion);

    private async Task FetchInBackground(Uri address, TimeSpan timeout, Action<RemoteConfigStatus> onDone)
    {
        RemoteConfigStatus status;
        Dictionary<string, string>? values = null;
        string detail;
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            using var response = await WebAddress.GetAsync(client, address, HttpCompletionOption.ResponseContentRead, cts.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                status = RemoteConfigStatus.Failure;
                detail = "the server answered " + ((int)response.StatusCode).ToString(CultureInfo.InvariantCulture);
            }
            else
            {
                var bytes = await response.Content.ReadAsByteArrayAsync(cts.Token).ConfigureAwait(false);
                var problems = new List<string>();
                values = ParseValues(bytes, problems);
                status = RemoteConfigStatus.Success;
                detail = values.Count.ToString(CultureInfo.InvariantCulture) + " values"
                    + (problems.Count > 0 ? ", " + problems.Count.ToString(CultureInfo.InvariantCulture) + " left out (not valid text)" : "");
                WriteCache(bytes);
            }
        }
        catch (OperationCanceledException) when (cts.IsCancellationRequested)
        {
            status = RemoteConfigStatus.Timeout;
            detail = "no answer within " + timeout.TotalSeconds.ToString("0.##", CultureInfo.InvariantCulture) + " s";
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever went wrong, the caller hears of it: its callback is what lets the game go on.
            status = RemoteConfigStatus.Failure;
            detail = e.Message;
        }

        mainThread.Post(() =>
        {
            log?.Info($"RemoteConfig: fetch from {WebAddress.ForLog(address)} ended: {status} ({detail})");
            if (values is not null)
            {
                SetFetched(values);
            }

            onDone(status);
        });
    }

    private void LoadCache()
    {
        if (cachePath is null)
        {
            return;
        }

        try
        {
            AtomicFile.DiscardLeftover(cachePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"RemoteConfig: could not remove the unfinished write next to {cachePath}: {e.Message}");
        }

        var read = SafeFile.Read(cachePath, MaximumResponseBytes);
        if (read.Status == FileReadStatus.Missing)
        {
            return;
        }

        var reason = read.Problem;
        if (read.IsRead)
        {
            try
            {
                var problems = new List<string>();
                SetActive(ParseValues(read.Bytes, problems));
                log?.Info($"RemoteConfig: using the values of the last good fetch from {cachePath}"
                    + (problems.Count > 0 ? $" ({problems.Count} entries that are not valid text left out)" : ""));
                return;
            }
            catch (JsonException e)
            {
                reason = e.Message;
            }
        }

        try
        {
            var aside = AtomicFile.MoveAside(cachePath, DateTime.Now);
            log?.Warning($"RemoteConfig: the cached values in {cachePath} cannot be read ({reason}); kept the file as {aside}, the defaults hold until the next fetch");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"RemoteConfig: the cached values in {cachePath} cannot be read ({reason}) nor moved aside ({e.Message}); the defaults hold");
        }
    }

    private void WriteCache(byte[] bytes)
    {
        if (cachePath is null)
        {
            return;
        }

        try
        {
            lock (cacheGate)
            {
                AtomicFile.WriteAllBytes(cachePath, bytes);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"RemoteConfig: could not keep the fetched values in {cachePath}: {e.Message}");
        }
    }
}
