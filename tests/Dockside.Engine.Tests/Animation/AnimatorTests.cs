/*
 * Drives an Animator on a gate through a test host and reads the result from the pose of its child
 * Leaf. Load gives each test its own host with the animator still disabled, so a test first
 * enables it and then advances game time. The expected poses are interpolated by hand from the
 * keys in the Gate scene, so changing a key time or value there changes the numbers below.
 */
using Dockside.Engine.Animation;

namespace Dockside.Engine.Tests.Animation;

public class AnimatorTests
{
    // A gate whose leaf swings open over one second, a looping "Wave" that moves it up and down, and a "Closed" pose.
    const string Gate = """
        { "objects": [ { "name": "Gate", "components": [ { "type": "Animator", "enabled": false, "defaultState": "Open",
            "states": [
              { "name": "Closed", "tracks": [ { "path": "Leaf", "keys": [ { "time": 0, "rotation": [0, 0, 0], "position": [0, 0, 0] } ] } ] },
              { "name": "Open", "tracks": [ { "path": "Leaf", "keys": [ { "time": 0, "rotation": [0, 0, 0] }, { "time": 1, "rotation": [0, -90, 0] } ] } ] },
              { "name": "Wave", "loop": true, "tracks": [ { "path": "Leaf",
                  "keys": [ { "time": 0, "position": [0, 0, 0] }, { "time": 0.5, "position": [0, 1, 0] }, { "time": 1, "position": [0, 0, 0] } ] } ] } ] } ],
          "children": [ { "name": "Leaf" } ] } ] }
        """;

    /// <summary>
    /// Runs one frame before handing out the objects. The caller owns the host and must dispose it,
    /// which the tests do with `using var _ = t`.
    /// </summary>
    static (TestHost, Animator, Transform) Load()
    {
        var t = new TestHost(Gate);
        t.Load();
        t.Frame();
        var gate = t.Scene.FindPath("Gate")!;
        return (t, gate.GetComponent<Animator>()!, gate.Transform.Find("Leaf")!);
    }

    /// <summary>
    /// Yaw in degrees. A turn to the negative side can come back as its positive equivalent, such
    /// as 270 for -90.
    /// </summary>
    static float Yaw(Transform leaf) => VectorMath.ToEuler(leaf.LocalRotation).Y;

    [Fact]
    public void A_disabled_animator_holds_still_and_enabling_it_plays_the_default_state_to_its_end()
    {
        var (t, animator, leaf) = Load();
        using var _ = t;
        t.Advance(0.5f);
        Assert.Null(animator.CurrentState);
        Assert.Equal(0f, Yaw(leaf), 3);

        // The default state is current as soon as Enabled is set, before any frame has run.
        animator.Enabled = true;
        Assert.Equal("Open", animator.CurrentState!.Name);
        t.Advance(0.5f);
        // Halfway through the one-second swing to -90 the leaf is at -45. A reading of 315 is
        // folded back by 360 to compare with that.
        Assert.Equal(-45f, Yaw(leaf) > 180f ? Yaw(leaf) - 360f : Yaw(leaf), 1);
        t.Advance(2f);
        // Open does not loop, so 2.5 s in it still holds its last key, -90, read here as 270.
        Assert.Equal(270f, Yaw(leaf), 1);
        Assert.True(animator.NormalizedTime >= 1f);
    }

    [Fact]
    public void Disabling_freezes_the_pose_and_enabling_again_restarts_the_default_state()
    {
        var (t, animator, leaf) = Load();
        using var _ = t;
        animator.Enabled = true;
        t.Advance(0.5f);
        animator.Enabled = false;
        var frozen = leaf.LocalRotation;
        t.Advance(1f);
        Assert.Equal(frozen, leaf.LocalRotation);

        animator.Enabled = true;
        // The restart also puts the leaf back to the first key at once; no frame passes between
        // enabling and these checks.
        Assert.Equal(0f, animator.StateTime);
        Assert.Equal(0f, Yaw(leaf), 3);
    }

