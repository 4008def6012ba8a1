/*
 * Drives iterator-based sequences: Start runs one at once up to its first wait, and the three
 * resume calls, one per phase, advance those whose wait is over. Each sequence holds a stack of
 * iterators, so a nested routine finishes before its caller goes on. Stopping just clears
 * IsRunning, and entries are swept from the shared list later, so a routine may stop itself or
 * others while Resume walks that list.
 */
using System.Collections;

namespace Dockside.Engine;

/// <summary>Runs timed sequences between frames, on the main thread.</summary>
public sealed class SequenceScheduler(GameHost host)
{
    // Frame times are floats: 0.02f summed 200 times falls a hair short of 4.0, which must still count as 4.0 s.
    const double TimeTolerance = 1e-5;

    readonly List<Sequence> running = [];

    enum Phase
    {
        Update,
        Fixed,
        EndOfFrame,
    }

    /// <summary>
    /// Includes sequences already stopped but not yet swept.
    /// </summary>
    public int Count => running.Count;

    internal Sequence Start(Component owner, IEnumerator routine, string? name)
    {
        var sequence = new Sequence(owner, routine, name);
        // The caller still gets a Sequence, already ended, so anything waiting on it isn't held
        // up.
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            Log.Warn($"sequence '{name ?? routine.GetType().Name}' not started: '{owner.GameObject.Name}' is inactive");
            sequence.IsRunning = false;
            return sequence;
        }
        Advance(sequence);
        // A routine that ends without waiting never enters the list.
        if (sequence.IsRunning) running.Add(sequence);
        return sequence;
    }

    internal void StopByName(Component owner, string name)
    {
        foreach (var s in running)
            if (s.Owner == owner && s.Name == name) s.IsRunning = false;
    }

    internal void StopAll(Component owner)
    {
        foreach (var s in running)
            if (s.Owner == owner) s.IsRunning = false;
    }

    /// <summary>
    /// Matches this object alone, not its children.
    /// </summary>
    internal void StopAllOf(GameObject gameObject)
    {
        foreach (var s in running)
            if (s.Owner.GameObject == gameObject) s.IsRunning = false;
    }

    internal void StopAllInScene(Scene scene)
    {
        foreach (var s in running)
            if (s.Owner.Scene == scene) s.IsRunning = false;
        // Sweeps at once, so the list can shrink even while a resumed routine is switching scenes.
        running.RemoveAll(s => !s.IsRunning);
    }

    internal void ResumeAfterUpdate() => Resume(Phase.Update);

    internal void ResumeAfterFixedStep() => Resume(Phase.Fixed);

    internal void ResumeAtEndOfFrame() => Resume(Phase.EndOfFrame);

    void Resume(Phase phase)
    {
        int count = running.Count;
        bool anyEnded = false;
        // The count is taken up front, so sequences started during this pass wait for a later one;
        // the second test guards against the list shrinking meanwhile.
        for (int i = 0; i < count && i < running.Count; i++)
        {
            var s = running[i];
            // Deactivating the owner ends the sequence for good; reactivating it does not resume
            // it.
            if (s.IsRunning && (s.Owner.IsDestroyed || !s.Owner.GameObject.ActiveInHierarchy)) s.IsRunning = false;
            else if (s.IsRunning && IsReady(s, phase)) Advance(s);
            anyEnded |= !s.IsRunning;
        }
        if (anyEnded) running.RemoveAll(static s => !s.IsRunning);
    }

    bool IsReady(Sequence s, Phase phase)
    {
        var time = host.Time;
        switch (s.Wait)
        {
            case WaitForEndOfFrame:
                return phase == Phase.EndOfFrame;
            case WaitForFixedUpdate:
                return phase == Phase.Fixed;
            // No frame test here: if the other sequence stands earlier in the list and ends in
            // this pass, the waiting one goes on in the same pass.
            case Sequence other:
                return phase == Phase.Update && !other.IsRunning;
        }
        // A wait begun in frame 10 is over in frame 11 at the earliest, even for zero seconds or a
        // condition that already holds. Null and unrecognised values wait just for that.
        if (phase != Phase.Update || time.FrameCount <= s.YieldFrame) return false;
        return s.Wait switch
        {
            WaitForSeconds => host.PreciseTime >= s.ResumeAt - TimeTolerance,
            WaitForSecondsRealtime => host.PreciseUnscaledTime >= s.ResumeAt - TimeTolerance,
            WaitUntil u => u.Condition(),
            WaitWhile w => !w.Condition(),
            _ => true,
        };
    }

    void Advance(Sequence s)
    {
        while (s.IsRunning)
        {
            if (s.Steps.Count == 0)
            {
                s.IsRunning = false;
                return;
            }
            var top = s.Steps.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception ends the whole sequence; outer iterators on the stack do not
                // continue.
                host.ReportException(s.Owner, e);
                s.IsRunning = false;
                return;
            }
            if (!moved)
            {
                // The caller continues immediately, without losing a frame.
                s.Steps.Pop();
                continue;
            }
            var current = top.Current;
            if (current is IEnumerator nested)
            {
                s.Steps.Push(nested);
                continue;
            }
            s.Wait = current;
            s.YieldFrame = host.Time.FrameCount;
            // The deadline is absolute: a 2 s wait yielded at 10.0 is over at the first update
            // from 11.99999 on.
            s.ResumeAt = current switch
            {
                WaitForSeconds w => host.PreciseTime + w.Seconds,
                WaitForSecondsRealtime r => host.PreciseUnscaledTime + r.Seconds,
                _ => 0,
            };
            return;
        }
    }
}
