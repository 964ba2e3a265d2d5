namespace Hemline.Platform.Services;

/// <summary>Keeps the events in memory, in order (tests, and the engine with no analytics file: the headless bot's
/// sessions and the replays). Keeps the latest <see cref="Capacity"/> events, so a session of any length holds a
/// bounded few.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    public sealed record Event(string Name, IReadOnlyList<AnalyticsParameter> Parameters)
    {
        public override string ToString() => Parameters.Count == 0 ? Name : Name + " " + string.Join(" ", Parameters);
    }

    public List<Event> Events { get; } = new();

    /// <summary>Most events kept; when full, the older half goes.</summary>
    public int Capacity { get; set; } = 1024;

    public void LogEvent(string name) => Add(new Event(name, Array.Empty<AnalyticsParameter>()));

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => Add(new Event(name, parameters.ToArray()));

    private void Add(Event e)
    {
        if (Events.Count >= Capacity)
        {
            Events.RemoveRange(0, Math.Min(Events.Count, Math.Max(1, Capacity / 2)));
        }

        Events.Add(e);
    }

    public IEnumerable<string> Names => Events.Select(e => e.Name);

    public Event? Last(string name) => Events.FindLast(e => e.Name == name);

    public void Clear() => Events.Clear();
}
