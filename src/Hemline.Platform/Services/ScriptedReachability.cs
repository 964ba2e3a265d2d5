/*
 * Queues connectivity checks and answers them on the next tick, in the order they were asked.
 */
namespace Hemline.Platform.Services;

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

        // Moving the batch out first means a callback that calls Check again waits for the
        // following tick.
        running.AddRange(pending);
        pending.Clear();
        for (var i = 0; i < running.Count; i++)
        {
            // Read at delivery, so a Result changed after Check still applies.
            running[i](Result);
        }

        running.Clear();
    }
}
