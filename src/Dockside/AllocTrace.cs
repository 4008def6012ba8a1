using System.Diagnostics.Tracing;

namespace Dockside;

/// <summary>
/// The runtime's allocation samples (one about every 100 KB allocated) counted by type, for finding what still
/// allocates in steady frames: `DOCKSIDE_TRACE_ALLOC=1 dockside bench frame`.
/// </summary>
internal sealed class AllocTrace : EventListener
{
    const EventKeywords GcKeyword = (EventKeywords)0x1;

    readonly Dictionary<string, long> byType = [];
    volatile bool on;

    public static AllocTrace? FromEnvironment() => Environment.GetEnvironmentVariable("DOCKSIDE_TRACE_ALLOC") == "1" ? new AllocTrace() : null;

    public void Start() => on = true;

    public void StopAndPrint()
    {
        on = false;
        lock (byType)
        {
            foreach (var (name, count) in byType.OrderByDescending(k => k.Value).Take(40))
            {
                Console.WriteLine($"  {count,5} {name}");
                // Closures are named after their method's slot only: name the class they belong to.
                if (!name.StartsWith("<>c__Display", StringComparison.Ordinal)) continue;
                foreach (var type in AppDomain.CurrentDomain.GetAssemblies().SelectMany(a => a.GetTypes()).Where(t => t.Name == name))
                    Console.WriteLine($"        in {type.DeclaringType?.FullName}");
            }
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!on || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null) return;
        int at = e.PayloadNames.IndexOf("TypeName");
        string name = at >= 0 ? e.Payload?[at]?.ToString() ?? "?" : "?";
        lock (byType) byType[name] = byType.GetValueOrDefault(name) + 1;
    }
}
