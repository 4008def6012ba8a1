using Dockside.Engine;

namespace Dockside.Game.City.Population;

/// <summary>A bicycle on a bicycle path; crossings set <see cref="insideSemaphore"/> while it is in their volume.</summary>
public class BcycleGyroController : Component
{
    /// <summary>Inside a crossing's trigger volume.</summary>
    public bool insideSemaphore;
}
