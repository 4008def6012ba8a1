using System.Numerics;
using Dockside.Engine.Physics;
using Dockside.Game.City.Lights;
using Dockside.Game.City.Population;
using static Dockside.Game.Tests.City.TrafficFixture;

namespace Dockside.Game.Tests.City;

/// <summary>Turning at junctions: a left turn through a light cycle, and a turner giving way to the straight flow beside it.</summary>
public class TurnTests
{
    /// <summary>
    /// The shipped standard crossroads at the origin with short phases (N/S green, E/W green, N/S arrow, E/W arrow,
    /// pedestrians), an east-west two-way street through it, a left turn from its eastbound lane into the north arm
    /// (a pair drawn round the corner whose lane 0 nobody drives, so the turn is lane 1 as the forward lanes it joins),
    /// and the northbound lane (lane 1) of a street starting 10 m up the north arm, held by a red side 40 m up.
    /// </summary>
    const string Crossroads = """
        { "objects": [
          { "name": "Ground", "components": [ { "type": "BoxCollider", "Center": [0, -0.5, 0], "Size": [300, 1, 300] } ] },
          { "template": "city/JunctionStandard", "name": "Junction", "set": [ { "component": "StandardSemaphoreSystem",
              "fields": { "greenTime": 6, "arrowTime": 4, "peopleTime": 2, "yellowTime": 1, "redTime": 1, "maxFlickCount": 0 } } ] },
          { "template": "city/CarLight", "name": "Far", "position": [-5, 0, 42] },
          { "name": "FarSide", "tag": "PeopleSemaphore", "layer": 10, "position": [0, 0, 40], "components": [
            { "type": "BoxCollider", "IsTrigger": true, "Size": [8, 2, 3], "Center": [0, 1, 0] },
            { "type": "SemaphoreMovementSide", "carSemaphores": ["Far/Head"] } ] },
          { "name": "Street", "components": [ { "type": "CarWalkPath", "populateAtStart": false, "numberOfWays": 2, "lineSpacing": 3.6,
              "direction": "HugRight", "moveSpeed": 10, "walkingPrefabs": [ { "template": "city/traffic/cars/Saloon" } ],
              "pathPointTransform": ["Street/P0", "Street/P1"] } ],
            "children": [ { "name": "P0", "position": [-100, 0, 0] }, { "name": "P1", "position": [100, 0, 0] } ] },
          { "name": "Avenue", "components": [ { "type": "CarWalkPath", "populateAtStart": false, "numberOfWays": 2, "lineSpacing": 3.6,
              "direction": "HugRight", "moveSpeed": 10, "walkingPrefabs": [ { "template": "city/traffic/cars/Van" } ],
              "pathPointTransform": ["Avenue/P0", "Avenue/P1"] } ],
            "children": [ { "name": "P0", "position": [0, 0, 10] }, { "name": "P1", "position": [0, 0, 100] } ] },
          { "name": "Left", "components": [ { "type": "CarWalkPath", "populateAtStart": false, "numberOfWays": 2, "lineSpacing": 3.6,
              "direction": "HugRight", "emptyLanes": [0], "allow": "Turn", "moveSpeed": 10,
              "walkingPrefabs": [ { "template": "city/traffic/cars/Hatchback" } ],
              "pathPointTransform": ["Left/P0", "Left/P1", "Left/P2", "Left/P3", "Left/P4", "Left/P5", "Left/P6", "Left/P7", "Left/P8", "Left/P9"] } ],
            "children": [ { "name": "P0", "position": [-100, 0, 0] }, { "name": "P1", "position": [-4.6, 0, 0] },
              { "name": "P2", "position": [-3.41, 0, 0.16] }, { "name": "P3", "position": [-2.3, 0, 0.62] },
              { "name": "P4", "position": [-1.35, 0, 1.35] }, { "name": "P5", "position": [-0.62, 0, 2.3] },
              { "name": "P6", "position": [-0.16, 0, 3.41] }, { "name": "P7", "position": [0, 0, 4.6] }, { "name": "P8", "position": [0, 0, 12] },
              { "name": "P9", "position": [0, 0, 100] } ] }
        ] }
        """;

