using System.Globalization;
using Hemline.Platform.Core;

namespace Hemline.Platform.Services;

/// <summary>Attribution off phones: every call is logged and recorded; nothing leaves the machine. The key is
/// never written anywhere, only whether there is one.</summary>
public sealed class LocalAttribution : IAttribution
{
    private readonly Logger? log;

    public LocalAttribution(Logger? log = null) => this.log = log;

    public List<string> Calls { get; } = new();

    public bool HasKey { get; private set; }

    public int Connections { get; private set; }

    public void Initialize(string? apiKey)
    {
        HasKey = !string.IsNullOrWhiteSpace(apiKey);
        Calls.Add("Initialize");
        log?.Info($"Attribution: initialised, key {(HasKey ? "set" : "not set")}");
    }

    public void SetStore(string store)
    {
        Calls.Add("SetStore:" + store);
        log?.Info("Attribution: store " + store);
    }

    public void Connect()
    {
        Connections++;
        Calls.Add("Connect");
        log?.Info(HasKey ? "Attribution: app start reported" : "Attribution: app start (no key set, nothing reported)");
    }

    public void TrackAdRevenue(double lifetimeRevenue)
    {
        Calls.Add("TrackAdRevenue:" + lifetimeRevenue.ToString("R", CultureInfo.InvariantCulture));
    }
}
