namespace Hemline.Platform.Services;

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
