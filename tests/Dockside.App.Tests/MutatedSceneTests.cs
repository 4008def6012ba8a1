namespace Dockside.App.Tests;

public class MutatedSceneTests
{
    [Fact]
    public void Randomly_damaged_shipped_scenes_and_templates_end_as_errors_never_as_crashes()
    {
        var report = new StringWriter();
        var outcome = MutatedScenesBenchmark.RunAll(perScene: 25, seed: 2024, report);

        Assert.True(outcome.Crashes.Count == 0, report.ToString());
        // The damage must reach the loader: most runs are refused with a scene error.
        Assert.True(outcome.Refused > outcome.Runs / 2, $"{outcome.Refused} of {outcome.Runs} refused");
    }
}