    [Fact]
    public void A_left_turner_waits_through_the_oncoming_green_turns_on_its_own_arrow_and_queues_in_the_lane_it_joins()
    {
        using var t = new GameTestHost();
        t.LoadInline(Crossroads);
        t.Frame();
        var westSide = t.Get<SemaphoreMovementSide>("Junction/SideW");
        t.Get<ViewCarSemaphore>("Far/Head").ChangeGreen(false);
        // Up the north arm a van of the avenue's northbound lane (lane 1) stands at the far red.
        var van = Spawn(t, "Avenue", 1);
        var turner = Spawn(t, "Left", 1);
        int cars = t.Scene.FindObjectsOfType<CarAIController>().Length;
        t.Get<WalkPath>("Left").SpawnOnePeople(0, false);
        Assert.Equal(cars, t.Scene.FindObjectsOfType<CarAIController>().Length);
        var oncoming = Spawn(t, "Street", 0);
        var left = turner.Transform.Find("Model/IndicatorL")!.GameObject;
        var right = turner.Transform.Find("Model/IndicatorR")!.GameObject;
        bool leftLit = false, rightLit = false, movedBeforeArrow = false;
        t.RunUntil(() =>
        {
            leftLit |= left.ActiveSelf;
            rightLit |= right.ActiveSelf;
            // Through the oncoming green the turner holds before the stop line while the oncoming car drives through.
            if (!westSide.ArrowMoveState && Front(turner, Vector3.UnitX) > -7f) movedBeforeArrow = true;
            return westSide.ArrowMoveState;
        }, 6000, "the turner's arrow");
        Assert.True(oncoming.Transform.Position.X < -10, $"the oncoming car at {oncoming.Transform.Position}, through on its green");
        Assert.False(movedBeforeArrow, "the turner stayed behind the stop line until its arrow");
        Assert.True(Speed(turner) < 0.3f);

        t.RunUntil(() => turner.Transform.Position.Z > 15, 1500, "the turner up the north arm");
        Assert.True(leftLit && !rightLit, $"left indicator {leftLit}, right {rightLit}");
        Assert.InRange(turner.Transform.Position.X, 1.0f, 2.6f);
        Assert.True(Vector3.Dot(turner.Transform.Forward, Vector3.UnitZ) > 0.95f, $"heading {turner.Transform.Forward}");
        // It joined lane index 1, so it stops behind the van standing there instead of running into it.
        t.Advance(8);
        Assert.True(Speed(turner) < 0.3f, $"speed {Speed(turner)}");
        float gap = Rear(van, Vector3.UnitZ) - Front(turner, Vector3.UnitZ);
        Assert.InRange(gap, 1.0f, 10f);
    }

    [Fact]
    public void A_right_turner_on_an_arrow_shown_with_the_green_lets_the_bicycle_beside_it_go_by_first()
    {
        // The kerb-side cycle lane 2 m to the right of the turning lane goes straight on through the crossing.
        const string cycleLane = """
            , { "name": "Bikes", "components": [ { "type": "BcycleGyroPath", "populateAtStart": false, "randXPos": 0, "randZPos": 0,
                  "walkingPrefabs": [ { "template": "city/traffic/Bicycle" } ], "pathPointTransform": ["Bikes/P0", "Bikes/P1"] } ],
                "children": [ { "name": "P0", "position": [2, 0, 40] }, { "name": "P1", "position": [2, 0, 200] } ] }
            """;
        using var f = new TrafficFixture(extra: RightTurn + cycleLane);
        f.Light.ChangeGreen(false);
        var car = f.Spawn(path: "Turn");
        f.T.Advance(12);
        var bicycle = f.SpawnBicycle();
        var touches = bicycle.GameObject.AddComponent<Touches>();
        // The bicycle comes up behind the car standing at red; the green and the arrow light together.
        f.T.RunUntil(() => bicycle.Transform.Position.Z > Front(car, Vector3.UnitZ) - 10, 1000, "the bicycle close behind");
        f.Light.ChangeGreen(true);
        f.Light.ChangeArrow(true);
        f.T.RunUntil(() => car.Transform.Position.X > 20, 2000, "the car round the bend");
        Assert.True(bicycle.Transform.Position.Z > 112, $"the bicycle at {bicycle.Transform.Position} went by first");
        Assert.Equal(0, touches.Count);
    }

