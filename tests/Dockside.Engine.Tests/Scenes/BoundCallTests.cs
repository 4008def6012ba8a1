/*
 * Follows one bound call through frames in which its target component is counted, destroyed,
 * replaced and destroyed again.
 */
using Dockside.Engine.Tests.Rendering;

namespace Dockside.Engine.Tests.Scenes;

/// <summary>Calls bound in scene data are looked up once, yet always reach what is at the target now.</summary>
public class BoundCallTests
{
    const string Caller = """
        { "objects": [
          { "name": "Target", "components": [ { "type": "FrameCounter" } ] },
          { "name": "Caller", "components": [
            { "type": "EveryFrameCaller", "calls": [ { "target": "Target", "component": "FrameCounter", "method": "Bump" } ] } ] }
        ] }
        """;

    [Fact]
    public void A_call_made_every_frame_follows_a_replaced_component_and_reports_a_missing_one()
    {
        using var test = new TestHost(Caller);
        var scene = test.Load();
        var target = scene.FindPath("Target")!;
        var first = target.GetComponent<FrameCounter>()!;
        test.Frames(3);
        Assert.Equal(3, first.Count);

        // Destruction does not show at once: the next frame's call still reaches this component,
        // taking its count from 3 to 4, where it stays.
        test.Host.Destroy(first);
        test.Frame();
        var second = target.AddComponent<FrameCounter>();
        test.Frames(2);
        Assert.Equal(2, second.Count);
        Assert.Equal(4, first.Count);

        // With no counter left on the target, the frames must still run without raising the error
        // count.
        test.Host.Destroy(second);
        test.Frames(2);
        Assert.Equal(0, test.Host.ErrorCount);
    }
}
