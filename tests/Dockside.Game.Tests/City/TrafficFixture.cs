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
              { "name": "Ground", "components": [ { "type": "BoxCollider", "Center": [0, -0.5, 100], "Size": [100, 1, 300] } ] },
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

    /// <summary>Spawns one car at the start of lane <paramref name="w"/> and lets it start.</summary>
    public CarAIController Spawn(int w = 0)
    {
        var before = Cars;
        Path.SpawnOnePeople(w, Path._forward[w]);
        T.Frame();
        return Cars.Except(before).Single();
    }

    /// <summary>The front of the car's body box along the road.</summary>
    public static float Front(CarAIController car) => car.MiddleOrigin().Z;

    public static float Speed(CarAIController car) => car.GetComponent<Engine.Physics.Rigidbody>()!.Velocity.Length();

    public static Vector3 At(float z) => new(0, 0, z);

    public void Dispose() => T.Dispose();
}
