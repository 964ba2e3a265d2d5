namespace Hemline.Game.Flow;

/// <summary>How an asynchronous step of the remote configuration ended.</summary>
public enum RemoteStatus
{
    RanToCompletion,
    Faulted,
    Canceled,
}


/// <summary>The remote configuration service as the fetch uses it; every completion arrives on the
/// main thread.</summary>
public interface IRemoteConfigClient
{
    void SetDefaults(IReadOnlyDictionary<string, string> defaults, Action<RemoteStatus> completed);

    void Fetch(Action<RemoteStatus> completed);

    void Activate(Action<RemoteStatus> completed);

    /// <summary>Every value the service holds now: defaults, cached and activated values.</summary>
    IEnumerable<KeyValuePair<string, string>> GetAll();
}
