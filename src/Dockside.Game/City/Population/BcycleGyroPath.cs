/*
 * Fits out each vehicle of the path as a bicycle: it adds the controller, copies the path's
 * settings into it and gives the vehicle's MovePath a random finish offset.
 */
using Dockside.Engine;

namespace Dockside.Game.City.Population;

/// <summary>A path for bicycles: each gets a <see cref="BcycleGyroController"/>, the path's settings and a small offset of its own.</summary>
public sealed class BcycleGyroPath : TrafficPath
{
    public float moveSpeed = 8.0f;
    public float increaseSpeed = 2.0f;
    public float decreaseSpeed = 5.0f;
    public float randXPos = 0.1f;
    public float randZPos = 0.1f;
    public float speedRotation = 5.0f;
    public bool _overrideDefaultAnimationMultiplier = true;
    public float _customAnimationMultiplier = 2.0f;

    /// <summary>
    /// Bicycles override the radius and the layer, and FitOut does the rest.
    /// </summary>
    protected override float PlacementRadius => 0.35f;

    protected override int VehicleLayer => CityLayers.Bicycles;

    protected override void FitOut(GameObject vehicle, MovePath move)
    {
        var bike = vehicle.AddComponent<BcycleGyroController>();
        InitializeBcycleGyro(ref bike);
        // Maps a draw from 0 up to 1 onto -randXPos up to +randXPos: 0.75 gives 0.5 * 0.1 = 0.05.
        // Zero turns the offset off.
        move.randXFinish = (Dice.NextSingle() * 2 - 1) * randXPos;
        move.randZFinish = (Dice.NextSingle() * 2 - 1) * randZPos;
    }

    /// <summary>Copies the path's settings into a new bicycle.</summary>
    public void InitializeBcycleGyro(ref BcycleGyroController bike)
    {
        // Must be set before the bicycle's Start, which stores it as the speed restored whenever
        // the way is clear.
        bike.moveSpeed = VariedSpeed(moveSpeed);
        bike.increaseSpeed = increaseSpeed;
        bike.decreaseSpeed = decreaseSpeed;
        bike.speedRotation = speedRotation;
        bike._overrideDefaultAnimationMultiplier = _overrideDefaultAnimationMultiplier;
        bike._customAnimationMultiplier = _customAnimationMultiplier;
    }
}
