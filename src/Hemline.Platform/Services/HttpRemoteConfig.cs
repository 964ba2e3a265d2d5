using System.Globalization;
using System.Net.Http.Headers;
using System.Text.Json;
using Hemline.Platform.Core;
using Hemline.Platform.Storage;

namespace Hemline.Platform.Services;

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

        GameFile.Load(cachePath, MaximumResponseBytes, bytes =>
        {
            var problems = new List<string>();
            SetActive(ParseValues(bytes, problems));
            log?.Info($"RemoteConfig: using the values of the last good fetch from {cachePath}"
                + (problems.Count > 0 ? $" ({problems.Count} entries that are not valid text left out)" : ""));
        }, log, "RemoteConfig: the cached values");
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
