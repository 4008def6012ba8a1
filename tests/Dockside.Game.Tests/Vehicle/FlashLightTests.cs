/*
 * Checks which indicator lamp blinks for a target, and when. The scene is a truck at the origin
 * with one light on each side and a checkpoint ahead to the right. The test turns the indicator
 * on, steps frame by frame through its dark and lit phases, then moves the checkpoint to the left
 * to see the blinking change sides.
 */
using Dockside.Engine.Rendering;
using Dockside.Game.Vehicle;

namespace Dockside.Game.Tests.Vehicle;

public class FlashLightTests
{
    const string Scene = """
        { "objects": [
          { "name": "Truck", "components": [ { "type": "FlashLight", "flashLights": ["Truck/Left", "Truck/Right"] } ], "children": [
              { "name": "Left", "position": [-1, 0, 2], "components": [ { "type": "Light" } ] },
              { "name": "Right", "position": [1, 0, 2], "components": [ { "type": "Light" } ] } ] },
          { "name": "Checkpoint", "position": [20, 0, 30] } ] }
        """;

    [Fact]
    public void The_indicator_on_the_targets_side_blinks_and_switches_sides_cleanly()
    {
        using var t = new GameTestHost();
        t.LoadInline(Scene);
        t.Frame();
        var flash = t.Get<FlashLight>("Truck");
        var left = t.Get<Light>("Truck/Left");
        var right = t.Get<Light>("Truck/Right");
        flash.SetTarget(t.Object("Checkpoint").Transform);
        t.Frame();
        Assert.False(flash.isActive);
        Assert.False(flash.BlinkingRight);

        flash.isActive = true;
        t.Frame();
        Assert.True(flash.BlinkingRight);
        Assert.Equal(0f, left.intensity);
        Assert.Equal(0f, right.intensity);
        // 0.47 s off, then 0.47 s on (frames of 0.02 s: the phase ends on the 24th frame).
        t.Frames(23);
        Assert.Equal(0f, right.intensity);
        t.Frame();
        Assert.Equal(1f, right.intensity);
        t.Frames(24);
        Assert.Equal(0f, right.intensity);

        // After 24 dark frames the right lamp has been lit for 6 when the target moves, so the
        // switch lands in mid-flash.
        t.Frames(30);
        t.Object("Checkpoint").Transform.Position = new System.Numerics.Vector3(-20, 0, 30);
        // Lit by hand, so the switch has to darken the new side too and not only the old one.
        left.intensity = 1f;
        t.Frame();
        Assert.True(flash.BlinkingLeft);
        Assert.False(flash.BlinkingRight);
        Assert.Equal(0f, left.intensity);
        Assert.Equal(0f, right.intensity);
        t.Frames(60);
        Assert.Equal(0f, right.intensity);
    }
}
