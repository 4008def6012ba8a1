using Dockside.Engine;

namespace Dockside.Game.City.Population;

/// <summary>A road path for traffic cars: each gets a <see cref="CarAIController"/> and the path's driving settings.</summary>
public sealed class CarWalkPath : TrafficPath
{
    /// <summary>No traffic car is faster than this, whatever its path says.</summary>
    public const float SpeedLimit = 15.0f;

    public float moveSpeed = 12.0f;
    public float speadDecrease = 2.0f;
    public float speadIncrease = 2.0f;
    public float distanceToCar = 10.0f;
    public float distanceToSemaphore = 10.0f;
    public float maxAngleToMoveBreak = 8.0f;

    protected override float PlacementRadius => 1.2f;

    protected override int VehicleLayer => CityLayers.Traffic;

    public override void CreateSpawnPoints()
    {
        int last = pointLength[0] - 1;
        for (int i = 0; i < LaneCount; i++)
        {
            bool forward = _forward[i];
            var start = forward ? points[i, 0] : points[i, last];
            var next = forward ? points[i, 2] : points[i, last - 2];
            SpawnPoints.Add(SpawnPoint.CarCreate(this, $"SpawnPoint (Path {i + 1})", start, next, lineSpacing, i, forward, 3.0f, 10.0f));
        }
    }

    protected override void FitOut(GameObject vehicle, MovePath move)
    {
        var car = vehicle.AddComponent<CarAIController>();
        car.GetBoxSize();
        CarInitialize(ref car);
    }

    /// <summary>Copies the path's settings into a new vehicle.</summary>
    public void CarInitialize(ref CarAIController car)
    {
        car.MOVE_SPEED = Math.Clamp(VariedSpeed(moveSpeed), 0, SpeedLimit);
        car.allow = allow;
        car.INCREASE = speadIncrease;
        car.DECREASE = speadDecrease;
        car.TO_CAR = distanceToCar;
        car.TO_SEMAPHORE = distanceToSemaphore;
        car.MaxAngle = maxAngleToMoveBreak;
    }
}
