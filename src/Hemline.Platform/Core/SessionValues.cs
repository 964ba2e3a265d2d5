namespace Hemline.Platform.Core;

/// <summary>What the game holds in memory for the rest of a session without storing it (a choice made on a screen
/// that only the next completed level writes down, say): each holder registers a value by name, so that a recording
/// can note it as a run starts and a replay put it back. Stored progress needs none of this.</summary>
public sealed class SessionValues
{
    private readonly SortedDictionary<string, (Func<string> Read, Action<string> Write)> values = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) the value called <paramref name="name"/>.</summary>
    public void Register(string name, Func<string> read, Action<string> write)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(read);
        ArgumentNullException.ThrowIfNull(write);
        values[name] = (read, write);
    }

    public void Unregister(string name) => values.Remove(name);

    /// <summary>Every value as it is now, by name.</summary>
    public SortedDictionary<string, string> Read()
    {
        var now = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var (name, v) in values)
        {
            now[name] = v.Read();
        }

        return now;
    }

    /// <summary>Puts back the values of <paramref name="noted"/> whose holders are registered; the others are let be.</summary>
    public void Write(IReadOnlyDictionary<string, string> noted)
    {
        ArgumentNullException.ThrowIfNull(noted);
        foreach (var (name, value) in noted)
        {
            if (values.TryGetValue(name, out var v))
            {
                v.Write(value);
            }
        }
    }
}
