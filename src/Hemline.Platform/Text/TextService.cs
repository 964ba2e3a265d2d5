namespace Hemline.Platform.Text;

/// <summary>The engine's languages and the one in use. Labels that show a key (<see cref="Ui.UiText.SetKey"/>)
/// read it again when <see cref="Version"/> moves, so a change of language reaches every text at once, shown or not.
/// Until a table is added every key shows as itself.</summary>
public sealed class TextService
{
    public const string English = "en";

    private readonly List<TextTable> tables = new();

    public TextTable Current { get; private set; } = TextTable.Empty();

    /// <summary>Moves on every change of language.</summary>
    public int Version { get; private set; }

    /// <summary>The languages added, in the order they were.</summary>
    public IReadOnlyList<TextTable> Languages => tables;

    /// <summary>Raised after the language changed.</summary>
    public event Action<TextTable>? Changed;

    /// <summary>Adds a language; the English table becomes the fallback of every other, so a key a translation
    /// lacks still shows in English. The first table added is used until another is chosen.</summary>
    public void Add(TextTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        if (Find(table.Code) is { } old)
        {
            tables.Remove(old);
        }

        tables.Add(table);
        var english = Find(English);
        foreach (var t in tables)
        {
            t.Fallback = ReferenceEquals(t, english) ? null : english;
        }

        if (tables.Count == 1 || string.Equals(Current.Code, table.Code, StringComparison.OrdinalIgnoreCase))
        {
            Set(table);
        }
    }

    /// <summary>The table of a language code, compared without case; null for one not added.</summary>
    public TextTable? Find(string code)
    {
        foreach (var t in tables)
        {
            if (string.Equals(t.Code, code, StringComparison.OrdinalIgnoreCase))
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Switches to a language; false (and nothing changes) for one not added.</summary>
    public bool Use(string code)
    {
        var table = Find(code);
        if (table is null)
        {
            return false;
        }

        if (!ReferenceEquals(table, Current))
        {
            Set(table);
        }

        return true;
    }

    public string Format(string key, params ReadOnlySpan<TextArg> args) => Current.Format(key, args);

    public string Number(long n) => Current.Number(n);

    private void Set(TextTable table)
    {
        Current = table;
        Version++;
        Changed?.Invoke(table);
    }
}