    [Fact]
    public void Play_switches_by_name_or_hash_and_ignores_unknown_states_and_the_state_already_playing()
    {
        var (t, animator, leaf) = Load();
        using var _ = t;
        animator.Enabled = true;
        t.Advance(0.4f);
        // Replaying the current state must not rewind it, so the clock stays at 0.4.
        animator.Play("Open");
        Assert.Equal(0.4f, animator.StateTime, 3);

        // Integers are taken as name hashes, not as positions in the state list, so 0 and 1 match
        // nothing here and Open keeps playing.
        animator.Play(0);
        animator.Play(1);
        animator.Play("Nope");
        Assert.Equal("Open", animator.CurrentState!.Name);

        animator.Play(Animator.StringToHash("Closed"));
        Assert.Equal("Closed", animator.CurrentState!.Name);
        // Closed has a single key at time 0, and its pose is applied by Play itself without
        // waiting for a frame.
        Assert.Equal(0f, Yaw(leaf), 3);

        // The second argument sets where the state starts. Open lasts one second, so a share of
        // 0.5 and a time of 0.5 s come to the same.
        animator.Play(Animator.StringToHash("Open"), 0.5f);
        Assert.Equal(0.5f, animator.StateTime, 3);
    }

    [Fact]
    public void A_looping_state_starts_over_and_a_paused_game_holds_the_pose()
    {
        var (t, animator, leaf) = Load();
        using var _ = t;
        animator.Enabled = true;
        animator.Play("Wave");
        // 1.5 s wraps to 0.5 s, the top of the wave. Another 0.2 s gives 0.7 s, which is 0.4 of
        // the way back down: 1 - 0.4 = 0.6.
        t.Advance(1.5f);
        Assert.Equal(1f, leaf.LocalPosition.Y, 2);
        t.Advance(0.2f);
        Assert.Equal(0.6f, leaf.LocalPosition.Y, 2);

        t.Host.Time.TimeScale = 0f;
        t.Advance(0.2f);
        Assert.Equal(0.6f, leaf.LocalPosition.Y, 2);
    }

    [Fact]
    public void Name_hashes_are_stable_and_distinct()
    {
        Assert.Equal(Animator.StringToHash("Open"), Animator.StringToHash("Open"));
        Assert.NotEqual(Animator.StringToHash("Open"), Animator.StringToHash("Closed"));
        // The constant is above int.MaxValue, so the cast needs unchecked and gives a negative
        // number.
        Assert.Equal(unchecked((int)2166136261), Animator.StringToHash(""));
    }

    [Theory]
    [InlineData("""{ "loop": true }""", "needs a \"name\"")]
    [InlineData("""{ "name": "A", "speed": 2 }""", "unknown field 'speed'")]
    [InlineData("""{ "name": "A", "tracks": [ { "path": "L", "keys": [] } ] }""", "tracks[0].keys must be a list of at least one key")]
    [InlineData("""{ "name": "A", "tracks": [ { "keys": [ { "time": 1, "position": [0, 0, 0] }, { "time": 0.5, "position": [0, 1, 0] } ] } ] }""",
        "tracks[0].keys[1].time 0.5 must be 0 or more")]
    [InlineData("""{ "name": "A", "tracks": [ { "keys": [ { "time": 0, "rotation": [0, 90] } ] } ] }""", "tracks[0].keys[0].rotation must be [x, y, z]")]
    [InlineData("""{ "name": "A", "tracks": [ { "keys": [ { "time": 0 } ] } ] }""", "sets none of position, rotation, scale")]
    public void Bad_states_name_the_field(string state, string problem)
    {
        // With two dollar signs only double braces are filled in, so the JSON's single braces stay
        // literal. The scene is all on one line, hence the ":1:" in the expected error.
        using var t = new TestHost($$"""{ "objects": [ { "name": "G", "components": [ { "type": "Animator", "states": [ {{state}} ] } ] } ] }""");
        var scene = t.Load();
        Assert.StartsWith("scenes/test.json:1: G: Animator.states[0]: ", scene.LoadError);
        Assert.Contains(problem, scene.LoadError);
    }
}
