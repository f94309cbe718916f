using System.Diagnostics.Tracing;

namespace Touchline.Bench;

/// <summary>
/// Names what a stretch of frames allocates, from the runtime's sampled allocation events (one
/// sample per ~100 kB allocated), so a per-frame allocation can be traced to its type.
/// </summary>
internal sealed class AllocationProbe : EventListener
{
    private readonly Dictionary<string, long> bytesByType = new();
    private bool listening;

    public IReadOnlyDictionary<string, long> BytesByType => bytesByType;

    public void Begin() => listening = true;

    public void End() => listening = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            // GC keyword, verbose: includes the allocation tick with the allocated type's name.
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!listening || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null)
        {
            return;
        }
        int typeIndex = e.PayloadNames!.IndexOf("TypeName");
        int amountIndex = e.PayloadNames.IndexOf("AllocationAmount64");
        string type = typeIndex >= 0 ? e.Payload[typeIndex]?.ToString() ?? "?" : "?";
        long amount = amountIndex >= 0 ? Convert.ToInt64(e.Payload[amountIndex], System.Globalization.CultureInfo.InvariantCulture) : 0;
        lock (bytesByType)
        {
            bytesByType[type] = bytesByType.GetValueOrDefault(type) + amount;
        }
    }
}
