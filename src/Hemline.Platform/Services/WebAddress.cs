using System.Net;

namespace Hemline.Platform.Services;
/// <summary>Web addresses from the settings: how they are written to the log (never with a user name, password
/// or query, where keys and tokens live) and how they are fetched (redirects followed only to http and https).</summary>
public static class WebAddress
{
    /// <summary>Redirects followed for one request before it counts as failed.</summary>
    public const int MaximumRedirects = 5;

    /// <summary>"scheme://host:port/path" of an address: no user information, query or fragment. Null for null;
    /// text that is not an absolute address is not shown at all.</summary>
    public static string? ForLog(string? url)
    {
        if (url is null)
        {
            return null;
        }

        return Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri) ? ForLog(uri) : "(not a web address)";
    }

    public static string ForLog(Uri uri)
    {
        ArgumentNullException.ThrowIfNull(uri);
        if (!uri.IsAbsoluteUri)
        {
            return "(not a web address)";
        }

        return uri.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped);
    }

    /// <summary>A client that leaves redirects to <see cref="GetAsync"/>, with the time-out left to each request.</summary>
    public static HttpClient CreateClient(HttpMessageHandler? handler, long maximumResponseBytes)
    {
        var client = handler is null ? new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false }) : new HttpClient(handler);
        client.Timeout = Timeout.InfiniteTimeSpan; // each request brings its own
        client.MaxResponseContentBufferSize = maximumResponseBytes;
        return client;
    }

    /// <summary>GET that follows up to <see cref="MaximumRedirects"/> redirects, each only to an http or https
    /// address; a redirect anywhere else (file:, ftp:, a broken Location) throws <see cref="HttpRequestException"/>.</summary>
    public static async Task<HttpResponseMessage> GetAsync(HttpClient client, Uri address, HttpCompletionOption completion, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(client);
        var current = address;
        for (var hop = 0; ; hop++)
        {
            var response = await client.GetAsync(current, completion, cancel).ConfigureAwait(false);
            if (!IsRedirect(response.StatusCode))
            {
                return response;
            }

            var location = response.Headers.Location;
            response.Dispose();
            if (hop >= MaximumRedirects)
            {
                throw new HttpRequestException($"more than {MaximumRedirects} redirects");
            }

            if (location is null)
            {
                throw new HttpRequestException("a redirect without an address");
            }

            if (!Uri.TryCreate(current, location, out var next)
                || (next.Scheme != Uri.UriSchemeHttp && next.Scheme != Uri.UriSchemeHttps)
                || string.IsNullOrEmpty(next.Host))
            {
                throw new HttpRequestException("refused a redirect to an address that is not http or https");
            }

            current = next;
        }
    }

    private static bool IsRedirect(HttpStatusCode status) => status is HttpStatusCode.MovedPermanently or HttpStatusCode.Found
        or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect or HttpStatusCode.MultipleChoices;
}
