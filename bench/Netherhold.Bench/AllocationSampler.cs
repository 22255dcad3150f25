/*
 * Turns the runtime's event stream into a ranking of types by sampled bytes. Creating the listener
 * subscribes it, Start and Stop only gate what is counted, and Top reads the totals, which build
 * up over repeated Start and Stop pairs.
 */
using System.Diagnostics.Tracing;

namespace Netherhold.Bench;

/// <summary>
/// The runtime's allocation samples (one event about every 100 KB allocated, naming the type that crossed
/// the mark), counted by type: where a step's garbage comes from.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private const int AllocationTickEvent = 10;
    private readonly Dictionary<string, long> _bytes = new();
    private bool _on;

    public void Start() => _on = true;

    public void Stop() => _on = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            // Allocation ticks are Verbose events under the GC keyword, so a lower level would
            // bring none.
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // GC
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_on || e.EventId != AllocationTickEvent || e.Payload is null)
        {
            return;
        }
        int nameAt = e.PayloadNames!.IndexOf("TypeName");
        int amountAt = e.PayloadNames.IndexOf("AllocationAmount64");
        if (nameAt < 0 || amountAt < 0)
        {
            return;
        }
        string name = e.Payload[nameAt] as string ?? "?";
        long amount = Convert.ToInt64(e.Payload[amountAt], System.Globalization.CultureInfo.InvariantCulture);
        // Events can arrive on another thread than the one calling Top, so both take this lock.
        lock (_bytes)
        {
            _bytes[name] = _bytes.GetValueOrDefault(name) + amount;
        }
    }

    public IReadOnlyList<(string Type, long Bytes)> Top(int count)
    {
        lock (_bytes)
        {
            // ToList copies the ranking inside the lock, so the caller can walk it while samples
            // still arrive.
            return _bytes.OrderByDescending(p => p.Value).Take(count).Select(p => (p.Key, p.Value)).ToList();
        }
    }
}
