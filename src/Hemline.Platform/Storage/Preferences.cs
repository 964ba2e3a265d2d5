namespace Hemline.Platform;

// Placeholder of the preferences store (in memory).
public class Preferences
{
    private readonly Dictionary<string, object> values = new();

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => values[key] = value;

    public void Save()
    {
    }
}
