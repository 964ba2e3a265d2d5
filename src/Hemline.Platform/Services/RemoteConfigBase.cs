using System.Text.Json;

namespace Hemline.Platform.Services;

/// <summary>The shared bookkeeping of defaults, activated and fetched values.</summary>
public abstract class RemoteConfigBase : IRemoteConfig
{
    private readonly Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> active = new(StringComparer.Ordinal);
    private Dictionary<string, string>? fetched;

    public void SetDefaults(IReadOnlyDictionary<string, string> defaults, Action? onDone = null)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        this.defaults.Clear();
        foreach (var (k, v) in defaults)
        {
            this.defaults[k] = v;
        }

        if (onDone is not null)
        {
            Deliver(onDone);
        }
    }

    public abstract void Fetch(TimeSpan timeout, Action<RemoteConfigStatus> onDone);

    public void Activate(Action<bool>? onDone = null)
    {
        var had = fetched is not null;
        if (fetched is not null)
        {
            active = fetched;
            fetched = null;
        }

        if (onDone is not null)
        {
            Deliver(() => onDone(had));
        }
    }

    public IReadOnlyDictionary<string, string> GetAll()
    {
        var all = new Dictionary<string, string>(defaults, StringComparer.Ordinal);
        foreach (var (k, v) in active)
        {
            all[k] = v;
        }

        return all;
    }

    /// <summary>Values kept from an earlier run, current until a fetch is activated.</summary>
    protected void SetActive(Dictionary<string, string> values) => active = values;

    /// <summary>Called on the engine's thread with the values of a successful fetch.</summary>
    protected void SetFetched(Dictionary<string, string> values) => fetched = values;

    /// <summary>Runs a completion on the engine's thread.</summary>
    protected abstract void Deliver(Action completion);

    /// <summary>Reads a flat JSON object; nested objects and arrays are kept as their JSON text. A UTF-8
    /// byte-order mark is skipped. Throws <see cref="JsonException"/> when the text is not a JSON object.</summary>
    public static Dictionary<string, string> ParseValues(ReadOnlySpan<byte> json) => ParseValues(json, null);

    /// <summary>As <see cref="ParseValues(ReadOnlySpan{byte})"/>; an entry whose key or value is not valid text (a
    /// lone surrogate) is left out and counted in <paramref name="problems"/>.</summary>
    public static Dictionary<string, string> ParseValues(ReadOnlySpan<byte> json, List<string>? problems)
    {
        if (json.Length >= 3 && json[0] == 0xEF && json[1] == 0xBB && json[2] == 0xBF)
        {
            json = json[3..];
        }

        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        using var doc = JsonDocument.ParseValue(ref reader);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("the configuration is not a JSON object");
        }

        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            try
            {
                values[p.Name] = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString()!,
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    JsonValueKind.Null => "",
                    _ => p.Value.GetRawText(),
                };
            }
            catch (InvalidOperationException)
            {
                problems?.Add("an entry that is not valid text");
            }
        }

        return values;
    }
}
