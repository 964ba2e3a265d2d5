namespace Hemline.Platform.Services;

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
