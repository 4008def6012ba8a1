using System.Diagnostics.Tracing;
namespace Dockside;
internal sealed class AllocTrace : EventListener
{
    public readonly Dictionary<string, long> ByType = [];
    public bool On;
    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }
    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!On || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick")) return;
        var name = e.Payload![e.PayloadNames!.IndexOf("TypeName")]?.ToString() ?? "?";
        lock (ByType) ByType[name] = ByType.GetValueOrDefault(name) + 1;
    }
    public void Print()
    {
        lock (ByType) foreach (var kv in ByType.OrderByDescending(k => k.Value).Take(40))
        {
            Console.WriteLine($"  {kv.Value,5} {kv.Key}");
            if (kv.Key.StartsWith("<>c__Display"))
                foreach (var a in AppDomain.CurrentDomain.GetAssemblies())
                    foreach (var t in a.GetTypes())
                        if (t.Name == kv.Key) Console.WriteLine($"        in {t.DeclaringType?.FullName}: {string.Join(",", t.GetFields().Select(f => f.Name))}");
        }
    }
}