    [Fact]
    public void A_turner_stopped_halfway_round_a_bend_is_not_held_by_a_walker_on_the_pavement_its_rays_point_at()
    {
        // Something on the lane stops the car halfway round; beyond it, 3.7 m off the lane, a walker stands on the pavement.
        const string walkerAndBlocker = """
            , { "name": "Walker", "tag": "People", "position": [9, 0, 111.7], "components": [
                { "type": "BoxCollider", "Size": [1, 1.8, 1], "Center": [0, 0.9, 0] } ] }
            , { "name": "Blocker", "tag": "Player", "position": [4.5, 0, 108], "rotation": [0, 60, 0], "components": [
                { "type": "BoxCollider", "IsTrigger": true, "Size": [2, 1.6, 1], "Center": [0, 0.8, 0] } ] }
            """;
        using var f = new TrafficFixture(extra: RightTurn + walkerAndBlocker);
        f.Light.ChangeArrow(true);
        var car = f.Spawn(path: "Turn");
        f.T.Advance(15);
        Assert.True(Speed(car) < 0.2f && car.Transform.Position.X < 4, $"stopped halfway round at {car.Transform.Position}");
        f.T.Object("Blocker").SetActive(false);
        bool sawWalker = false;
        f.T.RunUntil(() =>
        {
            sawWalker |= car.Seen?.Name == "Walker";
            return car.Transform.Position.X > 30;
        }, 1500, "the car round the bend");
        Assert.True(sawWalker, "the rays met the walker");
    }

    [Fact]
    public void A_car_stops_for_a_car_of_another_lane_standing_across_its_way_in_the_junction()
    {
        // A cross street's eastbound lane (lane 1) runs along z = 110, 10 m beyond the side.
        const string crossStreet = """
            , { "name": "Cross", "components": [ { "type": "CarWalkPath", "populateAtStart": false, "numberOfWays": 2, "lineSpacing": 3.6,
                  "direction": "HugRight", "walkingPrefabs": [ { "template": "city/traffic/cars/Van" } ], "pathPointTransform": ["Cross/P0", "Cross/P1"] } ],
                "children": [ { "name": "P0", "position": [-60, 0, 111.8] }, { "name": "P1", "position": [60, 0, 111.8] } ] }
            """;
        using var f = new TrafficFixture(extra: crossStreet);
        f.Light.ChangeGreen(true);
        var cross = f.Spawn(1, "Cross");
        // It stands still right across our lane, as one held up in the middle of a junction.
        cross.Enabled = false;
        cross.GetComponent<Rigidbody>()!.IsKinematic = true;
        cross.Transform.Position = new Vector3(0, cross.Transform.Position.Y, 110);
        var car = f.Spawn();
        float closest = float.MaxValue;
        for (int i = 0; i < 1000; i++)
        {
            f.T.Frame();
            closest = MathF.Min(closest, 110 - cross.bcSize.X / 2 - Front(car, Vector3.UnitZ));
        }
        Assert.True(Speed(car) < 0.2f, $"speed {Speed(car)}");
        Assert.InRange(closest, 1f, 15f);
    }

    sealed class Touches : Engine.Component, Engine.Physics.ICollisionHandler
    {
        public int Count { get; private set; }

        void Engine.Physics.ICollisionHandler.OnCollisionEnter(Engine.Physics.Collision collision)
        {
            if (collision.GameObject.CompareTag(Dockside.Game.Common.Tags.Car)) Count++;
        }
    }

    static CarAIController Spawn(GameTestHost t, string path, int lane)
    {
        var before = t.Scene.FindObjectsOfType<CarAIController>();
        var p = t.Get<WalkPath>(path);
        p.SpawnOnePeople(lane, p._forward[lane]);
        t.Frame();
        return t.Scene.FindObjectsOfType<CarAIController>().Except(before).Single();
    }

    static float Front(CarAIController car, Vector3 along) => Vector3.Dot(car.MiddleOrigin(), along);

    static float Rear(CarAIController car, Vector3 along) => Front(car, along) - car.bcSize.Z;
}
