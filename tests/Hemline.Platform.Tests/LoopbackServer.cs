/*
 * Answers HTTP requests on the loopback address with a handler given by the test, so client code
 * meets a real socket. The constructor picks a port, starts listening and starts a background
 * thread, which accepts requests and passes each one to the thread pool. There the handler runs
 * and the response is closed, so handlers may overlap with each other and with the test. Dispose
 * stops the listener, and that ends the accepting loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Hemline.Platform.Tests;

/// <summary>A web server on the loopback address answering with a test's handler.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Thread thread;

    public LoopbackServer(Action<HttpListenerContext> handle)
    {
        // Port 0 lets the system choose a free port, which is read back because the listener's
        // prefix needs a definite number.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Url = $"http://127.0.0.1:{port}/config.json";
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        thread = new Thread(() =>
        {
            while (listener.IsListening)
            {
                HttpListenerContext context;
                try
                {
                    context = listener.GetContext();
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                {
                    // Stopping the listener makes the waiting GetContext throw, which is how the
                    // thread ends.
                    return;
                }

                ThreadPool.QueueUserWorkItem(_ =>
                {
                    try
                    {
                        handle(context);
                        context.Response.Close();
                    }
                    catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException or IOException)
                    {
                    }
                });
            }
        }) { IsBackground = true };
        thread.Start();
    }

    public string Url { get; }

    public static void Reply(HttpListenerContext context, int status, string body)
    {
        // Status and content type come before the body, since the first write sends the headers.
        context.Response.StatusCode = status;
        var bytes = Encoding.UTF8.GetBytes(body);
        context.Response.ContentType = "application/json";
        context.Response.OutputStream.Write(bytes);
    }

    public void Dispose()
    {
        try
        {
            listener.Stop();
            listener.Close();
        }
        catch (HttpListenerException)
        {
            // The managed listener sometimes trips over a port another test's listener opened meanwhile
            // ("Address already in use") while taking its own prefix down; it is stopped all the same.
        }
    }
}
