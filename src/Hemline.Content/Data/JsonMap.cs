namespace Hemline.Content.Data;

/// <summary>A JSON object that keeps its keys in the order they were first set.</summary>
public sealed class JsonMap : OrderedDictionary<string, object?>
{
    public JsonMap()
        : base(StringComparer.Ordinal)
    {
    }

    public JsonMap(IEnumerable<KeyValuePair<string, object?>> items)
        : this()
    {
        foreach (var (k, v) in items)
        {
            this[k] = v;
        }
    }

    public object? Get(string key) => TryGetValue(key, out var v) ? v : null;
}
