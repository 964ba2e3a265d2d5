using Hemline.Platform.Services;

namespace Hemline.Game.Flow;

/// <summary>The engine's remote configuration service, seen through the fetch's narrow view. The
/// time-out of the fetch is the loader's own, so the service is asked with a longer one.</summary>
public sealed class RemoteConfigClient : IRemoteConfigClient
{
    private readonly IRemoteConfig service;
    private readonly TimeSpan timeout;

    public RemoteConfigClient(IRemoteConfig service, float timeoutSeconds = 5f)
    {
        this.service = service;
        timeout = TimeSpan.FromSeconds(timeoutSeconds + 1f);
    }

    public void SetDefaults(IReadOnlyDictionary<string, string> defaults, Action<RemoteStatus> completed)
        => service.SetDefaults(defaults, () => completed(RemoteStatus.RanToCompletion));

    public void Fetch(Action<RemoteStatus> completed)
        => service.Fetch(timeout, s => completed(s switch
        {
            RemoteConfigStatus.Success => RemoteStatus.RanToCompletion,
            RemoteConfigStatus.Timeout => RemoteStatus.Canceled,
            _ => RemoteStatus.Faulted,
        }));

    public void Activate(Action<RemoteStatus> completed) => service.Activate(_ => completed(RemoteStatus.RanToCompletion));

    public IEnumerable<KeyValuePair<string, string>> GetAll() => service.GetAll();
}
