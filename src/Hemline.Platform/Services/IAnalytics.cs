namespace Hemline.Platform.Services;

/// <summary>The analytics service: events by name, alone or with an ordered list of parameters.
/// Fire and forget: it never throws at the caller.</summary>
public interface IAnalytics
{
    void LogEvent(string name);

    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
}
