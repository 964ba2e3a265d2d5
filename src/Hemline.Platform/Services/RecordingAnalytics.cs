namespace Hemline.Platform.Services;

/// <summary>Keeps the events in memory, in order (tests).</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    public sealed record Event(string Name, IReadOnlyList<AnalyticsParameter> Parameters)
    {
        public override string ToString() => Parameters.Count == 0 ? Name : Name + " " + string.Join(" ", Parameters);
    }

    public List<Event> Events { get; } = new();

    public void LogEvent(string name) => Events.Add(new Event(name, Array.Empty<AnalyticsParameter>()));

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => Events.Add(new Event(name, parameters.ToArray()));

    public IEnumerable<string> Names => Events.Select(e => e.Name);

    public Event? Last(string name) => Events.FindLast(e => e.Name == name);

    public void Clear() => Events.Clear();
}
