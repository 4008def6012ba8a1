/*
 * Drives a truck's lamps from the keyboard through simulated input: L toggles the head lamp, and S
 * holds the stop lamp on.
 */
using Dockside.Engine.Input;
using Dockside.Engine.Rendering;

namespace Dockside.Game.Tests.Vehicle;

public class KeyboardLightsTests
{
    [Fact]
    public void L_switches_the_head_lamps_off_first_and_S_lights_the_stop_lamps_while_held()
    {
        using var t = new GameTestHost();
        t.LoadInline("""
            { "objects": [ { "name": "Truck", "components": [ { "type": "Lights", "lights": ["Truck/Head"], "stopLights": ["Truck/Stop"],
                "flares": ["Truck/Flare"] } ], "children": [
              { "name": "Head", "components": [ { "type": "Light" } ] },
              { "name": "Stop", "components": [ { "type": "Light" } ] },
              { "name": "Flare" } ] } ] }
            """);
        t.Frame();
        var head = t.Get<Light>("Truck/Head");
        var stop = t.Get<Light>("Truck/Stop");
        // The stop lamp has to be dark before S is touched, otherwise the later check that S
        // lights it would prove nothing.
        Assert.False(stop.Enabled);

        // The lamps start lit, so the first tap turns them off and takes the flare object with
        // them; the second brings the lamp back.
        t.Tap(KeyCode.L);
        t.Frame();
        Assert.False(head.Enabled);
        Assert.False(t.Object("Truck/Flare").ActiveSelf);
        t.Tap(KeyCode.L);
        t.Frame();
        Assert.True(head.Enabled);

        t.Host.Input.SetKey(KeyCode.S, true);
        t.Frames(2);
        Assert.True(stop.Enabled);
        t.Host.Input.SetKey(KeyCode.S, false);
        t.Frame();
        Assert.False(stop.Enabled);
    }
}
