/*
 * Runs a checkpoint course with real trigger colliders, a vehicle moved by hand and its indicator
 * lights. Entering a gate calls on the CheckpointManager, which raises currentCheckpoint, swaps
 * the visible gate and points the FlashLight at the new one. Scene builds the course, DriveTo
 * moves the vehicle, and Shown reads which gates are active. The last test leaves the course aside
 * and measures how a gate's height follows its pulse over time.
 */
using System.Numerics;
using Dockside.Game.Missions;
using Dockside.Game.Vehicle;

namespace Dockside.Game.Tests.Missions;

public class CheckpointCourseTests
{
    // Four gates 20 m apart along z under the course; a kinematic vehicle with indicators well away from them.
    static string Scene(int start = 0, string gate = "") => $$"""
        { "objects": [
          { "name": "Vehicle", "tag": "Player", "position": [0, 0, -30], "components": [
              { "type": "Rigidbody", "IsKinematic": true }, { "type": "BoxCollider", "Size": [2, 2, 4] },
              { "type": "FlashLight", "flashLights": ["Vehicle/Left", "Vehicle/Right"] } ], "children": [
              { "name": "Left", "position": [-1, 0, 2], "components": [ { "type": "Light" } ] },
              { "name": "Right", "position": [1, 0, 2], "components": [ { "type": "Light" } ] } ] },
          { "name": "Course", "components": [ { "type": "CheckpointManager", "currentCheckpoint": {{start}},
              "checkpoints": ["Course/G0", "Course/G1", "Course/G2", "Course/G3"] } ], "children": [
            { "name": "G0", "position": [0, 0, 0], "components": [ { "type": "BoxCollider", "IsTrigger": true, "Size": [6, 2, 1] }, { "type": "Checkpoint" {{gate}} } ] },
            { "name": "G1", "position": [0, 0, 20], "components": [ { "type": "BoxCollider", "IsTrigger": true, "Size": [6, 2, 1] }, { "type": "Checkpoint" {{gate}} } ] },
            { "name": "G2", "position": [0, 0, 40], "components": [ { "type": "BoxCollider", "IsTrigger": true, "Size": [6, 2, 1] }, { "type": "Checkpoint" {{gate}} } ] },
            { "name": "G3", "position": [0, 0, 60], "components": [ { "type": "BoxCollider", "IsTrigger": true, "Size": [6, 2, 1] }, { "type": "Checkpoint" {{gate}} } ] } ] } ] }
        """;

    /// <summary>
    /// The index in the result is the gate number, so four false values mean that no gate is
    /// visible.
    /// </summary>
    static bool[] Shown(GameTestHost t) => Enumerable.Range(0, 4).Select(i => t.Object($"Course/G{i}").ActiveSelf).ToArray();

    /// <summary>
    /// Places the vehicle instead of driving it, then runs two frames so that physics can report
    /// the overlap. The vehicle reaches 2 m ahead and a gate 0.5 m from its centre, so with gates
    /// 20 m apart it touches one at most.
    /// </summary>
    static void DriveTo(GameTestHost t, float z)
    {
        t.Object("Vehicle").Transform.Position = new Vector3(0, 0, z);
        t.Frames(2);
    }

    [Fact]
    public void The_course_shows_one_gate_at_a_time_and_past_the_last_keeps_the_indicators_on_it()
    {
        using var t = new GameTestHost();
        t.LoadInline(Scene());
        t.Frames(2);
        var flash = t.Get<FlashLight>("Vehicle");
        var course = t.Get<CheckpointManager>("Course");
        // Every gate starts hidden, the indicators already aim at the first; the level shows the first gate itself.
        Assert.Equal(new bool[4], Shown(t));
        Assert.True(flash.isActive);
        Assert.Same(t.Object("Course/G0").Transform, flash.Target);
        t.Object("Course/G0").SetActive(true);

        // Driving into a gate moves the course on and hides that gate.
        DriveTo(t, 0);
        Assert.Equal(1, course.currentCheckpoint);
        Assert.Equal(new[] { false, true, false, false }, Shown(t));
        Assert.Same(t.Object("Course/G1").Transform, flash.Target);
        // The order matters, because each gate is hidden until the one before it has been entered.
        DriveTo(t, 20);
        DriveTo(t, 40);
        DriveTo(t, 60);

        // The counter ends one past the last index, 3, while the indicators keep their last target
        // although that gate is now hidden.
        Assert.Equal(4, course.currentCheckpoint);
        Assert.Equal(new bool[4], Shown(t));
        Assert.Same(t.Object("Course/G3").Transform, flash.Target);
        Assert.True(flash.isActive);
        Assert.Equal(0, t.Host.ErrorCount);
    }

    [Fact]
    public void A_course_set_to_start_at_entry_2_aims_there_and_its_first_advance_shows_entry_3()
    {
        using var t = new GameTestHost();
        t.LoadInline(Scene(start: 2));
        t.Frames(2);
        var flash = t.Get<FlashLight>("Vehicle");
        Assert.Same(t.Object("Course/G2").Transform, flash.Target);
        // Called directly, with no gate entered: the index goes from 2 to 3, and gate 2 itself was
        // never shown.
        t.Get<CheckpointManager>("Course").NextCheckpoint();
        Assert.Equal(new[] { false, false, false, true }, Shown(t));
        Assert.Same(t.Object("Course/G3").Transform, flash.Target);
    }

    /// <summary>
    /// At 7 a frame covers 7 × 0.02 = 0.14, so the height ends between start and target. At 80 the
    /// product is 1.6, and the exact match with 4 shows that the step does not overshoot.
    /// </summary>
    [Theory]
    // 7 per second at 0.02 s frames eases; 50 per second (× 0.02 = 1) and more lands on the target each frame.
    [InlineData(7f, false)]
    [InlineData(50f, true)]
    [InlineData(80f, true)]
    public void A_gate_eases_its_height_toward_the_pulse_target(float speed, bool jumps)
    {
        using var t = new GameTestHost();
        // The leading comma continues the gate's JSON object, and the invariant culture keeps a
        // decimal point in the number whatever the machine's locale.
        t.LoadInline(Scene(gate: $", \"speed\": {speed.ToString(System.Globalization.CultureInfo.InvariantCulture)}"));
        t.Frames(2);
        var gate = t.Object("Course/G0");
        // The gates start hidden, so the pulse is timed from here.
        gate.SetActive(true);
        var checkpoint = gate.GetComponent<Checkpoint>()!;
        // Built at height 1; after the first 0.3 s the pulse heads for 4, 0.3 s later for 1.4.
        t.Advance(0.32f);
        Assert.Equal(4.0f, checkpoint.PulseTarget);
        t.Frame();
        float height = gate.Transform.LocalScale.Y;
        if (jumps) Assert.Equal(4.0f, height);
        else Assert.InRange(height, 1.01f, 3.99f);
        // Total time is now 0.32 + 0.02 + 0.3 = 0.64 s, just past the second change at 0.6 s.
        t.Advance(0.3f);
        Assert.Equal(1.4f, checkpoint.PulseTarget);
        // The pulse scales the height alone, so the width keeps its built value.
        Assert.Equal(1f, gate.Transform.LocalScale.X);
    }
}
