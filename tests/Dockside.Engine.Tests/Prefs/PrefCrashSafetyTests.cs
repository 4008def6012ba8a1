/*
 * Kills a child process while it saves preferences over and over, and checks that the file still
 * loads with all the saves the child had reported. The runs share one folder, so each new kill
 * also puts the values of earlier runs at risk. After a kill the test reads the child's output,
 * adds the reported saves to a growing list and reopens the store to check the whole list.
 */
using System.Globalization;
using Dockside.Engine.Prefs;
using Xunit.Abstractions;

namespace Dockside.Engine.Tests.Prefs;

public sealed class PrefCrashSafetyTests(ITestOutputHelper output)
{
    const int Kills = 40;
    const int MaxKillDelayMs = 30;
    static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(30);
    static readonly TimeSpan ExitLimit = TimeSpan.FromSeconds(10);

    [Fact]
    public void SavesKilledAtRandomMomentsNeverDamageTheFileNorLoseACompletedSave()
    {
        using var dir = new TempDataDir();
        // A new seed each time varies the delays. It is part of the failure messages, so the same
        // delays can be tried again, though the exact moment of a kill still depends on the
        // system.
        int seed = Environment.TickCount;
        var random = new Random(seed);
        var mustExist = new List<(string Prefix, int N)>();
        int completedSaves = 0;
        int killsThatLeftATempFile = 0;

        for (int run = 0; run < Kills; run++)
        {
            IReadOnlyList<string> lines;
            using (var child = new PrefsChildProcess(dir.Path, run))
            {
                // Killing starts only after a first save, so each run has at least one save to
                // check.
                Assert.True(child.WaitForFirstSave(StartLimit), $"run {run}: the child made no save in time");
                // Next leaves out its upper bound, so the + 1 makes 30 ms possible.
                Thread.Sleep(random.Next(MaxKillDelayMs + 1));
                lines = child.KillAndCollect(ExitLimit);
            }

            // Only saves the child reported are required. One that finished just before the kill
            // but was not printed is not checked.
            var saved = lines.Where(l => l.StartsWith("saved ", StringComparison.Ordinal))
                .Select(l => int.Parse(l["saved ".Length..], CultureInfo.InvariantCulture))
                .ToList();
            Assert.True(saved.Count > 0, $"run {run} (seed {seed}): child printed {string.Join(" | ", lines)}");
            completedSaves += saved.Count;
            // Save n implies all the ones before it, so a highest number of 3 in run 5 adds 5-0 to
            // 5-3.
            for (int n = 0; n <= saved.Max(); n++) mustExist.Add(($"{run}-{n}", n));
            // Counted before the store opens, because opening removes leftover temporary files.
            if (Directory.EnumerateFiles(dir.Path, "prefs.json.tmp-*").Any()) killsThatLeftATempFile++;

            var store = PrefStore.Open(dir.Path);

            Assert.True(store.LoadStatus == PrefLoadStatus.Loaded, $"run {run} (seed {seed}): {store.LoadStatus}");
            foreach (var (prefix, n) in mustExist)
            {
                // The fallback of -1 can't equal n, which starts at 0, so a lost key can't pass as
                // present.
                Assert.True(store.GetInt(prefix + "-int", -1) == n, $"run {run} (seed {seed}): {prefix}-int lost");
                Assert.True(store.GetFloat(prefix + "-float", -1f) == n * 0.1f, $"run {run} (seed {seed}): {prefix}-float lost");
                Assert.True(store.GetString(prefix + "-text") == "ş" + n.ToString(CultureInfo.InvariantCulture),
                    $"run {run} (seed {seed}): {prefix}-text lost");
            }
            Assert.DoesNotContain(dir.Names(), n => n.Contains(".corrupt-", StringComparison.Ordinal));
        }

        output.WriteLine($"seed {seed}: {Kills} kills, {completedSaves} completed saves, " +
                         $"{killsThatLeftATempFile} kills interrupted a save and left its temporary file");
    }
}
