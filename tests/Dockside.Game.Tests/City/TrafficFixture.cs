using System.Numerics;
using Dockside.Game.City.Lights;
using Dockside.Game.City.Population;

namespace Dockside.Game.Tests.City;

/// <summary>
/// Ground, a straight road path along +z from z = 0 to z = 200 (nobody placed at start; lane 0 forward, lane 1, when
/// asked for, 4 m to its right and backward), a crossing side at z = 100 governed by car head L, and whatever else
/// the test adds.
/// </summary>
internal sealed class TrafficFixture : IDisposable
{
    public const float SideZ = 100;

    /// <summary>The near edge of the side's volume for a car coming from z = 0.</summary>
    public const float StopLine = SideZ - 1.5f;

    public TrafficFixture(string pathSettings = "", string extra = "", string templates = "{ \"template\": \"city/traffic/TrafficCar\" }")
    {
        T = new GameTestHost();
        T.LoadInline($$"""
            { "objects": [
              { "name": "Ground", "components": [ { "type": "BoxCollider", "Center": [0, -0.5, 100], "Size": [300, 1, 300] } ] },
              { "template": "city/CarLight", "name": "L", "position": [-5, 0, {{SideZ + 2}}] },
              { "name": "Side", "tag": "PeopleSemaphore", "layer": 10, "position": [0, 0, {{SideZ}}], "components": [
                { "type": "BoxCollider", "IsTrigger": true, "Size": [12, 2, 3], "Center": [0, 1, 0] },
                { "type": "SemaphoreMovementSide", "carSemaphores": ["L/Head"] } ] },
              { "name": "Path", "components": [ { "type": "CarWalkPath", "populateAtStart": false,
                  "walkingPrefabs": [ {{templates}} ],
                  "pathPointTransform": ["Path/P0", "Path/P1", "Path/P2"], "par": "Path/Cars"{{pathSettings}} } ],
                "children": [ { "name": "P0", "position": [0, 0, 0] }, { "name": "P1", "position": [0, 0, 100] },
                  { "name": "P2", "position": [0, 0, 200] }, { "name": "Cars" } ] }
              {{extra}}
            ] }
            """);
        T.Frame();
    }

    public GameTestHost T { get; }

    public CarWalkPath Path => T.Get<CarWalkPath>("Path");

    public ViewCarSemaphore Light => T.Get<ViewCarSemaphore>("L/Head");

    public SemaphoreMovementSide Side => T.Get<SemaphoreMovementSide>("Side");

    public CarAIController[] Cars => T.Scene.FindObjectsOfType<CarAIController>();

    public BcycleGyroController[] Bicycles => T.Scene.FindObjectsOfType<BcycleGyroController>();

    /// <summary>Spawns one car at the start of lane <paramref name="w"/> of a path and lets it start.</summary>
    public CarAIController Spawn(int w = 0, string path = "Path")
    {
        var before = Cars;
        var p = T.Get<WalkPath>(path);
        p.SpawnOnePeople(w, p._forward[w]);
        T.Frame();
        return Cars.Except(before).Single();
    }

    /// <summary>Spawns one bicycle at the start of the bicycle path "Bikes" and lets it start.</summary>
    public BcycleGyroController SpawnBicycle()
    {
        var before = Bicycles;
        T.Get<BcycleGyroPath>("Bikes").SpawnOnePeople(0, true);
        T.Frame();
        return Bicycles.Except(before).Single();
    }

    /// <summary>A bicycle path along x = 0 beside nothing else, from z = 0 to z = 200.</summary>
    public const string BicyclePath = """
        , { "name": "Bikes", "components": [ { "type": "BcycleGyroPath", "populateAtStart": false, "randXPos": 0, "randZPos": 0,
              "walkingPrefabs": [ { "template": "city/traffic/Bicycle" } ], "pathPointTransform": ["Bikes/P0", "Bikes/P1"] } ],
            "children": [ { "name": "P0", "position": [0, 0, 0] }, { "name": "P1", "position": [0, 0, 200] } ] }
        """;

    /// <summary>
    /// A path "Turn" ("allow": "Turn") along x = 0 that turns right 2 m beyond the side, drawn as a string of short
    /// stretches, and runs on along z = 108.
    /// </summary>
    public const string RightTurn = """
        , { "name": "Turn", "components": [ { "type": "CarWalkPath", "populateAtStart": false, "allow": "Turn",
              "walkingPrefabs": [ { "template": "city/traffic/cars/Hatchback" } ], "pathPointTransform": ["Turn/P0", "Turn/P1", "Turn/P2", "Turn/P3", "Turn/P4", "Turn/P5", "Turn/P6", "Turn/P7", "Turn/P8"] } ],
            "children": [ { "name": "P0", "position": [0, 0, 0] }, { "name": "P1", "position": [0, 0, 102] }, { "name": "P2", "position": [0.2, 0, 103.55] }, { "name": "P3", "position": [0.8, 0, 105.0] }, { "name": "P4", "position": [1.76, 0, 106.24] }, { "name": "P5", "position": [3.0, 0, 107.2] }, { "name": "P6", "position": [4.45, 0, 107.8] }, { "name": "P7", "position": [6.0, 0, 108.0] }, { "name": "P8", "position": [80, 0, 108] } ] }
        """;

    /// <summary>A box standing on the lane at z with the given tag (solid unless a trigger).</summary>
    public static string Block(string name, string tag, float z, bool trigger = false) => $$"""
        , { "name": "{{name}}", "tag": "{{tag}}", "position": [0, 0, {{z}}], "components": [
            { "type": "BoxCollider", "IsTrigger": {{(trigger ? "true" : "false")}}, "Size": [2, 1.6, 1], "Center": [0, 0.8, 0] } ] }
        """;

    /// <summary>The front of the car's body box along the road.</summary>
    public static float Front(CarAIController car) => car.MiddleOrigin().Z;

    public static float Speed(Engine.Component vehicle) => vehicle.GetComponent<Engine.Physics.Rigidbody>()!.Velocity.Length();

    /// <summary>The rear of the car's body box along the road.</summary>
    public static float Rear(CarAIController car) => Front(car) - car.bcSize.Z;

    public static Vector3 At(float z) => new(0, 0, z);

    public void Dispose() => T.Dispose();
}
