/*
 * Checks when sequences resume after each kind of wait, and what stops or freezes them.
 * SequenceProbe offers one small iterator per kind of wait, and each logs only once it gets past
 * its yield, so the log shows which sequences resumed and when. Probe builds a host with one such
 * component, and the tests then start sequences between frames and step time by hand.
 */
using System.Collections;

namespace Dockside.Engine.Tests.Core;

public sealed class SequenceProbe : Component
{
    public readonly List<string> Log = [];
    public bool Flag;

    public IEnumerator Seconds(float s, string label)
    {
        yield return new WaitForSeconds(s);
        Log.Add($"{label}@{Time.Time:F2}");
    }

    public IEnumerator NextFrame()
    {
        Log.Add($"first@{Time.FrameCount}");
        yield return null;
        Log.Add($"second@{Time.FrameCount}");
    }

    public IEnumerator EndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        Log.Add($"eof@{Time.FrameCount}");
    }

    public IEnumerator Until()
    {
        yield return new WaitUntil(() => Flag);
        Log.Add($"until@{Time.FrameCount}");
    }

    public IEnumerator Nested()
    {
        // Yielding another iterator holds this one until the inner has finished, so "outer" must
        // come after "inner".
        yield return Seconds(0.1f, "inner");
        Log.Add("outer");
    }
}

public class SequenceTests
{
    static (TestHost, SequenceProbe) Probe()
    {
        var t = new TestHost("""{ "objects": [ { "name": "P", "components": [ { "type": "SequenceProbe" } ] } ] }""");
        t.Load();
        t.Frame();
        return (t, t.Scene.FindPath("P")!.GetComponent<SequenceProbe>()!);
    }

    /// <summary>
    /// Frames last 0.02 s, so 0.5 s is due on frame 25: after 24 frames only 0.48 s have passed.
    /// The longer rows show that adding up many small floats does not shift the resume by a frame.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 24, false)]
    [InlineData(0.5f, 25, true)]
    [InlineData(4.0f, 199, false)]
    [InlineData(4.0f, 200, true)]
    [InlineData(30f, 1500, true)]
    public void Wait_seconds_resumes_on_the_first_frame_at_or_after_its_time(float seconds, int frames, bool done)
    {
        var (t, p) = Probe();
        // The host arrives inside a tuple, so this second variable exists only to dispose it when
        // the test ends.
        using var _ = t;
        p.StartSequence(p.Seconds(seconds, "w"));
        t.Frames(frames);
        Assert.Equal(done, p.Log.Count == 1);
    }

    [Fact]
    public void Next_frame_end_of_frame_until_and_nested_waits()
    {
        var (t, p) = Probe();
        using var _ = t;
        int f = t.Host.Time.FrameCount;
        p.StartSequence(p.NextFrame());
        p.StartSequence(p.EndOfFrame());
        p.StartSequence(p.Until());
        p.StartSequence(p.Nested());
        // StartSequence runs the body up to its first yield at once, so NextFrame has already
        // logged while the others are still waiting.
        Assert.Equal([$"first@{f}"], p.Log);
        t.Frame();
        Assert.Equal([$"first@{f}", $"second@{f + 1}", $"eof@{f + 1}"], p.Log);
        t.Frames(3);
        p.Flag = true;
        t.Frame();
        // One frame, then three, then one more after the flag is set make f + 5. Those five frames
        // are also the 0.1 s that the nested wait needs.
        Assert.Contains($"until@{f + 5}", p.Log);
        Assert.Contains("outer", p.Log);
        Assert.True(p.Log.IndexOf("outer") > p.Log.FindIndex(l => l.StartsWith("inner@")));
    }

    [Fact]
    public void Stop_by_name_and_handle_and_deactivation_end_sequences_for_good()
    {
        var (t, p) = Probe();
        using var _ = t;
        p.StartSequence(p.Seconds(0.1f, "named"), "check");
        p.StartSequence(p.Seconds(0.1f, "named"), "check");
        var handle = p.StartSequence(p.Seconds(0.1f, "handle"));
        p.StartSequence(p.Seconds(0.1f, "survivor"));
        // Stopping by name ends both sequences started as "check", while the handle ends just its
        // own. The survivor shows that the rest are left running.
        p.StopSequence("check");
        handle.Stop();
        t.Advance(0.2f);
        Assert.Single(p.Log);
        Assert.StartsWith("survivor", p.Log[0]);

        p.StartSequence(p.Seconds(0.1f, "deactivated"));
        p.GameObject.SetActive(false);
        // A frame passes while inactive, and 0.3 s after reactivation would be ample for the 0.1 s
        // wait, so an unchanged log means the sequence was dropped, not paused.
        t.Frame();
        p.GameObject.SetActive(true);
        t.Advance(0.3f);
        Assert.Single(p.Log);
    }

    [Fact]
    public void Time_scale_zero_freezes_second_waits_and_game_time()
    {
        var (t, p) = Probe();
        using var _ = t;
        p.StartSequence(p.Seconds(1f, "w"));
        t.Advance(0.5f);
        t.Host.Time.TimeScale = 0;
        float frozen = t.Host.Time.Time;
        t.Advance(5f);
        Assert.Empty(p.Log);
        Assert.Equal(frozen, t.Host.Time.Time);
        t.Host.Time.TimeScale = 1;
        // Half of the one-second wait was served before the freeze and the frozen 5 s add nothing,
        // so 0.52 s more completes it with one frame to spare.
        t.Advance(0.52f);
        Assert.Single(p.Log);
    }
}
