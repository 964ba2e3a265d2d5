/*
 * Answers whether one web address can be reached, with one request for each call to Check. The
 * request runs in the background. Its result, and the shared memory of the last result, are
 * handled in an action posted to the main-thread queue, so that field needs no lock.
 */
using Hemline.Platform.Core;

namespace Hemline.Platform.Services;

/// <summary>The desktop's connectivity check: a GET of the probe address with a time-out. Any answer of the
/// server that is not an error status counts as reachable.</summary>
public sealed class HttpReachability : IReachability, IDisposable
{
    private readonly Uri? probe;
    private readonly TimeSpan timeout;
    private readonly MainThreadQueue mainThread;
    private readonly Logger? log;
    private readonly HttpClient client;
    /// <summary>
    /// Null until the first result, so that one is logged whatever it is; after that only a change
    /// is logged.
    /// </summary>
    private Reachability? last;

    public HttpReachability(string probeUrl, TimeSpan timeout, MainThreadQueue mainThread, Logger? log = null, HttpMessageHandler? handler = null)
    {
        ArgumentNullException.ThrowIfNull(mainThread);
        // Text that is not a web address leaves this null, and Check then answers NotReachable
        // through the same queue without a request.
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
            // The status code decides, so the body is not waited for. When the time-out runs out,
            // the token cancels the request and the catch below turns that into NotReachable.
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
