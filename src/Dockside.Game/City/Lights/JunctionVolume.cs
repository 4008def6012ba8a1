/*
 * Sets or clears the inside flag on the car or bicycle that owns a collider; the tag is tested
 * first, and a collider without the matching parent component is ignored.
 */
using Dockside.Engine.Physics;
using Dockside.Game.City.Population;
using Dockside.Game.Common;

namespace Dockside.Game.City.Lights;

/// <summary>Marks traffic cars and bicycles inside a junction's trigger volume.</summary>
internal static class JunctionVolume
{
    public static void Mark(Collider other, bool inside)
    {
        if (other.CompareTag(Tags.Car) && other.GetComponentInParent<CarAIController>() is { } car) car.INSIDE = inside;
        if (other.CompareTag(Tags.Bicycle) && other.GetComponentInParent<BcycleGyroController>() is { } bike) bike.insideSemaphore = inside;
    }
}
