/*
 * Checks that work posted to the host's main thread queue waits for the next frame, then runs on
 * the thread driving the frames and ahead of component updates. UpdateRecorder and the posted
 * actions write to one shared log, so its order shows which ran first.
 */
namespace Dockside.Engine.Tests.Core;

public sealed class UpdateRecorder : Component
{
    public readonly List<string> Log = [];

    protected internal override void Update() => Log.Add("update");
}

public class MainThreadQueueTests
{
    [Fact]
    public void Work_posted_from_other_threads_runs_on_the_main_thread_before_the_next_updates_in_order()
    {
        using var t = new TestHost("""{ "objects": [ { "name": "R", "components": [ { "type": "UpdateRecorder" } ] } ] }""");
        t.Load();
        t.Frame();
        var recorder = t.Scene.FindPath("R")!.GetComponent<UpdateRecorder>()!;
        // Drops the "update" written by the first frame, so only the frame after posting is
        // judged.
        recorder.Log.Clear();
        int mainThread = Environment.CurrentManagedThreadId;
        var ranOn = new List<int>();
        var posters = Enumerable.Range(0, 3).Select(i => new Thread(() =>
            t.Host.MainThread.Post(() => { ranOn.Add(Environment.CurrentManagedThreadId); recorder.Log.Add($"posted {i}"); }))).ToList();
        foreach (var p in posters)
        {
            p.Start();
            // Joining each thread before starting the next fixes the posting order; otherwise the
            // expected 0, 1, 2 would depend on scheduling.
            p.Join();
        }
        Assert.Empty(ranOn);

        t.Frame();

        Assert.Equal(["posted 0", "posted 1", "posted 2", "update"], recorder.Log);
        Assert.All(ranOn, id => Assert.Equal(mainThread, id));
        Assert.True(t.Host.MainThread.IsEmpty);
    }

    [Fact]
    public void Failing_work_is_reported_and_the_rest_still_runs()
    {
        using var t = new TestHost();
        t.Load();
        bool ran = false;
        t.Host.MainThread.Post(() => throw new InvalidOperationException("boom"));
        t.Host.MainThread.Post(() => ran = true);

        t.Frame();

        Assert.True(ran);
        // The exception is counted by the host and does not escape from Frame.
        Assert.Equal(1, t.Host.ErrorCount);
    }
}
