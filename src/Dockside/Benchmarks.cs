/*
 * Looks up the benchmark named on the command line, runs it and hands its return code back
 * unchanged, so a benchmark that fails reports its own code.
 */
namespace Dockside;

/// <summary>`dockside bench NAME`: prints one figure a line as "name: value unit".</summary>
internal static class Benchmarks
{
    /// <summary>
    /// Names match by exact case, so "City" is not found where "city" is. The keys also supply the
    /// list in the usage message.
    /// </summary>
    static readonly Dictionary<string, Func<int>> All = new(StringComparer.Ordinal)
    {
        ["core"] = CoreBenchmark.Run,
        ["audio"] = AudioBenchmark.Run,
        ["render"] = RenderBenchmark.Run,
        ["vehicle"] = VehicleBenchmark.Run,
        ["physics"] = PhysicsBenchmark.Run,
        ["wheels"] = PhysicsBenchmarkWheels.Run,
        ["frame"] = FrameBenchmark.Run,
        ["mutate"] = MutatedScenesBenchmark.Run,
        ["images"] = ImageBenchmark.Run,
        ["city"] = CityBenchmark.Run,
        ["city-draw"] = CityDrawBenchmark.Run,
        ["city-soak"] = CitySoakBenchmark.Run,
        ["upgrades"] = UpgradeBenchmark.Run,
        ["mirror"] = MirrorBenchmark.Run,
    };

    public static int Run(CommandLine line)
    {
        // No name, two names or an unknown one all end here with code 2, before any benchmark has
        // run.
        if (line.VerbArguments.Count != 1 || !All.TryGetValue(line.VerbArguments[0], out var bench))
        {
            Console.Error.WriteLine($"dockside: bench needs one of: {string.Join(", ", All.Keys)}");
            return 2;
        }
        return bench();
    }
}
