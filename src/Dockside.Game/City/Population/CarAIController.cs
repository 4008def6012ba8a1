using Dockside.Engine;

namespace Dockside.Game.City.Population;

/// <summary>
/// A traffic car on a car path. The crossing controllers and sides set <see cref="INSIDE"/> while the car is in their
/// volume; the car reads it when it decides whether to stop for a crossing.
/// </summary>
public class CarAIController : Component
{
    bool insideSemaphore;

    /// <summary>Inside a crossing's trigger volume.</summary>
    public bool INSIDE
    {
        get => insideSemaphore;
        set => insideSemaphore = value;
    }
}
