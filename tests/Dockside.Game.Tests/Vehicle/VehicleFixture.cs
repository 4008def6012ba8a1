/*
 * Builds the JSON scenes for the vehicle tests and gives typed access to the truck in them. Placed
 * registers the text from Truck as a template in the host and returns an object entry, which Scene
 * wraps into a loadable document, with Ground added when the truck must stand on something. Once
 * the scene is loaded, Controller, Wheel and HoldSpeed find their components by path from the name
 * "Truck", so renaming objects in the JSON breaks those lookups.
 */
using System.Numerics;
using Dockside.Engine.Physics;
using Dockside.Game.Vehicle;

namespace Dockside.Game.Tests.Vehicle;

/// <summary>
/// A small four-wheel test vehicle. Floating (no gravity, wheels in the air) its speed is whatever the test sets,
/// so the controller's outputs can be read exactly; on the ground it drives for real.
/// </summary>
internal static class VehicleFixture
{
    /// <summary>
    /// In this raw string single braces are literal JSON and double braces insert values. Both
    /// optional texts follow an existing element, so a non-empty one must begin with a comma. The
    /// wheel lists share the order FL, FR, RL, RR; keep colliders and models in step. With
    /// nextGearSpeed 300 over 10 gears, each gear spans 30 mph, which the gear tests rely on.
    /// </summary>
    public static string Truck(bool floating, string controller = "", string extraComponents = "") => $$"""
        { "name": "Truck", "tag": "Player", "components": [
            { "type": "Rigidbody", "Mass": 2000, "UseGravity": {{(floating ? "false" : "true")}} },
            { "type": "BoxCollider", "Center": [0, 1.0, 0], "Size": [1.8, 0.8, 4] },
            { "type": "AudioSource", "playOnAwake": false },
            { "type": "VehicleController2017", "canControll": true, "enginePower": 1400, "brakePower": 1400, "maxSteer": 43,
              "numberOfGears": 10, "nextGearSpeed": 300, "gearsPower": [1, 1, 1, 1, 1, 1, 1, 1, 1, 1],
              "Wheel_Colliders": ["Wheels/FL", "Wheels/FR", "Wheels/RL", "Wheels/RR"],
              "Wheel_Transforms": ["Models/FL", "Models/FR", "Models/RL", "Models/RR"],
              "steeringWheel": "SteeringWheel",
              "brakeLights": ["BrakeLamp"], "reverseLights": ["ReverseLamp"] {{controller}} },
            { "type": "VehicleAudio2017", "EngineSound": "engine", "vehicleBackingUp": "Beeper", "crashSound": "Crash" }
            {{extraComponents}} ], "children": [
          { "name": "Wheels", "children": [
            { "name": "FL", "position": [-0.8, 0.55, 1.4], "components": [ { "type": "WheelCollider", "Radius": 0.4 } ] },
            { "name": "FR", "position": [0.8, 0.55, 1.4], "components": [ { "type": "WheelCollider", "Radius": 0.4 } ] },
            { "name": "RL", "position": [-0.8, 0.55, -1.4], "components": [ { "type": "WheelCollider", "Radius": 0.4 } ] },
            { "name": "RR", "position": [0.8, 0.55, -1.4], "components": [ { "type": "WheelCollider", "Radius": 0.4 } ] } ] },
          { "name": "Models", "children": [ { "name": "FL" }, { "name": "FR" }, { "name": "RL" }, { "name": "RR" } ] },
          { "name": "SteeringWheel" },
          { "name": "BrakeLamp", "components": [ { "type": "Light", "intensity": 0 } ] },
          { "name": "ReverseLamp", "components": [ { "type": "Light", "intensity": 0 } ] },
          { "name": "Beeper", "components": [ { "type": "AudioSource", "clip": "beeper", "loop": true, "playOnAwake": false } ] },
          { "name": "Crash", "components": [ { "type": "AudioSource", "clip": "crash", "playOnAwake": false } ] } ] }
        """;

    /// <summary>
    /// The box is 1 high and centred at -0.5, so its top lies at height 0, where Placed puts a
    /// truck that is not floating. The wheels' lowest points then start at 0.55 - 0.4 = 0.15 above
    /// it.
    /// </summary>
    public const string Ground = """
        { "name": "Ground", "tag": "Road", "components": [ { "type": "BoxCollider", "Center": [0, -0.5, 0], "Size": [400, 1, 400] } ] }
        """;

    /// <summary>The truck as the template "test/Truck", placed in the scene at the given height.</summary>
    public static string Placed(GameTestHost t, bool floating, string controller = "", string extraComponents = "")
    {
        // Must run before the scene is loaded, since the returned entry refers to the template by
        // name. That entry sets no name, so the object is found as "Truck" through the template's
        // own.
        t.Content.AddTemplate("test/Truck", Truck(floating, controller, extraComponents));
        return $$"""{ "template": "test/Truck", "position": [0, {{(floating ? 5 : 0)}}, 0] }""";
    }

    public static string Scene(params string[] objects) => $$"""{ "objects": [ {{string.Join(",\n", objects)}} ] }""";

    public static VehicleController2017 Controller(GameTestHost t) => t.Get<VehicleController2017>("Truck");

    /// <summary>
    /// Returns the collider under Wheels, not the model of the same name under Models.
    /// </summary>
    public static WheelCollider Wheel(GameTestHost t, string name) => t.Get<WheelCollider>("Truck/Wheels/" + name);

    /// <summary>Holds the floating truck at a forward (or, negative, backward) speed in miles per hour.</summary>
    public static void HoldSpeed(GameTestHost t, float mph)
    {
        var body = t.Get<Rigidbody>("Truck");
        // Replaces the whole velocity, so sideways and vertical motion is lost too: 10 mph becomes
        // about 4.47 m/s along world Z. That is the truck's forward direction only while it is
        // unrotated, which is why the spin is cleared as well.
        body.Velocity = new Vector3(0, 0, mph / DriveMath.MphPerMetrePerSecond);
        body.AngularVelocity = Vector3.Zero;
    }
}
