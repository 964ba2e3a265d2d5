using System.Collections.Concurrent;
using Hemline.Platform.Core;

namespace Hemline.Platform.Services;
/// <summary>Completions of the outside services, posted from any thread and run on the engine's thread at
/// the start of the next frame, so game code never sees another thread.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();
    private readonly Logger? log;

    public MainThreadQueue(Logger? log = null) => this.log = log;

    public int Pending => queue.Count;

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        queue.Enqueue(action);
    }

    /// <summary>Runs what was posted before this call; work posted while it runs waits for the next frame.
    /// A failing completion is logged and the others still run.</summary>
    public int Drain()
    {
        var count = queue.Count;
        var ran = 0;
        while (ran < count && queue.TryDequeue(out var action))
        {
            ran++;
            try
            {
                action();
            }
            catch (Exception e)
            {
                log?.Error($"Services: a completion failed: {e}");
                if (log is null)
                {
                    throw;
                }
            }
        }

        return ran;
    }
}

/// <summary>A service that does work on the engine's thread every frame (timers, due checks, deferred writes).</summary>
public interface ITickingService
{
    /// <summary>Called at the start of every frame with the real time in seconds.</summary>
    void Tick(double realNow);
}
