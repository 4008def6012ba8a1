using Dockside.Engine.Animation;

namespace Dockside.Engine.Tests.Animation;

/// <summary>Cross-fades, start offsets and playback speed of the animator.</summary>
public class AnimatorCrossFadeTests
{
    // "Rest" holds the leaf at y = 0; "Wave" moves it up to 1 and back over a second, for ever.
    const string Leaf = """
        { "objects": [ { "name": "Gate", "components": [ { "type": "Animator", "defaultState": "Rest",
            "states": [
              { "name": "Rest", "loop": true, "tracks": [ { "path": "Leaf", "keys": [ { "time": 0, "position": [0, 0, 0] }, { "time": 1, "position": [0, 0, 0] } ] } ] },
              { "name": "Wave", "loop": true, "tracks": [ { "path": "Leaf",
                  "keys": [ { "time": 0, "position": [0, 0, 0] }, { "time": 0.5, "position": [0, 1, 0] }, { "time": 1, "position": [0, 0, 0] } ] } ] } ] } ],
          "children": [ { "name": "Leaf" } ] } ] }
        """;

    static (TestHost, Animator, Transform) Load()
    {
        var t = new TestHost(Leaf);
        t.Load();
        t.Frame();
        var gate = t.Scene.FindPath("Gate")!;
        return (t, gate.GetComponent<Animator>()!, gate.Transform.Find("Leaf")!);
    }

    [Fact]
    public void A_cross_fade_blends_over_its_share_of_the_state_and_starts_at_the_offset()
    {
        var (t, animator, leaf) = Load();
        using var _ = t;
        // Half a second of fade, entering "Wave" a quarter of the way in (y = 0.5 there).
        animator.CrossFade("Wave", 0.5f, 0.25f);
        Assert.True(animator.IsInTransition);
        Assert.Equal(0f, leaf.LocalPosition.Y, 3);
        t.Advance(0.24f);
        // Wave at 0.49 s is 0.98 up, weighted by 0.48 of the fade.
        Assert.Equal(0.98f * 0.48f, leaf.LocalPosition.Y, 2);
        t.Advance(0.3f);
        Assert.False(animator.IsInTransition);
        Assert.Equal("Wave", animator.CurrentState!.Name);
        Assert.Equal(0.42f, leaf.LocalPosition.Y, 2);

        // Fading to the state already playing changes nothing.
        float time = animator.StateTime;
        animator.CrossFade("Wave", 0.5f, 0.9f);
        Assert.Equal(time, animator.StateTime);
    }

    [Fact]
    public void Speed_scales_the_state_clock_and_zero_holds_the_pose()
    {
        var (t, animator, leaf) = Load();
        using var _ = t;
        animator.Play("Wave");
        animator.speed = 2f;
        t.Advance(0.2f);
        Assert.Equal(0.4f, animator.StateTime, 3);
        animator.speed = 0f;
        var pose = leaf.LocalPosition;
        t.Advance(0.5f);
        Assert.Equal(pose, leaf.LocalPosition);
    }
}
