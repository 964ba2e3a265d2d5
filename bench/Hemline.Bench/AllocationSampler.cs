/*
 * Listens to the .NET runtime's allocation events and sums their bytes per type name. Events are
 * dropped until Start sets the flag and again after Stop, while the totals stay for Print, which
 * lists the 25 largest. The lock guards the shared totals, because events can arrive on another
 * thread than the caller's.
 */
using System.Diagnostics.Tracing;

namespace Hemline.Bench;
/// <summary>Counts the runtime's allocation samples (one about every 100 KB) by type, to show what a frame allocates.</summary>
internal sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, long> bytesByType = new();
    private bool on;

    public void Start() => on = true;

    public void Stop() => on = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // GC keyword: AllocationTick
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // Matches a prefix because the runtime adds a version suffix to the event name.
        if (!on || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null)
        {
            return;
        }

        var name = e.PayloadNames!.IndexOf("TypeName") is var i and >= 0 ? e.Payload[i]?.ToString() ?? "?" : "?";
        // Without the amount field, a sample counts as 100,000 bytes, about one sampling interval.
        var amount = e.PayloadNames.IndexOf("AllocationAmount64") is var j and >= 0 ? Convert.ToInt64(e.Payload[j], System.Globalization.CultureInfo.InvariantCulture) : 100_000;
        lock (bytesByType)
        {
            bytesByType[name] = bytesByType.GetValueOrDefault(name) + amount;
        }
    }

    public void Print()
    {
        lock (bytesByType)
        {
            foreach (var (type, bytes) in bytesByType.OrderByDescending(p => p.Value).Take(25))
            {
                Console.WriteLine($"  {bytes,10}  {type}");
            }
        }
    }
}
