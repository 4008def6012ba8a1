using System.Numerics;
using Dockside.Game.City.Lights;
using Dockside.Game.City.Population;

namespace Dockside.Game.Tests.City;

/// <summary>
/// Ground, a straight one-lane path along +z from z = 0 to z = 40 (nobody placed at start), a crosswalk side at
/// z = 22 governed by pedestrian head P, and whatever else the test adds.
/// </summary>
internal sealed class PedestrianFixture : IDisposable
{
    public PedestrianFixture(string pathSettings = "", string extra = "")
    {
        T = new GameTestHost();
        T.LoadInline($$"""
            { "objects": [
              { "name": "Ground", "components": [ { "type": "BoxCollider", "Center": [0, -0.5, 0], "Size": [200, 1, 200] } ] },
              { "template": "city/PeopleLight", "name": "P", "position": [3, 0, 22] },
              { "name": "Side", "tag": "PeopleSemaphore", "layer": 10, "position": [0, 0, 22], "components": [
                { "type": "BoxCollider", "IsTrigger": true, "Size": [4, 2, 3], "Center": [0, 1, 0] },
                { "type": "SemaphoreMovementSide", "peopleSemaphores": ["P/Head"] } ] },
              { "name": "Path", "components": [ { "type": "PeopleWalkPath", "populateAtStart": false,
                  "walkingPrefabs": [ { "template": "city/people/Office" } ],
                  "pathPointTransform": ["Path/P0", "Path/P1", "Path/P2"], "par": "Path/Walkers"{{pathSettings}} } ],
                "children": [ { "name": "P0", "position": [0, 0, 0] }, { "name": "P1", "position": [0, 0, 20] },
                  { "name": "P2", "position": [0, 0, 40] }, { "name": "Walkers" } ] }
              {{extra}}
            ] }
            """);
        T.Frame();
    }

    public GameTestHost T { get; }

    public PeopleWalkPath Path => T.Get<PeopleWalkPath>("Path");

    public ViewPeopleSemaphore Light => T.Get<ViewPeopleSemaphore>("P/Head");

    public Passersby[] Walkers => T.Scene.FindObjectsOfType<Passersby>();

    /// <summary>Spawns one walker at the lane start and lets it start.</summary>
    public Passersby Spawn()
    {
        var before = Walkers;
        Path.SpawnOnePeople(0, true);
        T.Frame();
        return Walkers.Except(before).Single();
    }

    public static float Z(Passersby p) => p.Transform.Position.Z;

    public static Vector3 At(float z) => new(0, 0, z);

    public void Dispose() => T.Dispose();
}
